/*
 * Checks the JSON that ProgressionReport writes about stats, levels, settings and save files.
 * Field runs one of its write methods and hands back the parsed result. The scene's data folder
 * starts empty, so the reports show just what the test has stored or changed, first through live
 * objects and then through what was saved.
 */
using System.Text;
using System.Text.Json;
using Levels;
using Persistence;
using Platform.Storage;
using PlayerCharacteristics;
using Runehold.Core.Automation;
using Xunit;

namespace Runehold.Tests.Progression;

[Collection("Game")]
public sealed class ProgressionReportTests : IDisposable
{
    private readonly HeroScene game = new();

    public void Dispose() => game.Dispose();

    private static JsonElement Field(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the stream is read, since it buffers its output. Clone
        // gives an element that does not depend on its JsonDocument.
        using (var w = new Utf8JsonWriter(stream)) write(w);
        return JsonDocument.Parse(Encoding.UTF8.GetString(stream.ToArray())).RootElement.Clone();
    }

    [Fact]
    public void Stats_come_from_the_current_hero_else_from_its_save()
    {
        // With neither a hero nor a save, the report is a JSON null and not an empty object.
        Assert.Equal(JsonValueKind.Null, Field(ProgressionReport.WriteStats).ValueKind);

        game.AddHero();
        game.Frame();
        game.Stats.AddStat(CharacteristicType.Crit);
        var live = Field(ProgressionReport.WriteStats);
        Assert.Equal(1, live.GetProperty("level").GetInt32());
        Assert.Equal(11, live.GetProperty("Crit").GetProperty("value").GetSingle());
        // The value 11 has an effective 0.055, which is 0.005 per point.
        Assert.Equal(0.055f, live.GetProperty("Crit").GetProperty("effective").GetSingle(), 5);
        Assert.Equal(7, live.EnumerateObject().Count(p => p.Value.ValueKind == JsonValueKind.Object));

        game.Stats.LevelUp();
        // Unloading saves the hero and removes it from play, so the next report has to read the
        // save. The level-up beforehand makes it differ from the live report above.
        game.Unload();
        var saved = Field(ProgressionReport.WriteStats);
        Assert.Equal((2, 6), (saved.GetProperty("level").GetInt32(), saved.GetProperty("points").GetInt32()));
    }

    [Fact]
    public void Catalogue_settings_and_save_files_are_listed()
    {
        // The catalogue has to be loaded before progress can be recorded on one of its levels.
        GameLevelsObserver.Load();
        GameLevelsObserver.UpdateLevelProgress("Level01", 65);
        StoredSettings.SetInt("DeathCount", 3);
        JsonProcessing.SaveValueToJson(JsonProcessing.LevelsPath, GameLevelsObserver.Levels, false);

        var catalogue = Field(ProgressionReport.WriteCatalogue);
        Assert.Equal(36, catalogue.GetArrayLength());
        Assert.Equal(("Level01", 65), (catalogue[1].GetProperty("name").GetString(), catalogue[1].GetProperty("progress").GetInt32()));
        Assert.Equal(3, Field(ProgressionReport.WriteSettings).GetProperty("DeathCount").GetInt32());
        // One save of the levels leaves both the file and its .bak copy. No hero was added, so no
        // stats file is expected.
        Assert.Equal(new[] { "Levels.json", "Levels.json.bak" }, Field(ProgressionReport.WriteSaves).EnumerateArray().Select(e => e.GetString()));
    }
}
