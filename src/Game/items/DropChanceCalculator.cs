using Platform.Core;

namespace ItemSystem;

/// <summary>The two draws of a drop: does an attempt yield, and which rarity it yields.</summary>
public static class DropChanceCalculator
{
    /// <summary>True when the failure chance (the pair's first value, in percent) does not exceed a uniform roll of 0..100.</summary>
    public static bool IsCanDrop(System.Numerics.Vector2 dropChance) => dropChance.X <= 100f * GameRandom.Value;

    /// <summary>Walks the percentages with one roll of 0..100; a roll past their sum gives the last index.</summary>
    public static int GetDroppedItemIndex(float[] dropChances) => IndexForRoll(dropChances, 100f * GameRandom.Value);

    /// <summary>The index a roll <paramref name="r"/> (0..100) picks.</summary>
    public static int IndexForRoll(float[] dropChances, float r)
    {
        for (int i = 0; i < dropChances.Length; i++)
        {
            if (r < dropChances[i]) return i;
            r -= dropChances[i];
        }
        return dropChances.Length - 1;
    }
}
