/*
 * Gives interface tests a freshly reset engine, a pointer moved by hand and helpers for building
 * controls and running frames. The constructor resets the static state, installs a new skin and
 * registers the pointer; Dispose resets again and removes the skin. A test builds elements in the
 * persistent scene, changes a device and calls Frame, since input takes effect only when a frame
 * polls it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Data;
using Platform.Drawing;
using Platform.Engine;
using Platform.Input;
using Platform.Interface;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Interface;

/// <summary>A pointer the tests move by hand.</summary>
public sealed class FakePointer : IInputDevice
{
    public Vector2 Position;
    public bool Down;
    public bool Present = true;
    public float MoveAxis;
    public float VerticalAxis;

    /// <summary>
    /// Assigns instead of merging, so even resting axes overwrite what the snapshot held. Devices
    /// that tests add later therefore have to merge with these values.
    /// </summary>
    public void Poll(InputSnapshot s, long frame)
    {
        s.PointerPresent = Present;
        s.PointerPosition = Position;
        s.PointerDown = Down;
        s.MoveAxis = MoveAxis;
        s.VerticalAxis = VerticalAxis;
    }
}

/// <summary>The interface tests share the process-wide input, clock and scenes, so they run one at a time.</summary>
[CollectionDefinition("Interface", DisableParallelization = true)]
public sealed class InterfaceCollection { }

[Collection("Interface")]
public abstract class InterfaceTestBase : IDisposable
{
    /// <summary>
    /// One copy serves all derived test classes; ResetAll leaves it alone, so the file is loaded
    /// once.
    /// </summary>
    private static PixelFont font;
    protected readonly FakePointer Pointer = new();

    protected InterfaceTestBase()
    {
        ResetAll();
        UiSkin.Current = new UiSkin();
        Controls.AddDevice(Pointer);
    }

    public void Dispose()
    {
        ResetAll();
        UiSkin.Current = null;
    }

    private static void ResetAll()
    {
        SceneDirector.Reset();
        GameLoop.Reset();
        PointerRouter.Reset();
        Controls.Reset();
        Graphics.SetScreenSize(Graphics.VirtualWidth, Graphics.VirtualHeight);
        GameClock.Reset();
    }

    /// <summary>The repository's content folder (src/Game/content), found above the test binaries.</summary>
    protected static string ContentRoot
    {
        get
        {
            // Climbs from the binaries' folder until a parent contains the font file. Passing the
            // drive's root leaves dir null, which is reported as an error below.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "src", "Game", "content", "fonts", "runehold.json"))) dir = dir.Parent;
            if (dir == null) throw new InvalidOperationException("the game's content folder was not found above the test binaries");
            return Path.Combine(dir.FullName, "src", "Game", "content");
        }
    }

    /// <summary>The game's own pixel font.</summary>
    protected static PixelFont Font
    {
        get
        {
            if (font != null) return font;
            // Content.Root is shared, so it is put back even when loading throws. In that case
            // font stays null and the next use tries again.
            string before = Content.Root;
            try
            {
                Content.Root = ContentRoot;
                font = PixelFont.Load("runehold");
            }
            finally { Content.Root = before; }
            return font;
        }
    }

    protected static Scene Scene => SceneDirector.Persistent;

    protected static Canvas NewCanvas(int sortOrder = 0, string name = "Canvas")
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    protected static T Add<T>(Component parent, string name, float x, float y, float w, float h) where T : Element, new() =>
        Element.Create<T>(parent.SceneObject, name).Placed(Anchor.TopLeft, new Vector2(x, y), new Vector2(w, h));

    /// <summary>
    /// The fixed step ties time to the number of calls: 60 of them advance the clock by one second,
    /// however fast the test runs.
    /// </summary>
    protected static void Frame() => GameLoop.RunFrame(1 / 60f, draw: false);

    protected void PointerAt(float x, float y, bool down)
    {
        Pointer.Position = new Vector2(x, y);
        Pointer.Down = down;
        Frame();
    }

    /// <summary>Press at one point, move through the others, release at the last.</summary>
    protected void Gesture(params (float x, float y)[] path)
    {
        // A path of n points takes n + 1 frames, because the release gets its own frame at the
        // last point. A single point is a plain click, and an empty path throws here.
        PointerAt(path[0].x, path[0].y, true);
        for (int i = 1; i < path.Length; i++) PointerAt(path[i].x, path[i].y, true);
        PointerAt(path[^1].x, path[^1].y, false);
    }
}
