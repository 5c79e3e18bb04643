/*
 * Feeds IncProgress from the static event PlayerExp.OnLevelUpGlobal, so each ActivateQuest needs
 * its Deinit or the quest stays subscribed.
 */
using PlayerCharacteristics;

namespace DailyQuest;

/// <summary>Counts the character's level-ups.</summary>
public sealed class DailyQuestPlayerLevel : DailyQuestElement
{
    public override string Kind => "PlayerLevel";
    public override void ActivateQuest() => PlayerExp.OnLevelUpGlobal += IncProgress;
    public override void Deinit() => PlayerExp.OnLevelUpGlobal -= IncProgress;
}
