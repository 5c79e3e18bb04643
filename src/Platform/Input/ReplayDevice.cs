namespace Platform.Input;

/// <summary>Plays a replay file's events into the input, frame by frame.</summary>
public sealed class ReplayDevice : IInputDevice
{
    private readonly List<ReplayEvent> events;
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] buttons = new bool[(int)ControlButton.Count];
    private int next;
    private float axis;
    private long clickReleaseFrame = -1;
    private System.Numerics.Vector2 clickAt;

    public ReplayDevice(List<ReplayEvent> events) => this.events = events;

    public long LastFrame => events.Count == 0 ? 0 : events[^1].Frame;

    public void Poll(InputSnapshot s, long frame)
    {
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            switch (e.Kind)
            {
                case ReplayEventKind.Move: axis = e.X; break;
                case ReplayEventKind.ButtonDown: buttons[(int)e.Button] = true; break;
                case ReplayEventKind.ButtonUp: buttons[(int)e.Button] = false; break;
                case ReplayEventKind.KeyDown: keys[(int)e.Key] = true; break;
                case ReplayEventKind.KeyUp: keys[(int)e.Key] = false; break;
                case ReplayEventKind.Click:
                    clickAt = new System.Numerics.Vector2(e.X, e.Y);
                    clickReleaseFrame = frame + 1;
                    break;
            }
        }
        for (int i = 0; i < keys.Length; i++) s.Keys[i] |= keys[i];
        for (int i = 0; i < buttons.Length; i++) s.Buttons[i] |= buttons[i];
        if (MathF.Abs(axis) > MathF.Abs(s.MoveAxis)) s.MoveAxis = axis;
        if (clickReleaseFrame >= frame)
        {
            // A click is a press on one frame and a release on the next.
            s.PointerPresent = true;
            s.PointerPosition = clickAt;
            s.PointerDown = clickReleaseFrame > frame;
            if (clickReleaseFrame == frame) clickReleaseFrame = -1;
        }
    }
}
