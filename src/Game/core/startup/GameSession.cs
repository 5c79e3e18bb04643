using Localization;
using Platform.Audio;
using Platform.Core;
using Platform.Data;
using Platform.Drawing;
using Platform.Engine;
using Platform.Input;
using Platform.Maps;
using Platform.Scenes;
using Platform.Storage;
using Runehold.Core.Automation;
using Runehold.Levels;
using UI;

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
    private LevelReload reload;
    private FrameTrace trace;
    private bool started, finished;
    private readonly List<string> outputFailures = new();

    public LaunchOptions Options => options;
    public bool Windowed { get; private set; }
    /// <summary>The data folder takes no writes: the game plays, but nothing it saves will last.</summary>
    public bool SavingBlocked { get; private set; }
    /// <summary>One line for each output file that could not be written when the run ended.</summary>
    public IReadOnlyList<string> OutputFailures => outputFailures;

    public GameSession(LaunchOptions options) => this.options = options;

    /// <summary>Starts everything up to the first scene. Throws <see cref="StartError"/> when the run cannot begin.</summary>
    public void Start()
    {
        // Checked before anything starts: a bad path stops the run with one line.
        string dataFolder = options.DataDir != null ? LaunchPaths.PrepareDataFolder(options.DataDir) : DefaultDataFolder();
        CheckOutputs();
        ReplayDevice replay = ReadReplay();
        if (options.MapFile != null) LaunchPaths.ReadInput("--map", options.MapFile);

        // A level's picture is drawn by the graphics card, in a window never shown.
        Windowed = !options.Headless || options.MapImageFile != null;
        if (Windowed)
        {
            var problem = GameWindow.DisplayProblem();
            if (problem != null) throw new StartError(problem, 1);
        }
        // What needs no window (the process state, settings, registries, the bank, the first scene) is
        // made on a worker while the window opens, off the way to the first frame; nothing of it touches
        // the graphics card, and the window reads nothing of it.
        GameClock.Reset();
        var window = WindowSettings.ReadAtStart(dataFolder);
        var startup = Task.Run(() => LoadWithoutWindow(dataFolder, window));
        // The drawing and interface code is compiled ahead on a worker of its own, beside the loading.
        var warmer = Windowed ? Task.Run(() => CodeWarmer.Compile(typeof(GameWindow).Assembly, WarmedNamespaces)) : Task.CompletedTask;
        try
        {
            if (Windowed) GameWindow.Open("Runehold", window.Scale, window.FrameRateCap, window.VSync, hidden: options.MapImageFile != null);
        }
        finally
        {
            startup.GetAwaiter().GetResult();
            warmer.GetAwaiter().GetResult();
        }
        if (Windowed)
        {
            ScreenFitSetting.Apply();
            // A recording's clicks are virtual-screen pixels: kept on the 480 x 270 screen, they replay headless as played.
            if (options.RecordFile != null) GameWindow.Fit = ScreenFit.Fixed;
            Controls.AddDevice(new WindowInputDevice());
        }
        if (Windowed && window.Fullscreen && options.MapImageFile == null) GameWindow.ToggleFullscreen();
        if (replay != null) Controls.AddDevice(replay);
        if (options.RecordFile != null) recorder = new InputRecorder();
        if (options.TraceFile != null)
        {
            try { trace = new FrameTrace(options.TraceFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StartError($"--trace: '{options.TraceFile}': {e.Message}", 2);
            }
        }
        GameLoop.FrameEnded += OnFrameEnded;
        reload = new LevelReload(options.MapFile, MapSceneName, options.Watch);
        DebugOverlay.Status = HeroOverlayStatus.Write;
        if (SavingBlocked) SavingBlockedNotice.Show();
        started = true;
    }

    private void LoadWithoutWindow(string dataFolder, WindowChoice window)
    {
        // The bank is read on one more worker meanwhile.
        AudioEngine.BeginReadingBank(GameStartup.SoundBankPath);
        ResetProcessState();
        // Flushed to the folder of the run before, ahead of the switch to this run's folder.
        StoredSettings.Reload();
        Persistence.JsonProcessing.Reset();
        DataFolder.Path = dataFolder;
        Log.OpenFile(DataFolder.Combine("logs/runehold.log"));
        SavingBlocked = !LaunchPaths.TakesWrites(DataFolder.Path);
        if (SavingBlocked) Log.Warning($"the data folder {DataFolder.Path} takes no writes (read-only or full): progress will not be saved");
        if (options.Seed is int seed) GameRandom.SetSeed(seed);
        else GameRandom.SetSeed(Environment.TickCount);
        if (options.Now is DateTime now) LocalClock.Set(now);
        LocalizationObserver.LanguageOverride = options.Language ?? WindowSettings.LanguageOverride(window);
        GameStartup.Initialise(Windowed);
        if (options.MapFile != null) SceneDirector.AddSource(GameSceneSources.ForMapFile(MapSceneName, options.MapFile));

        string first = options.MapFile != null ? MapSceneName : options.Scene ?? GameSceneSources.MenuScene;
        if (!SceneDirector.CanLoad(first)) throw new StartError($"--scene: no scene named '{first}'", 2);
        if (!SceneDirector.LoadNow(first))
            throw new StartError(Log.Errors.Count > 0 ? Log.Errors[^1] : $"scene '{first}' could not be loaded", 1);
        // The font and the interface skin, which the first drawn frame would otherwise read itself,
        // and the pixels of the first scene's images, so that frame only uploads them.
        if (Windowed)
        {
            _ = PixelFont.Standard;
            _ = Platform.Interface.UiSkin.Current;
            Texture.DecodeLoaded();
        }
    }

    /// <summary>The usual data folder, made if missing; a folder that cannot be made leaves the game unsaved, not stopped.</summary>
    private static string DefaultDataFolder()
    {
        string path = DataFolder.DefaultPath();
        try { Directory.CreateDirectory(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return path;
    }

    private void CheckOutputs()
    {
        var inputs = new[] { options.InputFile, options.MapFile };
        string[] outputs = { options.ReportFile, options.TraceFile, options.RecordFile, options.ScreenshotFile, options.MapImageFile };
        string[] names = { "--report", "--trace", "--record", "--screenshot", "--map-image" };
        for (int i = 0; i < outputs.Length; i++)
        {
            if (outputs[i] == null) continue;
            var others = new List<string>(inputs);
            for (int k = 0; k < outputs.Length; k++) if (k != i) others.Add(outputs[k]);
            LaunchPaths.CheckOutput(names[i], outputs[i], others);
        }
    }

    private ReplayDevice ReadReplay()
    {
        if (options.InputFile == null) return null;
        string text = LaunchPaths.ReadInput("--input", options.InputFile);
        // An empty replay is a run without input, as the tests use it.
        try { return new ReplayDevice(ReplayScript.Parse(text, options.InputFile)); }
        catch (FormatException e) { throw new StartError(e.Message, 2); }
    }

    /// <summary>The code of the first drawn frame: sprites, text, the interface.</summary>
    private static readonly string[] WarmedNamespaces = { "Platform.Drawing", "Platform.Interface" };

    /// <summary>Runs frames until the limit, a quit, or the window closing.</summary>
    public void Run()
    {
        if (options.MapImageFile != null)
        {
            // One frame makes every object of the level, then the level is drawn whole.
            RunFrame();
            if (!LevelPicture.Write(SceneDirector.Active, options.MapImageFile, centre => Traps.CameraParallax.FollowView(SceneDirector.Active, centre)))
                outputFailures.Add($"--map-image: '{options.MapImageFile}': the picture could not be written");
            return;
        }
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
        float dt = PlaysInFixedFrames(options, Windowed, GameClock.FrameCount) ? HeadlessFrame : Math.Min(GameWindow.FrameTime, MaxFrameTime);
        GameLoop.RunFrame(dt, draw: Windowed);
        if (!firstFrameTold && GameLoop.DrawnFrames > 0) TellFirstFrame();
    }

    private bool firstFrameTold;

    /// <summary>How long the start took, from the process's start to the first frame on screen: the figure a quick start is judged by.</summary>
    private void TellFirstFrame()
    {
        firstFrameTold = true;
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        double ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
        Log.Info($"first frame drawn {ms:F1} ms after the process started");
    }

    /// <summary>
    /// Whether every frame lasts exactly <see cref="HeadlessFrame"/>. A replay and a recording play
    /// in fixed frames in a window too: the recording names frames, so only then does it replay
    /// headless to the same trace (a window's real frames drift from them by a few percent).
    /// </summary>
    public static bool PlaysInFixedFrames(LaunchOptions options, bool windowed, long frame) =>
        !windowed || options.InputFile != null || options.RecordFile != null || frame == 0;

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !GameLoop.QuitRequested; i++) RunFrame();
    }

    private void OnFrameEnded()
    {
        if (Controls.ActionKeyPressed(GameAction.Fullscreen)) UI.WindowSettings.SwitchFullscreen();
        if (Controls.KeyPressed(Key.F3)) DebugOverlay.Toggle();
        if (Controls.KeyPressed(Key.F5)) reload.Reload();
        else reload.Update();
        if (Controls.ActionKeyPressed(GameAction.Screenshot))
            GameWindow.RequestScreenshot(NewScreenshotFile(DateTime.Now));
        recorder?.Capture(GameClock.FrameCount);
        trace?.WriteFrame();
        StoredSettings.WriteIfSettled();
    }

    /// <summary>
    /// The file for an F12 screenshot in the data folder's screenshots/, named by the time; a second
    /// shot within the same second gets "-2", "-3"... instead of writing over the first.
    /// </summary>
    public static string NewScreenshotFile(DateTime now)
    {
        string stem = DataFolder.Combine($"screenshots/runehold-{now:yyyyMMdd-HHmmss}");
        string path = stem + ".png";
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.png";
        return path;
    }

    /// <summary>Writes the report and the recording, and closes the window.</summary>
    public void Finish()
    {
        // A run refused at the start writes nothing.
        if (finished || !started) return;
        finished = true;
        GameLoop.FrameEnded -= OnFrameEnded;
        reload?.Dispose();
        GameLoop.Shutdown();
        // Settings changed in the last moments (a slider let go just before quitting) are written now.
        StoredSettings.Flush();
        if (options.ScreenshotFile != null && Windowed && options.Frames == null)
        {
            GameWindow.RequestScreenshot(options.ScreenshotFile);
            GameLoop.RunFrame(0, draw: true);
        }
        // Saves are written by now; an output that fails is told, and the others are still written.
        if (options.ReportFile != null) Output("--report", options.ReportFile, () => RunReport.Write(options.ReportFile));
        if (recorder != null) Output("--record", options.RecordFile, () => recorder.Save(options.RecordFile));
        if (trace != null)
        {
            trace.Dispose();
            if (trace.Failure != null) outputFailures.Add($"--trace: '{options.TraceFile}': {trace.Failure}");
            trace = null;
        }
        if (options.ScreenshotFile != null && Windowed && GameWindow.LastScreenshotPath != Path.GetFullPath(options.ScreenshotFile))
            outputFailures.Add($"--screenshot: '{options.ScreenshotFile}': the picture could not be written");
    }

    private void Output(string option, string path, Action write)
    {
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outputFailures.Add($"{option}: '{path}': {e.Message}");
            Log.ToFileOnly(LogLevel.Error, $"{option}: '{path}' could not be written: {e.Message}");
        }
    }

    public void Dispose()
    {
        Finish();
        // A run refused after the trace was opened still lets the file go.
        trace?.Dispose();
        trace = null;
        SceneDirector.Unload();
        // What the scene's objects store as they go (coins, death count) is written before the process ends.
        StoredSettings.Flush();
        AudioEngine.Shutdown();
        if (Windowed) GameWindow.Close();
        Log.CloseFile();
    }

    /// <summary>Process-wide state back to a fresh start, so one process can run several sessions (tests).</summary>
    private static void ResetProcessState()
    {
        GameLoop.Reset();
        DebugOverlay.Show(false);
        SceneDirector.Reset();
        Controls.Reset();
        LocalClock.Reset();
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
