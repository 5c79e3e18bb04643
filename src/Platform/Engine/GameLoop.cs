using Platform.Core;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;

namespace Platform.Engine;

/// <summary>
/// One frame, in this order: input; "before the first frame" callbacks; the physics steps due (each:
/// per-step callbacks, then the world step with its contact callbacks); per-frame callbacks; timed
/// sequences; value animations; animation controllers and their marks; late callbacks; destruction of
/// objects asked to go; a pending scene load; drawing.
/// </summary>
public static class GameLoop
{
    private static readonly List<Action<Scene>>[] stages = CreateStages();
    private static readonly Scene[] live = new Scene[2];

    /// <summary>Process-wide work after the scene stages of a phase (the process-wide sequences and animations).</summary>
    private static readonly List<Action>[] globalStages = CreateGlobalStages();

    public static bool QuitRequested { get; private set; }
    /// <summary>Frames handed to the window to draw since the process began; headless frames are not drawn.</summary>
    public static long DrawnFrames { get; private set; }
    /// <summary>Called after input is read, before anything else (the interface routes the pointer here).</summary>
    public static event Action AfterInput;
    /// <summary>Called at the very end of a frame, after drawing (recording, traces, automation).</summary>
    public static event Action FrameEnded;
    /// <summary>Called once per frame before drawing, outside any scene (the audio engine updates here).</summary>
    public static event Action BeforeDraw;

    private static List<Action<Scene>>[] CreateStages()
    {
        var s = new List<Action<Scene>>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < s.Length; i++) s[i] = new List<Action<Scene>>();
        return s;
    }

    private static List<Action>[] CreateGlobalStages()
    {
        var s = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < s.Length; i++) s[i] = new List<Action>();
        return s;
    }

    public static void AddStage(FramePhase phase, Action<Scene> stage) => stages[(int)phase].Add(stage);
    public static void AddGlobalStage(FramePhase phase, Action stage) => globalStages[(int)phase].Add(stage);

    public static void Quit() => QuitRequested = true;

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public static void RunFrame(float realDelta, bool draw)
    {
        GameClock.BeginFrame(realDelta);
        Controls.BeginFrame(GameClock.FrameCount);
        if (Controls.QuitRequested) Quit();
        AfterInput?.Invoke();

        int n = SceneDirector.LiveScenes(live);
        for (int i = 0; i < n; i++) live[i].Lifecycle.RunStarts();

        int steps = GameClock.PhysicsStepsDue();
        for (int s = 0; s < steps; s++)
        {
            GameClock.BeginPhysicsStep();
            for (int i = 0; i < n; i++)
            {
                live[i].Lifecycle.RunPhysicsStep();
                RunStage(FramePhase.PhysicsStep, live[i]);
            }
            GameClock.EndPhysicsStep();
        }

        for (int i = 0; i < n; i++)
        {
            live[i].Lifecycle.RunStarts();
            live[i].Lifecycle.RunFrame();
        }
        RunPhase(FramePhase.TimedSequences, n);
        RunPhase(FramePhase.ValueAnimations, n);
        RunPhase(FramePhase.Animation, n);
        for (int i = 0; i < n; i++) live[i].Lifecycle.RunLateFrame();
        for (int i = 0; i < n; i++) live[i].ProcessDestruction();

        SceneDirector.ApplyPendingLoad();
        BeforeDraw?.Invoke();
        if (draw)
        {
            GameWindow.DrawFrame();
            DrawnFrames++;
        }
        FrameEnded?.Invoke();
        Array.Clear(live);
    }

    private static void RunPhase(FramePhase phase, int n)
    {
        for (int i = 0; i < n; i++) RunStage(phase, live[i]);
        var globals = globalStages[(int)phase];
        for (int g = 0; g < globals.Count; g++) globals[g]();
    }

    private static void RunStage(FramePhase phase, Scene scene)
    {
        var list = stages[(int)phase];
        for (int k = 0; k < list.Count; k++)
        {
            try { list[k](scene); }
            catch (Exception e) { Log.Error($"{phase} of scene '{scene.Name}' failed: {e}"); }
        }
    }

    /// <summary>Quits every live component and forgets the quit request (end of a run).</summary>
    public static void Shutdown()
    {
        int n = SceneDirector.LiveScenes(live);
        for (int i = 0; i < n; i++)
            foreach (var root in live[i].Roots) live[i].Lifecycle.RunQuit(root);
        Array.Clear(live);
    }

    /// <summary>Forgets the quit request and the hooks; tests use it between runs.</summary>
    public static void Reset()
    {
        QuitRequested = false;
        AfterInput = null;
        FrameEnded = null;
        BeforeDraw = null;
    }
}
