using Platform.Core;

namespace Platform.Timing;

/// <summary>The times the sequence and animation runners read.</summary>
internal interface IFrameClock
{
    float Time { get; }
    float RealTime { get; }
    float DeltaTime { get; }
    float RealDeltaTime { get; }
    long Frame { get; }
}

internal static class FrameClock
{
    /// <summary>The game's clock; tests put a hand-driven one here so that no other test's frames can reach them.</summary>
    internal static IFrameClock Current = GameFrameClock.Instance;
}

internal sealed class GameFrameClock : IFrameClock
{
    public static readonly GameFrameClock Instance = new();

    public float Time => GameClock.Time;
    public float RealTime => GameClock.RealTime;
    public float DeltaTime => GameClock.DeltaTime;
    public float RealDeltaTime => GameClock.RealDeltaTime;
    public long Frame => GameClock.FrameCount;
}
