namespace ItemSystem;

/// <summary>The saved form of one equipped item.</summary>
public sealed class EquipSlots
{
    public string itemName;
    public ItemRareType rareType;

    public EquipSlots() { }

    public EquipSlots(string name, ItemRareType rare)
    {
        itemName = name;
        rareType = rare;
    }
}
