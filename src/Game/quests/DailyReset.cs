namespace DailyQuest;

/// <summary>
/// When the day's quests change: at 06:00 local time. A set belongs to the day of the last 06:00
/// that had passed when it was drawn, so a set saved at any moment before the latest 06:00 is stale,
/// however long ago it was, and one saved just after it is today's only if it was drawn after it.
/// </summary>
public static class DailyReset
{
    public static readonly TimeSpan ResetTimeOfDay = TimeSpan.FromHours(6);

    /// <summary>The latest reset moment strictly before <paramref name="now"/>.</summary>
    public static DateTime MostRecentReset(DateTime now)
    {
        var today = now.Date + ResetTimeOfDay;
        return now > today ? today : today.AddDays(-1);
    }

    /// <summary>The first reset moment after <paramref name="now"/> (or at it).</summary>
    public static DateTime NextReset(DateTime now) => MostRecentReset(now).AddDays(1);

    /// <summary>Whether a set of <paramref name="setTime"/> is from before the latest reset.</summary>
    public static bool IsDue(DateTime setTime, DateTime now) => setTime < MostRecentReset(now);
}
