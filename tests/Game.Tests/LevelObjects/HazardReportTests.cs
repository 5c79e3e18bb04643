/*
 * Runs the hero over the spikes of Level03 and checks two outputs of the same run: the JSON report
 * built while the game is live, and the trace file read once the session has ended. The report
 * must list the hazards by kind, and the trace must hold the blows dealt.
 */
using System.Text.Json;
using Runehold.Core.Automation;
using Xunit;

namespace Runehold.Tests.LevelObjects;

[Collection("Game")]
public sealed class HazardReportTests
{
    [Fact]
    public void The_report_lists_the_hazard_levels_hazards_and_the_trace_every_blow_they_deal()
    {
        // The hero runs from the start over the floor spikes.
        using var game = new TestGame(scene: "Level03", replay: "30 move 1\n120 move 0\n",
            configure: o => o.TraceFile = Path.Combine(Path.GetTempPath(), "runehold-hazard-trace-" + Guid.NewGuid().ToString("N") + ".jsonl"));
        // Kept in a local because the path is needed after the session is disposed, both to read
        // the file and to delete it.
        string trace = game.Session.Options.TraceFile;
        try
        {
            game.Frames(200);
            using var doc = JsonDocument.Parse(RunReport.Build());
            var hazards = doc.RootElement.GetProperty("hazards").EnumerateArray().ToList();
            // A kind that is missing from the report has no entry here, so its lookup below throws
            // instead of giving 0.
            var kinds = hazards.GroupBy(h => h.GetProperty("kind").GetString()).ToDictionary(g => g.Key!, g => g.Count());
            Assert.Equal(3, kinds["Trap"]);
            Assert.Equal(3, kinds["Torch"]);
            Assert.Equal(2, kinds["MovingSawTrap"]);
            Assert.Equal(3, kinds["Turret"]);
            Assert.All(hazards, h => Assert.True(h.TryGetProperty("x", out _) && h.TryGetProperty("y", out _) && h.TryGetProperty("active", out _)));
            // A spike trap is always ready to hurt; a shot in flight is listed while it flies.
            Assert.All(hazards.Where(h => h.GetProperty("kind").GetString() == "Trap"), h => Assert.True(h.GetProperty("active").GetBoolean()));
            Assert.Contains(hazards, h => h.GetProperty("kind").GetString() == "ShotTurrel" && h.GetProperty("active").GetBoolean());

            // Ended ahead of the using, so that the trace is read only after the session has
            // finished with it.
            game.Session.Dispose();
            // Each line is a JSON object with a damage array; frames without a blow add nothing to
            // the flattened list.
            var blows = File.ReadLines(trace)
                .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("damage").Clone())
                .SelectMany(d => d.EnumerateArray())
                .ToList();
            // Without this the loop below would pass on an empty trace.
            Assert.NotEmpty(blows);
            foreach (var blow in blows)
            {
                Assert.Equal("spikes", blow.GetProperty("source").GetString());
                Assert.Equal(10, blow.GetProperty("damage").GetDouble());
                Assert.Equal("None", blow.GetProperty("status").GetString());
            }
        }
        finally
        {
            File.Delete(trace);
        }
    }
}
