/*
 * Checks that the look and sound of a level fit together with the content they name. The tile sets
 * for caves and castle are compared with the forest's as JSON, and their pictures are measured
 * from the file header. For parallax and music, MapIn writes a small map into a temporary folder
 * and a TestGame plays it, after which the chosen layers, the logged errors or the assigned themes
 * are read.
 */
using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Data;
using Runehold.Tests.Player;
using Sound.SoundEvents;
using Traps;
using Xunit;

namespace Runehold.Tests.Levels;

/// <summary>Where a level is set: its tile set, the parallax behind it and its music.</summary>
[Collection("Game")]
public sealed class SettingTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "runehold-setting-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // An IOException, such as for a folder a test never created, must not turn a passed test
        // into a failed one.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static JsonNode TileSet(string name) => JsonNode.Parse(File.ReadAllText(Content.FullPath($"tilesets/{name}.tsj")))!;

    [Theory]
    [InlineData("caves")]
    [InlineData("castle")]
    public void Every_setting_has_the_forests_tiles_in_the_same_places_with_the_same_shapes(string setting)
    {
        var forest = TileSet("world");
        var other = TileSet(setting);
        foreach (var field in new[] { "tilewidth", "tileheight", "columns", "tilecount", "imagewidth", "imageheight" })
            Assert.True(forest[field]!.GetValue<int>() == other[field]!.GetValue<int>(), $"{setting}.tsj: {field} differs from world.tsj");
        // Same tile ids, names, shapes and one-way flags, in the same order.
        Assert.Equal(forest["tiles"]!.ToJsonString(), other["tiles"]!.ToJsonString());
        // The picture is the size the set says, so every tile id draws from it.
        using var png = File.OpenRead(Content.FullPath($"tilesets/{other["image"]!.GetValue<string>()}"));
        // A PNG opens with an 8-byte signature, then the length and type of its first chunk, 4
        // bytes each. Width and height follow at bytes 16 and 20, highest byte first: 0, 0, 1, 0
        // means 256.
        var header = new byte[24];
        png.ReadExactly(header);
        int width = header[16] << 24 | header[17] << 16 | header[18] << 8 | header[19];
        int height = header[20] << 24 | header[21] << 16 | header[22] << 8 | header[23];
        Assert.Equal((other["imagewidth"]!.GetValue<int>(), other["imageheight"]!.GetValue<int>()), (width, height));
    }

    /// <summary>A small level in the tile set of <paramref name="tileset"/>, with the map property "parallax" when given.</summary>
    private string MapIn(string tileset, string parallax)
    {
        string file = HeroMap.Write(folder, "S...", "####");
        var map = JsonNode.Parse(File.ReadAllText(file))!;
        // The map lies in a temporary folder, so the tile set is named by its full path.
        map["tilesets"]![0]!["source"] = Content.FullPath($"tilesets/{tileset}.tsj");
        // With null the property is left out altogether, which is the case of a map that chooses
        // nothing.
        if (parallax != null)
            map["properties"] = new JsonArray(new JsonObject { ["name"] = HazardRig.ParallaxProperty, ["type"] = "string", ["value"] = parallax });
        File.WriteAllText(file, map.ToJsonString());
        return file;
    }

    [Theory]
    // tile set, the map's "parallax", the pictures expected back to front, the error expected (none when null)
    [InlineData("world", null, "sky mountains trees", null)]
    [InlineData("caves", "Parallax_Caves", "caves_cavern caves_stalactites caves_pillars", null)]
    [InlineData("castle", "Parallax_Castle", "castle_sky castle_towers castle_battlements", null)]
    [InlineData("castle", "Parallax_Nowhere", "sky mountains trees", "names no parallax template")]
    [InlineData("world", "../Parallax_Caves", "sky mountains trees", "is not a template name")]
    public void The_map_chooses_its_parallax_and_a_wrong_name_falls_back_to_the_forest(string tileset, string parallax, string pictures, string error)
    {
        // The error log is static, so it is emptied before the map loads; otherwise errors of an
        // earlier test would break the check for none.
        Log.ClearErrors();
        string map = MapIn(tileset, parallax);
        using var game = new TestGame(mapFile: map);
        game.Frames(2);
        var layers = game.Scene.FindComponent<CameraParallax>()!.levels;
        // Compares order as well as names, so layers in the wrong depth order fail too.
        Assert.Equal(pictures.Split(' ').Select(p => $"backgrounds/{p}.png"), layers.Select(l => l.image));
        Assert.All(layers, l => Assert.True(l.HasPicture, l.image));
        if (error == null) Assert.Empty(Log.Errors);
        else Assert.Contains(Log.Errors, e => e.Contains(Path.GetFileName(map)) && e.Contains("properties.parallax") && e.Contains(error) && e.Contains("Parallax_Forest"));
    }

    [Fact]
    public void A_level_plays_the_boss_fight_themes_of_the_sound_bank()
    {
        using var game = new TestGame(mapFile: MapIn("world", null));
        var music = game.Scene.FindComponent<BackgroundSoundEvents>()!;
        // Collects the event names the sound bank really holds, so a theme that is assigned but
        // misspelt is caught as well as a missing one.
        var bank = JsonNode.Parse(File.ReadAllText(Content.FullPath("audio/soundbank.json")))!["events"]!.AsArray()
            .Select(e => e!["name"]!.GetValue<string>()).ToHashSet();
        foreach (var (what, theme) in new[] { ("fight", music.fightMain), ("victory", music.fightVictory), ("defeat", music.fightDefeat) })
            Assert.True(theme.IsAssigned && bank.Contains(theme.name), $"the {what} theme '{theme}' is not an event of the sound bank");
    }
}
