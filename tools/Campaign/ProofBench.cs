/*
 * Replays each level's recorded input through a headless game session and prints one line of frame
 * times and allocations. Play does a whole run: it prepares a data folder with the level's hero,
 * steps the session frame by frame until the level finishes or a frame limit is reached, and sums
 * up what it measured. Run calls it twice per level, keeping only the second result. Sessions run
 * one after another in this process, and progress is read from the static GameClock and
 * SceneDirector.
 */
using System.Diagnostics;
using System.Globalization;
using Levels;
using Platform.Core;
using Platform.Scenes;
using Runehold.Core;

namespace Campaign;

/// <summary>
/// Times every level in play: its proof is played headless twice in this process, the first time
/// to warm the code up, and the second is timed frame by frame, with what the game thread
/// allocated per frame once the level has started.
/// </summary>
public static class ProofBench
{
    /// <summary>Frames after the start that are not counted: the level's first frames make what it keeps.</summary>
    private const int StartFrames = 60;
    /// <summary>
    /// Time for the level to finish after the last recorded input, before the run is cut off.
    /// </summary>
    private const int FramesAfterReplay = 600;

    public static void Run(string root)
    {
        // Keeps log lines below error level out of the printed table.
        Log.ConsoleLevel = LogLevel.Error;
        Console.WriteLine("level    frames  ms/frame mean  worst  bytes/frame  frames that allocated (the first few)");
        for (int id = 0; id < HeroCurve.LevelCount; id++)
        {
            string level = HeroCurve.LevelName(id);
            string replay = Path.Combine(root, HeroCurve.FixtureFolder, level + ".replay");
            if (!File.Exists(Path.Combine(root, "src", "Game", "content", "levels", level + ".tmj"))) continue;
            // A level with a map but no replay is reported and skipped; one without a map is
            // passed over silently.
            if (!File.Exists(replay))
            {
                Console.WriteLine($"{level}  no proof");
                continue;
            }
            // The result is thrown away: this run has the code compiled and the caches filled, so
            // that cost does not fall on the timed run.
            Play(root, id, replay, timed: false);
            var t = Play(root, id, replay, timed: true);
            // Max(1, ...) avoids dividing by zero when a level ends within the uncounted first
            // frames, so such a level prints zeros.
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}  {1,6}  {2,13:0.0000}  {3,5:0.000}  {4,11:0}  {5} {6}",
                level, t.Frames, t.TotalMs / Math.Max(1, t.Frames), t.WorstMs, (double)t.Bytes / Math.Max(1, t.Frames), t.Allocating.Count,
                t.Allocating.Count == 0 ? "" : "(" + string.Join(", ", t.Allocating.Take(ShownFrames)) + ")"));
        }
    }

    private const int ShownFrames = 5;

    private readonly record struct Timing(int Frames, double TotalMs, double WorstMs, long Bytes, List<long> Allocating);

    /// <summary>
    /// With timed false the same frames run, but nothing is counted and the result holds zeros.
    /// </summary>
    private static Timing Play(string root, int id, string replay, bool timed)
    {
        string data = Path.Combine(Path.GetTempPath(), $"runehold-proof-bench-{HeroCurve.LevelName(id)}");
        // Starting from an empty folder keeps saves of an earlier run from changing this one, so
        // both runs begin with the same hero.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(Path.Combine(data, "Saves"));
        File.Copy(HeroCurve.FixturePath(root, id), Path.Combine(data, "Saves", "AllStatsPlayerViking"));
        // With the last input at frame 1200 the run stops at frame 1800 at the latest, which also
        // ends a replay that no longer finishes its level.
        long cap = LastFrame(replay) + FramesAfterReplay;
        var options = new LaunchOptions { Headless = true, Scene = HeroCurve.LevelName(id), InputFile = replay, DataDir = data, Seed = 1 };
        int frames = 0;
        var allocating = new List<long>();
        double total = 0, worst = 0;
        long bytes = 0;
        // The session is disposed at the end of this block, before its data folder is deleted.
        using (var session = new GameSession(options))
        {
            session.Start();
            var observer = SceneDirector.Active?.FindComponent<LevelObserver>(includeInactive: true);
            var clock = new Stopwatch();
            // If the scene has no observer the pattern fails at once and no frame is run.
            while (GameClock.FrameCount < cap && observer is { IsFinished: false })
            {
                // Counts the current thread only, so allocations on other threads do not show up.
                // The two readings enclose just the frame and the stopwatch calls.
                long before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                session.RunFrame();
                double ms = clock.Elapsed.TotalMilliseconds;
                long made = GC.GetAllocatedBytesForCurrentThread() - before;
                // The first StartFrames frames are run and measured but left out of the sums.
                if (!timed || GameClock.FrameCount <= StartFrames) continue;
                frames++;
                total += ms;
                worst = Math.Max(worst, ms);
                bytes += made;
                // Stores the game's own frame number, which helps to find the moment in the
                // replay. Growth of this list falls outside the measured span.
                if (made > 0) allocating.Add(GameClock.FrameCount);
            }
        }
        Directory.Delete(data, recursive: true);
        return new Timing(frames, total, worst, bytes, allocating);
    }

    /// <summary>
    /// Takes the last event as the latest, which relies on the events being in frame order. An
    /// empty replay gives 0, so the run is limited to FramesAfterReplay frames.
    /// </summary>
    private static long LastFrame(string replay)
    {
        var events = Platform.Input.ReplayScript.Parse(File.ReadAllText(replay), replay);
        return events.Count == 0 ? 0 : events[^1].Frame;
    }
}
