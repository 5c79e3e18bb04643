namespace Platform.Interface;

/// <summary>
/// A control the keyboard and gamepad can reach: the focus moves onto it, the press key presses it,
/// and left/right may adjust it in place (sliders).
/// </summary>
public interface IFocusable
{
    /// <summary>Whether the focus may rest on it now (interactable).</summary>
    bool CanFocus { get; }

    /// <summary>The press key or button while it has the focus.</summary>
    void Submit();

    /// <summary>Left (-1) or right (+1) while it has the focus; true when it took the step itself.</summary>
    bool Adjust(int direction);
}
