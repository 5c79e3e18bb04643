namespace Platform.Input;

/// <summary>
/// Which gamepads are connected and which one is in use (the last touched), for the rumble and the
/// reports. Filled by the <see cref="GamepadDevice"/>; empty in runs without a window.
/// </summary>
public static class Gamepads
{
    /// <summary>The name shown for a pad that reports none.</summary>
    public const string UnnamedPad = "gamepad";

    private static string[] names = Array.Empty<string>();
    private static GamepadDevice device;

    /// <summary>The slot of the pad in use, or -1 while none is.</summary>
    public static int InUse { get; private set; } = -1;
    public static int Slots => names.Length;

    /// <summary>A pad button that went down this frame on any pad (for press-to-bind), or <see cref="PadButton.None"/>.</summary>
    public static PadButton JustPressed { get; private set; } = PadButton.None;

    private static readonly bool[] pressed = new bool[(int)PadButton.Count];

    /// <summary>Whether the button went down this frame on any pad, whatever action it is bound to.</summary>
    public static bool Pressed(PadButton button) => button >= 0 && button < PadButton.Count && pressed[(int)button];

    internal static void ClearPresses()
    {
        Array.Clear(pressed);
        JustPressed = PadButton.None;
    }

    internal static void Press(PadButton button)
    {
        pressed[(int)button] = true;
        if (JustPressed == PadButton.None) JustPressed = button;
    }
    public static bool IsConnected(int slot) => (uint)slot < (uint)names.Length && names[slot] != null;
    public static string NameOf(int slot) => (uint)slot < (uint)names.Length ? names[slot] : null;

    public static int ConnectedCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < names.Length; i++) if (names[i] != null) n++;
            return n;
        }
    }

    internal static void Attach(GamepadDevice pads, int slots)
    {
        device = pads;
        names = new string[slots];
        InUse = -1;
    }

    internal static void Connect(int slot, string name) => names[slot] = name;

    internal static void Disconnect(int slot)
    {
        names[slot] = null;
        if (InUse == slot) InUse = -1;
    }

    internal static void Use(int slot) => InUse = slot;

    /// <summary>Shakes the pad in use; false when there is none or it has no rumble.</summary>
    public static bool Rumble(float strength, float seconds)
    {
        if (device == null || InUse < 0) return false;
        return device.Backend.Rumble(InUse, Math.Clamp(strength, 0, 1), seconds);
    }

    /// <summary>No pads and no device; <see cref="Controls.Reset"/> calls it.</summary>
    public static void Reset()
    {
        device = null;
        names = Array.Empty<string>();
        InUse = -1;
        ClearPresses();
    }
}
