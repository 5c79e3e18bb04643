/*
 * Checks the hero's characteristics: how points become effective values, and how the stats are
 * loaded, changed and saved. PlayerStats holds two records, a full one that gives damage, health
 * and the rest, and a points one that leaves item bonuses out. Most tests add a hero to a
 * HeroScene, run a frame and then act on its stats; a hero's name picks its save files, so a test
 * that needs saved data must write it before AddHero. Unloading the scene writes the records back.
 */
using Persistence;
using Platform.Core;
using Platform.Data;
using PlayerCharacteristics;
using Runehold.Tests.Persistence;
using Xunit;

namespace Runehold.Tests.Progression;

[Collection("Game")]
public sealed class CharacteristicsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own scene
    /// and Dispose closes it afterwards.
    /// </summary>
    private readonly HeroScene game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The coefficient here is always 1; a bonus is weighed by the coefficient of the record it is
    /// added to, not by its own.
    /// </summary>
    private static Characteristic[] Bonus(params (CharacteristicType type, float value)[] entries) =>
        entries.Select(e => new Characteristic(e.type, e.value, 1)).ToArray();

    /// <summary>
    /// The last two cases are numbers outside the seven characteristics, which give 0 rather than
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData(CharacteristicType.Strange, 1f)]
    [InlineData(CharacteristicType.Life, 1f)]
    [InlineData(CharacteristicType.Deffence, 0.005f)]
    [InlineData(CharacteristicType.Dodge, 0.005f)]
    [InlineData(CharacteristicType.Agility, 1f)]
    [InlineData(CharacteristicType.Magic, 1f)]
    [InlineData(CharacteristicType.Crit, 0.005f)]
    [InlineData((CharacteristicType)7, 0f)]
    [InlineData((CharacteristicType)(-1), 0f)]
    public void Standard_coefficients_by_type(CharacteristicType type, float coeff) =>
        Assert.Equal(coeff, CharacteristicRatio.GetCharacteristicCoeff(type));

    /// <summary>
    /// The cap is compared with the effective value, not with the points: 100 crit points at 0.005
    /// give 0.5, which a cap of 0.2 cuts to 0.2. A positive cap also brings a floor of 0, so -8
    /// becomes 0 under a cap of 5 but stays -8 without one.
    /// </summary>
    [Theory]
    [InlineData(CharacteristicType.Crit, 0f, 0.5f)]
    [InlineData(CharacteristicType.Crit, 0.2f, 0.2f)]
    [InlineData(CharacteristicType.Strange, 0f, -8f)]
    [InlineData(CharacteristicType.Strange, 5f, 0f)]
    [InlineData(CharacteristicType.Magic, 3f, 0f)]
    public void Effective_values_are_points_times_coefficient_clamped_only_by_a_positive_cap(CharacteristicType type, float cap, float expected)
    {
        // Crit stands twice and the first entry counts: the second would give 1, and the sum 1.5.
        // Magic is missing and reads as 0.
        var stats = new Stats(new[]
        {
            new Characteristic(CharacteristicType.Strange, -8, 1),
            new Characteristic(CharacteristicType.Crit, 100, 0.005f),
            new Characteristic(CharacteristicType.Crit, 1, 1),
        }, 1, 0);

        Assert.Equal(expected, stats.GetStatsValue(type, cap), 5);
    }

    [Fact]
    public void Copies_are_deep_and_changes_skip_types_the_record_lacks()
    {
        var source = new Stats(new[] { new Characteristic(CharacteristicType.Life, 100, 1) }, 3, 7);
        var full = new PlayerStat(source, 2);
        // The last argument multiplies the bonus, so life goes from 100 to 80. The record has no
        // magic or crit entry, and neither call adds one, which the length of 1 below confirms.
        full.ChangeStats(Bonus((CharacteristicType.Life, 20), (CharacteristicType.Magic, 5)), -1);
        full.ChangeStats(CharacteristicType.Crit);

        Assert.Equal(100, source.Characteristics[0].Value);
        Assert.Equal(80, full.Stats.GetStatsValue(CharacteristicType.Life));
        Assert.Equal((1, 3, 7f), (full.Stats.Characteristics.Length, full.Stats.Level, full.Stats.Experiance));
    }

    [Fact]
    public void A_first_start_takes_both_default_records_and_ties_the_pools()
    {
        game.AddHero().Readouts();
        game.Frame();

        // One load supplies both missing records.
        Assert.Equal(1, game.DefaultLoads);
        Assert.True(game.Stats.IsInitialised);
        var s = game.Stats;
        Assert.Equal((12f, 100f, 50f), (s.Damage, s.MaxHealth, s.MaxAgility));
        // Ten points at 0.005 each.
        Assert.Equal(0.05f, s.Crit, 5);
        Assert.Equal(0.05f, s.Dodge, 5);
        Assert.Equal(0.05f, s.Defence, 5);
        Assert.Equal((1, 0), (s.Stat.Stats.Level, s.Stat.PointCount));
        Assert.Equal(100f, game.Health.MaxValue);
        Assert.Equal(50f, game.Agility.MaxValue);
    }

    [Fact]
    public void A_saved_points_record_is_kept_while_the_missing_full_record_comes_from_its_default()
    {
        var points = new Stats(new[] { new Characteristic(CharacteristicType.Strange, 40, 1) }, 1, 0);
        JsonProcessing.SaveValueToJson("Saves/PointsHero", points, false);

        game.AddHero("Hero");

        // The records are looked up separately and not reconciled: the points record keeps its
        // saved 40 while damage still comes from the default 12.
        Assert.Equal(1, game.DefaultLoads);
        Assert.Equal(40, game.Stats.PointStats.GetStatsValue(CharacteristicType.Strange));
        Assert.Equal(12, game.Stats.Damage);
    }

    [Fact]
    public void An_unreadable_stats_file_is_set_aside_and_the_hero_still_starts_from_the_defaults()
    {
        // JSON cut off in the middle, as a half-written file would be. It is renamed rather than
        // deleted, so its contents can still be looked at.
        game.Folder.Write("Saves/AllStatsHero", "{\"Stats\":{\"Characteristics\":[{\"Type\":");

        game.AddHero("Hero");
        game.Frame();

        Assert.True(game.Stats.IsInitialised);
        Assert.Equal(100, game.Stats.MaxHealth);
        Assert.Contains(game.Folder.SaveFiles(), f => f.StartsWith("AllStatsHero.broken-"));
    }

    [Fact]
    public void Item_bonuses_use_the_full_records_coefficients_and_come_off_exactly()
    {
        game.AddHero();
        game.Frame();
        // The item's own coefficients differ from the record's on purpose. Were they used,
        // strength would rise by 30 instead of 10 and crit by 20 instead of 0.1.
        var item = new[] { new Characteristic(CharacteristicType.Strange, 10, 3), new Characteristic(CharacteristicType.Crit, 20, 1) };
        float damage = game.Stats.Damage, crit = game.Stats.Crit;
        int changes = game.StatsChanges;

        game.Stats.AddStatsByWeapon(item);
        Assert.Equal(damage + 10, game.Stats.Damage);
        Assert.Equal(crit + 0.1f, game.Stats.Crit, 5);
        Assert.Equal(12, game.Stats.PointStats.GetStatsValue(CharacteristicType.Strange));

        game.Stats.RemoveStatsByWeapon(item);
        // Compared without a tolerance: a bonus that left a rounding remainder behind would fail.
        Assert.Equal(damage, game.Stats.Damage);
        Assert.Equal(crit, game.Stats.Crit);
        // One change notice for putting the item on and one for taking it off.
        Assert.Equal(changes + 2, game.StatsChanges);
    }

    [Fact]
    public void Points_are_spent_only_while_some_are_left_and_the_cap_is_not_reached()
    {
        var points = JsonProcessing.ConvertToJsonData<Stats>(DefaultText("Stats/PlayerDefaultPointStats.json"));
        // Indexing by the type's number works because the shipped file lists the characteristics
        // in that order, which the last test checks.
        points.Characteristics[(int)CharacteristicType.Dodge].Value = 60; // the cap
        JsonProcessing.SaveValueToJson("Saves/PointsHero", points, false);
        game.AddHero("Hero");
        game.Frame();
        var s = game.Stats;

        Assert.All(s.GetStatsActiveStates(), Assert.False);
        // With no points left the call changes nothing, and the count does not go below zero.
        s.AddStatsByPoint(CharacteristicType.Strange);
        Assert.Equal((0, 12f), (s.Stat.PointCount, s.Damage));

        s.LevelUp();
        Assert.Equal((2, 6), (s.Stat.Stats.Level, s.Stat.PointCount));
        var active = s.GetStatsActiveStates();
        // The same array is handed out on each call, so a caller that needs the earlier states has
        // to copy them.
        Assert.Same(active, s.GetStatsActiveStates());
        Assert.Equal(new[] { true, true, true, false, true, true, true }, active);

        // Dodge is at its cap, so this press is refused without costing a point; only the magic
        // one is paid for, leaving 5 of 6.
        s.AddStatsByPoint(CharacteristicType.Dodge);
        s.AddStatsByPoint(CharacteristicType.Magic);
        Assert.Equal(5, s.Stat.PointCount);
        Assert.Equal((6f, 6f), (s.GetClampedCharacteristic(CharacteristicType.Magic), s.PointStats.GetStatsValue(CharacteristicType.Magic)));
        Assert.Equal(0.3f, s.PointStats.GetStatsValue(CharacteristicType.Dodge), 5);
    }

    [Fact]
    public void A_scroll_raises_both_records_past_the_cap_and_without_points()
    {
        game.AddHero();
        game.Frame();
        for (int i = 0; i < 60; i++) game.Stats.AddStat(CharacteristicType.Dodge);

        // Starts at 10 and gains 60, past the cap of 60 that limits spent points. The full record
        // follows: 70 at 0.005 is 0.35.
        Assert.Equal(70, game.Stats.PointStats.Characteristics[(int)CharacteristicType.Dodge].Value);
        Assert.Equal(0.35f, game.Stats.Dodge, 5);
        Assert.Equal(0, game.Stats.Stat.PointCount);
    }

    [Fact]
    public void The_hero_saves_both_records_when_it_goes_and_reads_them_back_next_time()
    {
        // The folder is declared outside both scenes, so the files outlive the first hero and the
        // second can read them.
        using var folder = new SaveFolderScope();
        using (var first = new HeroScene(folder))
        {
            first.AddHero("Hero");
            first.Frame();
            first.Stats.AddStat(CharacteristicType.Life);
            first.Stats.LevelUp();
            first.Unload();
        }
        Assert.Equal(new[] { "AllStatsHero", "PointsHero" }, folder.SaveFiles());
        // Pins the saved field names, their order and the number format. Life is stored as 21
        // points, not as the 105 health it gives at 5 a point.
        Assert.StartsWith("{\"Stats\":{\"Characteristics\":[{\"Type\":0,\"Value\":12,\"Coeff\":1},{\"Type\":1,\"Value\":21,", folder.Read("Saves/AllStatsHero"));

        using var second = new HeroScene(folder);
        second.AddHero("Hero");
        second.Frame();
        Assert.Equal(0, second.DefaultLoads);
        Assert.Equal((105f, 2, 6), (second.Stats.MaxHealth, second.Stats.Stat.Stats.Level, second.Stats.Stat.PointCount));
        Assert.Equal(105, second.Stats.PointStats.GetStatsValue(CharacteristicType.Life));
    }

    /// <summary>
    /// The name becomes part of the save path, so one with separators or a space, or an empty one,
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("../Hero")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("x y")]
    public void A_hero_with_a_refused_save_name_plays_on_defaults_and_writes_nothing(string name)
    {
        game.AddHero(name);
        game.Frame();
        // Unloading is when a hero normally saves, so the checks for files mean something only
        // after it.
        game.Unload();

        Assert.Equal(100, game.Stats.MaxHealth);
        Assert.Empty(game.Folder.SaveFiles());
        Assert.False(Directory.Exists(Path.Combine(game.Folder.Root, "Hero")));
        Assert.Contains(Log.Errors, e => e.Contains("refused"));
    }

    [Fact]
    public void The_shipped_caps_and_defaults_fit_together()
    {
        var caps = DataAssets.Load<PlayerStats_SO>(PlayerStats.StatsAssetPath);
        var all = JsonProcessing.ConvertToJsonData<PlayerStat>(DefaultText(PlayerDefaultStatsContainer.DefaultAllStats));
        var points = JsonProcessing.ConvertToJsonData<Stats>(DefaultText(PlayerDefaultStatsContainer.DefaultPointStats));

        // The six points that the level-up test expects come from this asset.
        Assert.Equal(6, caps.pointsPerLevel);
        for (int i = 0; i < 7; i++)
        {
            var type = (CharacteristicType)i;
            Assert.Equal(type, caps.maxStatsByPoint.Characteristics[i].Type);
            Assert.Equal(type, points.Characteristics[i].Type);
            // Both records and the caps carry one coefficient per characteristic.
            float coeff = all.Stats.Characteristics[i].Coeff;
            Assert.Equal((coeff, coeff), (points.Characteristics[i].Coeff, caps.maxStatsByPoint.Characteristics[i].Coeff));
            // A default below its cap leaves room to spend at least one point on each
            // characteristic from the start.
            Assert.True(points.Characteristics[i].Value < caps.maxStatsByPoint.Characteristics[i].Value);
            // Defence, dodge and crit stay fractions below 1 even at the cap.
            Assert.True(coeff >= 1 || caps.maxStatsByPoint.Characteristics[i].Value * coeff < 1);
        }
    }

    private static string DefaultText(string file) => Content.ReadText(file);
}
