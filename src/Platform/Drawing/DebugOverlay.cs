using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Drawing;

/// <summary>Writes a few lines of state into <paramref name="into"/> ('\n' between lines); returns the characters written.</summary>
public delegate int OverlayStatus(Span<char> into);

/// <summary>
/// The designer's view over the level: every collider (solid green, trigger areas yellow), the rays
/// the queries sent out since the last frame (red where they met something), and a few lines of
/// state the game supplies. Off, it is not hooked into drawing at all and no ray is logged.
/// </summary>
public static class DebugOverlay
{
    private static readonly ColorRgba SolidColour = new(0.2f, 1f, 0.3f, 0.9f);
    private static readonly ColorRgba TriggerColour = new(1f, 0.9f, 0.2f, 0.9f);
    private static readonly ColorRgba ProbeHitColour = new(1f, 0.25f, 0.25f, 0.9f);
    private static readonly ColorRgba ProbeMissColour = new(0.3f, 0.8f, 1f, 0.6f);
    private static readonly ColorRgba TextColour = ColorRgba.White;
    private static readonly ColorRgba TextShade = new(0f, 0f, 0f, 0.6f);
    // Below the play screen's bars at the top-left.
    private static readonly Vector2 TextAt = new(4, 52);
    private const int StatusCapacity = 512, TextPad = 2;

    private static readonly ProbeLog probes = new();
    private static readonly OutlineVisitor drawOutline = DrawOutline;
    private static readonly Action draw = Draw;
    private static readonly char[] status = new char[StatusCapacity];
    private static PhysicsWorld watched;

    public static bool Visible { get; private set; }

    /// <summary>The game's lines of state (the hero's), drawn at the top-left.</summary>
    public static OverlayStatus Status { get; set; }

    public static void Toggle() => Show(!Visible);

    public static void Show(bool on)
    {
        if (on == Visible) return;
        Visible = on;
        if (on) GameWindow.DrawWorldOverlay += draw;
        else
        {
            GameWindow.DrawWorldOverlay -= draw;
            Watch(null);
        }
        Log.Info(on ? "debug overlay on" : "debug overlay off");
    }

    /// <summary>Draws the overlay for the active scene; the window calls it after the world's drawables.</summary>
    public static void Draw()
    {
        var scene = SceneDirector.Active;
        var world = scene?.GetService<PhysicsWorld>();
        Watch(world);
        if (world != null)
        {
            PhysicsDebug.ForEachOutline(world, drawOutline);
            foreach (var ray in probes.Rays)
                Graphics.Line(Graphics.WorldToScreen(ray.From), Graphics.WorldToScreen(ray.To), ray.Hit ? ProbeHitColour : ProbeMissColour);
        }
        probes.Clear();
        DrawStatus();
    }

    /// <summary>Rays are logged by the world being looked at, and only by it.</summary>
    private static void Watch(PhysicsWorld world)
    {
        if (world == watched) return;
        if (watched != null && watched.Probes == probes) watched.Probes = null;
        watched = world;
        if (world != null) world.Probes = probes;
        probes.Clear();
    }

    private static void DrawOutline(ReadOnlySpan<Vector2> points, bool closed, bool isTrigger)
    {
        var colour = isTrigger ? TriggerColour : SolidColour;
        var previous = Graphics.WorldToScreen(points[0]);
        var first = previous;
        for (int i = 1; i < points.Length; i++)
        {
            var next = Graphics.WorldToScreen(points[i]);
            Graphics.Line(previous, next, colour);
            previous = next;
        }
        if (closed) Graphics.Line(previous, first, colour);
    }

    private static void DrawStatus()
    {
        if (Status == null) return;
        var text = status.AsSpan(0, Math.Clamp(Status(status), 0, StatusCapacity));
        if (!Graphics.Available) return;
        var font = PixelFont.Standard;
        var at = TextAt;
        while (text.Length > 0)
        {
            int end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            Graphics.FillRect(at.X - TextPad, at.Y - TextPad / 2, font.MeasureWidth(line) + TextPad * 2, font.LineHeight, TextShade);
            font.DrawLine(line, at, 1, TextColour);
            at.Y += font.LineHeight;
            text = end < 0 ? default : text[(end + 1)..];
        }
    }
}
