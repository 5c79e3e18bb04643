using Runehold.Core;

namespace DailyQuest;

/// <summary>The local clock the daily quests read: the game's local clock (the --now option), or a test's.</summary>
public static class DailyQuestClock
{
    public static readonly Func<DateTime> LocalNow = static () => LocalClock.Now;

    public static Func<DateTime> Source { get; set; } = LocalNow;

    public static DateTime Now => (Source ?? LocalNow)();
}
