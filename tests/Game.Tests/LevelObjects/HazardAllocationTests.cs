using Xunit;

namespace Runehold.Tests.LevelObjects;

[Collection("Game")]
public sealed class HazardAllocationTests
{
    [Fact]
    public void A_frame_of_steady_play_in_the_hazard_level_allocates_nothing()
    {
        using var game = new TestGame(scene: "Level03");
        // Long enough for every saw to have run and every turret's shots to have been made and reused.
        game.Frames(60 * 12);

        // Three seconds hold shots fired and ended, torches lit and put out, saws starting and stopping.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(60 * 3);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
