namespace UI;

public enum WindowType
{
    /// <summary>Closes the other open solo windows when it opens.</summary>
    Solo = 0,
    /// <summary>Opens on top without closing anything.</summary>
    Second = 1,
}
