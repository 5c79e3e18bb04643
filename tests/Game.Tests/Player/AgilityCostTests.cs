using Xunit;

namespace Runehold.Tests.Player;

[Collection("Game")]
public sealed class AgilityCostTests
{
    private static readonly string[] Flat =
    {
        "..........................",
        "..........................",
        "..........S...............",
        "##########################",
    };

    // A straight jump leaves the ground at frame 60 and comes back about 80 frames later.
    private const string JumpFirst = "60 down jump\n62 up jump\n";

    public static TheoryData<string, string, int, float, float, bool> Presses => new()
    {
        // what, the replay before it, the frame of the press, agility left just before, agility spent, request taken
        { "jump", "", 70, 50f, 6f, true },
        { "jump", "", 70, 6f, 6f, true },
        { "jump", "", 70, 5.9f, 0f, false },
        { "jump", JumpFirst, 80, 50f, 6f, false }, // paid in the air, though no jump is left
        { "roll", "", 70, 50f, 10f, true },
        { "roll", "", 70, 9.9f, 0f, false },
        { "roll", JumpFirst, 80, 50f, 0f, false }, // not on the ground: refused for free
        { "attack", "", 70, 50f, 6f, true },
        { "attack", "", 70, 5.9f, 0f, false },
        { "attack", "", 10, 50f, 0f, false }, // sooner than the time between attacks
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_press_is_paid_with_agility_or_refused_without_cost(string button, string before, int frame, float left, float spent, bool taken)
    {
        using var run = new HeroRun(Flat, $"{before}{frame} down {button}\n{frame + 2} up {button}\n");
        run.Frames(frame - 1);
        if (left < run.Agility.MaxValue) run.Agility.ReduceValue(run.Agility.CurrentValue - left);
        float was = run.Agility.CurrentValue;

        run.Frames(1);

        // The pool flows back a little within the frame of the press.
        Assert.Equal(spent, was - run.Agility.CurrentValue, 0.1f);
        bool requested = button switch
        {
            "jump" => run.State.Name == "PlayerJumpState",
            "roll" => run.State.Name == "PlayerRollState",
            _ => run.State.Name == "PlayerSimpleAttackState",
        };
        Assert.Equal(taken, requested);
    }
}
