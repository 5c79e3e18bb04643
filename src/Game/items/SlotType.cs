namespace ItemSystem;

/// <summary>The role of a cell.</summary>
public enum SlotType
{
    /// <summary>A bag cell.</summary>
    INVENTORY = 0,
    /// <summary>An equipment slot.</summary>
    EQUIP = 1,
    /// <summary>A shop cell offering an item for sale.</summary>
    SALE = 2,
    /// <summary>A role that is only ever ignored.</summary>
    BUY = 3,
}
