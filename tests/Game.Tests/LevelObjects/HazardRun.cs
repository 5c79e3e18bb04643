using System.Numerics;
using Mechanics.Damage;
using Platform.Scenes;
using PlayerCharacteristics;
using Runehold.Tests.Player;
using Traps;

namespace Runehold.Tests.LevelObjects;

/// <summary>
/// The hero on a small walled floor with hazards placed beside it, every blow written down: the
/// frame, who dealt it, the health it took and the way the hero was thrown.
/// </summary>
internal sealed class HazardRun : IDisposable
{
    public readonly record struct Blow(long Frame, string Source, float Damage, float HealthLost, int Knockback);

    // The floor's top is at y 2; the hero starts at x 5.5.
    public static readonly string[] Floor =
    {
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#....S.......................#",
        "##############################",
        "##############################",
    };

    public static readonly Vector2 Start = new(5.5f, 2f);

    public HeroRun Run { get; }
    public List<Blow> Blows { get; } = new();
    public PlayerHealth Health { get; }
    public SceneObject Observer { get; private set; }

    public HazardRun(string replay = "", Action<HazardRun> setup = null)
    {
        Run = new HeroRun(Floor, replay);
        Health = Run.Hero.GetComponent<PlayerHealth>();
        setup?.Invoke(this);
    }

    public TestGame Game => Run.Game;

    /// <summary>Builds a template at a place, as a map object would be; a turret goes under a traps observer.</summary>
    public SceneObject Place(string template, Vector2 at, Action<SceneObject> edit = null)
    {
        var obj = ObjectTemplate.Load(template).Build();
        obj.LocalPosition = at;
        edit?.Invoke(obj);
        SceneDirector.ActiveContainer.InjectTree(obj);
        if (obj.GetComponent<TurellController>() == null)
        {
            Game.Scene.AddTree(obj);
            return obj;
        }
        Observer ??= Game.Scene.CreateObject("test traps observer");
        Game.Scene.AddTree(obj, Observer);
        if (Observer.GetComponent<TrapsObserver>() == null) Observer.AddComponent<TrapsObserver>();
        return obj;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            float before = Health.CurrentValue;
            Run.Frames(1);
            float lost = before - Health.CurrentValue;
            for (int e = 0; e < DamageEvents.Count; e++)
            {
                var entry = DamageEvents.Get(e);
                if (entry.Target == Run.Hero.SceneObject.Name)
                    Blows.Add(new Blow(Run.Frame, entry.Source, entry.Damage, lost, Run.Hero.KnockbackDirection));
            }
        }
    }

    public void Dispose() => Run.Dispose();
}
