using Enemies.Behaviour.States.Werwolf;
using Mechanics.Damage;
using Runehold.Tests.Enemies;
using Xunit;

namespace Runehold.Tests.Player;

[Collection("Game")]
public sealed class SteadyPlayAllocationTests
{
    private static readonly string[] Field =
    {
        "..............................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "...S..........................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "..................##########################..",
        "..................##########################..",
        "..............................................",
        "................../########################\\..",
        "##############################################",
    };

    [Theory]
    [InlineData("falling", "", 5, "PlayerAirState")]
    [InlineData("standing", "", 150, "PlayerIdleState")]
    [InlineData("running", "100 move 1\n", 160, "PlayerMoveState")]
    [InlineData("rolling under a low ceiling", "100 move 1\n", -1, "PlayerRollState")]
    public void A_frame_of_steady_play_allocates_nothing(string what, string replay, int from, string state)
    {
        if (from < 0)
        {
            // Rolls from where the ceiling wedges the running hero; measured past the roll's own time,
            // once the agility it cost has flowed back (the readout rewrites its count as it rises) and
            // the hero rolls along the flat top of the hump.
            long wedged = HeroRun.FrameWhen(Field, replay, r => r.Hero.IsInTunnel());
            replay += $"{wedged + 1} down roll\n{wedged + 3} up roll\n";
            from = (int)wedged + 130;
        }
        using var run = new HeroRun(Field, replay);
        run.Frames(from);
        Assert.Equal(state, run.State.Name);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) run.Game.Session.RunFrame();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(run.State.Name == state, $"{what}: ended in {run.State.Name}");
    }

    [Fact]
    public void A_frame_of_the_wolfs_kin_fighting_in_its_den_allocates_nothing()
    {
        using var den = new DenRun();
        // Its bite kills a starting hero at once, and a death is no steady play: the hero is kept out of harm.
        den.Game.Scene.FindComponent<PlayerCombatController>().IsInvincible = true;
        // The first bite, back-off and run find their clips' marks' handlers; steady play is the bites after.
        Assert.True(den.KinBites(), "the kin never bit");
        Assert.True(den.Game.RunUntil(() => den.Arena.Boss.StateMachine.State is not WerwolfVariantMeleeAttack, 60 * 5));
        Assert.True(den.KinBites(), "the kin never bit again");
        Assert.True(den.Game.RunUntil(() => den.Arena.Boss.StateMachine.State is not WerwolfVariantMeleeAttack, 60 * 5));

        bool bit = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 180; i++)
        {
            den.Game.Session.RunFrame();
            bit |= den.Arena.Boss.StateMachine.State is WerwolfVariantMeleeAttack;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(bit, "no bite while measured");
        Assert.False(den.Hero.IsDead, "the hero died while measured");
    }
}
