/*
 * Builds a small hero map in a temporary folder, edits its JSON to add the objects tile set and
 * one tile object, then starts the game on the edited file. The test then checks that the tile's
 * class became the object's type and that no tile renderer was attached.
 */
using System.Text.Json.Nodes;
using Platform.Data;
using Platform.Maps;
using Runehold.Tests.Player;
using Xunit;

namespace Runehold.Tests.Designer;

/// <summary>An icon of the objects tile set placed as a tile object builds its object type, and its tile is not drawn.</summary>
[Collection("Game")]
public sealed class ObjectIconTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rh-icons-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("Coin")]
    [InlineData("Vase")]
    public void A_placed_icon_is_the_object_of_its_tile_class(string type)
    {
        string path = HeroMap.Write(folder, "#........#", "#.S......#", "##########");
        var map = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var icons = JsonNode.Parse(Content.ReadText("tilesets/objects.tsj"))!;
        // Single throws unless exactly one tile in the set has this type, so a missing or doubled
        // icon stops the test here.
        int tile = icons["tiles"]!.AsArray().Single(t => (string)t!["type"] == type)!["id"]!.GetValue<int>();
        // A tile object's gid is the set's firstgid plus the tile's own id: tile 3 would be
        // written as 1003. The number must stay clear of the ids used by the map's other tile
        // sets.
        const int firstGid = 1000;
        map["tilesets"]!.AsArray().Add(new JsonObject { ["firstgid"] = firstGid, ["source"] = Content.FullPath("tilesets/objects.tsj") });
        // The object is appended to the second layer, which therefore has to be the object layer
        // of the written map.
        map["layers"]![1]!["objects"]!.AsArray().Add(new JsonObject
        {
            ["id"] = 2, ["name"] = "placed", ["gid"] = firstGid + tile, ["x"] = 100, ["y"] = 32, ["width"] = 16, ["height"] = 16,
            ["rotation"] = 0, ["visible"] = true,
        });
        File.WriteAllText(path, map.ToJsonString());

        using var game = new TestGame(mapFile: path);
        var placed = game.Scene.Find("placed") ?? throw new Xunit.Sdk.XunitException("no object named 'placed'");
        Assert.Equal(type, placed.GetComponent<MapObjectInfo>().Object.Type);
        Assert.Null(placed.GetComponent<TileObjectRenderer>());
        Assert.Empty(Platform.Core.Log.Errors);
    }
}
