using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What the player is pressing this frame, from every device together: keyboard, gamepad, mouse,
/// touch and replays feed the same move axis, the same four buttons and the same pointer.
/// </summary>
public static class Controls
{
    private static readonly List<IInputDevice> devices = new();
    private static readonly InputSnapshot now = new();
    private static readonly bool[] keysBefore = new bool[(int)Key.Count];
    private static readonly bool[] buttonsBefore = new bool[(int)ControlButton.Count];
    private static readonly bool[] buttonsNow = new bool[(int)ControlButton.Count];
    private static readonly bool[] consumed = new bool[(int)ControlButton.Count];
    private static bool pointerBefore;

    /// <summary>A resting pad stick drifts by up to about a tenth; a fifth leaves room for worn sticks and shaky thumbs.</summary>
    public const float DefaultDeadZone = 0.2f;
    /// <summary>Axis values are kept to thousandths, what a recording writes, so a replay gives exactly what was played.</summary>
    public const float AxisSteps = 1000f;

    /// <summary>The one dead zone of every move source (keys, gamepad, replays, on-screen stick): smaller pushes count as none.</summary>
    public static float DeadZone { get; set; } = DefaultDeadZone;

    /// <summary>
    /// The horizontal move axis, -1 to 1, merged from every source under one rule: the on-screen stick
    /// while a finger holds it; otherwise the stronger of the gamepad or replay axis and the keys (A/D
    /// or the arrows; both ways at once cancel; a tie goes to the keys). Pushes inside
    /// <see cref="DeadZone"/> are 0. It is settled once the interface has routed the pointer and then
    /// holds for the frame, so the hero, the menus and the recorder all read the same value.
    /// </summary>
    public static float MoveAxis { get; private set; }
    /// <summary>The vertical axis (up positive), merged the same way from the stick, the pad and W/S or the arrows.</summary>
    public static float VerticalAxis { get; private set; }
    /// <summary>True while a finger holds the on-screen stick.</summary>
    public static bool TouchStickHeld { get; private set; }

    private static Vector2 touchStick;
    private static float deviceAxis, deviceVertical;

    public static Vector2 PointerPosition => now.PointerPosition;
    public static bool PointerHeld => now.PointerDown;
    public static bool PointerPressed => now.PointerDown && !pointerBefore;
    public static bool PointerReleased => !now.PointerDown && pointerBefore;
    public static bool PointerPresent => now.PointerPresent;
    /// <summary>True once any touch has been seen this run.</summary>
    public static bool TouchSeen { get; private set; }
    /// <summary>Set by an on-screen control that took this frame's pointer press, so it is not also a click.</summary>
    public static bool PointerClaimed { get; set; }
    public static bool QuitRequested => now.WindowCloseRequested;
    /// <summary>True on the frame the gamepad in use was disconnected (a level pauses).</summary>
    public static bool GamepadLost => now.GamepadLost;
    public static long Frame { get; private set; }

    public static void AddDevice(IInputDevice device) => devices.Add(device);
    public static void ClearDevices() => devices.Clear();

    public static void BeginFrame(long frame)
    {
        Frame = frame;
        Array.Copy(now.Keys, keysBefore, keysBefore.Length);
        Array.Copy(buttonsNow, buttonsBefore, buttonsBefore.Length);
        pointerBefore = now.PointerDown;
        now.Clear();
        PointerClaimed = false;
        Array.Clear(consumed);
        for (int i = 0; i < devices.Count; i++) devices[i].Poll(now, frame);
        if (now.PointerIsTouch) TouchSeen = true;
        ApplyScheme();
    }

    /// <summary>The control scheme: the bound keys (<see cref="Bindings"/>), the arrows beside the run keys, W/S and the arrows up and down, Escape always pausing.</summary>
    private static void ApplyScheme()
    {
        var k = now.Keys;
        float keyAxis = (ActionKeyHeld(GameAction.RunRight) || k[(int)Key.Right] ? 1 : 0) - (ActionKeyHeld(GameAction.RunLeft) || k[(int)Key.Left] ? 1 : 0);
        deviceAxis = MathF.Abs(now.MoveAxis) > MathF.Abs(keyAxis) ? now.MoveAxis : keyAxis;
        float keyVertical = (k[(int)Key.W] || k[(int)Key.Up] ? 1 : 0) - (k[(int)Key.S] || k[(int)Key.Down] ? 1 : 0);
        deviceVertical = MathF.Abs(now.VerticalAxis) > MathF.Abs(keyVertical) ? now.VerticalAxis : keyVertical;
        SettleMoveAxis();
        for (int i = 0; i < buttonsNow.Length; i++) buttonsNow[i] = now.Buttons[i];
        buttonsNow[(int)ControlButton.Jump] |= ActionKeyHeld(GameAction.Jump);
        buttonsNow[(int)ControlButton.Attack] |= ActionKeyHeld(GameAction.Attack);
        buttonsNow[(int)ControlButton.Roll] |= ActionKeyHeld(GameAction.Roll);
        buttonsNow[(int)ControlButton.Pause] |= ActionKeyHeld(GameAction.Pause) || k[(int)Key.Escape];
        buttonsNow[(int)ControlButton.Inventory] |= ActionKeyHeld(GameAction.Inventory);
        buttonsNow[(int)ControlButton.Interact] |= ActionKeyHeld(GameAction.Interact);
    }

    /// <summary>True while the key bound to the action is held.</summary>
    public static bool ActionKeyHeld(GameAction action) => now.Keys[(int)Bindings.KeyOf(action)];

    /// <summary>True on the frame the key bound to the action goes down (the keys that no pad button stands for: confirm, fullscreen, screenshot).</summary>
    public static bool ActionKeyPressed(GameAction action) => KeyPressed(Bindings.KeyOf(action));

    /// <summary>The on-screen stick's axes while a finger holds it; they count from the next settling of the axes.</summary>
    public static void SetTouchStick(Vector2 axes)
    {
        TouchStickHeld = true;
        touchStick = axes;
    }

    public static void ReleaseTouchStick()
    {
        TouchStickHeld = false;
        touchStick = Vector2.Zero;
    }

    /// <summary>
    /// Merges the move sources into <see cref="MoveAxis"/> and <see cref="VerticalAxis"/>: once the
    /// devices are read, and again once the pointer has moved the on-screen stick. A stick let go later
    /// in the frame (its screen closing) counts from the next frame.
    /// </summary>
    public static void SettleMoveAxis()
    {
        MoveAxis = Zoned(TouchStickHeld ? touchStick.X : deviceAxis);
        VerticalAxis = Zoned(TouchStickHeld ? touchStick.Y : deviceVertical);
    }

    private static float Zoned(float axis) =>
        MathF.Abs(axis) < DeadZone ? 0 : MathF.Round(Math.Clamp(axis, -1, 1) * AxisSteps) / AxisSteps;

    public static bool Held(ControlButton b) => buttonsNow[(int)b];
    public static bool Pressed(ControlButton b) => buttonsNow[(int)b] && !buttonsBefore[(int)b] && !consumed[(int)b];

    /// <summary>Takes this frame's press of a button: the code that reads it later this frame sees none (a menu used it).</summary>
    public static void Consume(ControlButton b) => consumed[(int)b] = true;
    public static bool Released(ControlButton b) => !buttonsNow[(int)b] && buttonsBefore[(int)b];

    public static bool KeyHeld(Key key) => now.Keys[(int)key];
    public static bool KeyPressed(Key key) => now.Keys[(int)key] && !keysBefore[(int)key];
    public static bool KeyReleased(Key key) => !now.Keys[(int)key] && keysBefore[(int)key];

    /// <summary>Back to nothing pressed and no devices; tests and scene restarts use it.</summary>
    public static void Reset()
    {
        devices.Clear();
        now.Clear();
        Array.Clear(keysBefore);
        Array.Clear(buttonsBefore);
        Array.Clear(buttonsNow);
        Array.Clear(consumed);
        pointerBefore = false;
        MoveAxis = VerticalAxis = deviceAxis = deviceVertical = 0;
        ReleaseTouchStick();
        DeadZone = DefaultDeadZone;
        TouchSeen = false;
        Frame = 0;
        Gamepads.Reset();
    }
}
