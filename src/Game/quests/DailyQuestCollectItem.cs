/*
 * Advances the quest by one per pickup event, whatever the item; pickups beyond neededCount still
 * count until Deinit removes the handler.
 */
using ItemSystem;

namespace DailyQuest;

/// <summary>Counts every dropped item picked up.</summary>
public sealed class DailyQuestCollectItem : DailyQuestElement
{
    public override string Kind => "CollectItem";
    public override void ActivateQuest() => DropedItem.OnItemPickedUp += OnItemPickedUp;
    public override void Deinit() => DropedItem.OnItemPickedUp -= OnItemPickedUp;

    public void OnItemPickedUp(IInitabaleObject item) => IncProgress();
}
