using Platform.Drawing;
using Raylib_cs;

namespace Platform.Input;

/// <summary>The window's keyboard, mouse, touch screen and first gamepad.</summary>
public sealed class WindowInputDevice : IInputDevice
{
    private static readonly KeyboardKey[] keyMap = BuildKeyMap();
    private const float StickDeadZone = 0.25f;

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        map[(int)Key.A] = KeyboardKey.A; map[(int)Key.D] = KeyboardKey.D; map[(int)Key.W] = KeyboardKey.W; map[(int)Key.S] = KeyboardKey.S;
        map[(int)Key.Left] = KeyboardKey.Left; map[(int)Key.Right] = KeyboardKey.Right; map[(int)Key.Up] = KeyboardKey.Up; map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Space] = KeyboardKey.Space; map[(int)Key.J] = KeyboardKey.J; map[(int)Key.K] = KeyboardKey.K; map[(int)Key.L] = KeyboardKey.L;
        map[(int)Key.E] = KeyboardKey.E; map[(int)Key.I] = KeyboardKey.I; map[(int)Key.Q] = KeyboardKey.Q;
        map[(int)Key.Escape] = KeyboardKey.Escape; map[(int)Key.Enter] = KeyboardKey.Enter; map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.F11] = KeyboardKey.F11; map[(int)Key.F12] = KeyboardKey.F12; map[(int)Key.Backspace] = KeyboardKey.Backspace;
        return map;
    }

    public void Poll(InputSnapshot s, long frame)
    {
        if (!GameWindow.IsOpen) return;
        for (int i = 0; i < keyMap.Length; i++) s.Keys[i] |= Raylib.IsKeyDown(keyMap[i]);
        s.WindowCloseRequested |= Raylib.WindowShouldClose();
        PollGamepad(s);
        PollPointer(s);
    }

    private static void PollGamepad(InputSnapshot s)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad)) return;
        float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        float y = -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft)) x = -1;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight)) x = 1;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp)) y = 1;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown)) y = -1;
        if (MathF.Abs(x) > StickDeadZone && MathF.Abs(x) > MathF.Abs(s.MoveAxis)) s.MoveAxis = x;
        if (MathF.Abs(y) > StickDeadZone && MathF.Abs(y) > MathF.Abs(s.VerticalAxis)) s.VerticalAxis = y;
        s.Buttons[(int)ControlButton.Jump] |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
        s.Buttons[(int)ControlButton.Attack] |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft);
        s.Buttons[(int)ControlButton.Roll] |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight);
        s.Buttons[(int)ControlButton.Pause] |= Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight);
    }

    private static void PollPointer(InputSnapshot s)
    {
        if (s.PointerPresent) return;
        // Desktop touch screens arrive as the mouse, so the mouse is the one pointer.
        s.PointerPresent = true;
        s.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.PointerPosition = GameWindow.ToVirtual(Raylib.GetMousePosition());
    }
}
