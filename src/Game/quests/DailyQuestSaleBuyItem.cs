/*
 * Calls IncProgress once per raise of one static event, Inventory.OnItemSelled for Sale or
 * Shop.OnItemSelled for Buy, with questType choosing which.
 */
using ItemSystem;

namespace DailyQuest;

/// <summary>Counts items sold from the bag, or items bought in the shop.</summary>
public sealed class DailyQuestSaleBuyItem : DailyQuestElement
{
    public enum SaleBuyQuestType
    {
        Buy = 0,
        Sale = 1,
    }

    public SaleBuyQuestType questType = SaleBuyQuestType.Buy;

    public override string Kind => "SaleBuyItem";

    public override void ActivateQuest()
    {
        if (questType == SaleBuyQuestType.Sale) Inventory.OnItemSelled += OnItemSalled;
        else Shop.OnItemSelled += OnItemBuy;
    }

    public override void Deinit()
    {
        // Tests questType again, so it must not change after ActivateQuest; otherwise the wrong
        // event is unsubscribed and the real subscription stays.
        if (questType == SaleBuyQuestType.Sale) Inventory.OnItemSelled -= OnItemSalled;
        else Shop.OnItemSelled -= OnItemBuy;
    }

    public void OnItemSalled(float coinsCount) => IncProgress();
    public void OnItemBuy(Item_SO item) => IncProgress();
}
