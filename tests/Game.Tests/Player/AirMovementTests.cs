using System.Numerics;
using Xunit;

namespace Runehold.Tests.Player;

[Collection("Game")]
public sealed class AirMovementTests
{
    private static readonly string[] Cliff =
    {
        "..........................",
        "..........................",
        "..........................",
        "..S.......................",
        "##########................",
        "##########................",
        "##########................",
        "##########################",
    };

    private static readonly string[] Flat =
    {
        "..........................",
        "..........................",
        "..S.......................",
        "##########################",
    };

    // A wall eleven tiles high at x 18.
    private static readonly string[] TallWall =
    {
        "..................##",
        "..................##",
        "..................##",
        "..................##",
        "..................##",
        "..................##",
        "..................##",
        "..................##",
        "..................##",
        "..................##",
        "...S..............##",
        "####################",
    };

    // Two walls three tiles apart, faces at x 8 and x 11.
    private static readonly string[] Chimney =
    {
        "########...#####",
        "########...#####",
        "########...#####",
        "########...#####",
        "########...#####",
        "########...#####",
        "########...#####",
        "########...#####",
        "########.S.#####",
        "################",
    };

    // A block two tiles high with its corner at (10, 3).
    private static readonly string[] Block =
    {
        "..............",
        "..............",
        "..............",
        "..........####",
        "........S.####",
        "##############",
    };

    private static readonly Vector2 JumpOnAngle = Vector2.Normalize(new Vector2(1, 2)) * 5;

    [Theory]
    [InlineData(1, true)]
    [InlineData(10, true)]
    [InlineData(16, false)]
    public void Walking_off_an_edge_leaves_a_short_while_for_one_angled_jump(int framesLater, bool jumps)
    {
        const string walk = "1 move 1\n";
        long left = HeroRun.FrameWhen(Cliff, walk, r => r.State.Name == "PlayerAirState");
        long press = left + framesLater;
        using var run = new HeroRun(Cliff, $"{walk}{press} down jump\n{press + 3} up jump\n");
        run.Frames((int)press);

        Assert.Equal(jumps, run.State.Name == "PlayerJumpState");
        if (!jumps) return;
        Assert.Equal(JumpOnAngle.Y, run.Hero.Body.Velocity.Y, 3);
        // A jump from the air costs two from the counter.
        Assert.Equal(-1, run.Hero.Jump.JumpsCountLeft);
    }

    [Fact]
    public void Jump_and_roll_pressed_together_on_the_ground_end_in_the_roll_with_the_jump_given()
    {
        using var run = new HeroRun(Flat, "30 down jump\n30 down roll\n33 up jump\n33 up roll\n");
        run.Frames(30);

        Assert.Equal("PlayerRollState", run.State.Name);
        Assert.Equal(5f, run.Hero.Body.Velocity.Y, 3);
        Assert.False(run.Hero.IsJump);
        Assert.False(run.Hero.IsRoll);
        // Both presses paid; the pool flows back a little within the frame.
        Assert.Equal(50f - 6f - 10f, run.Agility.CurrentValue, 0.2);
    }

    [Fact]
    public void An_attack_pressed_in_the_air_waits_and_strikes_as_soon_as_the_hero_lands()
    {
        // The first attack is allowed once the time between attacks has passed since the hero appeared.
        using var run = new HeroRun(Flat, "70 down jump\n72 up jump\n85 down attack\n87 up attack\n");
        run.Frames(86);
        Assert.Equal("PlayerAirState", run.State.Name);
        Assert.True(run.Hero.IsAttack);

        Assert.True(run.Until(() => run.State.Name == "PlayerSimpleAttackState", 200));
        long landed = run.Steps.Last(s => s.State == "PlayerAirState").Frame;
        Assert.InRange(run.Frame - landed, 1, 2);
        Assert.False(run.Hero.IsAttack);
    }

    [Fact]
    public void A_wall_slide_throws_the_hero_off_the_wall_once_it_has_clung_long_enough()
    {
        const string approach = "1 move 1\n";
        long near = HeroRun.FrameWhen(TallWall, approach, r => r.Position.X >= 15.2f);
        string jump = $"{approach}{near + 1} down jump\n{near + 3} up jump\n";
        long slid = HeroRun.FrameWhen(TallWall, jump, r => r.State.Name == "PlayerWallSlideState");
        // Held from the first frame on the wall: nothing happens until the hero has clung for 0.2 s.
        using var run = new HeroRun(TallWall, $"{jump}{slid + 1} down jump\n{slid + 30} up jump\n");
        run.Frames((int)slid + 1);
        Assert.True(run.Until(() => run.State.Name == "PlayerWallJumpState", 40));

        Assert.InRange(run.Frame - slid, 12, 14);
        Assert.True(run.Steps.Where(s => s.Frame > slid && s.Frame < run.Frame).All(s => s.State == "PlayerWallSlideState"));
        Assert.Equal(-1, run.Hero.FacingDirection);
        var launch = Vector2.Normalize(new Vector2(-1, 2)) * 10;
        Assert.Equal(launch.X, run.Hero.Body.Velocity.X, 2);
        Assert.Equal(launch.Y, run.Hero.Body.Velocity.Y, 2);
        Assert.False(run.Hero.IsJump);

        // No steering in the flight, and the hero does not fall back to the wall by itself.
        run.Frames(10);
        Assert.True(run.Position.X < 17f);
    }

    [Fact]
    public void A_jump_beside_a_ledge_hangs_below_its_corner_and_the_climb_ends_standing_on_it()
    {
        var corner = new Vector2(10, 3);
        using var run = new HeroRun(Block, "5 move 1\n25 move 0\n30 down jump\n33 up jump\n");
        Assert.True(run.Until(() => run.State.Name == "PlayerLedgeState", 120));

        var hang = corner - new Vector2(0.3f, 1.375f);
        Assert.True(Vector2.Distance(hang, run.Position) < 0.01f, $"hangs at {run.Position}");
        run.Frames(20);
        Assert.Equal("PlayerLedgeState", run.State.Name);
        Assert.True(Vector2.Distance(hang, run.Position) < 0.01f, "the hanging hero moved");

        Assert.True(run.Until(() => run.State.Name != "PlayerLedgeState", 120));
        Assert.Equal("PlayerIdleState", run.State.Name);
        Assert.True(run.Hero.Ledge.IsLedge(), "the climb movement runs once the hero is idle");
        Assert.True(run.Until(() => !run.Hero.Ledge.IsLedge() && run.State.Name == "PlayerIdleState", 60));
        run.Frames(5);
        Assert.True(Vector2.Distance(corner + new Vector2(0.25f, 0), run.Position) < 0.05f, $"stands at {run.Position}");
        Assert.True(run.Hero.IsGrounded());
    }

    [Fact]
    public void A_wall_jump_that_reaches_the_opposite_wall_slides_down_it_without_any_input()
    {
        const string leap = "1 move 1\n2 down jump\n4 up jump\n";
        long slid = HeroRun.FrameWhen(Chimney, leap, r => r.State.Name == "PlayerWallSlideState");
        using var run = new HeroRun(Chimney, $"{leap}{slid + 1} move 0\n{slid + 1} down jump\n{slid + 20} up jump\n");
        Assert.True(run.Until(() => run.State.Name == "PlayerWallJumpState", (int)slid + 40));
        long jumped = run.Frame;

        Assert.True(run.Until(() => run.State.Name == "PlayerWallSlideState", 60));
        Assert.True(run.Frame - jumped >= 12, "the wall jump lasts its least time first");
        Assert.Equal(-1, run.Hero.FacingDirection);
        Assert.Equal(8.3f, run.Position.X, 0.05f);
        // The mark is spent: the slide lets go once input points away from this wall.
        Assert.False(run.Hero.Slide.GetIsWallSlideJump());
    }
}
