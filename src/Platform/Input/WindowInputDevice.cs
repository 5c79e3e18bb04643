using Platform.Drawing;
using Raylib_cs;

namespace Platform.Input;

/// <summary>
/// The window's keyboard, mouse, touch and gamepads (every pad the library sees, read by a
/// <see cref="GamepadDevice"/>, with the player's mapping file from the data folder). Between frames
/// the window reads the devices several times while it waits (<see cref="GameWindow.InputSampled"/>); every read goes through a
/// <see cref="PressLatch"/>, so a click, key or pad button let go again before the next frame still
/// counts as held for one frame. Presses released inside one read are caught too: keys from the
/// window's key queue, the mouse button from <see cref="MouseButtonHook"/>.
/// </summary>
public sealed class WindowInputDevice : IInputDevice
{
    private static readonly KeyboardKey[] keyMap = BuildKeyMap();
    private const int MouseButtonIndex = 0;

    private readonly PressLatch keys = new((int)Key.Count);
    private readonly GamepadDevice pads;
    private readonly PressLatch mouse = new(1);
    private readonly Action sample;

    public WindowInputDevice()
    {
        var library = new RaylibGamepads();
        GamepadMappings.LoadInto(library, Storage.DataFolder.Combine(GamepadMappings.FileName));
        pads = new GamepadDevice(library);
        sample = Sample;
        GameWindow.InputSampled += sample;
        MouseButtonHook.Install();
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        map[(int)Key.A] = KeyboardKey.A; map[(int)Key.D] = KeyboardKey.D; map[(int)Key.W] = KeyboardKey.W; map[(int)Key.S] = KeyboardKey.S;
        map[(int)Key.Left] = KeyboardKey.Left; map[(int)Key.Right] = KeyboardKey.Right; map[(int)Key.Up] = KeyboardKey.Up; map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Space] = KeyboardKey.Space; map[(int)Key.J] = KeyboardKey.J; map[(int)Key.K] = KeyboardKey.K; map[(int)Key.L] = KeyboardKey.L;
        map[(int)Key.E] = KeyboardKey.E; map[(int)Key.I] = KeyboardKey.I; map[(int)Key.Q] = KeyboardKey.Q;
        map[(int)Key.Escape] = KeyboardKey.Escape; map[(int)Key.Enter] = KeyboardKey.Enter; map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.F11] = KeyboardKey.F11; map[(int)Key.F12] = KeyboardKey.F12; map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.F3] = KeyboardKey.F3; map[(int)Key.F5] = KeyboardKey.F5;
        return map;
    }

    /// <summary>One read of the window's devices into the latches.</summary>
    public void Sample()
    {
        if (!GameWindow.IsOpen) return;
        for (int i = 0; i < keyMap.Length; i++) keys.Set(i, Raylib.IsKeyDown(keyMap[i]));
        // Presses whose release came in the same read are only in the queue.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            int i = Array.IndexOf(keyMap, k);
            if (i >= 0) keys.Press(i);
        }
        pads.Sample();
        mouse.Set(MouseButtonIndex, Raylib.IsMouseButtonDown(MouseButton.Left));
        if (MouseButtonHook.TakePress()) mouse.Press(MouseButtonIndex);
    }

    public void Poll(InputSnapshot s, long frame)
    {
        if (!GameWindow.IsOpen) return;
        Sample();
        for (int i = 0; i < keyMap.Length; i++) s.Keys[i] |= keys.Read(i);
        s.WindowCloseRequested |= Raylib.WindowShouldClose();
        pads.Poll(s, frame);
        PollPointer(s);
        keys.EndRead();
        mouse.EndRead();
    }

    private void PollPointer(InputSnapshot s)
    {
        if (s.PointerPresent) return;
        // Desktop touch screens arrive as the mouse, so the mouse is the one pointer.
        s.PointerPresent = true;
        s.PointerDown = mouse.Read(MouseButtonIndex);
        s.PointerPosition = GameWindow.ToVirtual(Raylib.GetMousePosition());
    }
}
