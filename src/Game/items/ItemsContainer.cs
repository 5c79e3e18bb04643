using Platform.Scenes;

namespace ItemSystem;

/// <summary>
/// The item catalogue: every definition, sorted by rarity. It answers the equipment's and the bag's
/// look-ups of a saved (name, rarity) pair and gives the drop system the list of a rarity.
/// </summary>
public sealed class ItemsContainer : Component
{
    public const string TemplateName = "ItemsContainer";

    public List<Item_SO> commonItems = new();
    public List<Item_SO> uncommonItems = new();
    public List<Item_SO> rareItems = new();
    public List<Item_SO> legendaryItems = new();
    public List<Item_SO> epicItems = new();
    /// <summary>Usable items, so that a saved usable item is found again under its rarity Used.</summary>
    public List<Item_SO> usedItems = new();

    public static event Action OnInitialized;

    /// <summary>The list of that rarity; null for a value with no list.</summary>
    public List<Item_SO> GetItemList(ItemRareType rareType) => rareType switch
    {
        ItemRareType.Common => commonItems,
        ItemRareType.Uncommon => uncommonItems,
        ItemRareType.Rare => rareItems,
        ItemRareType.Epic => epicItems,
        ItemRareType.Legendary => legendaryItems,
        ItemRareType.Used => usedItems,
        _ => null,
    };

    /// <summary>The first definition of that rarity named exactly <paramref name="itemName"/>; null when there is none.</summary>
    public Item_SO GetItem(string itemName, ItemRareType rareType)
    {
        if (string.IsNullOrEmpty(itemName)) return null;
        var list = GetItemList(rareType);
        if (list == null) return null;
        foreach (var item in list)
            if (item != null && string.Equals(item.itemName, itemName, StringComparison.Ordinal)) return item;
        return null;
    }

    protected override void OnCreated()
    {
        Equipment.OnGotItem = GetItem;
        ScrollInventory.OnGotItem = GetItem;
        OnInitialized?.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (Equipment.OnGotItem == GetItem) Equipment.OnGotItem = null;
        if (ScrollInventory.OnGotItem == GetItem) ScrollInventory.OnGotItem = null;
    }
}
