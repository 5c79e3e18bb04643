using Enemies.Data;
using Factory;
using ItemSystem;
using Mechanics.Damage;
using Persistence;
using Platform.Data;
using PlayerCharacteristics;

namespace Campaign;

/// <summary>
/// The hero a player has on reaching each campaign level, having finished every level before it
/// once: the experience of its expected kills at each level's enemy level, the level-ups the
/// game's table gives for it, the points spent by the standard build, and the equipment a player
/// could be wearing by then. Everything but this model's own table comes from the game's data, so
/// a change of the data shows in the hero fixtures.
/// </summary>
public static class HeroCurve
{
    public const int LevelCount = 36;
    public const string FixtureFolder = "tests/Game.Tests/content/campaign";

    /// <summary>The kinds met in every setting; the expected kills take them in turn.</summary>
    private static readonly EnemyType[] CommonKinds = [EnemyType.Crossbow, EnemyType.Pyromancer, EnemyType.ShieldBreaker];

    /// <summary>A player who finishes a level kills about this many of its enemies (the tutorial has none).</summary>
    public static int ExpectedKills(int levelId) => levelId == 0 ? 0 : (int)Math.Round(4 + 0.2 * levelId, MidpointRounding.AwayFromZero);

    /// <summary>
    /// The standard build, one entry per point in turn: half to life, a third to strength, a sixth
    /// to defence. Life keeps pace with the enemies' blows, strength with their health.
    /// </summary>
    private static readonly CharacteristicType[] Build =
    [
        CharacteristicType.Life, CharacteristicType.Strange, CharacteristicType.Life,
        CharacteristicType.Deffence, CharacteristicType.Life, CharacteristicType.Strange,
    ];

    /// <summary>
    /// The equipment worn on reaching a level: from that level on the piece is worn, and a later
    /// piece of the same kind replaces it (two rings are worn). Common pieces come from the first
    /// chests, the rarer ones from the deeper chests and the dealer of every fifth level.
    /// </summary>
    public static readonly (int From, string Item)[] Equipment =
    [
        (2, "RustySword"), (3, "PaddedJacket"), (4, "LeatherCap"), (5, "WoodenShield"), (5, "WornBoots"),
        (6, "IronSword"), (7, "ChainShirt"), (7, "WorkGloves"), (8, "CopperRing"),
        (9, "NasalHelm"), (10, "KiteShield"), (10, "BoneCharm"), (11, "RangerBoots"), (11, "JadeRing"),
        (12, "RuneBlade"), (12, "ScaleHauberk"), (13, "WardenHelm"), (14, "SilverPendant"),
        (15, "RuneStone"), (16, "DuelistGloves"), (19, "WindStriders"),
        (21, "WardOfTheDeep"), (23, "PlateOfTheOath"), (25, "ReaverAxe"), (26, "HornOfTheHunt"),
        (27, "AmethystSignet"), (28, "ShadowTreads"), (30, "Dawnbringer"), (32, "CrownOfKings"), (34, "HeartOfEmbers"),
    ];

    /// <summary>What one level of the curve holds: the saved record and how it was reached.</summary>
    public sealed record Step(int LevelId, int EnemyLevel, int Kills, PlayerStat Hero, IReadOnlyList<Item_SO> Worn);

    public static string LevelName(int levelId) => $"Level{levelId:00}";

    public static string FixturePath(string root, int levelId) => Path.Combine(root, FixtureFolder, LevelName(levelId) + ".hero.json");

    /// <summary>The 36 heroes, one per level, from the game's data.</summary>
    public static IReadOnlyList<Step> Make()
    {
        var defaults = JsonProcessing.ConvertToJsonData<PlayerStat>(Content.ReadText(PlayerDefaultStatsContainer.DefaultAllStats));
        var rules = DataAssets.Load<PlayerStats_SO>(PlayerStats.StatsAssetPath);
        var table = DataAssets.Load<ExperienceSystem_SO>(PlayerExp.ExperienceAssetPath);
        var baseHealth = CommonKinds.Select(k => DataAssets.Load<EnemyStaticData>($"{EnemyFactory.PathToStaticData}/{k}").stats).ToArray();

        var steps = new List<Step>(LevelCount);
        int level = defaults.Stats.Level, pointsSpent = 0;
        float exp = defaults.Stats.Experiance;
        var points = Clone(defaults.Stats);
        for (int id = 0; id < LevelCount; id++)
        {
            var worn = Worn(id);
            var full = Clone(points);
            foreach (var piece in worn) full.ChangeStats(piece.stats, 1);
            full.Level = level;
            full.Experiance = exp;
            int enemyLevel = Math.Min(id, EnemyFactory.MaxEnemyLevel);
            steps.Add(new Step(id, enemyLevel, ExpectedKills(id), new PlayerStat(full, 0), worn));

            // Finishing this level: its kills, each level-up's points spent at once.
            for (int k = 0; k < ExpectedKills(id); k++)
            {
                if (level >= table.MaxLevel) break;
                var stats = baseHealth[k % baseHealth.Length].Clone();
                EnemyFactory.ModifyStats(stats, enemyLevel);
                exp += stats.health; // an enemy grants its maximum health
                if (exp < table.GetExpForLevel(level)) continue;
                level++;
                exp = 0;
                for (int p = 0; p < rules.pointsPerLevel; p++) Spend(points, rules.maxStatsByPoint, ref pointsSpent);
            }
        }
        return steps;
    }

    /// <summary>The next point of the build; a characteristic at its cap passes its turn on.</summary>
    private static void Spend(Stats points, Stats caps, ref int spent)
    {
        for (int tries = 0; tries < Build.Length; tries++, spent++)
        {
            var type = Build[spent % Build.Length];
            if (points.Find(type).Value >= caps.Find(type).Value) continue;
            points.ChangeStats(type);
            spent++;
            return;
        }
    }

    private static List<Item_SO> Worn(int levelId)
    {
        var byKind = new List<Item_SO>();
        foreach (var (from, name) in Equipment)
        {
            if (from > levelId) continue;
            var item = DataAssets.Load<Item_SO>($"items/{name}");
            int same = byKind.Count(i => i.type == item.type);
            int slots = item.type == ItemType.Ring ? 2 : 1;
            if (same >= slots) byKind.Remove(byKind.First(i => i.type == item.type));
            byKind.Add(item);
        }
        return byKind;
    }

    private static Stats Clone(Stats s) => new(s.Characteristics, s.Level, s.Experiance);
}
