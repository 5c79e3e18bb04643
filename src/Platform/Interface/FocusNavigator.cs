using System.Numerics;
using Platform.Core;
using Platform.Drawing;
using Platform.Input;

namespace Platform.Interface;

/// <summary>
/// Moves the focus of the frontmost <see cref="FocusScope"/> with the keyboard and gamepad, right after
/// the pointer is routed. A direction (arrows, WASD, d-pad, stick) moves it to the nearest control that
/// way, or steps a focused slider on left/right; holding repeats. Enter and the jump button (Space,
/// south) press the focused control; the roll and pause buttons (K and Escape; east and Start) go back.
/// The presses it uses are taken from the game for the frame, so closing the pause window with Space
/// does not also jump. A pointer that moves over a control takes the focus there.
/// </summary>
public static class FocusNavigator
{
    /// <summary>How far an axis must be pushed to count as a direction: half way, so a resting stick never steps.</summary>
    public const float PushThreshold = 0.5f;
    /// <summary>Seconds of real time a held direction waits before it repeats, long enough that a tap is one step.</summary>
    public const float RepeatDelay = 0.4f;
    /// <summary>Seconds of real time between repeats while held, about eight steps a second.</summary>
    public const float RepeatInterval = 0.12f;
    /// <summary>
    /// How much a control's sideways offset counts against its distance ahead: as much, so a control
    /// in line wins, yet a near one a little aside (a switch at a row's end) is not jumped over.
    /// </summary>
    public const float SidewaysWeight = 1f;

    private static readonly List<FocusScope> scopes = new();
    private static readonly List<Element> candidates = new();

    private static Vector2 heldDirection;
    private static float repeatAt;
    private static Vector2 lastPointer;

    /// <summary>The scope that takes the navigation this frame, or null.</summary>
    public static FocusScope ActiveScope { get; private set; }

    /// <summary>The control with the focus in the active scope, or null.</summary>
    public static Element Focused => ActiveScope?.Focused;

    internal static void Add(FocusScope scope)
    {
        scopes.Remove(scope);
        scopes.Add(scope);
    }

    internal static void Remove(FocusScope scope)
    {
        scopes.Remove(scope);
        if (ActiveScope == scope) ActiveScope = null;
    }

    public static void Reset()
    {
        scopes.Clear();
        candidates.Clear();
        ActiveScope = null;
        heldDirection = lastPointer = Vector2.Zero;
        repeatAt = 0;
    }

    /// <summary>One frame of navigation; the pointer router calls it after routing the pointer.</summary>
    internal static void Route()
    {
        var scope = Frontmost();
        bool fresh = scope != ActiveScope;
        ActiveScope = scope;
        var direction = PushedDirection();
        if (scope == null)
        {
            heldDirection = direction;
            return;
        }
        scope.EnsureFocus(candidates);
        FollowPointer(scope);
        // The press that opened the scope presses nothing in it on the frame it takes over, and a
        // direction held from before (the hero running) does not step until it is let go.
        if (fresh)
        {
            heldDirection = direction;
            repeatAt = float.PositiveInfinity;
            return;
        }
        Step(scope, direction);
        if (Controls.KeyPressed(Key.Enter) || Controls.ActionKeyPressed(GameAction.Confirm) || Controls.Pressed(ControlButton.Jump)
            || Gamepads.Pressed(Bindings.ButtonOf(GameAction.Confirm)))
        {
            Controls.Consume(ControlButton.Jump);
            if (scope.Focused is IFocusable f && scope.IsReachable(scope.Focused))
                try { f.Submit(); } catch (Exception x) { Failed(scope.Focused, "the press key", x); }
        }
        else if (Controls.Pressed(ControlButton.Pause) || Controls.Pressed(ControlButton.Roll) || Controls.ActionKeyPressed(GameAction.Back)
            || Gamepads.Pressed(Bindings.ButtonOf(GameAction.Back)))
        {
            Controls.Consume(ControlButton.Pause);
            Controls.Consume(ControlButton.Roll);
            try { scope.Back(); } catch (Exception x) { Failed(scope, "the back key", x); }
        }
    }

    // A failing listener must not stop the frame, as with the pointer's listeners.
    private static void Failed(Scenes.Component c, string step, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{c.SceneObject?.Name}' failed in {step}: {e}");

    private static FocusScope Frontmost()
    {
        FocusScope best = null;
        int bestOrder = int.MinValue;
        for (int i = 0; i < scopes.Count; i++)
        {
            var s = scopes[i];
            if (!s.IsActiveAndEnabled) continue;
            int order = s.Canvas != null ? s.Canvas.sortOrder : 0;
            if (order >= bestOrder)
            {
                best = s;
                bestOrder = order;
            }
        }
        return best;
    }

    /// <summary>The direction pushed this frame, one axis only (up is negative y, as on the screen).</summary>
    private static Vector2 PushedDirection()
    {
        float x = Controls.MoveAxis, y = Controls.VerticalAxis;
        if (MathF.Abs(x) < PushThreshold && MathF.Abs(y) < PushThreshold) return Vector2.Zero;
        return MathF.Abs(x) >= MathF.Abs(y) ? new Vector2(MathF.Sign(x), 0) : new Vector2(0, -MathF.Sign(y));
    }

    private static void Step(FocusScope scope, Vector2 direction)
    {
        if (direction == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
            return;
        }
        if (direction == heldDirection)
        {
            if (GameClock.RealTime < repeatAt) return;
            repeatAt = GameClock.RealTime + RepeatInterval;
        }
        else
        {
            heldDirection = direction;
            repeatAt = GameClock.RealTime + RepeatDelay;
        }
        var from = scope.Focused;
        if (from == null) return;
        if (direction.Y == 0 && from is IFocusable f)
        {
            try
            {
                if (f.Adjust((int)direction.X)) return;
            }
            catch (Exception x)
            {
                Failed(from, "a left/right step", x);
                return;
            }
        }
        var next = Nearest(scope, from, direction);
        if (next != null) scope.Focus(next);
    }

    /// <summary>The control whose centre lies nearest past this one's edge in the direction, in-line ones first.</summary>
    public static Element Nearest(FocusScope scope, Element from, Vector2 direction)
    {
        candidates.Clear();
        scope.Collect(candidates);
        var rect = from.ScreenRect;
        var origin = rect.Center;
        var across = new Vector2(-direction.Y, direction.X);
        // Only controls whose centre lies past this one's edge count as that way.
        float edge = MathF.Abs(direction.X) * rect.Width / 2 + MathF.Abs(direction.Y) * rect.Height / 2;
        Element best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == from) continue;
            var d = c.ScreenRect.Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= edge) continue;
            float score = along + SidewaysWeight * MathF.Abs(Vector2.Dot(d, across));
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        candidates.Clear();
        return best;
    }

    /// <summary>A pointer that moves, or presses, over a control of the scope moves the focus onto it.</summary>
    private static void FollowPointer(FocusScope scope)
    {
        if (!Controls.PointerPresent) return;
        var pos = Controls.PointerPosition;
        bool moved = pos != lastPointer;
        lastPointer = pos;
        if (!moved && !Controls.PointerPressed) return;
        var hit = PointerRouter.HitElement;
        for (var p = hit?.SceneObject; p != null; p = p.Parent)
        {
            if (p.GetComponent<IFocusable>() is Element e)
            {
                if (scope.IsReachable(e)) scope.Focus(e);
                return;
            }
            if (p == scope.SceneObject) return;
        }
    }

    /// <summary>Draws the focus frame on the canvas that holds the focused control.</summary>
    internal static void DrawFrame(Canvas canvas)
    {
        var scope = ActiveScope;
        var e = scope?.Focused;
        if (e == null || scope.Canvas != canvas || !e.IsActiveAndEnabled) return;
        var r = e.ScreenRect.Snapped();
        var style = UiSkin.Fallback(FocusPart);
        var part = UiSkin.Current.Find(FocusPart);
        var outer = r.Inset(-FrameGap, -FrameGap, -FrameGap, -FrameGap);
        if (part != null)
        {
            ElementDrawing.DrawPart(part, outer, ColorRgba.White);
            return;
        }
        // Two pixels of frame just outside the control, so it shows on any face.
        Graphics.OutlineRect(outer.X, outer.Y, outer.Width, outer.Height, style.Outline);
        Graphics.OutlineRect(outer.X + 1, outer.Y + 1, outer.Width - 2, outer.Height - 2, style.Outline);
    }

    /// <summary>The skin part of the focus frame: a nine-sliced picture, or a plain frame when the skin lacks it.</summary>
    public const string FocusPart = "focus";
    private const float FrameGap = 2;
}
