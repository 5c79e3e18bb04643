using System.Text.Json.Nodes;

namespace ContentMaker.Levels;

/// <summary>
/// A level drawn as text, one character per tile, turned into a Tiled JSON map with the world tile
/// set. Solid ground is shaped automatically (tops, edges, fill); a letter marks a point or a
/// template object, and objects may point at each other by name.
/// </summary>
public sealed class AsciiLevel
{
    // Tile ids of content/tilesets/world.tsj.
    private const int GroundTopLeft = 0, GroundTop = 1, GroundTopRight = 2, GroundFill = 3, GroundFillStones = 4;
    private const int BrickWall = 6, GroundLeft = 8, GroundRight = 9, BackgroundWall = 15;
    private const int Slope45Right = 16, Slope45Left = 17, Slope22RightA = 18, Slope22RightB = 19, Slope22LeftB = 20, Slope22LeftA = 21;
    private const int Plank = 25, BrickWallTop = 31;
    // The prop slots: each setting's tile set draws its own thing in them (grass or pebbles, vines or chains...).
    private const int GroundClutter = 27, WornWall = 28, Hanging = 29, GroundProp = 30, GroundPropLarge = 32, GroundPropSmall = 33, WallLight = 34, WallHung = 35;
    private const int TileSize = 16;

    private readonly string[] rows;
    private readonly List<(string name, string type, float x, float y, float rotation, Dictionary<string, JsonNode> props, Dictionary<string, string> references)> objects = new();
    private readonly Dictionary<string, JsonNode> mapProperties = new();
    private string tileset = LevelSetting.Forest.Tileset;

    public int Width { get; }
    public int Height { get; }

    /// <summary>One layout, or several drawn side by side from left to right and lined up at the bottom.</summary>
    public AsciiLevel(params string[] sections)
    {
        var parts = sections.Select(l => l.Replace("\r", "").Trim('\n').Split('\n')).ToArray();
        Height = parts.Max(p => p.Length);
        rows = new string[Height];
        for (int y = 0; y < Height; y++)
        {
            var row = new System.Text.StringBuilder();
            foreach (var part in parts)
            {
                int width = part.Max(r => r.Length);
                int py = y - (Height - part.Length);
                row.Append((py >= 0 ? part[py] : "").PadRight(width, '.'));
            }
            rows[y] = row.ToString();
        }
        Width = rows.Max(r => r.Length);
    }

    public char At(int x, int y) => y < 0 || y >= Height || x < 0 || x >= rows[y].Length ? '.' : rows[y][x];

    private static bool Solid(char c) => c is '#' or 'W';

    /// <summary>Sets the level in <paramref name="setting"/>: its tile set, parallax, music and ambient loop.</summary>
    public AsciiLevel In(LevelSetting setting)
    {
        tileset = setting.Tileset;
        return Property("parallax", setting.Parallax).Property("music", setting.Music).Property("ambient", setting.Ambient);
    }

    public AsciiLevel Property(string name, string value)
    {
        mapProperties[name] = value;
        return this;
    }

    /// <summary>A point object at the bottom-centre of the tile marked with <paramref name="marker"/>.</summary>
    public AsciiLevel PointAt(char marker, string name, string type = "", Dictionary<string, JsonNode> props = null)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < rows[y].Length; x++)
                if (rows[y][x] == marker)
                    objects.Add((name, type, (x + 0.5f) * TileSize, (y + 1) * TileSize, 0, props ?? new(), new()));
        return this;
    }

    /// <summary>
    /// An object of class <paramref name="type"/> (a template) at the one tile marked with
    /// <paramref name="marker"/>: on its bottom-centre, or its centre when <paramref name="centred"/>.
    /// <paramref name="references"/> maps a property to the name of another object of the level,
    /// written as an object reference. <paramref name="rotation"/> turns it clockwise, in degrees, as the editor does.
    /// </summary>
    public AsciiLevel ObjectAt(char marker, string name, string type, Dictionary<string, JsonNode> props = null,
        Dictionary<string, string> references = null, bool centred = false, float rotation = 0)
    {
        var (x, y) = Single(marker, name);
        float py = centred ? (y + 0.5f) * TileSize : (y + 1) * TileSize;
        objects.Add((name, type, (x + 0.5f) * TileSize, py, rotation, props ?? new(), references ?? new()));
        return this;
    }

    /// <summary>A plain named point (no class) at the one tile marked with <paramref name="marker"/>, for other objects to point at.</summary>
    public AsciiLevel PointAtTile(char marker, string name, bool centred = false) => ObjectAt(marker, name, "", centred: centred);

    private (int x, int y) Single(char marker, string name)
    {
        (int x, int y)? found = null;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < rows[y].Length; x++)
                if (rows[y][x] == marker)
                {
                    if (found != null) throw new InvalidOperationException($"object '{name}': marker '{marker}' appears more than once in the layout");
                    found = (x, y);
                }
        return found ?? throw new InvalidOperationException($"object '{name}': marker '{marker}' is not in the layout");
    }

    private int GroundTile(int x, int y)
    {
        char c = At(x, y);
        if (c == 'W') return Solid(At(x, y - 1)) ? BrickWall : BrickWallTop;
        bool open = !Solid(At(x, y - 1)) && At(x, y - 1) is not ('/' or '\\' or 'a' or 'b' or 'c' or 'd');
        bool left = Solid(At(x - 1, y)) || At(x - 1, y) is '/' or 'a' or 'b';
        bool right = Solid(At(x + 1, y)) || At(x + 1, y) is '\\' or 'c' or 'd';
        if (open) return !left ? GroundTopLeft : !right ? GroundTopRight : GroundTop;
        if (!left) return GroundLeft;
        if (!right) return GroundRight;
        return (x * 7 + y * 3) % 5 == 0 ? GroundFillStones : GroundFill;
    }

    private int TileOf(int x, int y) => At(x, y) switch
    {
        '#' or 'W' => GroundTile(x, y),
        '/' => Slope45Right,
        '\\' => Slope45Left,
        'a' => Slope22RightA,
        'b' => Slope22RightB,
        'c' => Slope22LeftB,
        'd' => Slope22LeftA,
        '=' => Plank,
        _ => -1,
    };

    // Props are scattered by a hash of the place, so a level looks the same every time it is made.
    private int DecorOf(int x, int y)
    {
        char c = At(x, y);
        if (c == 'B')
            return Scatter(x, y, 9) switch { 0 => WornWall, 4 when At(x, y - 1) == 'B' => WallLight, 7 => WallHung, _ => BackgroundWall };
        if (c != '.') return -1;
        if (At(x, y + 1) == '#')
        {
            if ((x * 13 + y) % 4 == 0) return GroundClutter;
            return Scatter(x, y, 12) switch { 1 => GroundProp, 5 => GroundPropSmall, 9 => GroundPropLarge, _ => -1 };
        }
        if (Solid(At(x, y - 1)) && At(x, y + 1) == '.' && Scatter(x, y, 5) == 0) return Hanging;
        return -1;
    }

    private static int Scatter(int x, int y, int kinds) => (int)((uint)(x * 73856093 ^ y * 19349663) % 7919 % kinds);

    /// <summary>Writes the map through <paramref name="guard"/>, which keeps a map edited since it was last made.</summary>
    public void Save(LayoutGuard guard, string path) => guard.Write(path, ToJson());

    public string ToJson()
    {
        var ground = new JsonArray();
        var decor = new JsonArray();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int t = TileOf(x, y);
                ground.Add(t < 0 ? 0 : t + 1);
                int d = DecorOf(x, y);
                decor.Add(d < 0 ? 0 : d + 1);
            }
        var objectList = new JsonArray();
        const int firstId = 3;
        var ids = new Dictionary<string, int>();
        for (int i = 0; i < objects.Count; i++) ids.TryAdd(objects[i].name, firstId + i);
        int id = firstId;
        foreach (var (name, type, px, py, rotation, props, references) in objects)
        {
            var o = new JsonObject
            {
                ["id"] = id++, ["name"] = name, ["type"] = type, ["point"] = true,
                ["x"] = px, ["y"] = py, ["width"] = 0, ["height"] = 0, ["rotation"] = rotation, ["visible"] = true,
            };
            var list = Properties(props);
            foreach (var (property, target) in references)
            {
                if (!ids.TryGetValue(target, out int targetId))
                    throw new InvalidOperationException($"object '{name}': property '{property}' points at '{target}', which is not an object of the level");
                list.Add(new JsonObject { ["name"] = property, ["type"] = "object", ["value"] = targetId });
            }
            if (list.Count > 0) o["properties"] = list;
            objectList.Add(o);
        }
        var map = new JsonObject
        {
            ["type"] = "map", ["version"] = "1.10", ["tiledversion"] = "1.10.2", ["orientation"] = "orthogonal",
            ["renderorder"] = "right-down", ["infinite"] = false,
            ["width"] = Width, ["height"] = Height, ["tilewidth"] = TileSize, ["tileheight"] = TileSize,
            ["nextlayerid"] = 4, ["nextobjectid"] = id,
            ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = $"../tilesets/{tileset}.tsj" }),
            ["layers"] = new JsonArray(
                Layer(1, "Decoration", decor, "Props"),
                Layer(2, "Ground", ground, "Tiles"),
                new JsonObject { ["id"] = 3, ["name"] = "Objects", ["type"] = "objectgroup", ["visible"] = true, ["opacity"] = 1, ["x"] = 0, ["y"] = 0, ["objects"] = objectList }),
        };
        if (mapProperties.Count > 0) map["properties"] = Properties(mapProperties);
        return map.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    private JsonObject Layer(int id, string name, JsonArray data, string sortingLayer) => new()
    {
        ["id"] = id, ["name"] = name, ["type"] = "tilelayer", ["width"] = Width, ["height"] = Height,
        ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true, ["data"] = data,
        ["properties"] = Properties(new Dictionary<string, JsonNode> { ["sortingLayer"] = sortingLayer }),
    };

    private static JsonArray Properties(Dictionary<string, JsonNode> props)
    {
        var list = new JsonArray();
        foreach (var (k, v) in props)
        {
            string type = v.GetValueKind() switch
            {
                System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False => "bool",
                System.Text.Json.JsonValueKind.Number => v.ToJsonString().Contains('.') ? "float" : "int",
                _ => "string",
            };
            list.Add(new JsonObject { ["name"] = k, ["type"] = type, ["value"] = v.DeepClone() });
        }
        return list;
    }
}
