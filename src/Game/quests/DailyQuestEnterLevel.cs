/*
 * Advances the quest when a clicked level's name equals levelName, from ActivateQuest until
 * Deinit.
 */
namespace DailyQuest;

/// <summary>Counts choosing one level on its level button.</summary>
public sealed class DailyQuestEnterLevel : DailyQuestElement
{
    public string levelName = "";

    public override string Kind => "EnterLevel";
    public override void ActivateQuest() => Levels.UILevel.OnLevelClicked += OnLevelLoaded;
    public override void Deinit() => Levels.UILevel.OnLevelClicked -= OnLevelLoaded;

    public void OnLevelLoaded(string loadLevelName)
    {
        // The ordinal comparison is case-sensitive, so a click on "Cave" does not count for
        // "cave".
        if (string.Equals(loadLevelName, levelName, StringComparison.Ordinal)) IncProgress();
    }
}
