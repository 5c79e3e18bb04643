using System.Numerics;
using Mechanics.Damage;
using Platform.Core;
using Platform.Data;

namespace ItemSystem;

/// <summary>
/// The drop table, content/items/DropSystem.json: per level, the rarity chances of each kind of dying
/// thing, and the failure chance of one attempt, which grows with the level.
/// </summary>
public sealed class DropSystem_SO : DataAsset
{
    public const string ContentPath = "items/DropSystem";

    public DropChance[] dropChancesOnLevel = Array.Empty<DropChance>();
    /// <summary>The catalogue items are drawn from; set by the scene's drop creator, never from content.</summary>
    public ItemsContainer itemContainer;
    /// <summary>First value: the failure chance of an attempt at level id 0, in percent.</summary>
    public Vector2 defaultDropChance = new(15, 85);
    /// <summary>Growth of the failure chance per level id.</summary>
    public float dropChanceCoeff = 0.3f;

    /// <summary>The row of <paramref name="level"/>: past the last row the last, before the first the first, else the row numbered so (an empty row if none is).</summary>
    public DropChance GetDropChanceStruct(int level)
    {
        if (dropChancesOnLevel.Length == 0) return new DropChance();
        int smallest = int.MaxValue, largest = int.MinValue;
        DropChance first = null, last = null;
        foreach (var row in dropChancesOnLevel)
        {
            if (row.levelNumber < smallest) { smallest = row.levelNumber; first = row; }
            if (row.levelNumber > largest) { largest = row.levelNumber; last = row; }
        }
        if (level > largest) return last;
        if (level < smallest) return first;
        foreach (var row in dropChancesOnLevel)
            if (row.levelNumber == level) return row;
        return new DropChance();
    }

    /// <summary>(failure, success) chances in percent of one attempt at level id <paramref name="levelNumber"/>.</summary>
    public Vector2 GetDropChance(int levelNumber)
    {
        float c = Math.Clamp(defaultDropChance.X * (1 + dropChanceCoeff * levelNumber), 0f, 100f);
        return new Vector2(c, 100 - c);
    }

    /// <summary>A rarity from the kind's chances in the row, then an item of that rarity; none when the kind has no chances.</summary>
    public Item_SO GetRandomItem(EntityType entityType, DropChance dropChance)
    {
        var e = dropChance?.GetEnemyDropChances(entityType);
        if (e?.dropChances == null || e.dropChances.Length == 0) return null;
        int i = DropChanceCalculator.GetDroppedItemIndex(e.dropChances);
        if (e.itemRareTypes == null || i >= e.itemRareTypes.Length)
        {
            Log.Error($"{ContentPath}.json: level {dropChance.levelNumber}, {entityType}: itemRareTypes has no entry {i} for its dropChances");
            return null;
        }
        return GetRandomItem(e.itemRareTypes[i]);
    }

    /// <summary>A uniformly drawn item of that rarity; none when the catalogue has no item of it.</summary>
    public Item_SO GetRandomItem(ItemRareType rareType)
    {
        var list = itemContainer?.GetItemList(rareType);
        if (list == null || list.Count == 0) return null;
        return list[GameRandom.Range(0, list.Count)];
    }
}
