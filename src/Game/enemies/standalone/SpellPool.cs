using System.Numerics;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>
/// A scene's spent spells, kept for the next cast of the same spell: building one anew, with its
/// collider's shapes, each cast would allocate. A spent spell waits far out of the level, each on
/// a spot of its own so that none touches another, its collider kept and its script asleep.
/// </summary>
public sealed class SpellPool
{
    /// <summary>Where the first spent spell waits; the next ones wait further along.</summary>
    public static readonly Vector2 Park = new(-100000f, -100000f);
    /// <summary>Units between two waiting spells, more than any spell is wide.</summary>
    public const float ParkSpacing = 20f;

    private readonly Scene scene;
    private readonly Dictionary<ObjectTemplate, Stack<StandaloneSpell>> idle = new();
    private int parked;

    private SpellPool(Scene scene) => this.scene = scene;

    public static SpellPool Of(Scene scene)
    {
        var pool = scene.GetService<SpellPool>();
        if (pool == null) scene.SetService(pool = new SpellPool(scene));
        return pool;
    }

    /// <summary>Spent spells of that template waiting for a cast.</summary>
    public int Waiting(ObjectTemplate template) => idle.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>The spell at a point, a spent one woken or a new one built; a template without a spell script is built each time.</summary>
    public SceneObject Cast(ObjectTemplate template, Vector2 at, float rotation = 0f)
    {
        if (template == null) return null;
        if (idle.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            var spell = stack.Pop();
            spell.Wake(at, rotation);
            return spell.SceneObject;
        }
        var obj = template.Build();
        obj.LocalPosition = at;
        obj.LocalRotation = rotation;
        obj.GetComponent<StandaloneSpell>()?.KeepFor(this, template);
        scene.AddTree(obj);
        return obj;
    }

    /// <summary>
    /// Makes ready as many of a spell as a caster casting one every <paramref name="castInterval"/>
    /// seconds can have alive at once, so that no cast of the fight has to build one.
    /// </summary>
    public void Prepare(ObjectTemplate template, float castInterval)
    {
        if (template == null || castInterval <= 0f) return;
        var first = Cast(template, Park);
        var spell = first.GetComponent<StandaloneSpell>();
        if (spell == null) return;
        int alive = (int)MathF.Ceiling(spell.liveTime / castInterval);
        var ready = new StandaloneSpell[alive];
        ready[0] = spell;
        for (int i = 1; i < alive; i++) ready[i] = Cast(template, Park).GetComponent<StandaloneSpell>();
        for (int i = 0; i < alive; i++) ready[i].Spend();
    }

    internal void Keep(StandaloneSpell spell, ObjectTemplate template)
    {
        if (!idle.TryGetValue(template, out var stack)) idle[template] = stack = new Stack<StandaloneSpell>();
        spell.SceneObject.Position = Park + new Vector2(ParkSpacing * parked++, 0f);
        stack.Push(spell);
    }
}
