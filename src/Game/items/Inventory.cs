using Platform.Scenes;
using Sound.SoundEvents;

namespace ItemSystem;

/// <summary>
/// Ties the bag to the equipment: decides what may enter the bag, equips and unequips the selected
/// item, uses and sells it. Both containers are saved when it goes away.
/// </summary>
public sealed class Inventory : Component
{
    public Equipment Equipment;
    public ScrollInventory Bag;
    public InventorySoundEvents soundEvents;
    public string playerSaveName = PlayerCharacteristics.PlayerStats.DefaultSaveName;

    private Item_SO selectedItem;
    private bool initialised;
    private bool saveDue;

    public static event Action OnItemDoubleClicked;
    public static event Action<float> OnItemSelled;
    public static event Action OnResetInfo;
    /// <summary>A cell was pressed: its item and role, and the actions the detail panel may offer.</summary>
    public static event Action<Item_SO, SlotType, ItemActions> OnItemSelected;
    /// <summary>Both containers were just written; the purse saves with them, so a trade is kept whole.</summary>
    public static event Action OnSaved;
    /// <summary>Asks the scene's inventory to save at the end of the frame (the purse paid for a purchase).</summary>
    public static Action RequestSave;

    public Item_SO SelectedItem => selectedItem;

    protected override void OnCreated()
    {
        Equipment ??= GetComponent<Equipment>();
        Bag ??= GetComponent<ScrollInventory>();
        Initialize();
    }

    protected override void OnDestroyed() => Deinitialize();

    protected override void OnQuit() => Deinitialize();

    public void Initialize()
    {
        if (initialised) return;
        initialised = true;
        selectedItem = null;
        saveDue = false;
        RequestSave = SaveSoon;
        DropedItem.OnTryAdd = CanAddItem;
        DropedItem.OnDropedItemCollision += AddItemToInventory;
        Shop.OnTryAdd = CanAddItem;
        Shop.OnItemSelled += AddItem;
        Traps.ItemsAdder.OnTryAdd = CanAddItem;
        Traps.ItemsAdder.OnItemPickedUp += AddItemToInventory;
        Equipment?.Init(playerSaveName);
        Bag?.Init(playerSaveName);
    }

    public void Deinitialize()
    {
        if (initialised)
        {
            initialised = false;
            if (DropedItem.OnTryAdd == (Func<Item_SO, bool>)CanAddItem) DropedItem.OnTryAdd = null;
            if (RequestSave == (Action)SaveSoon) RequestSave = null;
            DropedItem.OnDropedItemCollision -= AddItemToInventory;
            if (Shop.OnTryAdd == (Func<Item_SO, bool>)CanAddItem) Shop.OnTryAdd = null;
            Shop.OnItemSelled -= AddItem;
            if (Traps.ItemsAdder.OnTryAdd == (Func<Item_SO, bool>)CanAddItem) Traps.ItemsAdder.OnTryAdd = null;
            Traps.ItemsAdder.OnItemPickedUp -= AddItemToInventory;
        }
        Save();
    }

    /// <summary>
    /// A trade (a sale, a purchase) saves at the end of its frame, when both the bag and the coins
    /// have changed, whichever the shop did first; the purse saves as the bag does.
    /// </summary>
    public void SaveSoon() => saveDue = true;

    protected override void OnLateFrame()
    {
        if (!saveDue) return;
        saveDue = false;
        Save();
    }

    private void Save()
    {
        Equipment?.Serialize();
        Bag?.Serialize();
        OnSaved?.Invoke();
    }

    // ---- admission and adding ----

    /// <summary>A stackable item already in the bag always fits; anything else needs a free cell.</summary>
    public bool CanAddItem(Item_SO item)
    {
        if (item == null || Bag == null) return false;
        if (item.StuckType == ItemStuckType.STUCKABLE && Bag.IsHaveItem(item)) return true;
        return Bag.CurrentItemCount < Bag.MaxItemCount;
    }

    public void AddItem(Item_SO item)
    {
        Bag.AddItem(item, 1);
        soundEvents?.PlayItemPickUp();
    }

    public void AddItemToInventory(Item_SO item)
    {
        if (CanAddItem(item)) AddItem(item);
    }

    // ---- equipping ----

    public bool CanEquip() =>
        selectedItem != null && selectedItem.ItemLevel >= 0 && Bag.IsHaveItem(selectedItem) && Equipment.Accepts(selectedItem.Type);

    /// <summary>
    /// Puts the selected item on: into a free slot of its type, else in place of the item of the last
    /// such slot, which goes back to the bag first (a bag with no room for it refuses the swap).
    /// </summary>
    public void Equip()
    {
        var item = selectedItem;
        var worn = Equipment.HasFree(item.Type) ? null : Equipment.LastOccupied(item.Type);
        if (worn != null)
        {
            var old = worn.Item;
            if (!CanAddItem(old)) return;
            Equipment.UnequipItemOnSlot(worn);
            Bag.AddItem(old, 1);
        }
        Equipment.EquipItem(item);
        Bag.RemoveItem(item);
        soundEvents?.PlayEquip();
        ResetSelectedItem();
    }

    /// <summary>Uses a usable item, else equips the selected item when it can be.</summary>
    public void UseItem()
    {
        if (selectedItem == null) return;
        if (selectedItem.Type == ItemType.Used)
        {
            if (selectedItem is UsedItem_SO usable && Bag.IsHaveItem(usable)) TakeItem(usable);
            return;
        }
        if (CanEquip()) Equip();
    }

    public void TakeItem(UsedItem_SO usedItem)
    {
        usedItem.UseItem();
        Bag.RemoveItem(usedItem);
        ResetSelectedItem();
    }

    /// <summary>Takes the slot's item off into the bag, if the bag has room for it.</summary>
    public void RemoveEquip(EquipSlot slot)
    {
        var item = slot?.Item;
        if (item == null || !CanAddItem(item)) return;
        Equipment.UnequipItemOnSlot(slot);
        Bag.AddItem(item, 1);
        ResetSelectedItem();
        soundEvents?.PlayUnEquip();
    }

    /// <summary>Sells one copy of the selected item from the bag.</summary>
    public void RemoveItem()
    {
        var item = selectedItem;
        if (item == null || !Bag.IsHaveItem(item)) return;
        Bag.RemoveItem(item);
        OnItemSelled?.Invoke(item.SellCost);
        SaveSoon();
        soundEvents?.PlayUnEquip();
        ResetSelectedItem();
    }

    public void ResetSelectedItem()
    {
        selectedItem = null;
        OnResetInfo?.Invoke();
    }

    // ---- cells ----

    /// <summary>A cell was pressed. Shop cells belong to the shop; an empty cell selects nothing.</summary>
    public void SetSelectedItem(Item_SO item, SlotType role, EquipSlot slot = null)
    {
        if (role == SlotType.SALE) return;
        OnResetInfo?.Invoke();
        selectedItem = item;
        if (item == null) return;
        var actions = new ItemActions(
            Equip: role == SlotType.INVENTORY ? UseItem : static () => { },
            Remove: role == SlotType.EQUIP ? () => RemoveEquip(slot) : null,
            Sale: role == SlotType.INVENTORY ? RemoveItem : null);
        OnItemSelected?.Invoke(item, role, actions);
    }

    /// <summary>A cell was double-clicked: a bag cell equips its item, an equipment slot takes its item off.</summary>
    public void ActionOnDoubleClick(Item_SO item, SlotType role, EquipSlot slot = null)
    {
        if (role == SlotType.BUY) return;
        OnItemDoubleClicked?.Invoke();
        selectedItem = item;
        if (role == SlotType.INVENTORY && CanEquip()) Equip();
        else if (role == SlotType.EQUIP) RemoveEquip(slot);
    }
}
