using System.Globalization;
using System.Text;

namespace Platform.Input;

/// <summary>
/// Writes what the player does in the replay format, so any play can be replayed: changes of the
/// merged move axis (keys, gamepad and on-screen stick as one), button presses and releases, pointer clicks that no on-screen control took, and keys
/// that no control uses.
/// </summary>
public sealed class InputRecorder
{
    private readonly StringBuilder text = new();
    private readonly bool[] buttons = new bool[(int)ControlButton.Count];
    private readonly bool[] keys = new bool[(int)Key.Count];
    private float axis;
    private long pressFrame = -1;
    private bool pressClaimed;

    public InputRecorder() => text.AppendLine("# recorded input: FRAME CONTROL [VALUE...]");

    /// <summary>Called at the end of each frame, after the on-screen controls have seen the pointer.</summary>
    public void Capture(long frame)
    {
        // The merged axis is what the hero was given, whichever source gave it.
        float now = Controls.MoveAxis;
        if (MathF.Abs(now - axis) > 0.001f)
        {
            axis = now;
            Line(new ReplayEvent(frame, ReplayEventKind.Move, now));
        }
        for (int i = 0; i < buttons.Length; i++)
        {
            bool held = Controls.Held((ControlButton)i);
            if (held == buttons[i]) continue;
            buttons[i] = held;
            Line(new ReplayEvent(frame, held ? ReplayEventKind.ButtonDown : ReplayEventKind.ButtonUp, Button: (ControlButton)i));
        }
        for (int i = 0; i < keys.Length; i++)
        {
            var key = (Key)i;
            if (IsControlKey(key)) continue;
            bool held = Controls.KeyHeld(key);
            if (held == keys[i]) continue;
            keys[i] = held;
            Line(new ReplayEvent(frame, held ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp, Key: key));
        }
        if (Controls.PointerPressed)
        {
            pressFrame = frame;
            pressClaimed = Controls.PointerClaimed;
        }
        if (Controls.PointerReleased && pressFrame >= 0)
        {
            // Buttons act on the release, and a replayed click releases on the frame after its own:
            // so a held press is written where its release falls, over the point it was let go.
            var at = Controls.PointerPosition;
            if (!pressClaimed) Line(new ReplayEvent(Math.Max(pressFrame, frame - 1), ReplayEventKind.Click, at.X, at.Y));
            pressFrame = -1;
        }
    }

    /// <summary>Keys written as the move axis or a button instead: the arrows, Escape and whatever a run or button action is bound to.</summary>
    private static bool IsControlKey(Key k) => k is Key.Left or Key.Right or Key.Escape || Bindings.ActionOf(k) <= GameAction.Interact;

    private void Line(ReplayEvent e) => text.AppendLine(ReplayScript.Format(e));

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, text.ToString(), Encoding.UTF8);
    }

    public override string ToString() => text.ToString();
}
