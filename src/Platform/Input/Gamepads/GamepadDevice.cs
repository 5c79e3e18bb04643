using Platform.Core;

namespace Platform.Input;

/// <summary>
/// Every connected gamepad, read together: each one moves the hero and the menus, plugged in or
/// pulled out while the game runs. The pad last touched (a new press or push) is the one in use (<see cref="Gamepads"/>);
/// when it goes away, the frame says so (<see cref="Controls.GamepadLost"/>) and a level pauses.
/// Buttons go through a <see cref="PressLatch"/> per pad, so a tap between two frames counts.
/// </summary>
public sealed class GamepadDevice : IInputDevice
{
    private readonly IGamepadBackend backend;
    private readonly PressLatch[] latches;
    private readonly bool[] connected;
    // Whether each pad was pressed or pushed last frame: a pad takes over on a new touch, not on a hold.
    private readonly bool[] active;
    // Each pad's buttons as read last frame, to tell a new press from a hold.
    private readonly bool[][] wasDown;

    // The play actions that ControlButton names, in its order.
    private const GameAction FirstControlAction = GameAction.Jump;
    private const int ControlCount = (int)GameAction.Interact - (int)FirstControlAction + 1;

    public GamepadDevice(IGamepadBackend backend)
    {
        this.backend = backend;
        latches = new PressLatch[backend.Slots];
        for (int i = 0; i < latches.Length; i++) latches[i] = new PressLatch((int)PadButton.Count);
        connected = new bool[backend.Slots];
        active = new bool[backend.Slots];
        wasDown = new bool[backend.Slots][];
        for (int i = 0; i < wasDown.Length; i++) wasDown[i] = new bool[(int)PadButton.Count];
        Gamepads.Attach(this, backend.Slots);
    }

    internal IGamepadBackend Backend => backend;

    /// <summary>One read of the pads' buttons into the latches; the window calls it while it waits.</summary>
    public void Sample()
    {
        for (int slot = 0; slot < latches.Length; slot++)
        {
            if (!connected[slot]) continue;
            var latch = latches[slot];
            for (int b = 0; b < latch.Count; b++) latch.Set(b, backend.ButtonDown(slot, (PadButton)b));
        }
    }

    public void Poll(InputSnapshot s, long frame)
    {
        for (int slot = 0; slot < connected.Length; slot++)
        {
            bool here = backend.IsConnected(slot);
            if (here != connected[slot]) Plug(slot, here, s);
        }
        Sample();
        Gamepads.ClearPresses();
        for (int slot = 0; slot < connected.Length; slot++)
            if (connected[slot]) ReadPad(slot, s);
        for (int slot = 0; slot < latches.Length; slot++) latches[slot].EndRead();
    }

    private void Plug(int slot, bool here, InputSnapshot s)
    {
        connected[slot] = here;
        active[slot] = false;
        latches[slot].Clear();
        Array.Clear(wasDown[slot]);
        if (here)
        {
            string name = backend.Name(slot);
            Gamepads.Connect(slot, string.IsNullOrEmpty(name) ? Gamepads.UnnamedPad : name);
            Log.Info($"gamepad {slot} connected: {Gamepads.NameOf(slot)}");
            return;
        }
        Log.Info($"gamepad {slot} disconnected: {Gamepads.NameOf(slot)}");
        if (Gamepads.InUse == slot) s.GamepadLost = true;
        Gamepads.Disconnect(slot);
    }

    private void ReadPad(int slot, InputSnapshot s)
    {
        var latch = latches[slot];
        float x = backend.Axis(slot, PadAxis.LeftX);
        float y = -backend.Axis(slot, PadAxis.LeftY);
        bool touched = MathF.Abs(x) >= Controls.DeadZone || MathF.Abs(y) >= Controls.DeadZone;
        var was = wasDown[slot];
        for (int b = 0; b < latch.Count; b++)
        {
            bool down = latch.Read(b);
            if (down && !was[b]) Gamepads.Press((PadButton)b);
            was[b] = down;
            touched |= down;
        }
        if (touched && !active[slot]) Gamepads.Use(slot);
        active[slot] = touched;

        if (Read(latch, GameAction.RunLeft)) x = -1;
        if (Read(latch, GameAction.RunRight)) x = 1;
        if (latch.Read((int)PadButton.DpadUp)) y = 1;
        if (latch.Read((int)PadButton.DpadDown)) y = -1;
        if (MathF.Abs(x) > MathF.Abs(s.MoveAxis)) s.MoveAxis = x;
        if (MathF.Abs(y) > MathF.Abs(s.VerticalAxis)) s.VerticalAxis = y;
        for (int i = 0; i < ControlCount; i++) s.Buttons[i] |= Read(latch, FirstControlAction + i);
    }

    private static bool Read(PressLatch latch, GameAction action) => latch.Read((int)Bindings.ButtonOf(action));
}
