using Xunit;

namespace Runehold.Tests.Performance;

/// <summary>
/// Every shipped level and timing map, left to play on its own, allocates nothing once it has
/// settled: the enemies patrol, meet each other and the hero, sounds start and end.
/// </summary>
[Collection("Game")]
public sealed class SteadyLevelAllocationTests
{
    private const int SettleFrames = 120;

    [Theory]
    [InlineData("Level00", null, 2400)]
    [InlineData("Level01", null, 2400)]
    [InlineData(null, "bench/Bench60.tmj", 900)]
    [InlineData(null, "bench/Bench240.tmj", 600)]
    [InlineData(null, "bench/Bench1000.tmj", 400)]
    public void Steady_play_allocates_nothing(string scene, string benchMap, int frames)
    {
        string map = benchMap == null ? null : Platform.Data.Content.FullPath(benchMap);
        using var game = new TestGame(scene: scene, mapFile: map);
        game.Frames(SettleFrames);

        long worst = 0, worstFrame = -1;
        for (int f = SettleFrames; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Session.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > worst) (worst, worstFrame) = (bytes, f);
        }
        Assert.True(worst == 0, $"frame {worstFrame} allocated {worst} bytes");
    }
}
