namespace DailyQuest;

/// <summary>Counts a start of the game: every activation while unfinished is one.</summary>
public sealed class DailyQuestEnterGame : DailyQuestElement
{
    public override string Kind => "EnterGame";
    public override void ActivateQuest() => IncProgress();
    public override void Deinit() { }
}
