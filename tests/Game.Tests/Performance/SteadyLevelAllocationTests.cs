using Xunit;

namespace Runehold.Tests.Performance;

/// <summary>
/// Every shipped level and timing map, left to play on its own, allocates nothing once it has
/// settled: the enemies patrol, meet each other and the hero, sounds start and end.
/// </summary>
[Collection("Game")]
public sealed class SteadyLevelAllocationTests
{
    // Ten seconds of warm-up: a one-off of a few kilobytes was seen at a varying frame of the first
    // seconds (likely the runtime swapping in code it optimised in the background), never later.
    private const int SettleFrames = 600;

    /// <summary>
    /// A campaign level warms up through one round of its hazards (a saw's first trip fills the pools
    /// of moving things), then plays on this long: its patrols meet and its hazards cycle again. The
    /// hero stands at the start, so an enemy may come and strike him: play is measured up to the
    /// first blow that reaches him, dodged or not (his first hurt and his fall build their effects
    /// once; that is not steady play).
    /// </summary>
    private const int CampaignSettleFrames = 600, CampaignFrames = 1800;

    public static TheoryData<string> CampaignLevels() => Campaign.LevelProofTests.LevelsWithMaps();

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void Every_level_of_the_campaign_plays_on_without_allocating(string level) => PlaysWithoutAllocating(level, null, CampaignSettleFrames, CampaignFrames);

    [Theory]
    [InlineData("Level00", null, 2880)]
    [InlineData("Level01", null, 2880)]
    [InlineData(null, "bench/Bench60.tmj", 1380)]
    [InlineData(null, "bench/Bench240.tmj", 1080)]
    [InlineData(null, "bench/Bench1000.tmj", 880)]
    public void Steady_play_allocates_nothing(string scene, string benchMap, int frames) => PlaysWithoutAllocating(scene, benchMap, SettleFrames, frames);

    private static void PlaysWithoutAllocating(string scene, string benchMap, int settleFrames, int frames)
    {
        string map = benchMap == null ? null : Platform.Data.Content.FullPath(benchMap);
        using var game = new TestGame(scene: scene, mapFile: map);
        bool struck = false;
        Action<float, Mechanics.Damage.Status, System.Numerics.Vector2> blow = (_, _, _) => struck = true;
        Mechanics.Damage.PlayerCombatController.OnDamaged += blow;
        try { Measure(game, settleFrames, frames, () => struck); }
        finally { Mechanics.Damage.PlayerCombatController.OnDamaged -= blow; }
    }

    private static void Measure(TestGame game, int settleFrames, int frames, Func<bool> heroStruck)
    {
        game.Frames(settleFrames);
        Assert.False(heroStruck(), "the hero was struck while the level warmed up");

        long worst = 0, worstFrame = -1;
        for (int f = settleFrames; f < frames && !heroStruck(); f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Session.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (heroStruck()) break;
            if (bytes > worst) (worst, worstFrame) = (bytes, f);
        }
        Assert.True(worst == 0, $"frame {worstFrame} allocated {worst} bytes");
    }
}
