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
/// of frames, each followed by the bare physics under the scene for the same simulated time (the
/// moving floor, which replays the window's motion, and the still floor, left to itself), and
/// prints the median, minimum and maximum of each with their ratios, the bytes allocated per timed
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
    /// <summary>Room for the odd extra step a window of frames can hold as the fixed-step remainder carries over.</summary>
    private const int SpareSteps = 2;

    private sealed class Timing
    {
        public readonly int Frames;
        public readonly bool Drawn;
        /// <summary>False when the game's frames are played only to drive the floors, not timed.</summary>
        public bool GameTimed = true;
        public readonly PhysicsWorld Physics;
        public readonly PhysicsFloor Still;
        public readonly PhysicsFloor Moving;
        public readonly int FloorSteps;
        public long Bytes;

        public Timing(int frames, bool drawn, PhysicsWorld physics)
        {
            Frames = frames;
            Drawn = drawn;
            Physics = physics;
            Still = new PhysicsFloor(physics);
            Moving = new PhysicsFloor(physics);
            FloorSteps = (int)MathF.Round(frames * Frame / Platform.Core.GameClock.PhysicsStep);
        }
    }

    private sealed class Figures
    {
        public readonly double[] Game = new double[TimedWindows];
        public readonly double[] Moving = new double[TimedWindows];
        public readonly double[] Still = new double[TimedWindows];

        public void Time(Timing run, int w)
        {
            Game[w] = TimeGame(run, countBytes: true);
            Moving[w] = TimeMovingFloor(run);
            Still[w] = TimeStillFloor(run);
        }

        /// <summary>The game's cost over a floor's, window by window.</summary>
        public double[] GameOver(double[] floor)
        {
            var ratio = new double[TimedWindows];
            for (int w = 0; w < TimedWindows; w++) ratio[w] = floor[w] > 0 ? Game[w] / floor[w] : 0;
            return ratio;
        }
    }

    public static string Run(int frames, bool drawn)
    {
        // Drawing is timed as fast as it goes, not held to the frame rate.
        if (drawn) GameWindow.SetTargetFrameRate(0);
        var physics = PhysicsWorld.Of(SceneDirector.Active);
        var run = new Timing(frames, drawn, physics);

        double warmUp = WarmUp(run);
        GC.Collect();
        var f = new Figures();
        run.Bytes = 0;
        for (int w = 0; w < TimedWindows; w++) f.Time(run, w);

        var result = new Dictionary<string, object>
        {
            ["scene"] = SceneDirector.ActiveSceneName,
            ["drawn"] = drawn,
            ["frames"] = frames,
            ["windows"] = TimedWindows,
            ["warmUpSeconds"] = Math.Round(warmUp, 2),
            ["msPerFrame"] = Spread(f.Game),
            ["bytesPerFrame"] = Math.Round((double)run.Bytes / (frames * TimedWindows), 2),
            ["bodies"] = physics.BodyCount,
            ["physicsFloorMsPerFrame"] = Spread(f.Moving),
            ["timesPhysicsFloor"] = Spread(f.GameOver(f.Moving)),
            ["stillFloorMsPerFrame"] = Spread(f.Still),
            ["timesStillFloor"] = Spread(f.GameOver(f.Still)),
        };
        return JsonSerializer.Serialize(result);
    }

    /// <summary>
    /// The bare physics floors of the loaded scene alone, warmed up and timed the same way, for
    /// timing them in a process of their own: the game's frames still play, untimed, to give the
    /// moving floor its motion.
    /// </summary>
    public static string RunFloor(int frames)
    {
        var physics = PhysicsWorld.Of(SceneDirector.Active);
        var run = new Timing(frames, drawn: false, physics) { GameTimed = false };
        double warmUp = WarmUp(run);
        var f = new Figures();
        for (int w = 0; w < TimedWindows; w++) f.Time(run, w);
        var result = new Dictionary<string, object>
        {
            ["scene"] = SceneDirector.ActiveSceneName,
            ["frames"] = frames,
            ["windows"] = TimedWindows,
            ["warmUpSeconds"] = Math.Round(warmUp, 2),
            ["bodies"] = run.Moving.BodyCount,
            ["fixtures"] = run.Moving.FixtureCount,
            ["physicsFloorMsPerFrame"] = Spread(f.Moving),
            ["stillFloorMsPerFrame"] = Spread(f.Still),
        };
        return JsonSerializer.Serialize(result);
    }

    /// <summary>Plays game and floor windows in turn until all have run long enough and settled; returns the seconds it took.</summary>
    private static double WarmUp(Timing run)
    {
        long start = Stopwatch.GetTimestamp();
        double lastGame = 0, lastMoving = 0, lastStill = 0;
        while (true)
        {
            double game = TimeGame(run, countBytes: false);
            double moving = TimeMovingFloor(run);
            double still = TimeStillFloor(run);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            bool settled = (!run.GameTimed || Near(game, lastGame)) && Near(moving, lastMoving) && Near(still, lastStill);
            if ((elapsed >= WarmUpSeconds && settled) || elapsed >= MaxWarmUpSeconds) return elapsed;
            lastGame = game;
            lastMoving = moving;
            lastStill = still;
        }
    }

    private static bool Near(double a, double b) => b > 0 && Math.Abs(a - b) <= SettledSpread * b;

    /// <summary>Milliseconds per frame over one window of game frames, whose motion the moving floor records.</summary>
    private static double TimeGame(Timing run, bool countBytes)
    {
        run.Moving.Record(run.Physics, run.FloorSteps + SpareSteps);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < run.Frames; i++) GameLoop.RunFrame(Frame, draw: run.Drawn);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (countBytes) run.Bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        run.Moving.StopRecording();
        return ms / run.Frames;
    }

    /// <summary>Milliseconds per game frame of the bare physics replaying the last game window's motion.</summary>
    private static double TimeMovingFloor(Timing run)
    {
        run.Moving.Rewind();
        long start = Stopwatch.GetTimestamp();
        run.Moving.Replay();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / run.Frames;
    }

    /// <summary>Milliseconds per game frame of the bare physics left to itself for the same simulated time.</summary>
    private static double TimeStillFloor(Timing run)
    {
        long start = Stopwatch.GetTimestamp();
        run.Still.Step(run.FloorSteps);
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
