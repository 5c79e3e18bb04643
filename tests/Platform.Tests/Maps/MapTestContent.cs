/*
 * Supplies the map tests with a temporary content folder, a probe component and a known good map.
 * Creating a MapTestContent writes the tile set, image and template, then points the process-wide
 * content root, template cache and layer names at them; disposing it undoes this, so each instance
 * belongs in a using statement. A test takes GoodMap, changes it through Layer, Object and Prop,
 * saves it with WriteMap and loads the returned path. The probe's fields then show what the map's
 * properties set.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Data;
using Platform.Maps;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Maps;

// The content root, the layer names and the template cache are process-wide.
[CollectionDefinition("Maps", DisableParallelization = true)]
public sealed class MapsCollection { }

public enum MapTestKind { Walker, Flyer }

/// <summary>
/// Filled from the nested "class" property of thing 1, to cover values that are objects themselves.
/// </summary>
public sealed class MapTestSettings
{
    public float range;
    public ColorRgba tint;
}

/// <summary>A component for map objects to override and point at.</summary>
public sealed class MapTestProbe : Component
{
    /// <summary>
    /// Three sources give three values: 1 here, 2 in the template and 7.5 on thing 1, so a test can
    /// tell which one won.
    /// </summary>
    public float speed = 1;
    public string label;
    public bool armed;
    public int count;
    public ColorRgba color;
    public MapTestKind kind;
    public string sound;
    public MapTestSettings settings;
    public SceneObject target;
    /// <summary>
    /// Has a component type where target has an object type, yet the map gives both as an object
    /// id.
    /// </summary>
    public MapTestProbe partner;

    /// <summary>What <see cref="target"/> held when the object came to life.</summary>
    public SceneObject TargetWhenCreated { get; private set; }

    /// <summary>
    /// Keeps a copy from the moment of creation, so a test can tell whether the reference was
    /// already set when OnCreated ran or only later.
    /// </summary>
    protected internal override void OnCreated() => TargetWhenCreated = target;
}

/// <summary>
/// A temporary content folder with a 4-tile set, a template and a small good map (10 x 10 tiles)
/// that tests edit before writing. Restores the content root and layer names when disposed.
/// </summary>
public sealed class MapTestContent : IDisposable
{
    /// <summary>
    /// Serves both as the template's file name and as the type or class that map objects give to
    /// ask for it.
    /// </summary>
    public const string Template = "maptest_thing";
    public const int Size = 10;
    // Tiles of the external set: 0 has no shape (full), 1 a 45° slope rising right, 2 none, 3 a one-way plank.
    public const int Full = 1, Slope = 2, Empty = 3, Plank = 4;
    /// <summary>The embedded second set starts here.</summary>
    public const int PropsFirstGid = 5;

    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the root before it is
    /// replaced.
    /// </summary>
    private readonly string savedRoot = Content.Root;
    /// <summary>
    /// A new name for each instance keeps leftovers of one run out of the next.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "runehold-maps-" + Guid.NewGuid().ToString("N"));
    public int GroundLayer { get; }

    public MapTestContent()
    {
        // 64 x 16 pixels hold exactly the four 16-pixel tiles the set declares.
        Write("tilesets/maptest.png", TestImages.MinimalPng(64, 16));
        Write("tilesets/maptest.tsj", """
        { "type": "tileset", "name": "maptest", "tilewidth": 16, "tileheight": 16, "columns": 4, "tilecount": 4,
          "image": "maptest.png", "imagewidth": 64, "imageheight": 16, "margin": 0, "spacing": 0,
          "tiles": [
            { "id": 1, "properties": [ { "name": "shape", "type": "string", "value": "slope45_right" } ] },
            { "id": 2, "properties": [ { "name": "shape", "type": "string", "value": "none" } ] },
            { "id": 3, "properties": [ { "name": "shape", "type": "string", "value": "full" }, { "name": "oneWay", "type": "bool", "value": true } ] }
          ] }
        """);
        Write($"templates/{Template}.json", """{ "name": "Thing", "components": [ { "type": "MapTestProbe", "speed": 2 } ] }""");
        Content.Root = Root;
        ComponentTypes.Register(typeof(MapTestProbe).Assembly);
        ComponentTypes.Register(typeof(Component).Assembly);
        // Templates cached under another content root would otherwise be served here in place of
        // the file just written.
        ObjectTemplate.ClearCache();
        Layers.Reset();
        GroundLayer = 6;
        // The name equals that of the map's solid layer; the reset before it drops names left by
        // other tests.
        Layers.Name(GroundLayer, "Ground");
    }

    public void Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    public void Write(string relative, byte[] bytes)
    {
        // Creates missing folders, so callers can write to any relative path without preparing it.
        string full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>Writes a map under levels/ and returns its content path.</summary>
    public string WriteMap(string name, JsonObject map)
    {
        // Maps sit one folder below the root, which is why their references to tile sets and
        // sounds start with "../".
        string file = $"levels/{name}.tmj";
        Write(file, map.ToJsonString());
        return file;
    }

    /// <summary>
    /// The good map: a group "Back" holding a parallax decoration layer, a solid "Ground" layer, and an
    /// object layer "Things" with a templated thing (id 1), a point (2), a tile object (3), a rotated box (4)
    /// and a second thing (5).
    /// </summary>
    public static JsonObject GoodMap()
    {
        // Cells run row by row, so a tile is at row * Size + column, and 0 means no tile. Other
        // numbers are the tile's id plus the first gid of its set: id 1 in the first set, which
        // starts at 1, is 2.
        var ground = new JsonArray();
        for (int i = 0; i < Size * Size; i++) ground.Add(0u);
        // Bottom row: four full tiles, a slope flipped to rise left, a shapeless tile; a plank bridge higher up.
        for (int c = 0; c < 4; c++) ground[9 * Size + c] = (uint)Full;
        // Flips are flag bits combined with the tile number, so a reader must strip them before
        // looking the tile up. The values are unsigned for that reason.
        ground[9 * Size + 4] = (uint)Slope | TileLayerData.FlipHorizontal;
        ground[9 * Size + 5] = (uint)Empty;
        // Row 7, columns 7 and 8: two planks side by side, two rows above the floor.
        ground[7 * Size + 7] = (uint)Plank;
        ground[7 * Size + 8] = (uint)Plank;
        var decoration = new JsonArray();
        // Only the top-left cell is filled, with 5 + 1 = 6: the second tile of the embedded set,
        // flipped upside down.
        for (int i = 0; i < Size * Size; i++) decoration.Add(i == 0 ? (uint)(PropsFirstGid + 1) | TileLayerData.FlipVertical : 0u);

        // Builds a new tree on each call, so a test can edit its map without touching another's.
        // The entries vary on purpose: one tile set is external and one embedded, things name
        // their template through "type" or "class", and properties are given with or without the
        // component's name. Thing 1 points to thing 5, which comes later in the list, so
        // references cannot all be resolved in a single pass from top to bottom. Thing 5 has
        // target 0, Tiled's value for no object.
        return new JsonObject
        {
            ["type"] = "map", ["orientation"] = "orthogonal", ["infinite"] = false,
            ["width"] = Size, ["height"] = Size, ["tilewidth"] = 16, ["tileheight"] = 16,
            ["properties"] = new JsonArray(
                Prop("music", "string", "Music_Level"),
                Prop("level", "int", 3),
                Prop("darkness", "float", 0.25),
                Prop("boss", "bool", true),
                Prop("fog", "color", "#80ff0000")),
            ["tilesets"] = new JsonArray(
                new JsonObject { ["firstgid"] = 1, ["source"] = "../tilesets/maptest.tsj" },
                new JsonObject
                {
                    ["firstgid"] = PropsFirstGid, ["name"] = "props", ["tilewidth"] = 16, ["tileheight"] = 16,
                    ["columns"] = 2, ["tilecount"] = 2, ["image"] = "../tilesets/maptest.png",
                }),
            ["layers"] = new JsonArray(
                new JsonObject
                {
                    ["type"] = "group", ["name"] = "Back", ["parallaxx"] = 0.5,
                    ["layers"] = new JsonArray(new JsonObject
                    {
                        ["type"] = "tilelayer", ["name"] = "Decoration", ["width"] = Size, ["height"] = Size, ["data"] = decoration,
                        ["parallaxx"] = 0.5, ["opacity"] = 0.5,
                        ["properties"] = new JsonArray(Prop("sortingLayer", "string", "Background")),
                    }),
                },
                new JsonObject { ["type"] = "tilelayer", ["name"] = "Ground", ["width"] = Size, ["height"] = Size, ["data"] = ground },
                new JsonObject
                {
                    ["type"] = "objectgroup", ["name"] = "Things", ["visible"] = false,
                    ["objects"] = new JsonArray(
                        new JsonObject
                        {
                            ["id"] = 1, ["name"] = "Guard", ["type"] = Template, ["x"] = 32, ["y"] = 48, ["width"] = 32, ["height"] = 16,
                            ["properties"] = new JsonArray(
                                Prop("MapTestProbe.speed", "float", 7.5),
                                Prop("label", "string", "north gate"),
                                Prop("armed", "bool", true),
                                Prop("count", "int", 4),
                                Prop("color", "color", "#ff112233"),
                                Prop("kind", "string", "flyer"),
                                Prop("sound", "file", "../audio/guard.wav"),
                                Prop("settings", "class", new JsonObject { ["range"] = 3, ["tint"] = "#80ff0000" }),
                                Prop("target", "object", 2),
                                Prop("partner", "object", 5)),
                        },
                        new JsonObject { ["id"] = 2, ["name"] = "PatrolEnd", ["point"] = true, ["x"] = 40, ["y"] = 80 },
                        new JsonObject { ["id"] = 3, ["name"] = "Bush", ["gid"] = (uint)PropsFirstGid | TileLayerData.FlipHorizontal, ["x"] = 64, ["y"] = 96, ["width"] = 16, ["height"] = 16 },
                        new JsonObject { ["id"] = 4, ["name"] = "Zone", ["x"] = 80, ["y"] = 32, ["width"] = 32, ["height"] = 16, ["rotation"] = 90 },
                        new JsonObject
                        {
                            ["id"] = 5, ["name"] = "Sleeper", ["class"] = Template, ["x"] = 0, ["y"] = 0,
                            ["properties"] = new JsonArray(Prop("disabled", "bool", true), Prop("target", "object", 0)),
                        }),
                }),
        };
    }

    /// <summary>
    /// Gives the name, type and value form that Tiled uses for custom properties. A JsonNode can
    /// have only one parent, so pass a new node as the value each time.
    /// </summary>
    public static JsonObject Prop(string name, string type, JsonNode value) =>
        new() { ["name"] = name, ["type"] = type, ["value"] = value };

    /// <summary>
    /// Returns the node inside the map, not a copy, so edits change the map itself. Only top-level
    /// layers are searched: "Ground" is found, but "Decoration" lies inside the group "Back" and
    /// ends in the exception.
    /// </summary>
    public static JsonObject Layer(JsonObject map, string name)
    {
        foreach (var layer in map["layers"]!.AsArray())
            if ((string)layer!["name"]! == name) return layer.AsObject();
        throw new ArgumentException(name);
    }

    /// <summary>
    /// Looks only in the layer "Things", by id, because names need not be unique in a map. An
    /// unknown id throws, so a mistyped one fails the test at once.
    /// </summary>
    public static JsonObject Object(JsonObject map, int id)
    {
        foreach (var o in Layer(map, "Things")["objects"]!.AsArray())
            if ((int)o!["id"]! == id) return o.AsObject();
        throw new ArgumentException(id.ToString());
    }

    public void Dispose()
    {
        Content.Root = savedRoot;
        // Templates read from the temporary folder must not outlive it in the shared cache.
        ObjectTemplate.ClearCache();
        Layers.Reset();
        // A file still in use must not fail a test that has passed, so an IOException here only
        // leaves the folder behind.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
