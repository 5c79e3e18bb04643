/*
 * Turns the pointer state in Controls into calls on the listener interfaces, one Route per frame
 * through GameLoop.AfterInput. Route first finds the hit element, then settles hover, press or
 * drag, claim and release in that order, and ends by settling the move axis and running focus
 * navigation. The static fields carry a press from frame to frame, so Install has to come first,
 * and Reset drops that state without telling listeners. HitTest picks one element, the Find
 * methods climb from it to the object that listens, and the Deliver methods call that object's
 * components.
 */
using System.Numerics;
using Platform.Core;
using Platform.Drawing;
using Platform.Engine;
using Platform.Input;
using Platform.Scenes;

namespace Platform.Interface;

/// <summary>
/// Hands the pointer to the interface once a frame, right after input is read. The topmost element
/// under the pointer is found over the live scenes' screen canvases, front to back; the press goes to
/// the nearest object at or above it with pointer listeners, which keeps the pointer until release:
/// drags outside it still reach it, and the click fires only when the release is over it again.
/// Keyboard and gamepad navigation (<see cref="FocusNavigator"/>) follows in the same step.
/// </summary>
public static class PointerRouter
{
    private static readonly Action route = Route;
    /// <summary>
    /// Scratch buffer that HitTest refills and clears on each call, so its contents mean nothing
    /// between calls.
    /// </summary>
    private static readonly Scene[] live = new Scene[2];

    /// <summary>
    /// Stays true from press to release even when nothing took the press. With pressed null, a
    /// press that began over the world and slides onto a button therefore never becomes that
    /// button's press.
    /// </summary>
    private static bool pressActive;
    private static bool dragging;
    /// <summary>
    /// Decided once when the press starts, and kept until release wherever the pointer goes.
    /// </summary>
    private static bool claiming;
    private static SceneObject pressed;
    private static SceneObject hovered;
    private static Vector2 pressPosition;
    private static Vector2 lastPosition;

    /// <summary>The topmost element under the pointer this frame, or null.</summary>
    public static Element HitElement { get; private set; }
    /// <summary>True when the pointer is over any element that takes the pointer (the world should ignore it).</summary>
    public static bool PointerOverInterface => HitElement != null;
    /// <summary>The object holding the current press, or null.</summary>
    public static SceneObject Pressed => pressed;

    /// <summary>Hooks the router into the frame; safe to call again (screen canvases call it when enabled).</summary>
    public static void Install()
    {
        // Removing a handler that is not there does nothing, so taking it off first leaves exactly
        // one subscription however many canvases call this. Two would route the same frame twice.
        GameLoop.AfterInput -= route;
        GameLoop.AfterInput += route;
    }

    /// <summary>Forgets any press and hover and unhooks; tests use it between runs.</summary>
    public static void Reset()
    {
        GameLoop.AfterInput -= route;
        pressActive = dragging = claiming = false;
        pressed = hovered = null;
        HitElement = null;
        pressPosition = lastPosition = Vector2.Zero;
        FocusNavigator.Reset();
    }

    /// <summary>One frame of routing.</summary>
    public static void Route()
    {
        Element.InvalidateLayout();
        var pos = Controls.PointerPosition;
        // PointerReleased counts as present so that the frame in which the press ends still gets a
        // hit test; with no hit there could be no click or drop.
        bool present = Controls.PointerPresent || Controls.PointerHeld || Controls.PointerReleased;
        bool reachable = false;
        var hit = present ? HitTest(pos, out reachable) : null;
        HitElement = hit;
        var delta = pressActive || present ? pos - lastPosition : Vector2.Zero;

        // The listener lookups climb from hit without a null check. That holds because reachable
        // is true only when HitTest returned an element.
        var hoverTarget = reachable ? FindListener<IPointerHoverListener>(hit) : null;
        if (hoverTarget != hovered)
        {
            var e = Event(pos, delta, hit);
            if (hovered != null && !hovered.IsDestroyed) DeliverExit(hovered, e);
            hovered = hoverTarget;
            if (hovered != null) DeliverEnter(hovered, e);
        }

        if (Controls.PointerPressed && !pressActive)
        {
            // Down goes out in this frame and drags can start only in a later one, because the
            // drag branch is the else of this one. If the button is already up again, the release
            // block below still runs, giving down, up and possibly a click in a single frame.
            pressActive = true;
            dragging = false;
            pressPosition = pos;
            pressed = reachable ? FindPressTarget(hit) : null;
            claiming = pressed != null && Claims(hit, pressed);
            if (pressed != null) DeliverDown(pressed, Event(pos, delta, hit));
        }
        else if (pressActive && Controls.PointerHeld && pressed != null && !pressed.IsDestroyed && delta != Vector2.Zero)
        {
            // There is no distance threshold: the first frame with any movement begins the drag,
            // and the same event is then delivered as its first move.
            var e = Event(pos, delta, hit);
            if (!dragging)
            {
                dragging = true;
                DeliverDrag(pressed, e, DragStep.Begin);
            }
            DeliverDrag(pressed, e, DragStep.Move);
        }

        // Raised again on each frame of the press. Standing before the release block, it covers
        // the release frame too.
        if (pressActive && claiming) Controls.PointerClaimed = true;

        if (pressActive && !Controls.PointerHeld)
        {
            var target = pressed;
            bool wasDragging = dragging;
            // The press is forgotten before any listener runs, so a listener that reads Pressed
            // during the release gets null. The event carries the object instead, which is why
            // target is passed to Event.
            pressActive = dragging = claiming = false;
            pressed = null;
            if (target != null && !target.IsDestroyed)
            {
                var e = Event(pos, delta, hit, target);
                DeliverUp(target, e);
                if (wasDragging) DeliverDrag(target, e, DragStep.End);
                // A drag does not cancel the click: press a button, move 3 pixels and let go while
                // still on it, and it gets up, end of drag and click, in that order.
                if (reachable && FindPressTarget(hit) == target) DeliverClick(target, e);
                if (wasDragging && reachable)
                {
                    // The drop goes to the nearest drop listener under the pointer, but not to the
                    // dragged object itself.
                    var drop = FindListener<IPointerDropListener>(hit);
                    if (drop != null && drop != target) DeliverDrop(drop, e);
                }
            }
        }
        lastPosition = pos;
        // The on-screen stick has moved: the frame's move axis is final from here on.
        Controls.SettleMoveAxis();
        FocusNavigator.Route();
    }

    private static PointerEvent Event(Vector2 pos, Vector2 delta, Element hit, SceneObject target = null) => new()
    {
        Position = pos,
        Delta = delta,
        PressPosition = pressPosition,
        Hit = hit,
        Pressed = target ?? pressed,
        Time = GameClock.RealTime,
    };

    // ---- hit testing ----

    /// <summary>The topmost element under a screen point over every live screen canvas, or null.</summary>
    public static Element HitTest(Vector2 pos, out bool reachable)
    {
        reachable = false;
        int n = SceneDirector.LiveScenes(live);
        Element hit = null;
        for (int s = n - 1; s >= 0 && hit == null; s--)
        {
            var list = live[s].GetService<ScreenDrawList>();
            if (list == null) continue;
            // The loop below takes the last item as the frontmost, so the list must be in order
            // first.
            list.Sort();
            var items = list.Items;
            for (int i = items.Count - 1; i >= 0 && hit == null; i--)
            {
                if (items[i] is not Canvas canvas || !canvas.receivesPointer || canvas.worldSpace || !canvas.IsActiveAndEnabled) continue;
                hit = HitTree(canvas, canvas.SceneObject, pos, true, ref reachable);
            }
        }
        // Keeps the static buffer from holding on to a scene after it has been unloaded.
        Array.Clear(live);
        return hit;
    }

    // Children are drawn after their parent and later siblings over earlier ones, so the search runs backwards.
    private static Element HitTree(Canvas root, SceneObject obj, Vector2 pos, bool interactable, ref bool reachable)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed || !c.Enabled) continue;
            // A nested canvas is not searched as part of this one; HitTest starts from it
            // separately when it is in the draw list.
            if (c is Canvas other && other != root) return null;
            if (c is ElementGroup group)
            {
                // The two group settings differ: without blocksPointer the whole branch is skipped
                // and the pointer reaches what lies behind, while without interactable the branch
                // is still hit and covers what is behind, but its listeners are not told. The flag
                // is passed by value, so it affects this object and its descendants, not its
                // siblings.
                if (!group.blocksPointer) return null;
                if (!group.interactable) interactable = false;
            }
        }
        var kids = obj.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var found = HitTree(root, kids[i], pos, interactable, ref reachable);
            if (found != null) return found;
        }
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Element e && e.Enabled && !e.Destroyed && e.pointerTarget && e.HitTest(pos))
            {
                reachable = interactable;
                return e;
            }
        }
        return null;
    }

    /// <summary>
    /// Finds the nearest object, up to and including the canvas, with any press, click or drag
    /// listener. A label inside a button gives the button. An object that only listens for drags
    /// also stops the climb, so a click listener above it gets nothing.
    /// </summary>
    private static SceneObject FindPressTarget(Element hit)
    {
        for (var p = hit.SceneObject; p != null; p = p.Parent)
        {
            var comps = p.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.Enabled && !c.Destroyed && (c is IPointerPressListener || c is IPointerClickListener || c is IPointerDragListener)) return p;
            }
            if (p.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>
    /// Same climb for a single listener type, so the hovered object and the pressed one may be
    /// different ancestors of one hit.
    /// </summary>
    private static SceneObject FindListener<T>(Element hit) where T : class
    {
        for (var p = hit.SceneObject; p != null; p = p.Parent)
        {
            var comps = p.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].Enabled && !comps[i].Destroyed) return p;
            if (p.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>
    /// Looks from the hit element up to the press target, both included. A press on a joystick's
    /// background image claims the pointer because the Joystick above it sets claimsPointer.
    /// </summary>
    private static bool Claims(Element hit, SceneObject target)
    {
        for (var p = hit.SceneObject; p != null; p = p.Parent)
        {
            var comps = p.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Element e && e.claimsPointer && e.Enabled) return true;
            if (p == target) break;
        }
        return false;
    }

    // ---- delivery: each listener is guarded so one failure does not stop the others ----

    private enum DragStep { Begin, Move, End }

    private static void DeliverDown(SceneObject obj, PointerEvent e)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerPressListener l && comps[i].IsActiveAndEnabled)
                try { l.OnPointerDown(e); } catch (Exception x) { Failed(comps[i], "pointer down", x); }
    }

    /// <summary>
    /// A component disabled during the press is not told of its end, so one that keeps press state
    /// must clear it in OnDisabled, as Joystick does.
    /// </summary>
    private static void DeliverUp(SceneObject obj, PointerEvent e)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerPressListener l && comps[i].IsActiveAndEnabled)
                try { l.OnPointerUp(e); } catch (Exception x) { Failed(comps[i], "pointer up", x); }
    }

    private static void DeliverClick(SceneObject obj, PointerEvent e)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerClickListener l && comps[i].IsActiveAndEnabled)
                try { l.OnPointerClick(e); } catch (Exception x) { Failed(comps[i], "click", x); }
    }

    private static void DeliverDrag(SceneObject obj, PointerEvent e, DragStep step)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Checked for each step, so a listener disabled in its own OnBeginDrag misses the move
            // that follows in the same frame.
            if (comps[i] is not IPointerDragListener l || !comps[i].IsActiveAndEnabled) continue;
            try
            {
                if (step == DragStep.Begin) l.OnBeginDrag(e);
                else if (step == DragStep.Move) l.OnDrag(e);
                else l.OnEndDrag(e);
            }
            catch (Exception x) { Failed(comps[i], "drag", x); }
        }
    }

    private static void DeliverDrop(SceneObject obj, PointerEvent e)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerDropListener l && comps[i].IsActiveAndEnabled)
                try { l.OnDrop(e); } catch (Exception x) { Failed(comps[i], "drop", x); }
    }

    private static void DeliverEnter(SceneObject obj, PointerEvent e)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerHoverListener l && comps[i].IsActiveAndEnabled)
                try { l.OnPointerEnter(e); } catch (Exception x) { Failed(comps[i], "pointer enter", x); }
    }

    private static void DeliverExit(SceneObject obj, PointerEvent e)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerHoverListener l && comps[i].IsActiveAndEnabled)
                try { l.OnPointerExit(e); } catch (Exception x) { Failed(comps[i], "pointer exit", x); }
    }

    /// <summary>
    /// Logs the exception with its stack trace and lets the routing carry on; nothing is rethrown.
    /// </summary>
    private static void Failed(Component c, string step, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{c.SceneObject?.Name}' failed in {step}: {e}");
}
