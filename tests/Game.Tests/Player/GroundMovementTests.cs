/*
 * Runs the hero over small text-drawn levels with scripted joystick input and checks speed, slope,
 * stopping and turning. Each script line gives a frame and a move value. Where input must change
 * at a certain place, a first run finds the frame the hero gets there and a second run repeats it
 * with the change added, which relies on equal scripts giving equal runs.
 */
using System.Numerics;
using Xunit;

namespace Runehold.Tests.Player;

[Collection("Game")]
public sealed class GroundMovementTests
{
    private static readonly string[] Flat =
    {
        "..........................",
        "..S.......................",
        "##########################",
    };

    /// <summary>
    /// Rises one cell per cell, a slope of 1, between X 8 and 13.
    /// </summary>
    internal static readonly string[] SteepRamp =
    {
        "..........................",
        "............/#############",
        ".........../##############",
        "........../###############",
        "........./################",
        "..S...../#################",
        "##########################",
    };

    /// <summary>
    /// Each rise takes two cells, a slope of 0.5, between X 6 and 14.
    /// </summary>
    internal static readonly string[] GentleRamp =
    {
        "..........................",
        "..........................",
        "............ab############",
        "..........ab##############",
        "........ab################",
        "..S...ab##################",
        "##########################",
    };

    public static TheoryData<string, float, float> Grounds => new()
    {
        // ground, x where the measure starts, horizontal speed: the run follows the ground at 5 along it,
        // shortened by the cosine of the slope
        { nameof(Flat), 3.5f, 5f },
        { nameof(GentleRamp), 7.5f, 4f },
        { nameof(SteepRamp), 9.2f, 2.5f },
    };

    private static string[] Map(string name) => name switch
    {
        nameof(SteepRamp) => SteepRamp,
        nameof(GentleRamp) => GentleRamp,
        _ => Flat,
    };

    /// <summary>
    /// The cosine counts twice in the expected speeds: once for the slower run along the slope,
    /// once for its horizontal share. At 45 degrees that is 5 × 0.5 = 2.5, on the gentle ramp 5 ×
    /// 0.8 = 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grounds))]
    public void The_run_follows_the_ground_and_climbs_slower_where_it_is_steep(string ground, float from, float speed)
    {
        using var run = new HeroRun(Map(ground), "1 move 1\n");
        Assert.True(run.Until(() => run.Position.X >= from));
        var start = run.Position;
        run.Frames(30); // 25 physics steps

        Assert.Equal("PlayerMoveState", run.State.Name);
        Assert.True(run.Steps.TakeLast(30).All(s => s.Grounded), "the hero left the ground while running");
        Assert.Equal(speed, (run.Position.X - start.X) / 0.5f, 0.15);
        var slope = (run.Position.Y - start.Y) / (run.Position.X - start.X);
        Assert.Equal(ground == nameof(SteepRamp) ? 1f : ground == nameof(GentleRamp) ? 0.5f : 0f, slope, 0.05);
    }

    [Theory]
    [InlineData(nameof(SteepRamp), 10.5f)]
    [InlineData(nameof(GentleRamp), 9f)]
    public void Letting_go_of_the_joystick_on_a_slope_stops_the_hero_where_it_stands(string ground, float at)
    {
        var rows = Map(ground);
        long frame = HeroRun.FrameWhen(rows, "1 move 1\n", r => r.Position.X >= at);
        // The release comes one frame after the hero reached the spot, so it is surely on the
        // slope.
        using var run = new HeroRun(rows, $"1 move 1\n{frame + 1} move 0\n");
        run.Frames((int)frame + 10);
        Assert.Equal("PlayerIdleState", run.State.Name);
        var stopped = run.Position;

        // A second and a half is long enough for even slow sliding to exceed the 0.02 allowed.
        run.Frames(90);

        Assert.Equal("PlayerIdleState", run.State.Name);
        Assert.True(Vector2.Distance(stopped, run.Position) < 0.02f, $"slid from {stopped} to {run.Position}");
    }

    [Fact]
    public void A_reversal_while_running_carries_on_in_the_old_facing_for_a_step_before_turning()
    {
        string right = "1 move 1\n";
        long frame = HeroRun.FrameWhen(Flat, right, r => r.Position.X >= 6f);
        using var run = new HeroRun(Flat, $"{right}{frame + 1} move -1\n");
        run.Frames((int)frame);
        float turnedAt = run.Position.X;

        run.Frames(1);
        // The logic of the frame of the reversal still saw the old input; the next steps still run right.
        Assert.Equal(1, run.Hero.FacingDirection);
        run.Frames(2);
        Assert.Equal(-1, run.Hero.FacingDirection);
        float furthest = run.Steps.Max(s => s.Position.X);
        // At 5 units a second a physics step covers 0.1, so the range accepts roughly one to three
        // steps of running on.
        Assert.InRange(furthest - turnedAt, 0.05f, 0.35f);

        run.Frames(30);
        Assert.Equal("PlayerMoveState", run.State.Name);
        Assert.True(run.Position.X < turnedAt - 1f, "the hero did not run back");
    }
}
