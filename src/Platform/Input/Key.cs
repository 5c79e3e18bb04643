namespace Platform.Input;

/// <summary>The keys the game reads. Names are the ones replay files use ("key space down").</summary>
public enum Key
{
    A, D, W, S, Left, Right, Up, Down, Space, J, K, L, E, I, Q, Escape, Enter, Tab, F11, F12, Backspace, F3, F5,
    Count,
}

/// <summary>The logical buttons of the game: the three skill buttons, pause, the bag and interaction.</summary>
public enum ControlButton
{
    Jump, Attack, Roll, Pause,
    /// <summary>Opens and closes the hero's bag (I; the pad's Select/Back).</summary>
    Inventory,
    /// <summary>Talks or trades with whoever stands by the hero (E; the pad's north button).</summary>
    Interact,
    Count,
}
