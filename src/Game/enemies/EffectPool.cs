using System.Numerics;
using Platform.Scenes;

namespace Enemies;

/// <summary>
/// A scene's spent effects and shots (blood splashes, bursts, orbs and bolts), kept switched off
/// for the next one of the same template: building each anew would allocate at every blow and
/// every shot. A kept one comes back as its template made it, turned and mirrored as authored, and
/// its components start again from their switch-on.
/// </summary>
public sealed class EffectPool
{
    private readonly record struct Authored(ObjectTemplate Template, float Rotation, bool Mirrored);

    private readonly Scene scene;
    private readonly Dictionary<ObjectTemplate, Stack<SceneObject>> idle = new();
    private readonly Dictionary<SceneObject, Authored> made = new();
    private readonly Dictionary<ObjectTemplate, int> built = new();

    private EffectPool(Scene scene) => this.scene = scene;

    public static EffectPool Of(Scene scene)
    {
        var pool = scene.GetService<EffectPool>();
        if (pool == null) scene.SetService(pool = new EffectPool(scene));
        return pool;
    }

    /// <summary>Spent objects of that template waiting to be used again.</summary>
    public int Waiting(ObjectTemplate template) => idle.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>
    /// Builds switched-off objects of the template until <paramref name="count"/> of them exist, so
    /// the first blows and deaths of a level take them instead of building in the middle of a fight.
    /// </summary>
    public void Reserve(ObjectTemplate template, int count)
    {
        if (template == null) return;
        var stack = IdleOf(template);
        for (int have = built.GetValueOrDefault(template); have < count; have++)
        {
            var obj = Make(template);
            obj.SetActive(false);
            scene.AddTree(obj, null);
            stack.Push(obj);
        }
    }

    /// <summary>The template's object at a point (under a parent, or at the scene's root), turned as authored unless a turn is given.</summary>
    public SceneObject Take(ObjectTemplate template, Vector2 at, float? rotation = null, SceneObject parent = null)
    {
        if (template == null) return null;
        if (idle.TryGetValue(template, out var stack))
            while (stack.Count > 0)
            {
                var kept = stack.Pop();
                // One kept under a parent that has gone went with it.
                if (kept.IsDestroyed)
                {
                    made.Remove(kept);
                    continue;
                }
                var authored = made[kept];
                if (kept.Parent != parent) kept.SetParent(parent, keepWorldPosition: false);
                Place(kept, at, rotation ?? authored.Rotation, authored.Mirrored);
                kept.SetActive(true);
                return kept;
            }
        var obj = Make(template);
        Place(obj, at, rotation ?? obj.LocalRotation, obj.LocalMirrored);
        scene.AddTree(obj, parent);
        return obj;
    }

    // A new object of the pool, with its authored turn and mirror kept for its later uses.
    private SceneObject Make(ObjectTemplate template)
    {
        var obj = template.Build();
        made[obj] = new Authored(template, obj.LocalRotation, obj.LocalMirrored);
        built[template] = built.GetValueOrDefault(template) + 1;
        return obj;
    }

    private Stack<SceneObject> IdleOf(ObjectTemplate template)
    {
        if (!idle.TryGetValue(template, out var stack)) idle[template] = stack = new Stack<SceneObject>();
        return stack;
    }

    /// <summary>The end of an effect or shot: one of a pool is switched off and kept, any other removed.</summary>
    public static void End(SceneObject obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        var pool = obj.Scene?.GetService<EffectPool>();
        if (pool == null || !pool.made.TryGetValue(obj, out var authored))
        {
            obj.Scene?.Destroy(obj);
            return;
        }
        if (!obj.ActiveSelf) return;
        obj.SetActive(false);
        pool.IdleOf(authored.Template).Push(obj);
    }

    private static void Place(SceneObject obj, Vector2 at, float rotation, bool mirrored)
    {
        obj.LocalPosition = at;
        obj.LocalRotation = rotation;
        obj.LocalMirrored = mirrored;
    }
}
