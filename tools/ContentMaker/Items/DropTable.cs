namespace ContentMaker.Items;

/// <summary>
/// The drop table: per level and kind of dying thing, the chance of each rarity. The chances move
/// from the first level's values to the last level's in a straight line, so deeper levels give rarer
/// loot; each row adds up to exactly 100.
/// </summary>
internal static class DropTable
{
    private static readonly Rarity[] Order = [Rarity.Used, Rarity.Common, Rarity.Uncommon, Rarity.Rare, Rarity.Epic, Rarity.Legendary];

    // Percent per rarity in Order, at the first and at the last level. Bosses and chests give the best.
    private static readonly (string Kind, int[] First, int[] Last)[] Kinds =
    [
        ("Vase", [60, 35, 5, 0, 0, 0], [40, 25, 20, 12, 3, 0]),
        ("Chest", [20, 40, 25, 12, 3, 0], [10, 5, 20, 35, 22, 8]),
        ("Enemy", [35, 45, 15, 5, 0, 0], [20, 15, 25, 25, 12, 3]),
        ("Boss", [0, 10, 30, 40, 15, 5], [0, 0, 5, 30, 40, 25]),
    ];

    public static object Build(int levels, float baseFailure, float failureGrowth) => new
    {
        defaultDropChance = new[] { baseFailure, 100 - baseFailure },
        dropChanceCoeff = failureGrowth,
        dropChancesOnLevel = Enumerable.Range(1, levels).Select(n => new
        {
            levelNumber = n,
            enemyDropChances = Kinds.Select(k => Entry(k.Kind, k.First, k.Last, (n - 1) / (double)(levels - 1))).ToArray(),
        }).ToArray(),
    };

    public static int[] Chances(int[] first, int[] last, double t)
    {
        var chances = first.Select((f, i) => (int)Math.Round(f + (last[i] - f) * t)).ToArray();
        // Rounding may leave the row off 100 by a point or two: the commonest rarity takes the difference.
        int most = Array.IndexOf(chances, chances.Max());
        chances[most] += 100 - chances.Sum();
        return chances;
    }

    private static object Entry(string kind, int[] first, int[] last, double t)
    {
        var chances = Chances(first, last, t);
        var kept = Enumerable.Range(0, Order.Length).Where(i => chances[i] > 0).ToArray();
        return new
        {
            entityType = kind,
            itemRareTypes = kept.Select(i => Order[i].ToString()).ToArray(),
            dropChances = kept.Select(i => (float)chances[i]).ToArray(),
        };
    }
}
