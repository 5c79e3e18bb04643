using System.Diagnostics;
using System.Text.Json;
using Platform.Drawing;
using Platform.Engine;
using Platform.Physics;
using Platform.Scenes;

namespace Runehold.Core.Automation;

/// <summary>
/// Times steady play of the loaded scene. It first plays for a few seconds of real time, until the
/// code has reached its optimised form and the timings have settled; then it times several windows
/// of frames, each followed by the same simulated time of the bare physics under the scene, and
/// prints the median, minimum and maximum of each with their ratio, the bytes allocated per timed
/// frame and the number of bodies.
/// </summary>
public static class Benchmark
{
    /// <summary>Warm-up lasts at least this long: tiered compilation reaches its last tier after a few seconds of use.</summary>
    public const double WarmUpSeconds = 3;
    /// <summary>A warm-up on a machine too noisy to settle ends here anyway; the report tells how long it took.</summary>
    public const double MaxWarmUpSeconds = 20;
    /// <summary>Settled: two windows in a row differ by no more than this fraction.</summary>
    public const double SettledSpread = 0.05;
    public const int TimedWindows = 7;
    private const float Frame = GameSession.HeadlessFrame;

    private sealed class Timing
    {
        public readonly int Frames;
        public readonly bool Drawn;
        /// <summary>False when only the floor is timed.</summary>
        public bool GameToo = true;
        public readonly PhysicsFloor Floor;
        public readonly int FloorSteps;
        public long Bytes;

        public Timing(int frames, bool drawn, PhysicsFloor floor)
        {
            Frames = frames;
            Drawn = drawn;
            Floor = floor;
            FloorSteps = (int)MathF.Round(frames * Frame / Platform.Core.GameClock.PhysicsStep);
        }
    }

    public static string Run(int frames, bool drawn)
    {
        // Drawing is timed as fast as it goes, not held to the frame rate.
        if (drawn) GameWindow.SetTargetFrameRate(0);
        var physics = PhysicsWorld.Of(SceneDirector.Active);
        var run = new Timing(frames, drawn, new PhysicsFloor(physics));

        double warmUp = WarmUp(run);
        GC.Collect();
        var game = new double[TimedWindows];
        var floor = new double[TimedWindows];
        var ratio = new double[TimedWindows];
        run.Bytes = 0;
        for (int w = 0; w < TimedWindows; w++)
        {
            game[w] = TimeGame(run, countBytes: true);
            floor[w] = TimeFloor(run);
            ratio[w] = floor[w] > 0 ? game[w] / floor[w] : 0;
        }

        var result = new Dictionary<string, object>
        {
            ["scene"] = SceneDirector.ActiveSceneName,
            ["drawn"] = drawn,
            ["frames"] = frames,
            ["windows"] = TimedWindows,
            ["warmUpSeconds"] = Math.Round(warmUp, 2),
            ["msPerFrame"] = Spread(game),
            ["bytesPerFrame"] = Math.Round((double)run.Bytes / (frames * TimedWindows), 2),
            ["bodies"] = physics.BodyCount,
            ["physicsFloorMsPerFrame"] = Spread(floor),
            ["timesPhysicsFloor"] = Spread(ratio),
        };
        return JsonSerializer.Serialize(result);
    }

    /// <summary>
    /// The bare physics floor of the loaded scene alone, warmed up and timed the same way, for
    /// timing the floor in a process of its own.
    /// </summary>
    public static string RunFloor(int frames)
    {
        var physics = PhysicsWorld.Of(SceneDirector.Active);
        var run = new Timing(frames, drawn: false, new PhysicsFloor(physics)) { GameToo = false };
        double warmUp = WarmUp(run);
        var floor = new double[TimedWindows];
        for (int w = 0; w < TimedWindows; w++) floor[w] = TimeFloor(run);
        var result = new Dictionary<string, object>
        {
            ["scene"] = SceneDirector.ActiveSceneName,
            ["frames"] = frames,
            ["windows"] = TimedWindows,
            ["warmUpSeconds"] = Math.Round(warmUp, 2),
            ["bodies"] = run.Floor.BodyCount,
            ["fixtures"] = run.Floor.FixtureCount,
            ["physicsFloorMsPerFrame"] = Spread(floor),
        };
        return JsonSerializer.Serialize(result);
    }

    /// <summary>Plays game and floor windows in turn until both have run long enough and settled; returns the seconds it took.</summary>
    private static double WarmUp(Timing run)
    {
        long start = Stopwatch.GetTimestamp();
        double lastGame = 0, lastFloor = 0;
        while (true)
        {
            double game = run.GameToo ? TimeGame(run, countBytes: false) : 0;
            double floor = TimeFloor(run);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            bool settled = (!run.GameToo || Near(game, lastGame)) && Near(floor, lastFloor);
            if ((elapsed >= WarmUpSeconds && settled) || elapsed >= MaxWarmUpSeconds) return elapsed;
            lastGame = game;
            lastFloor = floor;
        }
    }

    private static bool Near(double a, double b) => b > 0 && Math.Abs(a - b) <= SettledSpread * b;

    /// <summary>Milliseconds per frame over one window of game frames.</summary>
    private static double TimeGame(Timing run, bool countBytes)
    {
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < run.Frames; i++) GameLoop.RunFrame(Frame, draw: run.Drawn);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (countBytes) run.Bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return ms / run.Frames;
    }

    /// <summary>Milliseconds per game frame of the bare physics stepped for the same simulated time.</summary>
    private static double TimeFloor(Timing run)
    {
        long start = Stopwatch.GetTimestamp();
        run.Floor.Step(run.FloorSteps);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / run.Frames;
    }

    private static Dictionary<string, double> Spread(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return new Dictionary<string, double>
        {
            ["median"] = Math.Round(sorted[sorted.Length / 2], 4),
            ["min"] = Math.Round(sorted[0], 4),
            ["max"] = Math.Round(sorted[^1], 4),
        };
    }
}
