/*
 * Puts altered hero and level records on disk, loads them as the game does and checks the numbers
 * that come out. Many hero records are the shipped default with a value or two replaced, written
 * through game.Folder before AddHero and Frame bring the hero in; level lists go through
 * GameLevelsObserver.Load. The checks then read the live stats or levels and the shared error log,
 * where a repair must name the file or field and a record in good order must leave nothing.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Levels;
using Persistence;
using Platform.Core;
using Platform.Engine;
using PlayerCharacteristics;
using Runehold.Core.Automation;
using Runehold.Tests.Progression;
using Xunit;

namespace Runehold.Tests.Persistence;

/// <summary>The hero's and the catalogue's stored numbers, repaired on load to what play can produce.</summary>
[Collection("Game")]
public sealed class StoredRepairTests : IDisposable
{
    private readonly HeroScene game = new();
    /// <summary>
    /// The full record nests its characteristics under Stats with PointCount beside it; the point
    /// record has them at the top level.
    /// </summary>
    private const string AllStats = JsonProcessing.PlayerStatsPath + PlayerStats.DefaultSaveName;
    private const string Points = JsonProcessing.PointStatsPath + PlayerStats.DefaultSaveName;

    public void Dispose() => game.Dispose();

    private static JsonNode DefaultFull() => JsonNode.Parse(PlayerDefaultStatsContainer.ReadText(PlayerDefaultStatsContainer.DefaultAllStats));

    private static JsonNode DefaultPoints() => JsonNode.Parse(PlayerDefaultStatsContainer.ReadText(PlayerDefaultStatsContainer.DefaultPointStats));

    /// <summary>Characteristic entry of that type in a stored record's list.</summary>
    private static JsonNode Entry(JsonNode stats, int type) => stats["Characteristics"]!.AsArray().First(c => (int)c!["Type"]! == type)!;

    /// <summary>
    /// JSON has no literal for NaN or infinity, so these come as quoted strings. The upper bounds
    /// follow from level 50: 49 level-ups of 6 points give 294, and a Life of 200 with all of them
    /// added gives 494.
    /// </summary>
    public static TheoryData<string, string, float> FullRecordCases => new()
    {
        // field set in the stored full record, raw JSON value, what the hero gets
        { "Level", "0", 1 },
        { "Level", "-1", 1 },
        { "Level", "51", 50 },
        { "Level", "2147483647", 50 },
        { "Experiance", "-5", 0 },
        { "Experiance", "\"NaN\"", 0 },
        { "Experiance", "1e30", 100 },
        { "PointCount", "-3", 0 },
        { "PointCount", "2147483647", 294 }, // 49 level-ups of 6
        { "Life.Value", "0", 20 },
        { "Life.Value", "-50", 20 },
        { "Life.Value", "\"-Infinity\"", 20 },
        { "Life.Value", "1e30", 494 }, // the cap 200 and a career's points
        { "Crit.Coeff", "1e30", 0.005f },
        { "Crit.Coeff", "\"NaN\"", 0.005f },
        { "Crit.Coeff", "\"Infinity\"", 0.005f },
    };

    /// <summary>
    /// The last arm takes any other name, so a new field in the cases needs an arm of its own, or
    /// Crit's coefficient is compared instead.
    /// </summary>
    private static float HeroValue(PlayerStat s, string field) => field switch
    {
        "Level" => s.Stats.Level,
        "Experiance" => s.Stats.Experiance,
        "PointCount" => s.PointCount,
        "Life.Value" => s.Stats.Find(CharacteristicType.Life).Value,
        _ => s.Stats.Find(CharacteristicType.Crit).Coeff,
    };

    [Theory]
    [MemberData(nameof(FullRecordCases))]
    public void A_stored_number_the_game_cannot_produce_is_repaired_logged_with_file_and_field_and_reported(string field, string json, float expected)
    {
        var full = DefaultFull();
        var value = JsonNode.Parse(json);
        switch (field)
        {
            case "PointCount": full["PointCount"] = value; break;
            case "Life.Value": Entry(full["Stats"], 1)["Value"] = value; break;
            case "Crit.Coeff": Entry(full["Stats"], 6)["Coeff"] = value; break;
            default: full["Stats"]![field] = value; break;
        }
        game.Folder.Write(AllStats, full.ToJsonString());

        game.AddHero();
        game.Frame();

        Assert.Equal(expected, HeroValue(game.Stats.Stat, field), 4);
        string name = field.Contains('.') ? field.Split('.')[1] : field;
        Assert.Contains(Log.Errors, e => e.Contains(AllStats) && e.Contains(name));
        Assert.True(game.Stats.MaxHealth > 0);
        Assert.Null(Record.Exception(RunReport.Build));
    }

    /// <summary>
    /// The default list loses Dodge, gains an unknown type 9 and repeats type 0, and these three
    /// changes must give three messages. The first entry of a type wins, so Strange keeps 12 and
    /// not 99, and Dodge comes back with 10.
    /// </summary>
    [Fact]
    public void Unknown_repeated_and_missing_characteristics_give_every_type_once_in_the_default_order()
    {
        var points = DefaultPoints();
        var list = points["Characteristics"]!.AsArray();
        list.RemoveAt(3); // Dodge is missing
        list.Add(JsonNode.Parse("""{"Type":9,"Value":5,"Coeff":1}"""));
        list.Add(JsonNode.Parse("""{"Type":0,"Value":99,"Coeff":1}"""));
        game.Folder.Write(Points, points.ToJsonString());

        game.AddHero();
        game.Frame();

        var types = game.Stats.PointStats.Characteristics.Select(c => (int)c.Type);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, types);
        Assert.Equal(12, game.Stats.PointStats.Find(CharacteristicType.Strange).Value);
        Assert.Equal(10, game.Stats.PointStats.Find(CharacteristicType.Dodge).Value);
        Assert.Equal(3, Log.Errors.Count(e => e.Contains(Points)));
    }

    [Fact]
    public void A_record_the_game_wrote_loads_without_a_word()
    {
        game.AddHero();
        game.Frame();
        game.Stats.AddStat(CharacteristicType.Crit);
        game.Stats.LevelUp();
        game.Unload();
        // Cleared after the first hero is unloaded, so only messages from loading the record are
        // left to find.
        Log.ClearErrors();

        using var next = new HeroScene(game.Folder).AddHero();
        next.Frame();

        Assert.Empty(Log.Errors);
        Assert.Equal((2, 6, 11f), (next.Stats.Stat.Stats.Level, next.Stats.Stat.PointCount, next.Stats.Stat.Stats.Find(CharacteristicType.Crit).Value));
    }

    [Fact]
    public void The_report_writes_null_for_a_stored_number_with_no_json_form()
    {
        var full = DefaultFull();
        full["Stats"]!["Experiance"] = "NaN";
        Entry(full["Stats"], 1)["Value"] = "Infinity";
        game.Folder.Write(AllStats, full.ToJsonString());

        using var stream = new MemoryStream();
        // Utf8JsonWriter refuses NaN and infinity as numbers, so the report has to write null for
        // them. The inner using flushes the writer before the stream is read.
        using (var w = new Utf8JsonWriter(stream)) ProgressionReport.WriteStats(w); // no hero: the save is peeked as it is
        var stats = JsonDocument.Parse(Encoding.UTF8.GetString(stream.ToArray())).RootElement;

        Assert.Equal(JsonValueKind.Null, stats.GetProperty("experience").ValueKind);
        Assert.Equal(JsonValueKind.Null, stats.GetProperty("Life").GetProperty("value").ValueKind);
    }

    /// <summary>
    /// Progress is clamped to the range 0 to 100: -5 gives 0 and 150 gives 100, and the two int
    /// limits must end at the same bounds.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(150, 100)]
    [InlineData(2147483647, 100)]
    [InlineData(-2147483648, 0)]
    public void Catalogue_progress_outside_a_percentage_is_repaired(int stored, int expected)
    {
        game.Folder.Write(JsonProcessing.LevelsPath, $$"""[{"ID":4,"Progress":{{stored}},"LevelName":"Level04","HighScore":"NaN"}]""");

        GameLevelsObserver.Load();

        Assert.Equal(expected, GameLevelsObserver.GetLevelProgress("Level04"));
        Assert.Equal(0, GameLevelsObserver.GetLevel("Level04").HighScore);
        // The log gives the place in the array, 0, not the entry's ID of 4.
        Assert.Contains(Log.Errors, e => e.Contains(JsonProcessing.LevelsPath) && e.Contains("[0].Progress"));
    }

    /// <summary>
    /// Of the five entries two stay: the first Level04 with 40, and Level05, whose ID 9 becomes 5.
    /// The repeated Level04, the unknown Level99 and the entry with no name are dropped, one
    /// message each; the other levels are filled in up to 36.
    /// </summary>
    [Fact]
    public void Catalogue_entries_the_game_never_writes_are_dropped_and_ids_follow_the_names()
    {
        game.Folder.Write(JsonProcessing.LevelsPath, """
            [{"ID":4,"Progress":40,"LevelName":"Level04"},{"ID":4,"Progress":90,"LevelName":"Level04"},
             {"ID":99,"Progress":90,"LevelName":"Level99"},{"ID":9,"Progress":20,"LevelName":"Level05"},{"ID":6,"Progress":10}]
            """);

        GameLevelsObserver.Load();

        Assert.Equal(36, GameLevelsObserver.Levels.Count);
        Assert.Equal((40, 5, 20), (GameLevelsObserver.GetLevelProgress("Level04"), GameLevelsObserver.GetLevel("Level05").ID, GameLevelsObserver.GetLevelProgress(5)));
        Assert.Equal(3, Log.Errors.Count(e => e.Contains("LevelName") && e.Contains("dropped")));
    }

    /// <summary>
    /// With no known characteristic left, the record counts as broken and is not repaired from
    /// defaults. The copy has level 3 against 2, so the result shows which was used; its one
    /// characteristic is enough to make it usable.
    /// </summary>
    [Theory]
    [InlineData("""{"Stats":{"Characteristics":[{"Type":99,"Value":5,"Coeff":1}],"Level":2,"Experiance":0},"PointCount":0}""")]
    [InlineData("""{"Stats":{"Characteristics":[null],"Level":2,"Experiance":0},"PointCount":0}""")]
    public void A_hero_record_whose_every_characteristic_is_unknown_is_broken_while_a_good_copy_exists(string text)
    {
        game.Folder.Write(AllStats + JsonProcessing.BackupSuffix,
            """{"Stats":{"Characteristics":[{"Type":0,"Value":20,"Coeff":1}],"Level":3,"Experiance":0},"PointCount":4}""");
        game.Folder.Write(AllStats, text);

        game.AddHero();
        game.Frame();

        Assert.Equal((3, 4, 20f), (game.Stats.Stat.Stats.Level, game.Stats.Stat.PointCount, game.Stats.Stat.Stats.Find(CharacteristicType.Strange).Value));
        Assert.Contains(Log.Errors, e => e.Contains(AllStats) && e.Contains("restored from its previous copy"));
    }

    /// <summary>
    /// The first run saves level 2; the second loads it and saves level 3, which makes level 2 the
    /// copy. A second write at quit, from Shutdown or Unload, would make the copy 3 as well.
    /// </summary>
    [Fact]
    public void The_hero_is_saved_once_at_quit_so_the_previous_copy_is_the_state_the_run_began_with()
    {
        game.AddHero();
        game.Frame();
        game.Stats.LevelUp(); // level 2
        GameLoop.Shutdown();
        game.Unload();

        using (var second = new HeroScene(game.Folder).AddHero())
        {
            second.Frame();
            second.Stats.LevelUp(); // level 3
            GameLoop.Shutdown();
            second.Unload();
        }

        int Level(string file) => JsonProcessing.ConvertToJsonData<PlayerStat>(game.Folder.Read(file)).Stats.Level;
        Assert.Equal((3, 2), (Level(AllStats), Level(AllStats + JsonProcessing.BackupSuffix)));

        // A last write gone bad is rescued by that copy.
        game.Folder.Write(AllStats, "{\"Stats\":");
        // Drops what the store remembers in memory, so the third hero is loaded from disk.
        game.Folder.Restart();
        using var third = new HeroScene(game.Folder).AddHero();
        third.Frame();
        Assert.Equal(2, third.Stats.Stat.Stats.Level);
    }
}
