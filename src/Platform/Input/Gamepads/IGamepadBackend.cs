namespace Platform.Input;

/// <summary>The pad buttons the game reads: the four face buttons by position, Start, Select and the d-pad.</summary>
/// <summary>The pad's buttons, by their place on the pad; <see cref="None"/> is no button (an action a pad cannot press).</summary>
public enum PadButton { South, West, East, Start, Select, North, DpadLeft, DpadRight, DpadUp, DpadDown, Count, None = -1 }

public enum PadAxis { LeftX, LeftY }

/// <summary>
/// The gamepads as the system reports them, by slot. The window's library is one backend; tests
/// plug in a virtual one, since there is no real pad to press there.
/// </summary>
public interface IGamepadBackend
{
    /// <summary>How many slots the backend watches.</summary>
    int Slots { get; }
    bool IsConnected(int slot);
    string Name(int slot);
    bool ButtonDown(int slot, PadButton button);
    /// <summary>-1 to 1; the stick's y grows downwards, as the pads report it.</summary>
    float Axis(int slot, PadAxis axis);
    /// <summary>Shakes the pad; false when the pad or the backend has no rumble.</summary>
    bool Rumble(int slot, float strength, float seconds);
    /// <summary>Hands checked mapping lines (the community mapping-database format) to the backend.</summary>
    void AddMappings(string lines);
}
