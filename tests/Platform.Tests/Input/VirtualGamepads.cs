/*
 * Keeps gamepad state in arrays indexed by slot, so a test can stage what code reading an
 * IGamepadBackend will see. A slot counts as connected while its name is not null: Plug sets the
 * name, and Unplug clears it together with the buttons and axes. Rumble requests and mapping text
 * are collected in lists for tests to inspect.
 */
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>Gamepads in slots that tests plug in, press, push and pull out; it remembers what it was asked to rumble.</summary>
public sealed class VirtualGamepads : IGamepadBackend
{
    private readonly string[] names;
    private readonly bool[,] buttons;
    private readonly float[,] axes;
    public readonly bool[] HasRumble;
    public readonly List<(int slot, float strength, float seconds)> Rumbles = new();
    public readonly List<string> Mappings = new();

    public VirtualGamepads(int slots = 4)
    {
        names = new string[slots];
        buttons = new bool[slots, (int)PadButton.Count];
        axes = new float[slots, 2];
        HasRumble = new bool[slots];
    }

    public void Plug(int slot, string name) => names[slot] = name;

    public void Unplug(int slot)
    {
        names[slot] = null;
        for (int b = 0; b < (int)PadButton.Count; b++) buttons[slot, b] = false;
        axes[slot, 0] = axes[slot, 1] = 0;
    }

    /// <summary>
    /// Writes even when the slot is empty, but ButtonDown reports the value only once Plug has
    /// given the slot a name.
    /// </summary>
    public void Hold(int slot, PadButton button, bool down = true) => buttons[slot, (int)button] = down;
    public void Push(int slot, float x, float y = 0) => (axes[slot, 0], axes[slot, 1]) = (x, y);

    public int Slots => names.Length;
    public bool IsConnected(int slot) => names[slot] != null;
    public string Name(int slot) => names[slot];
    public bool ButtonDown(int slot, PadButton button) => names[slot] != null && buttons[slot, (int)button];
    public float Axis(int slot, PadAxis axis) => names[slot] != null ? axes[slot, (int)axis] : 0;

    public bool Rumble(int slot, float strength, float seconds)
    {
        if (!HasRumble[slot]) return false;
        Rumbles.Add((slot, strength, seconds));
        return true;
    }

    public void AddMappings(string lines) => Mappings.Add(lines);
}
