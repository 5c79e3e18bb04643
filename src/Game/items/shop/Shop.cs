using Mechanics.Damage;
using Platform.Scenes;
using Sound.SoundEvents;

namespace ItemSystem;

/// <summary>
/// The dealer's goods: up to <see cref="maxCellCount"/> different items, one of each, drawn once
/// per level from the drop table of <see cref="shopType"/>. A purchase asks the purse and the bag
/// first; a question nobody answers is a no, so nothing is ever handed out for free.
/// </summary>
public sealed class Shop : Component
{
    public const int DefaultCellCount = 8;
    public const int DefaultMaxTryCount = 50;

    public int maxCellCount = DefaultCellCount;
    public EntityType shopType = EntityType.Chest;
    public ShopSoundEvents soundEvents;
    /// <summary>Draws allowed to fail (a duplicate or nothing) while filling.</summary>
    public int maxTryCount = DefaultMaxTryCount;

    private readonly List<InventorySlot> items = new();
    private Item_SO selectedItem;
    private bool initialised;
    private bool filled;

    /// <summary>Draws an item for the shop from the level's drop table (the drop creator).</summary>
    public static Func<EntityType, Item_SO> OnInited;
    /// <summary>Can the purse pay this much? (The purse.)</summary>
    public static Func<float, bool> OnTryBuy;
    /// <summary>Does the bag have room for it? (The inventory.)</summary>
    public static Func<Item_SO, bool> OnTryAdd;
    /// <summary>An item was bought: the purse pays, the bag takes it.</summary>
    public static event Action<Item_SO> OnItemSelled;
    public static event Action OnResetInfo;
    /// <summary>A shop cell was pressed: its item and the one action, buying.</summary>
    public static event Action<Item_SO, SlotType, ItemActions> OnItemSelected;

    public IReadOnlyList<InventorySlot> Items => items;
    public Item_SO SelectedItem => selectedItem;
    public bool IsFilled => filled;

    protected override void OnCreated() => Initialize();

    protected override void OnDestroyed() => Deinitialize();

    public void Initialize()
    {
        if (initialised) return;
        initialised = true;
        if (items.Count == 0)
            for (int i = 0; i < maxCellCount; i++) items.Add(new InventorySlot());
        Slot.OnItemSelected += CellPressed;
        Slot.OnDoubleClick += CellDoubleClicked;
        DropCreator.OnInited += FillShop;
    }

    public void Deinitialize()
    {
        if (!initialised) return;
        initialised = false;
        Slot.OnItemSelected -= CellPressed;
        Slot.OnDoubleClick -= CellDoubleClicked;
        DropCreator.OnInited -= FillShop;
    }

    /// <summary>Draws the assortment, once per level.</summary>
    public void FillShop()
    {
        DropCreator.OnInited -= FillShop;
        if (filled) return;
        filled = true;
        SetItems();
    }

    private void SetItems()
    {
        int count = 0, failed = 0;
        while (count < maxCellCount && failed < maxTryCount)
        {
            var item = OnInited?.Invoke(shopType);
            if (item == null || Holds(item)) { failed++; continue; }
            items[count].Init(item, 1);
            count++;
        }
    }

    private bool Holds(Item_SO item)
    {
        foreach (var cell in items)
            if (cell.Item == item) return true;
        return false;
    }

    private void CellPressed(Slot slot) => SetSelectedItem(slot.Item, slot.SlotType);

    private void CellDoubleClicked(Slot slot)
    {
        if (slot.SlotType == SlotType.SALE) OnResetInfo?.Invoke();
    }

    /// <summary>Only shop cells count: the detail panel gets the item with buying as its one action.</summary>
    public void SetSelectedItem(Item_SO item, SlotType role)
    {
        if (role != SlotType.SALE) return;
        OnResetInfo?.Invoke();
        selectedItem = item;
        if (item == null) return;
        OnItemSelected?.Invoke(item, role, new ItemActions(null, null, CheckSell));
    }

    /// <summary>Buys the selected item: coins first, then room in the bag; either missing changes nothing.</summary>
    public void CheckSell()
    {
        var item = selectedItem;
        OnResetInfo?.Invoke();
        if (item == null || !Holds(item)) return;
        if (OnTryBuy == null || !OnTryBuy(item.BuyCost)) return;
        if (OnTryAdd == null || !OnTryAdd(item)) return;
        soundEvents?.PlayPurchase();
        OnItemSelled?.Invoke(item);
        RemoveOne(item);
        selectedItem = null;
    }

    // The last copy empties its cell and the cells after it move forward, as in the bag.
    private void RemoveOne(Item_SO item)
    {
        int at = -1;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Item == item) { at = i; break; }
        if (at < 0) return;
        int left = items[at].ItemCount - 1;
        if (left > 0) { items[at].Init(item, left); return; }
        for (int i = at; i < items.Count - 1; i++) items[i].Init(items[i + 1].Item, items[i + 1].ItemCount);
        items[^1].Deinit();
    }
}
