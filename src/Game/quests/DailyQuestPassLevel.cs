namespace DailyQuest;

/// <summary>
/// Counts a level passed. The level raises its passed signal at the finish and also at a death at
/// the passing percentage or more, so such a death counts too.
/// </summary>
public sealed class DailyQuestPassLevel : DailyQuestElement
{
    public override string Kind => "PassLevel";
    public override void ActivateQuest() => Levels.LevelObserver.OnLevelPassed += TryIncProgressByPassLevel;
    public override void Deinit() => Levels.LevelObserver.OnLevelPassed -= TryIncProgressByPassLevel;

    public void TryIncProgressByPassLevel(bool isPassed)
    {
        if (isPassed) IncProgress();
    }
}
