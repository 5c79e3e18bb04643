using System.Numerics;
using Platform.Core;
using Platform.Scenes;
using Raylib_cs;

namespace Platform.Drawing;

/// <summary>How the virtual screen meets the window.</summary>
public enum ScreenFit
{
    /// <summary>The view widens or heightens so the world covers the whole window, at whole-number pixels.</summary>
    Fill = 0,
    /// <summary>Always the 480 x 270 view, centred with black borders.</summary>
    Fixed = 1,
}

/// <summary>
/// The desktop window. The game draws into a virtual screen scaled by the largest whole number at
/// which 480 x 270 fits the window; with <see cref="ScreenFit.Fill"/> the virtual screen then grows
/// to cover the window (the world shows further, the interface keeps to the edges), with
/// <see cref="ScreenFit.Fixed"/> it stays 480 x 270 inside black borders. F11 toggles fullscreen.
/// </summary>
public static class GameWindow
{
    private static RenderTexture2D target;
    private static ScreenLayout current = new(Graphics.VirtualWidth, Graphics.VirtualHeight, 1, 0, 0);
    private static string pendingScreenshot;
    private static readonly Scene[] live = new Scene[2];

    public static bool IsOpen { get; private set; }
    public static ScreenFit Fit { get; set; } = ScreenFit.Fill;
    public static int Scale { get; private set; } = 1;
    public static Vector2 Offset { get; private set; }
    public static ColorRgba ClearColor { get; set; } = new(0.08f, 0.07f, 0.1f);
    /// <summary>Extra drawing in world space after the scene's drawables (debug outlines).</summary>
    public static event Action DrawWorldOverlay;
    /// <summary>Called each time the window reads its devices while it waits for the next frame.</summary>
    public static event Action InputSampled;

    /// <summary>
    /// Seconds between reads of the devices while a frame is waited out: a quick click or tap (a
    /// dozen milliseconds) falls across two reads instead of vanishing inside one frame.
    /// </summary>
    public const double InputSampleInterval = 0.001;

    private static int targetFps;
    private static double frameStart;
    private static float frameTime;

    /// <summary>Why a window cannot open here, or null when a display is reachable.</summary>
    public static string DisplayProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return x11 || wayland ? null : "no display is reachable (DISPLAY is not set): run with --headless, or under xvfb-run -a";
    }

    /// <param name="hidden">a window never shown, for drawing pictures (a level's picture)</param>
    public static void Open(string title, int scale, int targetFps, bool vsync, bool hidden = false)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The library is loaded now: the mouse hook reads its symbols while the window opens.
        Input.MouseButtonHook.BeginFinding();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibFiles.Install();
        Raylib.InitWindow(Graphics.VirtualWidth * scale, Graphics.VirtualHeight * scale, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        Raylib.SetWindowMinSize(Graphics.VirtualWidth, Graphics.VirtualHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The window paces frames itself, reading the devices while it waits.
        Raylib.SetTargetFPS(0);
        GameWindow.targetFps = targetFps;
        frameStart = Raylib.GetTime();
        IsOpen = true;
        UpdateScale();
    }

    public static void Close()
    {
        if (!IsOpen) return;
        Texture.ReleaseAll();
        Raylib.UnloadRenderTexture(target);
        target = default;
        Graphics.SetScreenSize(Graphics.VirtualWidth, Graphics.VirtualHeight);
        Raylib.CloseWindow();
        IsOpen = false;
        InputSampled = null;
        Input.MouseButtonHook.Uninstall();
    }

    public static bool CloseRequested => IsOpen && Raylib.WindowShouldClose();

    /// <summary>Real seconds the last drawn frame took.</summary>
    public static float FrameTime => IsOpen ? frameTime : 0f;

    public static void ToggleFullscreen()
    {
        if (!IsOpen) return;
        Raylib.ToggleBorderlessWindowed();
        UpdateScale();
    }

    public static void SetTargetFrameRate(int fps) => targetFps = fps;

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public static void RequestScreenshot(string path) => pendingScreenshot = path;

    /// <summary>Window pixel to virtual-screen pixel.</summary>
    public static Vector2 ToVirtual(Vector2 window) => current.ToVirtual(window);

    private static void UpdateScale()
    {
        var layout = current = Layout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Fit);
        Scale = layout.Scale;
        Offset = new Vector2(layout.OffsetX, layout.OffsetY);
        Graphics.ScreenScale = Scale;
        Graphics.ScreenOffsetX = layout.OffsetX;
        Graphics.ScreenOffsetY = layout.OffsetY;
        if (layout.Width != target.Texture.Width || layout.Height != target.Texture.Height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(layout.Width, layout.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        }
        Graphics.SetScreenSize(layout.Width, layout.Height);
    }

    /// <summary>The virtual screen for a window: its size, the whole-number scale and where its top-left falls.</summary>
    public readonly record struct ScreenLayout(int Width, int Height, int Scale, int OffsetX, int OffsetY)
    {
        /// <summary>Window pixel to virtual-screen pixel.</summary>
        public Vector2 ToVirtual(Vector2 window) => (window - new Vector2(OffsetX, OffsetY)) / Scale;
    }

    public static ScreenLayout Layout(int windowWidth, int windowHeight, ScreenFit fit)
    {
        int scale = Math.Max(1, Math.Min(windowWidth / Graphics.VirtualWidth, windowHeight / Graphics.VirtualHeight));
        int w = Graphics.VirtualWidth, h = Graphics.VirtualHeight;
        if (fit == ScreenFit.Fill)
        {
            // Rounded up: at most one virtual pixel's part is cut at the edges, so no border is left.
            w = Math.Max(w, (windowWidth + scale - 1) / scale);
            h = Math.Max(h, (windowHeight + scale - 1) / scale);
        }
        return new ScreenLayout(w, h, scale, FloorHalf(windowWidth - w * scale), FloorHalf(windowHeight - h * scale));
    }

    private static int FloorHalf(int n) => (int)Math.Floor(n / 2.0);

    /// <summary>Draws the live scenes: the world through the camera, then the screen layers.</summary>
    internal static void DrawFrame()
    {
        if (!IsOpen) return;
        // Every read of the devices clears the window's resize flag, so the size is looked at each frame.
        UpdateScale();
        Graphics.Available = true;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Graphics.ToRaylib(ClearColor));
        int n = SceneDirector.LiveScenes(live);
        var camera = SceneDirector.Active != null ? FollowCamera.Of(SceneDirector.Active) : null;
        Graphics.ViewCenter = camera != null ? camera.ViewCenter : Vector2.Zero;
        for (int i = 0; i < n; i++) live[i].GetService<DrawList>()?.DrawAll();
        DrawWorldOverlay?.Invoke();
        for (int i = 0; i < n; i++) live[i].GetService<ScreenDrawList>()?.DrawAll();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        int w = Graphics.ScreenWidth, h = Graphics.ScreenHeight;
        var src = new Rectangle(0, 0, w, -h);
        var dst = new Rectangle(Offset.X, Offset.Y, w * Scale, h * Scale);
        Raylib.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
        Graphics.Available = false;
        Array.Clear(live);

        if (pendingScreenshot != null) SaveScreenshot();
        WaitForNextFrame();
    }

    /// <summary>Waits out the rest of the frame in short slices, reading the devices after each.</summary>
    private static void WaitForNextFrame()
    {
        // The drawing library read the devices as the frame was shown; its key queue lasts only until the next read.
        InputSampled?.Invoke();
        double length = targetFps > 0 ? 1.0 / targetFps : 0;
        double now = Raylib.GetTime();
        while (now - frameStart < length)
        {
            Raylib.WaitTime(Math.Min(InputSampleInterval, length - (now - frameStart)));
            Raylib.PollInputEvents();
            InputSampled?.Invoke();
            now = Raylib.GetTime();
        }
        frameTime = (float)(now - frameStart);
        frameStart = now;
    }

    /// <summary>How many different colours the last screenshot holds (a blank picture has one).</summary>
    public static int LastScreenshotColors { get; private set; }
    public static string LastScreenshotPath { get; private set; }

    private static unsafe int CountColors(Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        var seen = new HashSet<uint>();
        int count = image.Width * image.Height;
        for (int i = 0; i < count && seen.Count < 4096; i += 3)
        {
            var c = colors[i];
            seen.Add((uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A));
        }
        Raylib.UnloadImageColors(colors);
        return seen.Count;
    }

    private static void SaveScreenshot()
    {
        string path = Path.GetFullPath(pendingScreenshot);
        pendingScreenshot = null;
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot could not be written to {path}: {e.Message}");
            return;
        }
        // The virtual screen itself, scaled up by whole numbers, so the picture is crisp at any window size.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        LastScreenshotColors = CountColors(image);
        Raylib.ImageResizeNN(ref image, image.Width * 2, image.Height * 2);
        bool ok = RaylibFiles.WritePng(image, path);
        Raylib.UnloadImage(image);
        if (ok)
        {
            LastScreenshotPath = path;
            Log.Info($"screenshot saved to {path} ({LastScreenshotColors} colours)");
        }
        else Log.Error($"screenshot could not be written to {path}");
    }
}
