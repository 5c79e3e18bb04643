namespace DailyQuest;

/// <summary>The local clock the daily quests read; tests and the launch clock point it elsewhere.</summary>
public static class DailyQuestClock
{
    public static readonly Func<DateTime> SystemNow = static () => DateTime.Now;

    public static Func<DateTime> Source { get; set; } = SystemNow;

    public static DateTime Now => (Source ?? SystemNow)();
}
