using Localization;
using Platform.Interface;
using Platform.Scenes;

namespace ItemSystem;

/// <summary>
/// The item detail panel shared by the bag and the shop: the pressed item's name, description,
/// bonuses and price, and a button for each action its workspace offers (equip or use, take off,
/// sell or buy). Each button keeps one listener for its life, which first closes the panel and then
/// runs the action it was given, so an action that resets the panel on its way never loses itself.
/// </summary>
public sealed class ItemInfo : Component
{
    public const string UseKey = "ui.item.use";
    public const string EquipKey = "ui.item.equip";
    public const string SellKey = "ui.item.sell";
    public const string BuyKey = "ui.item.buy";

    public Label itemName;
    public Label description;
    public Label stats;
    public Label price;
    /// <summary>The caption before the price, shown with it.</summary>
    public Label priceCaption;
    public Button closeButton;
    public Button equipButton;
    public Button removeButton;
    public Button saleButton;

    private Action equipAction;
    private Action removeAction;
    private Action saleAction;
    private Item_SO shown;

    public Item_SO Shown => shown;

    protected override void OnCreated()
    {
        closeButton?.AddListener(CloseTip);
        equipButton?.AddListener(PressEquip);
        removeButton?.AddListener(PressRemove);
        saleButton?.AddListener(PressSale);
        Inventory.OnItemDoubleClicked += CloseTip;
        Inventory.OnResetInfo += CloseTip;
        Shop.OnResetInfo += CloseTip;
        Reset();
    }

    protected override void OnDestroyed()
    {
        closeButton?.RemoveListener(CloseTip);
        equipButton?.RemoveListener(PressEquip);
        removeButton?.RemoveListener(PressRemove);
        saleButton?.RemoveListener(PressSale);
        Inventory.OnItemDoubleClicked -= CloseTip;
        Inventory.OnResetInfo -= CloseTip;
        Shop.OnResetInfo -= CloseTip;
    }

    protected override void OnDisabled() => Reset();

    public void CloseTip() => Reset();

    /// <summary>Back to idle: empty texts, no action buttons.</summary>
    public void Reset()
    {
        shown = null;
        equipAction = removeAction = saleAction = null;
        SetText(itemName, "");
        SetText(description, "");
        SetText(stats, "");
        SetText(price, "");
        priceCaption?.SceneObject.SetActive(false);
        Show(equipButton, false);
        Show(removeButton, false);
        Show(saleButton, false);
        Show(closeButton, false);
    }

    /// <summary>Shows the item of a pressed cell and the buttons of the actions present.</summary>
    public void InitInventoryTip(Item_SO item, SlotType role, ItemActions actions)
    {
        Reset();
        if (item == null) return;
        shown = item;
        SetText(itemName, item.NameLocalizationKey.Localized(LocalizationItemType.Item));
        SetText(description, item.DiscriptionLocalizationKey.Localized(LocalizationItemType.Item));
        SetText(stats, ItemText.Bonuses(item.Stats));
        SetText(price, role switch
        {
            SlotType.INVENTORY => ItemText.Price(item.SellCost),
            SlotType.SALE => ItemText.Price(item.BuyCost),
            _ => "",
        });
        priceCaption?.SceneObject.SetActive(price != null && price.Text.Length > 0);
        equipAction = actions?.Equip;
        removeAction = actions?.Remove;
        saleAction = actions?.Sale;
        Show(equipButton, equipAction != null);
        Show(removeButton, removeAction != null);
        Show(saleButton, saleAction != null);
        Show(closeButton, true);
        Caption(equipButton, item.Type == ItemType.Used ? UseKey : EquipKey);
        Caption(saleButton, role == SlotType.SALE ? BuyKey : SellKey);
    }

    private void PressEquip() => Run(equipAction);
    private void PressRemove() => Run(removeAction);
    private void PressSale() => Run(saleAction);

    private void Run(Action action)
    {
        Reset();
        action?.Invoke();
    }

    private static void SetText(Label label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static void Show(Button button, bool shown) => button?.SceneObject.SetActive(shown);

    private static void Caption(Button button, string key)
    {
        var caption = button?.SceneObject.FindChild("caption")?.GetComponent<Label>();
        if (caption != null) caption.Text = key.Localized(LocalizationItemType.UI);
    }
}
