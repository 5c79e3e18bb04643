using Localization;
using Platform.Audio;
using Platform.Core;
using Platform.Data;
using Platform.Drawing;
using Platform.Engine;
using Platform.Input;
using Platform.Scenes;
using Platform.Storage;
using Runehold.Core.Automation;
using Runehold.Levels;

namespace Runehold.Core;

/// <summary>
/// One run of the game: start-up, the frames, and what is written at the end. The executable and
/// the tests drive the game through it, so both go through the same start-up.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float HeadlessFrame = 1f / 60f;
    /// <summary>A stall longer than this counts as this much, so the world never jumps.</summary>
    public const float MaxFrameTime = 0.1f;
    /// <summary>The scene name a --map file is loaded under.</summary>
    public const string MapSceneName = "Map";

    private readonly LaunchOptions options;
    private InputRecorder recorder;
    private FrameTrace trace;
    private bool finished;

    public LaunchOptions Options => options;
    public bool Windowed { get; private set; }

    public GameSession(LaunchOptions options) => this.options = options;

    /// <summary>Starts everything up to the first scene. Throws <see cref="StartError"/> when the run cannot begin.</summary>
    public void Start()
    {
        ReplayDevice replay = null;
        if (options.InputFile != null)
        {
            string text;
            try { text = File.ReadAllText(options.InputFile); }
            catch (IOException e) { throw new StartError($"--input: cannot read '{options.InputFile}': {e.Message}", 2); }
            try { replay = new ReplayDevice(ReplayScript.Parse(text, options.InputFile)); }
            catch (FormatException e) { throw new StartError(e.Message, 2); }
        }
        if (options.MapFile != null && !File.Exists(options.MapFile))
            throw new StartError($"--map: no such file '{options.MapFile}'", 2);

        Windowed = !options.Headless;
        if (Windowed)
        {
            var problem = GameWindow.DisplayProblem();
            if (problem != null) throw new StartError(problem, 1);
        }
        // What needs no window (the process state, settings, registries, the bank, the first scene) is
        // made on a worker while the window opens, off the way to the first frame; nothing of it touches
        // the graphics card, and the window reads nothing of it.
        GameClock.Reset();
        var startup = Task.Run(LoadWithoutWindow);
        try
        {
            if (Windowed) GameWindow.Open("Runehold", scale: 2, targetFps: GameClock.TargetFrameRate, vsync: false);
        }
        finally
        {
            startup.GetAwaiter().GetResult();
        }
        if (Windowed) Controls.AddDevice(new WindowInputDevice());
        if (replay != null) Controls.AddDevice(replay);
        if (options.RecordFile != null) recorder = new InputRecorder();
        if (options.TraceFile != null) trace = new FrameTrace(options.TraceFile);
        GameLoop.FrameEnded += OnFrameEnded;
    }

    private void LoadWithoutWindow()
    {
        // The bank is read on one more worker meanwhile.
        AudioEngine.BeginReadingBank(GameStartup.SoundBankPath);
        ResetProcessState();
        DataFolder.Path = options.DataDir != null ? Path.GetFullPath(options.DataDir) : DataFolder.DefaultPath();
        StoredSettings.Reload();
        Log.OpenFile(DataFolder.Combine("logs/runehold.log"));
        if (options.Seed is int seed) GameRandom.SetSeed(seed);
        else GameRandom.SetSeed(Environment.TickCount);
        LocalizationObserver.LanguageOverride = options.Language;
        GameStartup.Initialise(Windowed);
        if (options.MapFile != null) SceneDirector.AddSource(GameSceneSources.ForMapFile(MapSceneName, options.MapFile));

        string first = options.MapFile != null ? MapSceneName : options.Scene ?? GameSceneSources.MenuScene;
        if (!SceneDirector.CanLoad(first)) throw new StartError($"--scene: no scene named '{first}'", 2);
        if (!SceneDirector.LoadNow(first))
            throw new StartError(Log.Errors.Count > 0 ? Log.Errors[^1] : $"scene '{first}' could not be loaded", 1);
        // The window takes longer to open than all the above: the time left compiles the drawing code.
        if (Windowed) CodeWarmer.Compile(typeof(GameWindow).Assembly, WarmedNamespaces);
    }

    /// <summary>The code of the first drawn frame: sprites, text, the interface.</summary>
    private static readonly string[] WarmedNamespaces = { "Platform.Drawing", "Platform.Interface" };

    /// <summary>Runs frames until the limit, a quit, or the window closing.</summary>
    public void Run()
    {
        long limit = options.Frames ?? long.MaxValue;
        while (!GameLoop.QuitRequested && GameClock.FrameCount < limit)
        {
            bool last = GameClock.FrameCount + 1 >= limit;
            if (last && options.ScreenshotFile != null) GameWindow.RequestScreenshot(options.ScreenshotFile);
            RunFrame();
        }
    }

    public void RunFrame()
    {
        // A replay plays in fixed frames in a window too, so it plays the same as headless.
        bool fixedFrames = !Windowed || options.InputFile != null || GameClock.FrameCount == 0;
        float dt = fixedFrames ? HeadlessFrame : Math.Min(GameWindow.FrameTime, MaxFrameTime);
        GameLoop.RunFrame(dt, draw: Windowed);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !GameLoop.QuitRequested; i++) RunFrame();
    }

    private void OnFrameEnded()
    {
        if (Controls.KeyPressed(Key.F11)) GameWindow.ToggleFullscreen();
        if (Controls.KeyPressed(Key.F12))
            GameWindow.RequestScreenshot(DataFolder.Combine($"screenshots/runehold-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
        recorder?.Capture(GameClock.FrameCount);
        trace?.WriteFrame();
    }

    /// <summary>Writes the report and the recording, and closes the window.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        GameLoop.FrameEnded -= OnFrameEnded;
        GameLoop.Shutdown();
        if (options.ScreenshotFile != null && Windowed && options.Frames == null)
        {
            GameWindow.RequestScreenshot(options.ScreenshotFile);
            GameLoop.RunFrame(0, draw: true);
        }
        if (options.ReportFile != null) RunReport.Write(options.ReportFile);
        if (recorder != null) recorder.Save(options.RecordFile);
        trace?.Dispose();
        trace = null;
    }

    public void Dispose()
    {
        Finish();
        SceneDirector.Unload();
        AudioEngine.Shutdown();
        if (Windowed) GameWindow.Close();
        Log.CloseFile();
    }

    /// <summary>Process-wide state back to a fresh start, so one process can run several sessions (tests).</summary>
    private static void ResetProcessState()
    {
        GameLoop.Reset();
        SceneDirector.Reset();
        Controls.Reset();
        Log.ClearErrors();
        ReportSections.Clear();
        GameStartup.ResetStatics();
    }
}

/// <summary>The run cannot begin: a one-line message and the exit code (2 for bad options or replay lines).</summary>
public sealed class StartError : Exception
{
    public int ExitCode { get; }
    public StartError(string message, int exitCode) : base(message) => ExitCode = exitCode;
}
