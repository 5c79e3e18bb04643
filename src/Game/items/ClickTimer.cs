using Platform.Core;

namespace ItemSystem;

/// <summary>
/// Tells a double click on one cell from two single ones. Timed in real time, so it works the
/// same while a window has stopped game time (the bag is open in a stopped game).
/// </summary>
public sealed class ClickTimer
{
    public const float DoubleClickTime = 0.5f;

    private float lastClick = float.NegativeInfinity;

    /// <summary>Remembers this click; true when it came less than <see cref="DoubleClickTime"/> after the previous one.</summary>
    public bool Click()
    {
        float now = GameClock.RealTime;
        bool isDouble = now - lastClick < DoubleClickTime;
        lastClick = now;
        return isDouble;
    }
}
