/*
 * Checks how the game behaves when a script drives it: which runs advance in fixed frames, how
 * screenshot files are named, and what a headless run leaves on disk. The last test plays a short
 * replay through Run and Finish, then reads back the report, trace and recording. The classes in
 * the "Game" collection run one after another under xUnit, which matters because the tests reach
 * the game through static members.
 */
using System.Text.Json;
using Xunit;

namespace Runehold.Tests.Core;

[Collection("Game")]
public class AutomationTests
{
    /// <summary>
    /// Of these four rows, only a window with neither a replay nor a recording gives false.
    /// </summary>
    [Theory]
    [InlineData(false, null, null, true)]
    [InlineData(true, "replay.txt", null, true)]
    [InlineData(true, null, "recording.txt", true)]
    [InlineData(true, null, null, false)]
    public void AWindowPlaysInRealFramesUnlessItReplaysOrRecords(bool windowed, string input, string record, bool fixedFrames)
    {
        var options = new Runehold.Core.LaunchOptions { InputFile = input, RecordFile = record };
        Assert.Equal(fixedFrames, Runehold.Core.GameSession.PlaysInFixedFrames(options, windowed, frame: 5));
    }

    [Fact]
    public void ScreenshotsTakenInTheSameSecondEachKeepTheirOwnFile()
    {
        // The game comes first because the static NewScreenshotFile is expected to answer with a
        // path in this game's data folder.
        using var game = new TestGame(scene: "Level00");
        var now = new DateTime(2026, 12, 24, 10, 0, 0);
        string first = Runehold.Core.GameSession.NewScreenshotFile(now);
        Assert.StartsWith(Path.Combine(game.DataDir, "screenshots") + Path.DirectorySeparatorChar, first);
        Directory.CreateDirectory(Path.GetDirectoryName(first)!);
        // The file must exist before the next call: the time passed in stays the same, so only
        // files already on disk can push the name on, up to "-3" for the third.
        File.WriteAllText(first, "");
        string second = Runehold.Core.GameSession.NewScreenshotFile(now);
        File.WriteAllText(second, "");
        string third = Runehold.Core.GameSession.NewScreenshotFile(now);
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        Assert.EndsWith("-3.png", third);
    }

    [Fact]
    public void AHeadlessRunWritesItsReportTraceAndRecording()
    {
        // Filled in by the configure callback, so the paths outlive the game and the files can be
        // read after it is disposed.
        string report = null, trace = null, record = null;
        using (var game = new TestGame(scene: "Level00", replay: "3 move 1\n10 down jump\n12 up jump\n20 key escape down\n21 key escape up\n",
                   configure: o =>
                   {
                       o.Frames = 30;
                       o.ReportFile = report = Path.Combine(Path.GetTempPath(), $"rh-report-{Guid.NewGuid():N}.json");
                       o.TraceFile = trace = Path.ChangeExtension(report, ".trace");
                       o.RecordFile = record = Path.ChangeExtension(report, ".rec");
                   }))
        {
            game.Session.Run();
            game.Session.Finish();
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        // Frames go on counting through the pause: 30 frames here, against 20 / 60 = 0.333 seconds
        // of game time below.
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        // The pause at frame 20 stops game time.
        Assert.Equal(20 / 60.0, root.GetProperty("time").GetDouble(), 3);
        Assert.Equal("Level00", root.GetProperty("scene").GetString());
        Assert.Contains("UIPauseCanvas", root.GetProperty("windows").EnumerateArray().Select(w => w.GetString()));
        Assert.True(root.TryGetProperty("hero", out _));
        Assert.Equal(JsonValueKind.Array, root.GetProperty("errors").ValueKind);

        var lines = File.ReadAllLines(trace);
        Assert.Equal(30, lines.Length);
        // Trace lines count frames from 1, so index 9 holds frame 10.
        using (var line = JsonDocument.Parse(lines[9]))
        {
            Assert.Equal(10, line.RootElement.GetProperty("frame").GetInt32());
            Assert.True(line.RootElement.TryGetProperty("hero", out _));
        }

        var recorded = File.ReadAllText(record);
        Assert.Contains("3 move 1", recorded);
        Assert.Contains("10 down jump", recorded);
        Assert.Contains("12 up jump", recorded);
        // The replay pressed the escape key, yet the recording holds the pause action it led to.
        Assert.Contains("20 down pause", recorded);
        foreach (var f in new[] { report, trace, record }) File.Delete(f);
    }
}
