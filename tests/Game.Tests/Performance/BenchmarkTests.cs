/*
 * Runs the benchmark without drawing while a Level01 game is open, then checks the JSON report it
 * returns for consistency rather than for speed, since timings differ between machines.
 */
using System.Text.Json;
using Platform.Physics;
using Runehold.Core.Automation;
using Xunit;

namespace Runehold.Tests.Performance;

[Collection("Game")]
public sealed class BenchmarkTests
{
    [Fact]
    public void Warms_up_by_real_time_and_reports_windows_bytes_bodies_and_both_physics_floors()
    {
        using var game = new TestGame(scene: "Level01");
        // Counted before the run, so the reported number is compared with the level as it was
        // loaded.
        int bodies = PhysicsWorld.Of(game.Scene).BodyCount;

        using var report = JsonDocument.Parse(Benchmark.Run(30, drawn: false));
        var r = report.RootElement;

        Assert.False(r.GetProperty("drawn").GetBoolean());
        Assert.Equal(Benchmark.TimedWindows, r.GetProperty("windows").GetInt32());
        Assert.True(r.GetProperty("warmUpSeconds").GetDouble() >= Benchmark.WarmUpSeconds - 0.01);
        Assert.Equal(0, r.GetProperty("bytesPerFrame").GetDouble());
        Assert.Equal(bodies, r.GetProperty("bodies").GetInt32());
        // Each spread must be in order, and the strict comparison with zero fails a timing that
        // measured nothing.
        foreach (var spread in new[] { "msPerFrame", "physicsFloorMsPerFrame", "timesPhysicsFloor", "stillFloorMsPerFrame", "timesStillFloor" })
        {
            var s = r.GetProperty(spread);
            double min = s.GetProperty("min").GetDouble(), median = s.GetProperty("median").GetDouble(), max = s.GetProperty("max").GetDouble();
            Assert.True(0 < min && min <= median && median <= max, $"{spread}: {min} {median} {max}");
        }
    }
}
