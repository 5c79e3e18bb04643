namespace DailyQuest;

/// <summary>
/// Game events the quests count whose owners raise them here: a level chosen on a level button,
/// a level passed (finished, or died in, at the passing percentage).
/// </summary>
public static class DailyQuestSignals
{
    public static event Action<string> OnLevelClicked;
    public static event Action<bool> OnLevelPassed;

    public static void LevelClicked(string levelName) => OnLevelClicked?.Invoke(levelName);
    public static void LevelPassed(bool isPassed) => OnLevelPassed?.Invoke(isPassed);
}
