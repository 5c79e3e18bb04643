using Platform.Input;

namespace Runehold.Tests.Ui;

/// <summary>A keyboard the test presses: one key tapped for one frame, as a player's quick tap.</summary>
public sealed class TestKeys : IInputDevice
{
    private readonly bool[] down = new bool[(int)Key.Count];

    public static TestKeys Add()
    {
        var keys = new TestKeys();
        Controls.AddDevice(keys);
        return keys;
    }

    public void Poll(InputSnapshot s, long frame)
    {
        for (int i = 0; i < down.Length; i++) s.Keys[i] |= down[i];
    }

    public void Tap(TestGame game, Key key)
    {
        down[(int)key] = true;
        game.Frames(1);
        down[(int)key] = false;
        game.Frames(1);
    }
}
