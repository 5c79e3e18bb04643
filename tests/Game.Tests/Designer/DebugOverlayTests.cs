/*
 * Drives the debug overlay in real levels, by key presses from a replay and by direct calls. The
 * longer test lets the level settle, measures each frame together with its overlay drawing, then
 * inspects the outlines and the status text. Showing the overlay also switches on the world's
 * probe log, which is gone again once it is hidden.
 */
using Platform.Drawing;
using Platform.Physics;
using Xunit;

namespace Runehold.Tests.Designer;

/// <summary>The F3 overlay finds the colliders, the probes and the hero's state; with it and --watch on, steady frames allocate nothing.</summary>
[Collection("Game")]
public sealed class DebugOverlayTests
{
    private const int SettleFrames = 120, MeasuredFrames = 300;

    [Fact]
    public void F3_toggles_the_overlay()
    {
        // The first press falls within the first 10 frames and the second within the next 15, so
        // each check sees one toggle.
        using var game = new TestGame(scene: "Level00", replay: "5 key f3 down\n6 key f3 up\n20 key f3 down\n21 key f3 up\n");
        game.Frames(10);
        Assert.True(DebugOverlay.Visible);
        game.Frames(15);
        Assert.False(DebugOverlay.Visible);
    }

    [Fact]
    public void Steady_frames_with_the_overlay_on_allocate_nothing_and_it_draws_what_there_is()
    {
        // Watching the map file as well: the frames between its polls allocate nothing either.
        using var game = new TestGame(scene: "Level01", configure: o => o.Watch = true);
        DebugOverlay.Show(true);
        game.Frames(SettleFrames);
        var world = PhysicsWorld.Of(game.Scene);
        // Drawn once before measuring, so that first-use allocations are not counted.
        DebugOverlay.Draw();
        Assert.NotNull(world.Probes);

        // Keeps the worst single frame, so one frame that allocates is enough to fail.
        long worst = 0;
        int probes = 0;
        for (int f = 0; f < MeasuredFrames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Session.RunFrame();
            probes = Math.Max(probes, world.Probes.Count);
            DebugOverlay.Draw();
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, worst);
        Assert.True(probes > 0, "the enemies' and the hero's rays were not logged");

        int outlines = 0, triggers = 0;
        // Runs after the measured loop because the lambda and its captured counters allocate. More
        // outlines than triggers means solid colliders were found as well.
        PhysicsDebug.ForEachOutline(world, (points, closed, isTrigger) => { outlines++; if (isTrigger) triggers++; });
        Assert.True(outlines > triggers && triggers > 0, $"{outlines} outlines, {triggers} triggers");

        var text = new char[256];
        // Status fills the given buffer and returns the number of characters written, which sets
        // the length of the string.
        string status = new(text, 0, DebugOverlay.Status(text));
        Assert.Contains("state ", status);
        Assert.Contains("health ", status);

        DebugOverlay.Show(false);
        Assert.Null(world.Probes);
    }
}
