namespace ItemSystem;

/// <summary>What an item is: each equipment slot takes one type; <see cref="Used"/> marks an item used up when used.</summary>
public enum ItemType
{
    Crystal = 0,
    Shield = 1,
    Helmet = 2,
    Armor = 3,
    Boots = 4,
    Gloves = 5,
    Weapon = 6,
    Necklace = 7,
    Ring = 8,
    Scroll = 9,
    Magicball = 10,
    Artifact = 11,
    /// <summary>Any type; only drop targets understand it.</summary>
    ALL = 12,
    Used = 13,
}
