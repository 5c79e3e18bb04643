using System.Numerics;

namespace Platform.Input;

/// <summary>The raw state of the devices for one frame, filled by each input device in turn.</summary>
public sealed class InputSnapshot
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] Buttons = new bool[(int)ControlButton.Count];
    /// <summary>Gamepad or replay axis, -1 to 1, raw (the dead zone is applied when <see cref="Controls"/> merges the sources).</summary>
    public float MoveAxis;
    public float VerticalAxis;
    public bool PointerDown;
    public Vector2 PointerPosition;
    /// <summary>Set by devices that have a pointer this frame (mouse, touch, replay click).</summary>
    public bool PointerPresent;
    public bool PointerIsTouch;
    public bool WindowCloseRequested;
    /// <summary>The gamepad in use went away this frame.</summary>
    public bool GamepadLost;

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(Buttons);
        MoveAxis = VerticalAxis = 0;
        PointerDown = PointerPresent = PointerIsTouch = WindowCloseRequested = GamepadLost = false;
    }
}

/// <summary>A source of input: the window's keyboard, mouse, touch and gamepad, or a replay file.</summary>
public interface IInputDevice
{
    void Poll(InputSnapshot snapshot, long frame);
}
