namespace Platform.Timing;

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, Until, While }

/// <summary>
/// What a timed sequence waits for before its next step. A value, so yielding one allocates
/// nothing, and one wait can be kept in a field and yielded again. Every wait lasts at least until
/// the next frame.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Duration;
    internal readonly Func<bool> Condition;

    private Wait(WaitKind kind, float duration, Func<bool> condition)
    {
        Kind = kind;
        Duration = duration;
        Condition = condition;
    }

    /// <summary>Goes on in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Goes on once this many seconds of game time have passed (held while game time is stopped).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, null);

    /// <summary>Goes on once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Checks the condition once per frame, from the next frame on, and goes on when it is true.</summary>
    public static Wait Until(Func<bool> condition) =>
        new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Checks the condition once per frame, from the next frame on, and goes on when it is false.</summary>
    public static Wait While(Func<bool> condition) =>
        new(WaitKind.While, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    public override string ToString() => Kind switch
    {
        WaitKind.GameSeconds => $"wait {Duration} s",
        WaitKind.RealSeconds => $"wait {Duration} real s",
        _ => Kind.ToString(),
    };
}
