namespace Platform.Input;

/// <summary>
/// Plays a replay file's events into the input, frame by frame. A button or key put down and up
/// again on one frame is held for that frame, as a quick tap on a real device is.
/// </summary>
public sealed class ReplayDevice : IInputDevice
{
    private readonly List<ReplayEvent> events;
    private readonly PressLatch keys = new((int)Key.Count);
    private readonly PressLatch buttons = new((int)ControlButton.Count);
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
                case ReplayEventKind.ButtonDown: buttons.Set((int)e.Button, true); break;
                case ReplayEventKind.ButtonUp: buttons.Set((int)e.Button, false); break;
                case ReplayEventKind.KeyDown: keys.Set((int)e.Key, true); break;
                case ReplayEventKind.KeyUp: keys.Set((int)e.Key, false); break;
                case ReplayEventKind.Click:
                    clickAt = new System.Numerics.Vector2(e.X, e.Y);
                    clickReleaseFrame = frame + 1;
                    break;
            }
        }
        for (int i = 0; i < keys.Count; i++) s.Keys[i] |= keys.Read(i);
        for (int i = 0; i < buttons.Count; i++) s.Buttons[i] |= buttons.Read(i);
        keys.EndRead();
        buttons.EndRead();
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
