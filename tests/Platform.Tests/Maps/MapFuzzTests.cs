/*
 * Feeds maps and tile sets with one broken value at a time through loading and building, and
 * expects JsonFuzz to report nothing but content errors.
 */
using Platform.Maps;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Maps;

/// <summary>
/// Shares the collection of the other map tests because the content root is process-wide.
/// </summary>
[Collection("Maps")]
public sealed class MapFuzzTests
{
    [Fact]
    public void Every_broken_value_of_a_map_ends_in_a_content_error()
    {
        using var content = new MapTestContent();
        // The fuzzer replaces values inside the tree but not its root, so AsObject holds.
        var failures = JsonFuzz.Unexpected(MapTestContent.GoodMap().ToJsonString(), json =>
            MapSceneBuilder.Build(new Scene("fuzz"), MapSceneBuilder.LoadMap(content.WriteMap("Fuzz", json.AsObject()))));
        Assert.Empty(failures);
    }

    [Fact]
    public void Every_broken_value_of_a_tile_set_ends_in_a_content_error()
    {
        using var content = new MapTestContent();
        string map = content.WriteMap("Fuzz", MapTestContent.GoodMap());
        var failures = JsonFuzz.Unexpected(File.ReadAllText(Path.Combine(content.Root, "tilesets/maptest.tsj")), json =>
        {
            // The good map stays as written; only the tile set it refers to is overwritten each
            // round.
            content.Write("tilesets/maptest.tsj", json.ToJsonString());
            MapSceneBuilder.Build(new Scene("fuzz"), MapSceneBuilder.LoadMap(map));
        });
        Assert.Empty(failures);
    }
}
