/*
 * Drives a lift into a hero in a small tile room, once from above and once from below, and checks
 * that it reverses before he is pressed into the rock. Lift builds the platform from its template
 * and runs in the HeroRun setup callback, which must have filled the lift variable by the first
 * frame of the loop. Each loop steps one frame at a time and keeps the worst height seen, because
 * a brief squeeze would no longer show in the last frame.
 */
using System.Numerics;
using Platform.Scenes;
using Runehold.Tests.Player;
using Traps;
using Xunit;

namespace Runehold.Tests.LevelObjects;

/// <summary>A lift meets the hero where he cannot give way: it turns back instead of pushing him into the rock.</summary>
[Collection("Game")]
public sealed class LiftPinTests
{
    private const float Floor = 1f;

    private static MovingPlatform Lift(HeroRun run, Vector2 at, Vector2 end)
    {
        var root = ObjectTemplate.Load("MovingPlatform").Build();
        root.LocalPosition = at;
        // The end is an offset from the start, not a place in the room: a start at 5.5 with -4.5
        // aims for height 1.
        root.FindChild("end").LocalPosition = end;
        SceneDirector.ActiveContainer.InjectTree(root);
        run.Game.Scene.AddTree(root);
        return root.GetComponent<MovingPlatform>();
    }

    private static float LiftBottom(MovingPlatform lift) => lift.childTransform.Position.Y - 1f;

    [Fact]
    public void A_lift_coming_down_on_the_hero_turns_back_over_his_head_and_goes_all_the_way_once_he_has_left()
    {
        MovingPlatform lift = null;
        using var run = new HeroRun(new[] { "............", "............", "............", "............", "...S........", "############" }, "400 move 1\n",
            r => lift = Lift(r, new Vector2(3.5f, 5.5f), new Vector2(0, -4.5f)));
        float lowestHero = float.MaxValue, lowestLift = float.MaxValue;
        // The replay starts walking at frame 400, so these 380 frames end while he still stands
        // under the lift.
        for (int frame = 0; frame < 380; frame++)
        {
            run.Frames(1);
            lowestHero = MathF.Min(lowestHero, run.Position.Y);
            lowestLift = MathF.Min(lowestLift, LiftBottom(lift));
        }
        var top = run.Box.Bounds.Max.Y;
        Assert.True(lowestHero > Floor - 0.05f, $"the hero was pressed down to {lowestHero}");
        Assert.True(lowestLift > top - 0.05f, $"the lift came down to {lowestLift}, into the hero's head at {top}");
        Assert.Equal("PlayerIdleState", run.State.Name);

        // Walked away, the floor under the lift is free again.
        Assert.True(run.Until(() => LiftBottom(lift) < Floor + 0.1f, 600), "the lift never reached its lower end");
    }

    [Fact]
    public void A_lift_carrying_the_hero_up_under_a_low_roof_turns_back_before_it_squeezes_him()
    {
        MovingPlatform lift = null;
        // The lift starts at floor height 1 and its end is 6 higher, level with the roof's
        // underside at 7, which leaves no room for a rider.
        using var run = new HeroRun(new[] { "############", "............", "............", "............", "............", "............", "...S........", "############" }, "",
            r => lift = Lift(r, new Vector2(3.5f, 1f), new Vector2(0, 6f)));
        float highestHead = float.MinValue;
        for (int frame = 0; frame < 600; frame++)
        {
            run.Frames(1);
            highestHead = MathF.Max(highestHead, run.Box.Bounds.Max.Y);
        }
        // The roof's underside is at 7.
        Assert.True(highestHead < 7.05f, $"the hero's head was pushed to {highestHead}");
        Assert.True(run.Hero.PlatformChecker.IsStayOnPlatform, "he rides on, not crushed off");
    }
}
