// Draws the progression plots into docs/: the experience table, the drop chances by level and the
// enemies' growth by level, from the game's own data and rules.
// Usage: dotnet run --project tools/Plots -- [contentDir] [docsDir]
using System.Text.Json;
using Enemies.Data;
using Factory;
using ItemSystem;
using Platform.Data;
using PlayerCharacteristics;

namespace Plots;

/// <summary>
/// Each plot method reads its own data, gathers points into one or more charts and saves them as
/// PNG files; none depends on another's result.
/// </summary>
public static class Program
{
    /// <summary>
    /// Both default folders are relative to the working directory. Content.Root is set before
    /// Experience runs, because that plot loads its asset by a relative name, while the other two
    /// are handed the content folder.
    /// </summary>
    public static int Main(string[] args)
    {
        string content = args.Length > 0 ? args[0] : Path.Combine("src", "Game", "content");
        string docs = args.Length > 1 ? args[1] : "docs";
        Content.Root = Path.GetFullPath(content);
        string dir = Path.Combine(docs, "plots");
        Directory.CreateDirectory(dir);
        Experience(Path.Combine(dir, "experience.png"));
        Drops(content, dir);
        EnemyGrowth(content, Path.Combine(dir, "enemy-health.png"), Path.Combine(dir, "enemy-strength.png"));
        return 0;
    }

    private static void Experience(string path)
    {
        var table = DataAssets.Load<ExperienceSystem_SO>("Stats/ExperienceSystem");
        // Stops one short of MaxLevel, as the top level is not left for a higher one.
        var needed = Enumerable.Range(1, table.MaxLevel - 1).Select(l => ((double)l, (double)table.GetExpForLevel(l))).ToList();
        double total = 0;
        var reach = new List<(double, double)>();
        // The total is recorded before this level's cost is added, so it is what reaching level l
        // takes. Costs of 100 and 150 give 0 at level 1 and 100 at level 2, plotted as 0 and 10.
        foreach (var (l, e) in needed) { reach.Add((l, total / 10)); total += e; }
        new Chart("Experience to leave each level", "hero level", "experience")
            .Line("needed to leave the level", needed)
            .Line("total to reach it, / 10", reach)
            .Save(path);
    }

    /// <summary>One chart per kind of loot source: the chance of each rarity, level by level.</summary>
    private static void Drops(string content, string dir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "items", "DropSystem.json")));
        // Sorted by level because the chart joins points in the order they arrive.
        var rows = doc.RootElement.GetProperty("dropChancesOnLevel").EnumerateArray().OrderBy(r => r.GetProperty("levelNumber").GetInt32()).ToList();
        var kinds = rows.SelectMany(r => r.GetProperty("enemyDropChances").EnumerateArray().Select(e => e.GetProperty("entityType").GetString())).Distinct().ToList();
        foreach (var kind in kinds)
        {
            // The sorted keys fix the order in which lines are added, and with it each line's
            // colour and legend place.
            var byRarity = new SortedDictionary<ItemRareTypeOrder, List<(double, double)>>();
            foreach (var row in rows)
            {
                int level = row.GetProperty("levelNumber").GetInt32();
                foreach (var e in row.GetProperty("enemyDropChances").EnumerateArray())
                {
                    if (e.GetProperty("entityType").GetString() != kind) continue;
                    var rarities = e.GetProperty("itemRareTypes").EnumerateArray().Select(r => r.GetString()).ToList();
                    var chances = e.GetProperty("dropChances").EnumerateArray().Select(c => c.GetDouble()).ToList();
                    // Rarities and chances are paired by position, and entries past the shorter
                    // list are dropped.
                    for (int i = 0; i < rarities.Count && i < chances.Count; i++)
                    {
                        var key = new ItemRareTypeOrder(rarities[i]);
                        if (!byRarity.TryGetValue(key, out var list)) byRarity[key] = list = new();
                        // A rarity missing from a level adds no point there, so its line runs
                        // straight between the neighbouring levels.
                        list.Add((level, chances[i]));
                    }
                }
            }
            var chart = new Chart($"{kind}: chance of each rarity, once an item drops", "level number", "per cent");
            foreach (var (rarity, points) in byRarity) chart.Line(rarity.Name, points);
            chart.Save(Path.Combine(dir, $"drops-{kind.ToLowerInvariant()}.png"));
        }
    }

    /// <summary>Rarities in the game's order (used, common, ... legendary), whatever order a row lists them in.</summary>
    private readonly record struct ItemRareTypeOrder(string Name) : IComparable<ItemRareTypeOrder>
    {
        // Used items are worn commons: the lowest rarity, though numbered last.
        private int Rank => Enum.TryParse<ItemRareType>(Name, out var r) ? (r == ItemRareType.Used ? -1 : (int)r) : int.MaxValue;
        /// <summary>
        /// Names outside the enum rank last. The ordinal tie-break keeps two such names apart;
        /// comparing equal would merge them under one key in the sorted dictionary.
        /// </summary>
        public int CompareTo(ItemRareTypeOrder other) => Rank != other.Rank ? Rank.CompareTo(other.Rank) : string.CompareOrdinal(Name, other.Name);
    }

    /// <summary>
    /// Plots the health and strength that the game's own growth rule gives each enemy, from level 0
    /// up to and including MaxEnemyLevel, with one line per enemy in both charts.
    /// </summary>
    private static void EnemyGrowth(string content, string healthPath, string strengthPath)
    {
        var health = new Chart("Enemy health by enemy level", "enemy level", "health");
        var strength = new Chart("Enemy strength by enemy level", "enemy level", "strength");
        // Directory.GetFiles promises no order, so the ordinal sort keeps each enemy's colour the
        // same from run to run.
        foreach (var file in Directory.GetFiles(Path.Combine(content, "EnemyStaticData"), "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var stats = doc.RootElement.GetProperty("stats");
            string name = doc.RootElement.GetProperty("type").GetString();
            var hp = new List<(double, double)>();
            var str = new List<(double, double)>();
            for (int level = 0; level <= EnemyFactory.MaxEnemyLevel; level++)
            {
                // ModifyStats changes the object it is given, so each level starts again from the
                // base stats in the file; reusing one object would pile growth upon growth.
                var grown = new EnemyStats { health = stats.GetProperty("health").GetInt32(), strength = stats.GetProperty("strength").GetSingle() };
                EnemyFactory.ModifyStats(grown, level);
                hp.Add((level, grown.health));
                str.Add((level, grown.strength));
            }
            health.Line(name, hp);
            strength.Line(name, str);
        }
        // Saved only after the loop, since every enemy shares the same two charts and their axis
        // ranges depend on all the lines.
        health.Save(healthPath);
        strength.Save(strengthPath);
    }
}
