/*
 * Plays the hero through rolls, knockbacks and a respawn on small text maps and checks its state,
 * box size, position and invincibility. Each test builds a HeroRun, whose replay text presses keys
 * on numbered frames, then steps it with Frames or Until and reads the hero or the recorded Steps.
 * Blows and respawns are not in the replay: the tests call them on the hero between frames, so
 * their effect on the state is read after the next frame. Frame numbers are tied to durations at
 * 60 frames a second.
 */
using System.Numerics;
using Xunit;

namespace Runehold.Tests.Player;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the frame count
/// and the agility event that HeroRun uses are static.
/// </summary>
[Collection("Game")]
public sealed class RollAndKnockbackTests
{
    // A ceiling two tiles over the ground with a long hump under it: one tile high over the hump's top.
    private static readonly string[] Tunnel =
    {
        "....................",
        "......########......",
        "......########......",
        "....................",
        "..S.../######\\......",
        "####################",
    };

    /// <summary>
    /// Open ground with no ceiling, so nothing but the move itself decides when a roll or a throw
    /// ends.
    /// </summary>
    private static readonly string[] Flat =
    {
        "..........................",
        "..........................",
        "..........S...............",
        "##########################",
    };

    [Fact]
    public void A_roll_that_runs_out_under_a_low_ceiling_goes_on_until_the_hero_is_out()
    {
        const string walk = "1 move 1\n";
        // A probe run finds the first frame on which the walking hero is under the ceiling, and
        // the second run presses roll on the frame after it. The walk must be the same in both, or
        // the number points at another moment.
        long wedged = HeroRun.FrameWhen(Tunnel, walk, r => r.Hero.IsInTunnel());
        using var run = new HeroRun(Tunnel, $"{walk}{wedged + 1} down roll\n{wedged + 3} up roll\n");
        run.Frames((int)wedged + 1);
        Assert.Equal("PlayerRollState", run.State.Name);

        // Well past the roll's time, still rolling low and untouchable under the ceiling.
        run.Frames(60);
        Assert.Equal("PlayerRollState", run.State.Name);
        Assert.Equal(0.6f, run.Box.Size.Y, 3);
        Assert.True(run.Hero.CombatController.IsInvincible);

        Assert.True(run.Until(() => run.State.Name != "PlayerRollState", 900));
        Assert.False(run.Hero.IsInTunnel());
        // The hump's flat top ends at x 13, so the hero has crossed it rather than been let out
        // where it came in.
        Assert.True(run.Position.X > 13f, $"left the roll at {run.Position}");
        Assert.Equal(1.4f, run.Box.Size.Y, 3);
        Assert.False(run.Hero.CombatController.IsInvincible);
        Assert.True(run.Steps.Where(s => s.Frame > wedged).All(s => s.Grounded), "the rolling hero left the ground");
    }

    [Fact]
    public void An_attack_press_during_a_roll_ends_it_at_once_with_a_simple_strike()
    {
        // The first attack is allowed a second after the hero appears.
        using var run = new HeroRun(Flat, "70 down roll\n72 up roll\n76 down attack\n78 up attack\n");
        // Stops one frame short of the attack press at 76, so the single frame that follows is the
        // one that must both end the roll and start the strike.
        run.Frames(75);
        Assert.Equal("PlayerRollState", run.State.Name);

        run.Frames(1);
        Assert.Equal("PlayerSimpleAttackState", run.State.Name);
        Assert.Equal(1.4f, run.Box.Size.Y, 3);
        Assert.False(run.Hero.CombatController.IsInvincible);
    }

    /// <summary>
    /// With no sideways offset, as in the blow from straight above, the push goes to the right.
    /// </summary>
    public static TheoryData<string, Vector2, float> Blows => new()
    {
        // where the blow comes from (from the hero), the push along x it gives: the asset's direction
        // (1, 0.5) normalised times the force (3, 3), away from the attacker
        { "from the right", new Vector2(2f, 0.5f), -2.68f },
        { "from the left", new Vector2(-2f, 0.5f), 2.68f },
        { "from straight above", new Vector2(0f, 3f), 2.68f },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_knockback_pushes_the_hero_away_from_the_blow_and_plays_the_hurt_reaction(string from, Vector2 attacker, float push)
    {
        using var run = new HeroRun(Flat);
        run.Frames(10);
        var start = run.Position;

        run.Hero.Knockback(start + attacker);
        run.Frames(1);
        Assert.Equal("PlayerKnockbackState", run.State.Name);
        run.Frames(12); // the 0.15 s push and a little
        Assert.Equal(push, run.Position.X - start.X, 0.15f);
        Assert.True(run.Steps.Max(s => s.Position.Y) - start.Y > 0.5f, $"{from}: not thrown up");

        Assert.True(run.Until(() => run.State.Name == "PlayerIdleState", 120), $"{from}: still {run.State.Name}");
    }

    /// <summary>
    /// The two waits bracket the cooldown: 30 frames after the first blow is too soon, 70 is long
    /// enough. The flag is read right after each call, with no frame between.
    /// </summary>
    [Fact]
    public void A_second_knockback_within_the_cooldown_is_ignored()
    {
        using var run = new HeroRun(Flat);
        run.Frames(10);
        run.Hero.Knockback(run.Position + Vector2.UnitX);
        Assert.True(run.Hero.IsKnockback);
        run.Frames(30);

        run.Hero.Knockback(run.Position + Vector2.UnitX);
        Assert.False(run.Hero.IsKnockback);

        run.Frames(40); // over a second since the first
        run.Hero.Knockback(run.Position + Vector2.UnitX);
        Assert.True(run.Hero.IsKnockback);
    }

    [Fact]
    public void A_knockback_with_no_direction_plays_the_hurt_reaction_in_place()
    {
        using var run = new HeroRun(Flat, setup: r => r.Hero.KnockbackStateData.direction = Vector2.Zero);
        run.Frames(10);
        var start = run.Position;

        run.Hero.Knockback(start + Vector2.UnitX);
        run.Frames(8); // the hurt clip ends after 0.2 s

        Assert.Equal("PlayerKnockbackState", run.State.Name);
        // A zero direction has no length to normalise by; a NaN position would fail here too,
        // since a comparison with NaN is false.
        Assert.True(Vector2.Distance(start, run.Position) < 0.01f, $"moved to {run.Position}");
    }

    [Theory]
    [InlineData("PlayerKnockbackState", "Hurt")]
    [InlineData("PlayerRollState", "Roll")]
    public void A_respawn_stands_the_hero_idle_and_untouchable_for_a_moment_whatever_it_was_doing(string state, string pose)
    {
        using var run = new HeroRun(Flat, "70 down roll\n72 up roll\n");
        // This blow lands before the first frame, so its case is normally over long before the
        // replay's roll at frame 70, which serves the other case.
        if (state == "PlayerKnockbackState") run.Hero.Knockback(run.Position + Vector2.UnitX);
        Assert.True(run.Until(() => run.State.Name == state, 120));

        run.Hero.OnRespawn();
        run.Frames(1);

        Assert.Equal("PlayerIdleState", run.State.Name);
        var animator = run.Hero.Animator.Controller;
        Assert.False(animator.GetBool(pose), $"the {pose} pose stayed on");
        Assert.True(animator.GetBool("Idle"));
        Assert.Equal(1.4f, run.Box.Size.Y, 3);
        Assert.True(run.Hero.CombatController.IsInvincible);
        run.Frames(20); // the 0.3 s grace
        Assert.False(run.Hero.CombatController.IsInvincible);
    }
}
