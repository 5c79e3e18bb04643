/*
 * Checks which names a map may give for its spawn data. MapNaming writes a tiny map into a
 * temporary folder, adds the property to its JSON and loads it again, and
 * LevelInstaller.SpawnDataOf then either reads the named data or returns null and logs an error.
 */
using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Data;
using Platform.Maps;
using Runehold.Core;
using Runehold.Tests.Player;
using Xunit;

namespace Runehold.Tests.Levels;

/// <summary>What a map's own properties may name.</summary>
[Collection("Game")]
public sealed class MapPropertyTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "runehold-map-props-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which must not fail a
        // test that has passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private TiledMap MapNaming(string spawnData)
    {
        string file = HeroMap.Write(folder, "..S.", "####");
        var map = JsonNode.Parse(File.ReadAllText(file))!;
        map["properties"] = new JsonArray(new JsonObject { ["name"] = LevelInstaller.SpawnDataProperty, ["type"] = "string", ["value"] = spawnData });
        File.WriteAllText(file, map.ToJsonString());
        return TiledMapReader.LoadFile(file);
    }

    public static TheoryData<string> OutsideNames()
    {
        // A real spawn data file, named from outside the content folder.
        string outside = Path.Combine(Path.GetTempPath(), "runehold-outside-content");
        Directory.CreateDirectory(outside);
        File.Copy(Content.FullPath("SpawnLevelData/Level01.json"), Path.Combine(outside, "Spawn.json"), overwrite: true);
        string full = Path.Combine(outside, "Spawn");
        // Three ways to be refused: a full path, a relative path that climbs out of the content
        // folder, and a name with ".." that ends at a real file inside it. The last shows that the
        // form of the name counts, not just where it leads.
        return new() { full, Path.GetRelativePath(Content.Root, full).Replace('\\', '/'), "SpawnLevelData/../SpawnLevelData/Level01" };
    }

    [Theory]
    [MemberData(nameof(OutsideNames))]
    public void Spawn_data_named_outside_the_content_folder_is_refused_by_the_field(string name)
    {
        Assert.Null(LevelInstaller.SpawnDataOf(MapNaming(name)));
        Assert.Contains(Log.Errors, e => e.Contains("properties.spawnLevelData") && e.Contains("not a content name"));
    }

    [Fact]
    public void Spawn_data_named_inside_the_content_folder_is_read()
    {
        Assert.NotNull(LevelInstaller.SpawnDataOf(MapNaming("SpawnLevelData/Level01")));
    }
}
