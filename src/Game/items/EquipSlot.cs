namespace ItemSystem;

/// <summary>One equipment slot: the one item type it accepts and the item it holds. A slot view follows <see cref="OnChanged"/>.</summary>
public sealed class EquipSlot
{
    public ItemType itemType;
    private Item_SO item;

    public EquipSlot() { }

    public EquipSlot(ItemType type) => itemType = type;

    public event Action<EquipSlot> OnChanged;

    public ItemType ItemType => itemType;
    public Item_SO Item => item;
    public bool IsFree => item == null;

    /// <summary>Holds <paramref name="newItem"/>; none empties the slot.</summary>
    public void Init(Item_SO newItem)
    {
        item = newItem;
        OnChanged?.Invoke(this);
    }

    public void Deinit() => Init(null);
}
