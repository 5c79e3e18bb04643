namespace ItemSystem;

/// <summary>An item's rarity: the catalogue list it belongs to. <see cref="Used"/> is the list of usable items.</summary>
public enum ItemRareType
{
    Common = 0,
    Uncommon = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
    Used = 5,
}
