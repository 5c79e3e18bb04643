namespace ItemSystem;

/// <summary>One bag cell: an item and its count. A cell view follows <see cref="OnChanged"/>.</summary>
public sealed class InventorySlot
{
    private Item_SO item;
    private int itemCount;

    public event Action<InventorySlot> OnChanged;

    public Item_SO Item => item;
    public int ItemCount { get => itemCount; set => itemCount = value; }
    /// <summary>Holds an item with a count above 0.</summary>
    public bool IsOccupied => item != null && itemCount > 0;

    /// <summary>With no item or a count of 0 or less the cell empties.</summary>
    public void Init(Item_SO newItem, int count)
    {
        if (newItem == null || count <= 0)
        {
            item = null;
            itemCount = 0;
        }
        else
        {
            item = newItem;
            itemCount = count;
        }
        OnChanged?.Invoke(this);
    }

    public void Deinit() => Init(null, 0);
}
