using System.Numerics;
using Platform.Physics;
using Xunit;

namespace Runehold.Tests.Player;

/// <summary>Where the hero's body meets the ground: slopes, the corner of a slope and a wall, and tile corners.</summary>
[Collection("Game")]
public sealed class SurfaceContactTests
{
    // A steep slope rising right into a wall whose face is at x 14; the slope's top meets it at (14, 4).
    private static readonly string[] SlopeIntoWall =
    {
        "..............##",
        "..............##",
        "..............##",
        "............./##",
        "............/###",
        "..S......../####",
        "################",
    };

    // The same corner mirrored: the wall's face at x 2, the slope rising left to meet it at (2, 4).
    private static readonly string[] SlopeIntoWallOnTheLeft =
    {
        "##..............",
        "##..............",
        "##..............",
        "##\\.............",
        "###\\............",
        "####\\........S..",
        "################",
    };

    // The ramps the ground tests run up, so both measure the same slopes.
    private static readonly string[] SteepRamp = GroundMovementTests.SteepRamp;
    private static readonly string[] GentleRamp = GroundMovementTests.GentleRamp;

    // A step one tile high whose corner is at (6, 2), and a steep slope whose crest at (7, 3) drops to the floor.
    private static readonly string[] Step =
    {
        "..........",
        "..........",
        "..........",
        "...S......",
        "######....",
        "##########",
    };

    private static readonly string[] Crest =
    {
        "..........",
        "..........",
        "..........",
        "....../...",
        "..S../#...",
        "##########",
    };

    private const float Pixel = 1f / 16f;

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Running_into_the_corner_of_a_slope_and_a_wall_stands_still_and_reversing_runs_down_the_slope(int side)
    {
        var rows = side > 0 ? SlopeIntoWall : SlopeIntoWallOnTheLeft;
        // How far the hero is from the wall's face along its run.
        Func<HeroRun, float> toWall = r => side > 0 ? 14f - r.Position.X : r.Position.X - 2f;
        string push = $"1 move {side}\n";
        long reached = HeroRun.FrameWhen(rows, push, r => toWall(r) <= 0.5f);
        long reverse = reached + 150;
        using var run = new HeroRun(rows, $"{push}{reverse} move {-side}\n");
        run.Frames((int)reached + 30);
        int settled = run.Steps.Count;
        run.Frames((int)(reverse - run.Frame) - 1);

        var held = run.Steps.Skip(settled).ToList();
        Assert.All(held, s => Assert.Equal("PlayerMoveState", s.State));
        Assert.All(held, s => Assert.True(s.Grounded, $"off the ground at frame {s.Frame}"));
        Assert.True(held.Max(s => s.Position.Y) - held.Min(s => s.Position.Y) < 0.01f, "the hero bobs in the corner");
        Assert.True(held.Max(s => s.Position.X) - held.Min(s => s.Position.X) < 0.01f, "the hero shakes in the corner");
        // Feet on the slope by the corner (4, where it meets the wall), not up the wall's face.
        Assert.True(run.Position.Y < 4.05f, $"climbed the wall to {run.Position}");

        var top = run.Position;
        run.Frames(60);
        var away = run.Steps.Skip(run.Steps.Count - 57).ToList();
        Assert.All(away, s => Assert.Equal("PlayerMoveState", s.State));
        Assert.All(away, s => Assert.True(s.Grounded, $"thrown into the air at frame {s.Frame}"));
        Assert.True(run.Position.Y < top.Y - 1.5f, $"did not run down the slope: {top} to {run.Position}");
    }

    [Theory]
    [InlineData(nameof(SteepRamp), 10.5f)]
    [InlineData(nameof(GentleRamp), 9f)]
    public void Standing_on_a_slope_the_feet_meet_it(string ground, float at)
    {
        var rows = ground == nameof(SteepRamp) ? SteepRamp : GentleRamp;
        long frame = HeroRun.FrameWhen(rows, "1 move 1\n", r => r.Position.X >= at);
        using var run = new HeroRun(rows, $"1 move 1\n{frame + 1} move 0\n");
        run.Frames((int)frame + 30);
        Assert.Equal("PlayerIdleState", run.State.Name);

        var feet = run.Position;
        var world = PhysicsWorld.Of(run.Game.Scene);
        Assert.True(world.RayCast(feet + Vector2.UnitY, -Vector2.UnitY, 2f, run.Hero.GroundCheckData.groundMask, out var surface));
        float gap = feet.Y - surface.Point.Y;
        Assert.InRange(gap, -Pixel, Pixel);
    }

    public static TheoryData<string, float> Corners => new()
    {
        // ground, the hero's x as it drops gently onto the corner: the outer strip of the body (outside
        // the ground box), the box's edge, the middle of the half
        { nameof(Step), 6.28f },
        { nameof(Step), 6.25f },
        { nameof(Step), 6.2f },
        { nameof(Step), 6.1f },
        { nameof(Crest), 7.28f },
        { nameof(Crest), 7.25f },
        { nameof(Crest), 7.2f },
        { nameof(Crest), 7.1f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_hero_dropped_onto_a_tile_corner_does_not_hang_there_in_the_air(string ground, float x)
    {
        var (rows, top) = ground == nameof(Step) ? (Step, 2f) : (Crest, 3f);
        using var run = new HeroRun(rows, "", r => r.Hero.PlaceAt(new Vector2(x, top + 0.3f)));
        run.Frames(1);

        Assert.True(run.Until(() => run.State.Name == "PlayerIdleState", 120), $"still {run.State.Name} at {run.Position}");
        AssertNeverHungInTheAir(run);
    }

    [Fact]
    public void A_knockback_that_throws_the_hero_onto_a_step_corner_does_not_leave_it_hanging_there()
    {
        // From here the blow's throw ends with the body's outer strip on the step's corner.
        using var run = new HeroRun(Step, "", r => r.Hero.PlaceAt(new Vector2(9f, 1.05f)));
        run.Frames(70);
        run.Hero.Knockback(run.Position + Vector2.UnitX);
        run.Frames(1);
        Assert.Equal("PlayerKnockbackState", run.State.Name);

        Assert.True(run.Until(() => run.State.Name == "PlayerIdleState", 150), $"still {run.State.Name} at {run.Position}");
        AssertNeverHungInTheAir(run);
    }

    private static void AssertNeverHungInTheAir(HeroRun run)
    {
        Assert.True(run.Hero.IsGrounded());
        int still = 0, longest = 0;
        foreach (var s in run.Steps)
        {
            still = s.State == "PlayerAirState" && MathF.Abs(s.Velocity.Y) < 0.01f ? still + 1 : 0;
            longest = Math.Max(longest, still);
        }
        Assert.True(longest <= 3, $"hung in the air for {longest} frames");
    }
}
