using Persistence;
using Platform.Core;

namespace ItemSystem;

/// <summary>
/// The hero's bag: a fixed number of cells, each one definition with a count. Copies of an item
/// share its one cell, and occupied cells stay packed at the front.
/// </summary>
public sealed class ScrollInventory : ItemContainer
{
    public const int DefaultCellCount = 24;

    public int maxCellCount = DefaultCellCount;
    private readonly List<InventorySlot> items = new();
    private CatalogueLookup lookup;

    /// <summary>The saved form of one cell.</summary>
    public sealed class Slot
    {
        public string itemName;
        public ItemRareType rareType;
        public int count;

        public Slot() { }

        public Slot(string name, ItemRareType rare, int itemCount)
        {
            itemName = name;
            rareType = rare;
            count = itemCount;
        }
    }

    /// <summary>The catalogue's answer to a saved (name, rarity) pair.</summary>
    public static Func<string, ItemRareType, Item_SO> OnGotItem;

    public IReadOnlyList<InventorySlot> Items => items;
    public int MaxItemCount => maxCellCount;
    public bool IsRestored => lookup?.Restored ?? false;

    public int CurrentItemCount
    {
        get
        {
            int n = 0;
            foreach (var cell in items) if (cell.IsOccupied) n++;
            return n;
        }
    }

    public override void Init(string saveName)
    {
        if (items.Count == 0)
            for (int i = 0; i < maxCellCount; i++) items.Add(new InventorySlot());
        // A second start reads the file again rather than adding it to what the bag holds.
        foreach (var cell in items) if (cell.Item != null) cell.Deinit();
        playerSaveName = saveName;
        lookup ??= new CatalogueLookup(Deserialize);
        lookup.RestoreWhenReady(OnGotItem);
        Refresh();
    }

    public bool IsHaveItem(Item_SO item) => CountOf(item) > 0;

    /// <summary>How many copies of this very definition the bag holds.</summary>
    public int CountOf(Item_SO item)
    {
        foreach (var cell in items)
            if (cell.Item == item && cell.IsOccupied) return cell.ItemCount;
        return 0;
    }

    /// <summary>Adds to the item's cell, or else to the first empty one; a bag with neither refuses (logged).</summary>
    public void AddItem(Item_SO item, int count)
    {
        var target = CellOf(item) ?? FirstEmpty();
        if (target == null)
        {
            Log.Warning($"{this}: no cell for {item}; {count} dropped");
            return;
        }
        target.Init(item, target.ItemCount + count);
    }

    /// <summary>Takes one copy out; the last copy empties its cell and the bag repacks.</summary>
    public void RemoveItem(Item_SO item)
    {
        var target = CellOf(item);
        if (target == null)
        {
            Log.Warning($"{this}: {item} is not in the bag; nothing removed");
            return;
        }
        int left = target.ItemCount - 1;
        if (left >= 1) { target.Init(item, left); return; }
        target.Deinit();
        Repack();
    }

    public override void Refresh()
    {
        foreach (var cell in items)
        {
            if (cell.Item == null) break;
            cell.Init(cell.Item, cell.ItemCount);
        }
    }

    /// <summary>Saves the occupied cells in order; a never-restored bag writes nothing.</summary>
    public override void Serialize()
    {
        if (lookup == null) return;
        lookup.StopWaiting();
        if (!lookup.Restored)
        {
            Log.Warning($"{this}: never restored (no item catalogue yet, or a refused save name); the bag file is left as it was");
            return;
        }
        var records = new List<Slot>();
        foreach (var cell in items)
        {
            if (cell.Item == null) break;
            records.Add(new Slot(cell.Item.ItemName, cell.Item.RareType, cell.ItemCount));
        }
        CatalogueLookup.Write(JsonProcessing.InventorySavePath, playerSaveName, ToString(), records);
    }

    /// <summary>Refills the bag from its file; unknown items and records past the last cell are skipped.</summary>
    public override void Deserialize()
    {
        if (JsonProcessing.CharacterSavePath(JsonProcessing.InventorySavePath, playerSaveName, ToString()) == null) return;
        var saved = CatalogueLookup.Read<Slot>(JsonProcessing.InventorySavePath, playerSaveName, ToString());
        if (saved != null)
        {
            foreach (var record in saved)
            {
                if (record == null || record.count <= 0) continue;
                var item = OnGotItem?.Invoke(record.itemName, record.rareType);
                if (item == null) { CatalogueLookup.Warn(ToString(), record.itemName, record.rareType); continue; }
                AddItem(item, record.count);
            }
        }
        lookup.Restored = true;
    }

    private InventorySlot CellOf(Item_SO item)
    {
        if (item == null) return null;
        foreach (var cell in items)
            if (cell.Item == item) return cell;
        return null;
    }

    private InventorySlot FirstEmpty()
    {
        foreach (var cell in items)
            if (cell.Item == null) return cell;
        return null;
    }

    // Moves the occupied cells to the front, keeping their order.
    private void Repack()
    {
        int k = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var cell = items[i];
            if (!cell.IsOccupied) continue;
            if (k != i) items[k].Init(cell.Item, cell.ItemCount);
            k++;
        }
        for (int i = k; i < items.Count; i++)
            if (items[i].Item != null) items[i].Deinit();
    }
}
