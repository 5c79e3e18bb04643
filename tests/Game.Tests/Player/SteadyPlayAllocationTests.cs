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
}
