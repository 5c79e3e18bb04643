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

    // The block again under a ceiling that leaves one tile over the ledge (too low to stand in), or two.
    private static readonly string[] LowCeilingBlock =
    {
        "..............",
        "..............",
        "########..####",
        "..............",
        "..........####",
        "........S.####",
        "##############",
    };

    private static readonly string[] HighCeilingBlock =
    {
        "..............",
        "########..####",
        "..............",
        "..............",
        "..........####",
        "........S.####",
        "##############",
    };

    // Planks over the floor (its top at 1): one right over the hero whose top (3) is out of a standing
    // jump's reach, one ahead whose top (2) a running jump clears.
    private static readonly string[] HighPlank =
    {
        "..........",
        "..........",
        "..........",
        "....===...",
        "....S.....",
        "##########",
    };

    private static readonly string[] LowPlank =
    {
        "..........",
        "..........",
        "..S.=====.",
        "##########",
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

    /// <summary>Jump taps every few frames from <paramref name="from"/>: each is a chance for a second jump.</summary>
    private static string Taps(long from, int count, int every = 4)
    {
        var replay = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++) replay.Append($"{from + i * every} down jump\n{from + i * every + 2} up jump\n");
        return replay.ToString();
    }

    /// <summary>Frames in a ground state with the feet clear of the floor (its top at <paramref name="floor"/>).</summary>
    private static List<HeroRun.Step> StandingInTheAir(HeroRun run, long after, float floor) =>
        run.Steps.Where(s => s.Frame > after && s.State is "PlayerIdleState" or "PlayerMoveState" && s.Position.Y > floor + 0.1f && s.Position.Y < floor + 0.9f).ToList();

    /// <summary>Where each jump started: the step before the jump state was entered.</summary>
    private static List<HeroRun.Step> JumpStarts(HeroRun run)
    {
        var starts = new List<HeroRun.Step>();
        for (int i = 1; i < run.Steps.Count; i++)
            if (run.Steps[i].State == "PlayerJumpState" && run.Steps[i - 1].State != "PlayerJumpState") starts.Add(run.Steps[i - 1]);
        return starts;
    }

    [Fact]
    public void A_jump_pushing_into_a_wall_is_one_jump_until_the_hero_has_landed()
    {
        // The slide stops the rise at once, so the hero hops: each new jump must start from the floor.
        const string push = "1 move 1\n";
        long atWall = HeroRun.FrameWhen(TallWall, push, r => r.Position.X >= 17.6f) + 10;
        using var run = new HeroRun(TallWall, push + Taps(atWall, 8));
        run.Frames((int)atWall + 90);

        Assert.Contains(run.Steps, s => s.State == "PlayerWallSlideState");
        var early = StandingInTheAir(run, atWall, 1f);
        Assert.True(early.Count == 0, $"stood at {early.FirstOrDefault().Position} while in the air");
        var jumps = JumpStarts(run);
        Assert.NotEmpty(jumps);
        Assert.All(jumps, s => Assert.True(s.Position.Y < 1.1f, $"jumped again at {s.Position}, off the floor"));
        Assert.Equal("PlayerMoveState", run.State.Name);
        Assert.Equal(1f, run.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(nameof(HighPlank), 1f)]
    [InlineData(nameof(LowPlank), 2f)]
    public void A_jump_through_a_plank_lands_on_it_only_from_above(string map, float endHeight)
    {
        var (rows, replay) = map == nameof(HighPlank) ? (HighPlank, Taps(60, 8, every: 6)) : (LowPlank, "1 move 1\n20 move 0\n" + Taps(3, 8));
        using var run = new HeroRun(rows, replay);
        run.Frames(200);

        Assert.Single(JumpStarts(run));
        var early = StandingInTheAir(run, 0, 1f).Where(s => MathF.Abs(s.Position.Y - endHeight) > 0.05f).ToList();
        Assert.True(early.Count == 0, $"stood at {early.FirstOrDefault().Position} while in the air");
        Assert.Equal("PlayerIdleState", run.State.Name);
        Assert.Equal(endHeight, run.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(nameof(HighCeilingBlock), true)]
    [InlineData(nameof(LowCeilingBlock), false)]
    public void A_ledge_is_hung_on_only_with_room_to_stand_on_it(string map, bool hangs)
    {
        var rows = map == nameof(HighCeilingBlock) ? HighCeilingBlock : LowCeilingBlock;
        var corner = new Vector2(10, 3);
        using var run = new HeroRun(rows, "5 move 1\n25 move 0\n30 down jump\n33 up jump\n");
        run.Frames(240);

        Assert.Equal(hangs, run.FirstFrameIn("PlayerLedgeState") > 0);
        Assert.Equal("PlayerIdleState", run.State.Name);
        // On the ledge, or back on the floor by the wall: never inside the ledge or the ceiling.
        var stand = hangs ? corner + new Vector2(0.25f, 0) : new Vector2(9.7f, 1f);
        Assert.True(Vector2.Distance(stand, run.Position) < 0.05f, $"stands at {run.Position}");
    }
}
