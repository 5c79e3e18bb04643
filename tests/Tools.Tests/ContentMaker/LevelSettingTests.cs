/*
 * Checks the maps that AsciiLevel makes from one small layout. The first test makes it in each
 * setting and follows the names in the map's JSON to the tile set, parallax template and sound
 * bank of the real content folder. The second makes it without a setting and checks that each prop
 * has something to stand on or hang from.
 */
using System.Text.Json.Nodes;
using ContentMaker.Levels;
using Xunit;

namespace Tools.Tests.ContentMaker;

/// <summary>A level set in the forest, the caves or the castle gets that setting's tile set, parallax, music and ambient loop.</summary>
public sealed class LevelSettingTests
{
    public static TheoryData<string> Settings() => new() { "forest", "caves", "castle" };

    /// <summary>
    /// Any name but the first two gives the castle, so a name added to Settings needs its own arm
    /// here or it would test the castle twice.
    /// </summary>
    private static LevelSetting Named(string name) => name switch
    {
        "forest" => LevelSetting.Forest,
        "caves" => LevelSetting.Caves,
        _ => LevelSetting.Castle,
    };

    // Ground with a ceiling over part of it, a background wall and a marker standing on the ground.
    private static readonly string[] Layout =
    [
        "##########################",
        "#.........######.........#",
        "#..BBBBBBBB..............#",
        "#..BBBBBBBB.........S....#",
        "##########################",
    ];

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_level_in_a_setting_names_content_that_is_there(string name)
    {
        var setting = Named(name);
        var map = JsonNode.Parse(new AsciiLevel(string.Join("\n", Layout)).In(setting).ToJson())!;
        string tileset = map["tilesets"]![0]!["source"]!.GetValue<string>();
        Assert.Equal($"../tilesets/{setting.Tileset}.tsj", tileset);
        // The map names its tile set relative to its own folder, so the path is resolved from
        // "levels".
        Assert.True(File.Exists(Path.Combine(Repository.Content, "levels", tileset)), tileset);
        var properties = map["properties"]!.AsArray().ToDictionary(p => p!["name"]!.GetValue<string>(), p => p!["value"]!.GetValue<string>());
        Assert.Equal(setting.Parallax, properties["parallax"]);
        Assert.True(File.Exists(Path.Combine(Repository.Content, "templates", setting.Parallax + ".json")), setting.Parallax);
        var events = JsonNode.Parse(File.ReadAllText(Path.Combine(Repository.Content, "audio", "soundbank.json")))!["events"]!.AsArray();
        foreach (var (property, bus) in new[] { ("music", "Music"), ("ambient", "SFX") })
        {
            // A name missing from the bank gives null and the message below; one listed twice
            // makes SingleOrDefault throw.
            var e = events.SingleOrDefault(e => e!["name"]!.GetValue<string>() == properties[property]);
            Assert.True(e != null, $"{name}: {property} '{properties[property]}' is not in the sound bank");
            Assert.True(e!["loop"]!.GetValue<bool>() && e["bus"]!.GetValue<string>() == bus, $"{name}: {property} must loop on the {bus} bus");
        }
    }

    [Fact]
    public void Props_stand_on_ground_hang_under_ceilings_or_hang_on_background_walls()
    {
        var map = JsonNode.Parse(new AsciiLevel(string.Join("\n", Layout)).ToJson())!;
        // An empty cell is 0 in the map data, so subtracting 1 makes it -1 and the tile numbers
        // start at 0.
        var decor = map["layers"]![0]!["data"]!.AsArray().Select(v => v!.GetValue<int>() - 1).ToArray();
        int width = Layout[0].Length;
        // Rows above and below the layout count as air. The column needs no check, since x comes
        // from i % width.
        char At(int x, int y) => y < 0 || y >= Layout.Length ? '.' : Layout[y][x];
        var placed = new HashSet<string>();
        for (int i = 0; i < decor.Length; i++)
        {
            int tile = decor[i], x = i % width, y = i / width;
            if (tile < 0 || tile == 15) continue;
            // The wall is tested first: a prop in the lowest B row also has ground below it but
            // counts as hanging on the wall.
            string place = At(x, y) == 'B' ? "wall" : At(x, y + 1) == '#' ? "ground" : At(x, y - 1) == '#' ? "ceiling" : "air";
            placed.Add(place);
            // Only open and wall cells may hold a prop, so one on the marker 'S' fails even though
            // it has ground below.
            Assert.True(place != "air" && At(x, y) is '.' or 'B', $"prop {tile} at ({x}, {y}) floats in the air or covers '{At(x, y)}'");
        }
        // All three kinds must occur; otherwise a map without props would pass the loop above.
        Assert.Equal(["ceiling", "ground", "wall"], placed.Order());
    }
}
