using System.Numerics;
using Traps;
using Xunit;

namespace Runehold.Tests.LevelObjects;

[Collection("Game")]
public sealed class TurretTests
{
    // High over the floor and firing upwards: its shots meet nothing.
    private static readonly Vector2 Sky = new(15, 6);

    private static (HazardRun run, TurellController turret, TrapsObserver observer) Build(Action<TurellController> edit = null)
    {
        TurellController turret = null;
        var run = new HazardRun(setup: r =>
        {
            turret = r.Place("Turret", Sky, obj => obj.GetComponent<TurellController>().attackDirection = new Vector2(0, 1)).GetComponent<TurellController>();
            edit?.Invoke(turret);
        });
        return (run, turret, run.Observer.GetComponent<TrapsObserver>());
    }

    [Fact]
    public void A_shot_ended_twice_in_one_step_goes_back_to_its_turret_once()
    {
        var (run, turret, observer) = Build();
        using var _ = run;
        int made = turret.IdleBullets;
        turret.Attack();
        var shot = Assert.Single(observer.shots);

        shot.DisableBullet();
        shot.DisableBullet();

        Assert.Empty(observer.shots);
        Assert.Equal(made, turret.IdleBullets);
        // Every shot fired next is a shot of its own.
        for (int i = 0; i < made + 1; i++) turret.Attack();
        Assert.Equal(made + 1, observer.shots.Distinct().Count());
    }

    [Fact]
    public void Turrets_fire_on_their_time_and_stop_for_good_when_the_observer_is_switched_off()
    {
        var (run, turret, observer) = Build();
        using var _ = run;
        run.Frames(60 * 5 + 5);
        // Two seconds apart from its creation: at 2 s and 4 s; shots fly on, none lost.
        Assert.Equal(2, observer.shots.Count);
        float high = observer.shots[0].SceneObject.Position.Y;
        Assert.True(high > Sky.Y + 15, $"the first shot has flown only to {high}");

        observer.SceneObject.SetActive(false);
        run.Frames(30);
        observer.SceneObject.SetActive(true);
        run.Frames(60 * 3);
        Assert.Equal(2, observer.shots.Count);
        Assert.Equal(high + 0f, observer.shots[0].SceneObject.Position.Y, 3);
    }

    [Fact]
    public void A_turret_quicker_than_the_physics_step_fires_once_a_step()
    {
        var (run, turret, observer) = Build(t => t.timeBetweenAttack = 0.001f);
        using var _ = run;
        run.Frames(30);
        // 30 frames of 1/60 s hold 25 steps of 0.02 s.
        Assert.InRange(observer.shots.Count, 24, 26);
    }

    [Fact]
    public void Shots_into_the_open_are_spent_after_their_range_so_a_turret_keeps_a_bounded_number()
    {
        var (run, turret, observer) = Build(t => t.timeBetweenAttack = 0.1f);
        using var _ = run;
        run.Frames(60 * 20);
        // 64 tiles at 6 a second is under 11 s of flight: about 107 shots at once, made once and reused.
        Assert.InRange(observer.shots.Count, 100, 112);
        var made = new List<ShotTurrel>();
        turret.SceneObject.GetComponentsInChildren(made, includeInactive: true);
        Assert.InRange(made.Count, observer.shots.Count, observer.shots.Count + 4);
    }
}
