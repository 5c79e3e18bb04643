/*
 * Advances the quest by one for each entity death whose type equals objectType, while subscribed.
 */
using Mechanics.Damage;

namespace DailyQuest;

/// <summary>Counts things of one kind destroyed (chests opened, vases broken).</summary>
public sealed class DailyQuestFindObject : DailyQuestElement
{
    public EntityType objectType = EntityType.Chest;

    public override string Kind => "FindObject";
    public override void ActivateQuest() => EntityDeathReciver.OnEntityDied += CheckForNeededEntityDie;
    /// <summary>
    /// The event is static, so without this the quest would keep counting after a new draw.
    /// </summary>
    public override void Deinit() => EntityDeathReciver.OnEntityDied -= CheckForNeededEntityDie;

    public void CheckForNeededEntityDie(EntityType entityType)
    {
        if (entityType == objectType) IncProgress();
    }
}
