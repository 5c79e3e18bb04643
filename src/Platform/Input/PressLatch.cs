namespace Platform.Input;

/// <summary>
/// Remembers which of a set of buttons went down since it was last read, so a press and release
/// that both fall between two reads (a quick click or tap inside one frame) still reads as down for
/// that one frame, and as released on the next.
/// </summary>
public sealed class PressLatch
{
    private readonly bool[] down;
    private readonly bool[] pressed;

    public PressLatch(int count)
    {
        down = new bool[count];
        pressed = new bool[count];
    }

    public int Count => down.Length;

    /// <summary>The button's state as a device sees it now; a change to down is remembered until the read.</summary>
    public void Set(int index, bool isDown)
    {
        if (isDown && !down[index]) pressed[index] = true;
        down[index] = isDown;
    }

    /// <summary>A press known only as an event, whose release may already have come (a key queue).</summary>
    public void Press(int index) => pressed[index] = true;

    /// <summary>Down now, or pressed since the last <see cref="EndRead"/>.</summary>
    public bool Read(int index) => down[index] || pressed[index];

    /// <summary>Forgets the presses once a frame has read them.</summary>
    public void EndRead() => Array.Clear(pressed);

    public void Clear()
    {
        Array.Clear(down);
        Array.Clear(pressed);
    }
}
