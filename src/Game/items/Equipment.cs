using System.Text.Json;
using Persistence;
using Platform.Core;
using Platform.Data;
using PlayerCharacteristics;

namespace ItemSystem;

/// <summary>
/// The hero's equipment slots. Putting an item on or taking it off announces its bonuses, which the
/// hero's stats add or remove; restoring from the save announces nothing (the saved stats hold them).
/// </summary>
public sealed class Equipment : ItemContainer
{
    public const string DefaultEquipPath = "items/DefaultEquip.json";

    /// <summary>Content path of the JSON list of <see cref="EquipSlots"/> worn on a first start.</summary>
    public string defaultEquip = DefaultEquipPath;
    public EquipSlot[] slots = Array.Empty<EquipSlot>();

    private CatalogueLookup lookup;

    public static event Action<Characteristic[]> OnItemEquipped;
    public static event Action<Characteristic[]> OnItemUnequipped;
    /// <summary>The catalogue's answer to a saved (name, rarity) pair.</summary>
    public static Func<string, ItemRareType, Item_SO> OnGotItem;

    public EquipSlot[] Slots => slots;
    public bool IsRestored => lookup?.Restored ?? false;

    public override void Init(string saveName)
    {
        foreach (var slot in slots) slot.Deinit();
        playerSaveName = saveName;
        lookup ??= new CatalogueLookup(Deserialize);
        lookup.RestoreWhenReady(OnGotItem);
    }

    /// <summary>Whether some slot takes that item type.</summary>
    public bool Accepts(ItemType type)
    {
        foreach (var slot in slots)
            if (slot.ItemType == type) return true;
        return false;
    }

    public bool HasFree(ItemType type) => FirstFree(type) != null;

    /// <summary>The last slot of that type holding an item, or none.</summary>
    public EquipSlot LastOccupied(ItemType type)
    {
        for (int i = slots.Length - 1; i >= 0; i--)
            if (slots[i].ItemType == type && !slots[i].IsFree) return slots[i];
        return null;
    }

    public void EquipItem(Item_SO item)
    {
        var slot = FirstFree(item.Type);
        if (slot == null)
        {
            Log.Warning($"{this}: no free {item.Type} slot for {item}");
            return;
        }
        EquipItemOnSlot(slot, item);
    }

    /// <summary>Takes off the first slot holding this very item.</summary>
    public void UnequipItem(Item_SO item)
    {
        foreach (var slot in slots)
            if (slot.Item == item) { UnequipItemOnSlot(slot); return; }
    }

    public void EquipItemOnSlot(EquipSlot slot, Item_SO item)
    {
        slot.Init(item);
        OnItemEquipped?.Invoke(item.Stats);
    }

    public void UnequipItemOnSlot(EquipSlot slot)
    {
        if (slot.IsFree) return;
        OnItemUnequipped?.Invoke(slot.Item.Stats);
        slot.Deinit();
    }

    /// <summary>Saves the occupied slots in slot order; a never-restored equipment writes nothing.</summary>
    public override void Serialize()
    {
        if (lookup == null) return;
        lookup.StopWaiting();
        if (!lookup.Restored)
        {
            Log.Warning($"{this}: never restored (no item catalogue yet, or a refused save name); the equipment file is left as it was");
            return;
        }
        var records = new List<EquipSlots>();
        foreach (var slot in slots)
            if (!slot.IsFree) records.Add(new EquipSlots(slot.Item.ItemName, slot.Item.RareType));
        CatalogueLookup.Write(JsonProcessing.EquipSavePath, playerSaveName, ToString(), records);
    }

    /// <summary>Puts the saved (or default) items on without announcing them; unknown entries and surplus of a type are skipped.</summary>
    public override void Deserialize()
    {
        if (JsonProcessing.CharacterSavePath(JsonProcessing.EquipSavePath, playerSaveName, ToString()) == null) return;
        var saved = CatalogueLookup.Read<EquipSlots>(JsonProcessing.EquipSavePath, playerSaveName, ToString()) ?? ReadDefault();
        foreach (var entry in saved)
        {
            if (entry == null) continue;
            var item = OnGotItem?.Invoke(entry.itemName, entry.rareType);
            if (item == null) { CatalogueLookup.Warn(ToString(), entry.itemName, entry.rareType); continue; }
            var slot = FirstFree(item.Type);
            if (slot == null) { Log.Warning($"{this}: no free {item.Type} slot for saved {item}; skipped"); continue; }
            slot.Init(item);
        }
        lookup.Restored = true;
    }

    private List<EquipSlots> ReadDefault()
    {
        if (string.IsNullOrEmpty(defaultEquip) || !Content.Exists(defaultEquip))
        {
            Log.Error($"{defaultEquip}: default equipment text is missing (Equipment.defaultEquip); starting with nothing on");
            return new List<EquipSlots>();
        }
        try { return JsonProcessing.ConvertToJsonData<List<EquipSlots>>(Content.ReadText(defaultEquip)) ?? new List<EquipSlots>(); }
        catch (JsonException e)
        {
            Log.Error($"{defaultEquip}: default equipment does not fit a list of EquipSlots: {e.Message}");
            return new List<EquipSlots>();
        }
    }

    private EquipSlot FirstFree(ItemType type)
    {
        foreach (var slot in slots)
            if (slot.ItemType == type && slot.IsFree) return slot;
        return null;
    }
}
