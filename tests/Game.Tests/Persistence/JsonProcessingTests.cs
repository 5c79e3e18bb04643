/*
 * Exercises the saving and loading of JSON records inside a save folder scope that every test case
 * opens and disposes. The tests pin the exact text of each record, the matching of names on
 * reading, the treatment of missing, empty and broken files, the backup and temporary files behind
 * a save, and the names refused for save files. Most look at the returned value together with the
 * files left on disk and the logged errors, because a failure usually shows there and not as an
 * exception.
 */
using System.Text.Json;
using Levels;
using Persistence;
using Platform.Core;
using PlayerCharacteristics;
using Xunit;

namespace Runehold.Tests.Persistence;

[Collection("Game")]
public sealed class JsonProcessingTests : IDisposable
{
    /// <summary>
    /// A field initializer runs for each test case, so each starts with its own scope; the
    /// first-read test relies on the Saves folder not existing yet.
    /// </summary>
    private readonly SaveFolderScope folder = new();

    public void Dispose() => folder.Dispose();

    // Shapes of the records other owners keep: field-based slots and the daily-quest value record.
    public enum Rarity { Common = 0, Rare = 1, Epic = 2 }

    /// <summary>
    /// Holds public fields instead of properties, so its expected JSON proves that fields are
    /// written too, and that an enum is written as its number: Epic becomes 2.
    /// </summary>
    public sealed class BagSlot
    {
        public string itemName;
        public Rarity rareType;
        public int count;
    }

    public sealed class QuestEntry
    {
        public int ID { get; set; }
        public float Progress { get; set; }
        public bool IsFinish { get; set; }
        public bool IsCollected { get; set; }
    }

    /// <summary>
    /// Being a struct, it cannot be null: a missing file gives Date 0 and a null list, and a file
    /// holding the text null is an error.
    /// </summary>
    public struct QuestSave
    {
        public double Date { get; set; }
        public List<QuestEntry> Saves { get; set; }
        /// <summary>
        /// Without a setter it is written to the file but cannot be read back; it is worked out
        /// from Date again. 90.5 minutes after the start of year 1 is 01:30:30.
        /// </summary>
        public DateTime LastSaveDate => new DateTime(1, 1, 1).AddMinutes(Date);
    }

    /// <summary>
    /// The coefficient 0.005f has to be written as 0.005, not as the longer number it becomes when
    /// widened to double.
    /// </summary>
    private static Stats SampleStats() => new(new[]
    {
        new Characteristic(CharacteristicType.Strange, 12, 1),
        new Characteristic(CharacteristicType.Crit, 10, 0.005f),
    }, 2, 12.5f);

    public static TheoryData<string> RecordKinds => new() { "levels", "points", "all stats", "bag", "daily" };

    /// <summary>
    /// Gives each record with its type, because the test below has to close generic methods over
    /// it, and with the exact text expected on disk. Changing that text changes the form of stored
    /// saves. The last arm serves "daily" and would also take any unknown kind.
    /// </summary>
    private static (object record, Type type, string json) Sample(string kind) => kind switch
    {
        "levels" => (new List<Level> { new(0, 40, "Level00", 0), new(1, 0, "Level01", 2.5f) }, typeof(List<Level>),
            """[{"ID":0,"Progress":40,"LevelName":"Level00","HighScore":0},{"ID":1,"Progress":0,"LevelName":"Level01","HighScore":2.5}]"""),
        "points" => (SampleStats(), typeof(Stats),
            """{"Characteristics":[{"Type":0,"Value":12,"Coeff":1},{"Type":6,"Value":10,"Coeff":0.005}],"Level":2,"Experiance":12.5}"""),
        "all stats" => (new PlayerStat(SampleStats(), 5), typeof(PlayerStat),
            """{"Stats":{"Characteristics":[{"Type":0,"Value":12,"Coeff":1},{"Type":6,"Value":10,"Coeff":0.005}],"Level":2,"Experiance":12.5},"PointCount":5}"""),
        "bag" => (new List<BagSlot> { new() { itemName = "Сапоги", rareType = Rarity.Epic, count = 3 } }, typeof(List<BagSlot>),
            """[{"itemName":"Сапоги","rareType":2,"count":3}]"""),
        _ => (new QuestSave { Date = 90.5, Saves = new() { new() { ID = 4, Progress = 0.25f, IsFinish = true } } }, typeof(QuestSave),
            """{"Date":90.5,"Saves":[{"ID":4,"Progress":0.25,"IsFinish":true,"IsCollected":false}],"LastSaveDate":"0001-01-01T01:30:30"}"""),
    };

    [Theory]
    [MemberData(nameof(RecordKinds))]
    public async Task Every_record_is_saved_in_its_fixed_form_and_reads_back_alike(string kind)
    {
        var (record, type, json) = Sample(kind);
        // The record type is known only at run time here, so the generic methods are closed over
        // it by reflection.
        var save = typeof(JsonProcessing).GetMethod(nameof(JsonProcessing.SaveValueToJson))!.MakeGenericMethod(type);
        var load = typeof(JsonProcessing).GetMethod(nameof(JsonProcessing.LoadingJsonData))!.MakeGenericMethod(type);

        Assert.True((bool)save.Invoke(null, new[] { "Saves/record.json", record, false })!);
        Assert.Equal(json, folder.Read("Saves/record.json"));

        var read = (Task)load.Invoke(null, new object[] { "Saves/record.json", true, null })!;
        Assert.True(read.IsCompletedSuccessfully);
        // Result is read only after the task is known to have completed, so this cannot block.
        object back = read.GetType().GetProperty("Result")!.GetValue(read);
        var write = typeof(JsonProcessing).GetMethod(nameof(JsonProcessing.ConvertToJsonText))!.MakeGenericMethod(type);
        // Writing the loaded object out again and comparing texts checks every stored value
        // without needing equality on the record types.
        Assert.Equal(json, (string)write.Invoke(null, new[] { back })!);
    }

    /// <summary>
    /// The property and the field differ only in case, which shows which of the two a JSON name
    /// picks.
    /// </summary>
    public sealed class NameRules
    {
        public string Name { get; set; } = "property";
        public string name = "field";
        public int Kept { get; set; } = 5;
        public string ReadOnly => "fixed";
    }

    [Fact]
    public async Task Reading_prefers_exact_names_then_ignores_case_and_skips_what_it_cannot_set()
    {
        // "name" fits the field exactly, so the property keeps its default. "kept" has no exact
        // match and falls back to Kept, while the read-only and unknown names are passed over.
        var r = JsonProcessing.ConvertToJsonData<NameRules>("""{"name":"exact","READONLY":"x","unknown":[1,2],"kept":7}""");
        Assert.Equal("exact", r.name);
        Assert.Equal("property", r.Name);
        Assert.Equal(7, r.Kept);
        Assert.Equal("fixed", r.ReadOnly);

        var partial = JsonProcessing.ConvertToJsonData<NameRules>("{}");
        Assert.Equal(5, partial.Kept);

        // 3.0 is accepted for the whole-number Progress because nothing is lost; 3.5 is treated as
        // a broken file in a later test.
        var level = JsonProcessing.ConvertToJsonData<List<Level>>("""[{"id":7,"levelname":"Level07","Progress":3.0}]""")[0];
        Assert.Equal((7, "Level07", 3), (level.ID, level.LevelName, level.Progress));
    }

    [Fact]
    public async Task The_first_read_creates_the_missing_folder_and_gives_the_empty_value()
    {
        // Shows that the folder found below was made by the reads themselves.
        Assert.False(Directory.Exists(folder.Saves));

        var levels = JsonProcessing.LoadingJsonData<List<Level>>(JsonProcessing.LevelsPath);
        var daily = JsonProcessing.LoadingJsonData<QuestSave>(JsonProcessing.DailyQuestsPath);

        Assert.True(Directory.Exists(folder.Saves));
        Assert.True(levels.IsCompletedSuccessfully);
        Assert.Null((await levels));
        Assert.Equal(0, (await daily).Date);
        Assert.Null((await daily).Saves);
        Assert.Empty(folder.SaveFiles());
    }

    /// <summary>
    /// A count of -1 stands for a null list, which keeps "no value" apart from a list that was read
    /// and is empty.
    /// </summary>
    [Theory]
    [InlineData("[]", 0)]
    [InlineData("null", -1)]
    [InlineData("", -1)]
    [InlineData("  \n", -1)]
    public async Task Empty_lists_null_and_empty_files_read_as_the_empty_value(string text, int count)
    {
        folder.Write("Saves/list.json", text);

        var read = JsonProcessing.LoadingJsonData<List<Level>>("Saves/list.json");

        Assert.Equal(count, (await read)?.Count ?? -1);
        // The file stays in place and nothing is logged: empty content counts as no data, not as
        // damage.
        Assert.Equal(new[] { "list.json" }, folder.SaveFiles());
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_plain_value_record_that_holds_null_fails_for_an_owner_that_wants_to_hear_it()
    {
        folder.Write("Saves/Daily.json", "null");

        var read = JsonProcessing.LoadingJsonData<QuestSave>(JsonProcessing.DailyQuestsPath, recoverBroken: false);

        // With recoverBroken off the owner gets a faulted task instead of an empty value, but the
        // file is still moved aside. The task wraps its exception, so the cause is in
        // InnerException.
        Assert.True(read.IsFaulted);
        Assert.IsType<JsonException>(read.Exception!.InnerException);
        Assert.Contains(folder.SaveFiles(), f => f.StartsWith("Daily.json.broken-"));
    }

    /// <summary>
    /// In turn: text cut short, text where a number belongs, a fraction for a whole number, and an
    /// object where a list belongs. For the last the path is the root, "$".
    /// </summary>
    [Theory]
    [InlineData("[{\"ID\":1,", "not valid JSON")]
    [InlineData("[{\"ID\":\"first\"}]", "$[0].ID")]
    [InlineData("[{\"Progress\":3.5}]", "$[0].Progress")]
    [InlineData("{\"ID\":1}", "$")]
    public async Task A_broken_file_without_a_good_copy_is_moved_aside_logged_and_read_as_missing(string text, string fault)
    {
        folder.Write("Saves/Levels.json", text);

        var read = JsonProcessing.LoadingJsonData<List<Level>>(JsonProcessing.LevelsPath);

        Assert.True(read.IsCompletedSuccessfully);
        Assert.Null((await read));
        var aside = Assert.Single(folder.SaveFiles());
        Assert.Matches(@"^Levels\.json\.broken-\d{8}-\d{6}$", aside);
        // The moved file keeps its content unchanged, so the damaged save can still be examined.
        Assert.Equal(text, folder.Read("Saves/" + aside));
        Assert.Contains(Log.Errors, e => e.Contains("Saves/Levels.json") && e.Contains(fault));
    }

    [Fact]
    public async Task A_broken_file_falls_back_to_the_previous_good_copy_which_is_put_back()
    {
        // The first save writes level 2. The second moves that into the .bak copy and writes level
        // 9, so once the main file is broken the load must return 2, not 9.
        JsonProcessing.SaveValueToJson("Saves/Points.json", SampleStats(), false);
        var second = SampleStats();
        second.Level = 9;
        JsonProcessing.SaveValueToJson("Saves/Points.json", second, false);
        Assert.Equal(2, JsonProcessing.ConvertToJsonData<Stats>(folder.Read("Saves/Points.json.bak")).Level);

        folder.Write("Saves/Points.json", "{\"Characteristics\":[{\"Type\":0,");
        var read = JsonProcessing.LoadingJsonData<Stats>("Saves/Points.json");

        Assert.Equal(2, (await read).Level);
        // The good copy is also written back as the main file, so the next load does not depend on
        // the backup.
        Assert.Equal(2, JsonProcessing.ConvertToJsonData<Stats>(folder.Read("Saves/Points.json")).Level);
        Assert.Contains(folder.SaveFiles(), f => f.StartsWith("Points.json.broken-"));
    }

    [Fact]
    public async Task A_save_replaces_the_file_through_a_temporary_one_and_keeps_the_previous_copy()
    {
        JsonProcessing.SaveValueToJson("Saves/Levels.json", new List<Level> { new(0, 10, "Level00", 0) }, false);
        JsonProcessing.SaveValueToJson("Saves/Levels.json", new List<Level> { new(0, 20, "Level00", 0) }, false);

        Assert.Equal(20, (await JsonProcessing.LoadingJsonData<List<Level>>("Saves/Levels.json")).Single().Progress);
        Assert.Equal(10, JsonProcessing.ConvertToJsonData<List<Level>>(folder.Read("Saves/Levels.json.bak")).Single().Progress);
        // The exact list also proves that no temporary file is left behind after a successful
        // save.
        Assert.Equal(new[] { "Levels.json", "Levels.json.bak" }, folder.SaveFiles());
    }

    [Fact]
    public void A_write_that_fails_leaves_the_previous_file_as_it_was()
    {
        JsonProcessing.SaveValueToJson("Saves/Levels.json", new List<Level> { new(0, 10, "Level00", 0) }, false);
        string before = folder.Read("Saves/Levels.json");
        Directory.CreateDirectory(folder.PathOf("Saves/Levels.json.tmp")); // the temporary file cannot be made

        bool saved = JsonProcessing.SaveValueToJson("Saves/Levels.json", new List<Level> { new(0, 99, "Level00", 0) }, false);

        // A failed write is reported by the return value and the log, not thrown, so callers have
        // to look at the result.
        Assert.False(saved);
        Assert.Equal(before, folder.Read("Saves/Levels.json"));
        Assert.Contains(Log.Errors, e => e.Contains("Saves/Levels.json") && e.Contains("could not be saved"));
    }

    [Fact]
    public void A_write_creates_a_missing_folder()
    {
        Assert.True(JsonProcessing.SaveValueToJson(JsonProcessing.LevelsPath, new List<Level>(), false));
        Assert.Equal("[]", folder.Read(JsonProcessing.LevelsPath));
    }

    /// <summary>
    /// Dots, slashes of both kinds, spaces, empty and null are all refused. "x.json" shows that a
    /// dot is enough, even with no folder part.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("x y")]
    [InlineData("x.json")]
    public void A_save_name_that_could_leave_the_folder_is_refused_and_nothing_is_written(string name)
    {
        string path = JsonProcessing.CharacterSavePath(JsonProcessing.EquipSavePath, name, "test inventory");

        Assert.Null(path);
        Assert.Contains(Log.Errors, e => e.Contains("test inventory") && e.Contains("refused"));
        // A path with ".." given straight to the save is refused as well, so the check does not
        // rest on CharacterSavePath alone.
        Assert.False(JsonProcessing.SaveValueToJson("Saves/../" + name, new List<Level>(), false));
        // The root folder may not exist at all, which also counts as nothing written; enumerating
        // it without that test would throw.
        Assert.False(Directory.Exists(folder.Root) && Directory.EnumerateFileSystemEntries(folder.Root, "*", SearchOption.AllDirectories).Any());
    }

    /// <summary>
    /// Letters are not limited to the Latin alphabet. The name is added directly to the path
    /// prefix, with no separator and no extension.
    /// </summary>
    [Theory]
    [InlineData("PlayerViking")]
    [InlineData("hero_2-b")]
    [InlineData("Герой")]
    public void Save_names_of_letters_digits_underscores_and_dashes_are_plain_suffixes(string name)
    {
        Assert.Equal("Saves/Equip" + name, JsonProcessing.CharacterSavePath(JsonProcessing.EquipSavePath, name, "test"));
    }
}
