namespace DailyQuest;

/// <summary>Which of the day's two draws a quest belongs to.</summary>
public enum DailyQuestPriorityType
{
    Main = 0,
    Secondary = 1,
}
