using System.Text.Json.Nodes;
using Platform.Data;

namespace Runehold.Tests.Player;

/// <summary>
/// A small level drawn in text, first row on top, written as a Tiled map beside the game's own
/// tile set: '#' ground, '/' and '\' steep slopes rising right and left, 'a' 'b' the low and high
/// halves of a gentle slope rising right, 'c' 'd' the high and low halves of one rising left,
/// '=' a one-way plank, 'S' the spawn point (on the floor of its cell); anything else is empty.
/// </summary>
internal static class HeroMap
{
    // Tile ids of the world tile set, plus its first gid.
    private static int Gid(char c) => c switch
    {
        '#' => 3 + 1,
        '/' => 16 + 1,
        '\\' => 17 + 1,
        'a' => 18 + 1,
        'b' => 19 + 1,
        'c' => 20 + 1,
        'd' => 21 + 1,
        '=' => 25 + 1,
        _ => 0,
    };

    public static string Write(string folder, params string[] rows)
    {
        int height = rows.Length, width = rows.Max(r => r.Length);
        var data = new JsonArray();
        var objects = new JsonArray();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                char c = x < rows[y].Length ? rows[y][x] : '.';
                data.Add(Gid(c));
                if (c == 'S')
                    objects.Add(new JsonObject
                    {
                        ["id"] = 1, ["name"] = "SpawnPoint", ["type"] = "", ["point"] = true,
                        ["x"] = (x + 0.5f) * 16, ["y"] = (y + 1) * 16, ["width"] = 0, ["height"] = 0, ["rotation"] = 0, ["visible"] = true,
                    });
            }
        var map = new JsonObject
        {
            ["type"] = "map", ["orientation"] = "orthogonal", ["renderorder"] = "right-down", ["infinite"] = false,
            ["width"] = width, ["height"] = height, ["tilewidth"] = 16, ["tileheight"] = 16,
            ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = Content.FullPath("tilesets/world.tsj") }),
            ["layers"] = new JsonArray(
                new JsonObject
                {
                    ["id"] = 1, ["name"] = "Ground", ["type"] = "tilelayer", ["width"] = width, ["height"] = height,
                    ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true, ["data"] = data,
                },
                new JsonObject { ["id"] = 2, ["name"] = "Objects", ["type"] = "objectgroup", ["visible"] = true, ["opacity"] = 1, ["x"] = 0, ["y"] = 0, ["objects"] = objects }),
        };
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "hero-test.tmj");
        File.WriteAllText(path, map.ToJsonString());
        return path;
    }
}
