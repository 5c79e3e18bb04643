namespace Platform.Input;

/// <summary>The keys the game reads. Names are the ones replay files use ("key space down").</summary>
public enum Key
{
    A, D, W, S, Left, Right, Up, Down, Space, J, K, L, E, I, Q, Escape, Enter, Tab, F11, F12, Backspace, F3, F5,
    Count,
}

/// <summary>The logical buttons of the game: the three skill buttons and pause.</summary>
public enum ControlButton
{
    Jump, Attack, Roll, Pause,
    Count,
}
