using Raylib_cs;

namespace Platform.Input;

/// <summary>The gamepads of the window's library, which watches the first four slots.</summary>
internal sealed class RaylibGamepads : IGamepadBackend
{
    /// <summary>The drawing library's own limit on pads (its MAX_GAMEPADS).</summary>
    private const int LibrarySlots = 4;

    // In the order of PadButton.
    private static readonly GamepadButton[] buttons =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceLeft, GamepadButton.RightFaceRight, GamepadButton.MiddleRight,
        GamepadButton.MiddleLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown,
    };

    public int Slots => LibrarySlots;
    public bool IsConnected(int slot) => Raylib.IsGamepadAvailable(slot);
    public string Name(int slot) => Raylib.GetGamepadName_(slot);
    public bool ButtonDown(int slot, PadButton button) => Raylib.IsGamepadButtonDown(slot, buttons[(int)button]);
    public float Axis(int slot, PadAxis axis) =>
        Raylib.GetGamepadAxisMovement(slot, axis == PadAxis.LeftX ? GamepadAxis.LeftX : GamepadAxis.LeftY);

    // The library's desktop build has no rumble (its call only logs a warning), so none is asked of it.
    public bool Rumble(int slot, float strength, float seconds) => false;

    public void AddMappings(string lines) => Raylib.SetGamepadMappings(lines);
}
