namespace ItemSystem;

/// <summary>Whether further copies of an item may join its bag cell when the bag is full.</summary>
public enum ItemStuckType
{
    /// <summary>A copy joins the item's cell even in a full bag.</summary>
    STUCKABLE = 0,
    /// <summary>Every addition needs a free cell.</summary>
    UNSTUCKABLE = 1,
}
