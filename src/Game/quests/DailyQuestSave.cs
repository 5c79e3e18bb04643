namespace DailyQuest;

/// <summary>
/// "Saves/Daily.json": the moment the set was saved, as minutes from 0001-01-01 00:00 on the local
/// clock, and one element per quest of the day in list order. "LastSaveDate" is written for people
/// reading the file and never read back.
/// </summary>
public sealed class DailyQuestSave
{
    public double Date { get; set; }
    public DailyQuestSaveElement[] Saves { get; set; }
    /// <summary>A "Date" that is no moment (negative, past the calendar's end) reads as no save at all.</summary>
    public DateTime LastSaveDate => Date >= 0 && Date < LastMinute ? DateTime.MinValue.AddMinutes(Date) : DateTime.MinValue;

    /// <summary>A day short of the calendar's end, so rounding never carries past it.</summary>
    private static readonly double LastMinute = (DateTime.MaxValue - DateTime.MinValue).TotalMinutes - TimeSpan.FromDays(1).TotalMinutes;

    public static double MinutesOf(DateTime moment) => (moment - DateTime.MinValue).TotalMinutes;
}

/// <summary>One quest's state in the save file.</summary>
public sealed class DailyQuestSaveElement
{
    public int ID { get; set; }
    public float Progress { get; set; }
    public bool IsFinish { get; set; }
    public bool IsCollected { get; set; }

    public static DailyQuestSaveElement Of(DailyQuestElement quest) => new()
    {
        ID = quest.ID,
        Progress = quest.Progress,
        IsFinish = quest.IsFinish,
        IsCollected = quest.IsCollected,
    };
}
