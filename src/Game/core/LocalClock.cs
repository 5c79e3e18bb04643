using Platform.Core;

namespace Runehold.Core;

/// <summary>
/// The local date and time the game's calendars read: the level countdowns, the daily quests. It is
/// the machine's clock unless a start moment is set (the --now option, tests); from that moment it
/// runs on with the game's real time, so a set clock still ticks and a replay sees the same times.
/// </summary>
public static class LocalClock
{
    /// <summary>How --now and the logs write a moment.</summary>
    public const string Format = "yyyy-MM-ddTHH:mm:ss";

    private static DateTime? start;
    private static float realTimeAtStart;

    public static DateTime Now => start is DateTime s ? s.AddSeconds(GameClock.RealTime - realTimeAtStart) : DateTime.Now;

    public static bool IsSet => start != null;

    public static void Set(DateTime moment)
    {
        start = DateTime.SpecifyKind(moment, DateTimeKind.Local);
        realTimeAtStart = GameClock.RealTime;
    }

    /// <summary>Back to the machine's clock.</summary>
    public static void Reset() => start = null;
}
