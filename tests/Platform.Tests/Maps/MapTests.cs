/*
 * Checks the way from a Tiled map file to a built scene: the reader parses the JSON into a
 * TiledMap, and MapSceneBuilder.Build turns its layers and objects into scene objects with
 * colliders, renderers and template components. Each test opens its own MapTestContent first,
 * because the map paths it hands out, such as levels/Good.tmj, are looked up in that content.
 * Tests that need a variant edit the JSON from GoodMap before writing and loading it. The Faults
 * table breaks one thing per row and expects a ContentError that names the file and field, and the
 * last two tests reach maps through MapSceneSource.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Data;
using Platform.Drawing;
using Platform.Maps;
using Platform.Physics;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Maps;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because calls such
/// as MapSceneSource.LevelNames() take no root folder, so the content they read is state shared by
/// the whole process.
/// </summary>
[Collection("Maps")]
public sealed class MapTests
{
    /// <summary>
    /// Loads the unchanged good map and builds it into a new scene. With awake set, the scene is
    /// awakened before the build, so objects are added to a scene that is already live; otherwise
    /// they are built into one that has not been awakened.
    /// </summary>
    private static (Scene scene, TiledMap map) BuildGood(MapTestContent content, bool awake = false)
    {
        var map = MapSceneBuilder.LoadMap(content.WriteMap("Good", MapTestContent.GoodMap()));
        var scene = new Scene("map test");
        if (awake) scene.Lifecycle.Awaken();
        MapSceneBuilder.Build(scene, map);
        return (scene, map);
    }

    [Fact]
    public void A_good_map_reads_its_size_properties_tile_sets_and_flattened_layers()
    {
        using var content = new MapTestContent();
        var map = TiledMapReader.Load(content.WriteMap("Good", MapTestContent.GoodMap()));

        Assert.Equal((10, 10, 16), (map.Width, map.Height, map.TileWidth));
        Assert.Equal("levels/Good.tmj", map.File);
        Assert.Equal("Music_Level", map.Properties.GetString("music"));
        Assert.Equal(3, map.Properties.GetInt("level"));
        Assert.Equal(0.25f, map.Properties.GetFloat("darkness"));
        Assert.True(map.Properties.GetBool("boss"));
        Assert.Equal(new ColorRgba(1, 0, 0, 128 / 255f), map.Properties.GetColor("fog", ColorRgba.White));

        // Group layers do not appear as entries of their own: a child carries its group's name as
        // a path prefix in Name, while LocalName keeps only the last part. The order of the list
        // is the order the later index checks rely on.
        Assert.Equal(new[] { "Back/Decoration", "Ground", "Things" }, map.Layers.Select(l => l.Name));
        var decoration = map.Layers[0];
        Assert.Equal("Decoration", decoration.LocalName);
        Assert.Equal(new Vector2(0.25f, 1f), decoration.Parallax);
        Assert.False(map.Layers[2].Visible);

        // The second tile set is written inside the map itself, so its File is the map's path, and
        // errors about it name the map too. Its first gid, 5, leaves gids 1 to 4 to the first set.
        Assert.Equal(new[] { ("maptest", 1, "tilesets/maptest.tsj"), ("props", 5, "levels/Good.tmj") },
            map.TileSets.Select(s => (s.Name, s.FirstGid, s.File)));
        Assert.Equal("tilesets/maptest.png", map.TileSets[1].Image);
        // A gid belongs to the set with the highest FirstGid not above it, and the tile number
        // counts from there: gid 6 falls in the set starting at 5, so the local tile is 6 - 5 = 1.
        Assert.Same(map.TileSets[1], map.TileSetOf(6, out int tile));
        Assert.Equal(1, tile);
        Assert.Equal("slope45_right", map.TileSets[0].TileProperties(1).GetString("shape"));
    }

    /// <summary>
    /// Expected positions are worked out by hand. World x is px / 16, so the Guard's centre (48,
    /// 56) gives 48 / 16 = 3 and (160 - 56) / 16 = 6.5. A clockwise turn in the file becomes a
    /// negative angle because the y axis is flipped.
    /// </summary>
    public static TheoryData<string, float, float, float, MapObjectShape> Placements => new()
    {
        // The 10-tile map is 160 px high; world y = (160 - py) / 16.
        { "Guard", 3f, 6.5f, 0f, MapObjectShape.Rectangle },   // 32x16 box at (32, 48): centre (48, 56)
        { "PatrolEnd", 2.5f, 5f, 0f, MapObjectShape.Point },   // (40, 80)
        { "Bush", 4.5f, 4f, 0f, MapObjectShape.Tile },         // tile hung from its bottom-left (64, 96): feet (72, 96)
        { "Zone", 4.5f, 7f, -90f, MapObjectShape.Rectangle },  // turned 90° clockwise about (80, 32): centre (72, 48)
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Objects_are_placed_in_world_units_with_y_up(string name, float x, float y, float rotation, MapObjectShape shape)
    {
        using var content = new MapTestContent();
        var (scene, map) = BuildGood(content);

        // Single also fails the test if the map holds two objects of this name, which would make
        // the lookup by name in the scene ambiguous.
        var source = map.Objects.Single(o => o.Name == name);
        Assert.Equal(shape, source.Shape);
        Assert.Equal(x, source.Position.X, 0.001f);
        Assert.Equal(y, source.Position.Y, 0.001f);
        var built = scene.Find(name);
        // The reader has already converted to world units, so the builder must pass the position
        // on unchanged; this comparison therefore has no tolerance.
        Assert.Equal(source.Position, built.Position);
        Assert.Equal(rotation, built.LocalRotation, 0.001f);
        Assert.Same(source, built.GetComponent<MapObjectInfo>().Object);
    }

    /// <summary>
    /// Columns are the raw value in the file, the gid left after masking, and the expected
    /// horizontal and vertical flips. The fourth row sets the diagonal flag as well, to show that
    /// it too is stripped from the gid. Zero is an empty cell.
    /// </summary>
    public static TheoryData<uint, int, bool, bool> Gids => new()
    {
        { 2u, 2, false, false },
        { 2u | TileLayerData.FlipHorizontal, 2, true, false },
        { 2u | TileLayerData.FlipVertical, 2, false, true },
        { 6u | TileLayerData.FlipHorizontal | TileLayerData.FlipVertical | TileLayerData.FlipDiagonal, 6, true, true },
        { 0u, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Gids))]
    public void Flip_flags_are_masked_off_gids_and_kept_for_drawing(uint raw, int gid, bool flipX, bool flipY)
    {
        using var content = new MapTestContent();
        var json = MapTestContent.GoodMap();
        // Index 0 of the data is column 0, row 0, the cell read back through GidAt(0, 0) below.
        MapTestContent.Layer(json, "Ground")["data"]![0] = raw;
        // Zero means "no tile" only in a layer cell. For that row the object gets gid 1 instead,
        // and its own check at the end is skipped.
        MapTestContent.Object(json, 3)["gid"] = raw == 0 ? 1u : raw;
        var map = TiledMapReader.Load(content.WriteMap("Flips", json));

        var ground = (TileLayerData)map.FindLayer("Ground");
        Assert.Equal(gid, ground.GidAt(0, 0));
        Assert.Equal((flipX, flipY), (ground.FlippedX(0, 0), ground.FlippedY(0, 0)));
        var bush = map.FindObject(3);
        if (raw != 0) Assert.Equal((gid, flipX, flipY), (bush.Gid, bush.FlipX, bush.FlipY));
    }

    /// <summary>
    /// The same gids are stored once as a plain JSON array and once as base64 text, raw or
    /// compressed, and both readings must agree. The empty string stands for base64 without
    /// compression.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("zlib")]
    [InlineData("gzip")]
    public void Base64_tile_data_reads_like_csv(string compression)
    {
        using var content = new MapTestContent();
        var json = MapTestContent.GoodMap();
        var layer = MapTestContent.Layer(json, "Ground");
        var gids = layer["data"]!.AsArray().Select(n => (uint)n!).ToArray();
        // Each gid takes four bytes, so the 100 cells of the 10 by 10 map make 400 bytes, with gid
        // i starting at byte i * 4.
        var bytes = new byte[gids.Length * 4];
        for (int i = 0; i < gids.Length; i++) BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), gids[i]);
        byte[] payload = compression switch
        {
            "zlib" => Pack(bytes, s => new ZLibStream(s, CompressionLevel.Fastest, leaveOpen: true)),
            "gzip" => Pack(bytes, s => new GZipStream(s, CompressionLevel.Fastest, leaveOpen: true)),
            _ => bytes,
        };
        // Encoding, compression and data have to change together, because the reader chooses how
        // to decode the data from the other two fields.
        layer["encoding"] = "base64";
        layer["compression"] = compression;
        layer["data"] = Convert.ToBase64String(payload);

        // GoodMap is called again for the expected side, because the layer in json has already
        // been overwritten with the packed text.
        var expected = (TileLayerData)TiledMapReader.Load(content.WriteMap("Csv", MapTestContent.GoodMap())).FindLayer("Ground");
        var read = (TileLayerData)TiledMapReader.Load(content.WriteMap("Packed", json)).FindLayer("Ground");
        // Tiles and flags are kept apart after reading, so both are compared; a lost flip bit
        // would not show in the tiles alone.
        Assert.Equal(expected.Tiles, read.Tiles);
        Assert.Equal(expected.Flags, read.Flags);
    }

    /// <summary>
    /// Runs the bytes through the stream that the caller wraps around a memory buffer, and returns
    /// what was written to it. The zlib and gzip cases and the oversized payload in the fault test
    /// share it.
    /// </summary>
    private static byte[] Pack(byte[] bytes, Func<Stream, Stream> compressor)
    {
        var packed = new MemoryStream();
        // Disposing the compressor flushes its last block and trailer, so the buffer may only be
        // read after this statement ends.
        using (var z = compressor(packed)) z.Write(bytes);
        return packed.ToArray();
    }

    /// <summary>
    /// The Guard's map properties must reach fields of many types on its MapTestProbe: numbers,
    /// text, flags, colours, an enum, a sound path and the nested settings. The Sleeper shows what
    /// happens to a field that its map object does not set.
    /// </summary>
    [Fact]
    public void Custom_properties_override_component_fields_of_the_template()
    {
        using var content = new MapTestContent();
        var (scene, _) = BuildGood(content);

        var guard = scene.Find("Guard");
        Assert.Equal(MapTestContent.Template, guard.TemplateName);
        var probe = guard.GetComponent<MapTestProbe>();
        Assert.Equal(7.5f, probe.speed);
        Assert.Equal("north gate", probe.label);
        Assert.True(probe.armed);
        Assert.Equal(4, probe.count);
        // The expected colour has full alpha, whereas the tint further down carries an alpha of
        // 128 / 255, so both opaque and partly transparent values are covered.
        Assert.Equal(new ColorRgba(0x11 / 255f, 0x22 / 255f, 0x33 / 255f, 1f), probe.color);
        Assert.Equal(MapTestKind.Flyer, probe.kind);
        Assert.Equal("audio/guard.wav", probe.sound);
        Assert.Equal(3f, probe.settings.range);
        Assert.Equal(new ColorRgba(1, 0, 0, 128 / 255f), probe.settings.tint);

        // Untouched fields keep the template's values; a "disabled" object is built switched off.
        var sleeper = scene.Find("Sleeper");
        Assert.Equal(2f, sleeper.GetComponent<MapTestProbe>().speed);
        Assert.False(sleeper.ActiveSelf);
        Assert.True(guard.ActiveSelf);
    }

    /// <summary>
    /// References between map objects can only be resolved once their targets exist, yet they must
    /// be set before a component wakes. The scene is awake from the start here, so setting them too
    /// late would show in TargetWhenCreated.
    /// </summary>
    [Fact]
    public void Object_properties_point_at_the_built_objects_before_they_come_to_life()
    {
        using var content = new MapTestContent();
        var (scene, map) = BuildGood(content, awake: true);

        var probe = scene.Find("Guard").GetComponent<MapTestProbe>();
        var patrolEnd = scene.Find("PatrolEnd");
        Assert.Same(patrolEnd, probe.target);
        Assert.Same(patrolEnd, probe.TargetWhenCreated);
        // A field of a component type receives the component found on the referenced object, while
        // target above receives the scene object itself.
        Assert.Same(scene.Find("Sleeper").GetComponent<MapTestProbe>(), probe.partner);
        Assert.Null(scene.Find("Sleeper").GetComponent<MapTestProbe>().target);
        // Build also registers the map as a service of the scene, so later code can reach the same
        // instance without loading it again.
        Assert.Same(map, scene.GetService<TiledMap>());
    }

    [Fact]
    public void A_solid_tile_layer_gets_a_tile_collider_from_the_tile_shapes()
    {
        using var content = new MapTestContent();
        var (scene, _) = BuildGood(content);

        var ground = scene.Find("Ground");
        Assert.Equal(content.GroundLayer, ground.Layer);
        var collider = ground.GetComponent<TileCollider>();
        // Four full tiles and the mirrored slope falling to (4, 1); the shapeless "none" tile adds nothing.
        var loop = Assert.Single(collider.Loops);
        // The corners are sorted before comparing, so the test does not depend on which corner the
        // loop starts from or which way round it runs. Sorting by x and then y puts (0, 0) before
        // (0, 1).
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(4, 1), new Vector2(5, 0) },
            loop.OrderBy(p => p.X).ThenBy(p => p.Y));
        // Two neighbouring platform tiles must merge into a single line from x = 7 to x = 9.
        // Unlike the loop, its points are compared in order, left to right.
        var plank = Assert.Single(collider.Platforms);
        Assert.Equal(new[] { new Vector2(7, 3), new Vector2(9, 3) }, plank);

        var decoration = scene.Find("Back/Decoration");
        // A layer that is not marked for collision gets a renderer only. Its tint alpha of 0.5
        // shows that layer opacity reaches the renderer.
        Assert.Null(decoration.GetComponent<TileCollider>());
        var renderer = decoration.GetComponent<TileLayerRenderer>();
        Assert.Equal(("Background", 0, 0.5f), (renderer.sortingLayer, renderer.order, renderer.tint.A));
        Assert.Equal(("Tiles", 1), (ground.GetComponent<TileLayerRenderer>().sortingLayer, ground.GetComponent<TileLayerRenderer>().order));
    }

    /// <summary>
    /// Visibility and collision are separate: hiding a layer must leave its renderer in place but
    /// disabled, and must not remove the collider. This allows invisible walls.
    /// </summary>
    [Fact]
    public void A_hidden_collision_layer_still_collides_but_is_not_drawn()
    {
        using var content = new MapTestContent();
        var json = MapTestContent.GoodMap();
        // Decoration sits inside the Back group in the JSON, so it has to be reached through the
        // group's own layers array; only the reader flattens the names.
        var layer = MapTestContent.Layer(json, "Back")["layers"]![0]!.AsObject();
        layer["visible"] = false;
        layer["properties"]!.AsArray().Add(MapTestContent.Prop("collision", "bool", true));
        var scene = new Scene("map test");
        MapSceneBuilder.Build(scene, MapSceneBuilder.LoadMap(content.WriteMap("Hidden", json)));

        var decoration = scene.Find("Back/Decoration");
        Assert.NotNull(decoration.GetComponent<TileCollider>());
        Assert.False(decoration.GetComponent<TileLayerRenderer>().Enabled);
    }

    /// <summary>
    /// Each row pairs with a case of the switch in the test below, and the first column must match
    /// its label exactly. An unmatched name would leave the map intact, and the test would fail
    /// because nothing is thrown.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // case, field named (empty: the file itself), part of the problem
        { "not json", "", "not valid JSON" },
        { "no width", "width", "missing" },
        { "big tiles", "tilewidth", "16x16" },
        { "infinite", "infinite", "infinite maps" },
        { "isometric", "orientation", "orthogonal" },
        { "short data", "layers[1].data", "expected 100 tiles, found 98" },
        { "zstd", "layers[1].compression", "not supported" },
        { "unknown tile set", "tilesets[0].source", "not found" },
        { "xml tile set", "tilesets[0].source", "JSON tile set" },
        { "gid beyond", "layers[1].data", "tile gid 99 at column 0, row 0 is beyond every tile set" },
        { "bad int property", "properties.level", "not a valid int" },
        { "unknown property type", "properties.level", "unknown property type" },
        { "unknown template", "objects[id=1].type", "no object template 'NoSuchThing'" },
        { "unknown field", "objects[id=1].MapTestProbe.sped", "MapTestProbe has no field of that name" },
        { "unknown component", "objects[id=1].Nope.speed", "has no component Nope" },
        { "bad enum", "objects[id=1].kind", "not one of Walker, Flyer" },
        { "dangling reference", "objects[id=1].target", "no scene object" },
        { "unknown physics layer", "layers[1].properties.physicsLayer", "unknown physics layer 'Lava'" },
        { "unknown sorting layer", "layers[1].properties.sortingLayer", "unknown sorting layer 'Tilez'" },
        { "upside-down slope", "layers[1].data", "slopes may only be flipped horizontally" },
        { "far spawn", "objects[id=2].x", "1E+09 px is off the map (0 to 160 px" },
        { "far below", "objects[id=2].y", "-1E+09 px is off the map" },
        { "negative size", "objects[id=1].width", "must not be negative" },
        { "huge map", "width", "more than the 2048" },
        { "too many columns", "tilesets[1].columns", "99 columns for only 2 tiles" },
        { "negative margin", "tilesets[1].margin", "must not be negative" },
        { "negative spacing", "tilesets[1].spacing", "must not be negative" },
        { "spacing past the image", "tilesets[1].columns", "need 36 px, but the image is 32 px wide" },
        { "endless tile set", "tilesets[0].source", "larger than 4 MB" },
        { "tile set is a folder", "tilesets[0].source", "not found" },
        { "template path", "objects[id=1].type", "'../../x/Evil' is not a template name" },
        { "zlib bomb", "layers[1].data", "expected 100 tiles, found 100.25" },
        { "template loop", "objects[id=1].type", "templates/maptest_inner.json: field 'children[0].children[0].template' 'maptest_loop' would include itself (maptest_loop > maptest_inner > maptest_loop)" },
    };

    /// <summary>
    /// Starts from the good map, applies one fault, and checks the message. Since everything else
    /// stays valid, the reported field can only come from that fault.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_map_gives_a_content_error_naming_file_and_field(string fault, string field, string problem)
    {
        using var content = new MapTestContent();
        var json = MapTestContent.GoodMap();
        var ground = MapTestContent.Layer(json, "Ground");
        var guard = MapTestContent.Object(json, 1);
        // Finds a custom property by name in the owner's list. Single makes the test fail at once
        // if the good map no longer has that property.
        JsonObject Property(JsonObject owner, string name) =>
            owner["properties"]!.AsArray().Single(p => (string)p!["name"]! == name)!.AsObject();
        switch (fault)
        {
            case "no width": json.Remove("width"); break;
            case "big tiles": json["tilewidth"] = 32; break;
            case "infinite": json["infinite"] = true; break;
            case "isometric": json["orientation"] = "isometric"; break;
            // Removing two of the 100 entries gives the 98 that the message must report.
            case "short data": ground["data"]!.AsArray().RemoveAt(0); ground["data"]!.AsArray().RemoveAt(0); break;
            // The encoding has to be base64 for the compression to matter. The error is expected
            // on the compression field, not on the data.
            case "zstd": ground["encoding"] = "base64"; ground["compression"] = "zstd"; ground["data"] = "AAAA"; break;
            case "unknown tile set": json["tilesets"]![0]!["source"] = "../tilesets/nope.tsj"; break;
            case "xml tile set": json["tilesets"]![0]!["source"] = "../tilesets/maptest.tsx"; break;
            case "gid beyond": ground["data"]![0] = 99; break;
            case "bad int property": Property(json, "level")["value"] = "three"; break;
            case "unknown property type": Property(json, "level")["type"] = "integer"; break;
            case "unknown template": guard["type"] = "NoSuchThing"; break;
            case "unknown field": Property(guard, "MapTestProbe.speed")["name"] = "MapTestProbe.sped"; break;
            case "unknown component": Property(guard, "MapTestProbe.speed")["name"] = "Nope.speed"; break;
            case "bad enum": Property(guard, "kind")["value"] = "Sideways"; break;
            case "dangling reference": Property(guard, "target")["value"] = 99; break;
            case "unknown physics layer": ground["properties"] = new JsonArray(MapTestContent.Prop("physicsLayer", "string", "Lava")); break;
            case "unknown sorting layer": ground["properties"] = new JsonArray(MapTestContent.Prop("sortingLayer", "string", "Tilez")); break;
            // Row 9 is the bottom row, so this is the slope at column 4 that ends the ground loop
            // in the collider test, now flipped vertically.
            case "upside-down slope": ground["data"]![9 * MapTestContent.Size + 4] = MapTestContent.Slope | TileLayerData.FlipVertical; break;
            case "far spawn": MapTestContent.Object(json, 2)["x"] = 1e9; break;
            case "far below": MapTestContent.Object(json, 2)["y"] = -1e9; break;
            case "negative size": guard["width"] = -32; break;
            case "huge map": json["width"] = 100_000; break;
            case "too many columns": json["tilesets"]![1]!["columns"] = 99; break;
            case "negative margin": json["tilesets"]![1]!["margin"] = -1; break;
            case "negative spacing": json["tilesets"]![1]!["spacing"] = -4; break;
            // Two 16 px columns with a 4 px gap need 16 + 4 + 16 = 36 px, which no longer fits the
            // 32 px image width set here.
            case "spacing past the image": json["tilesets"]![1]!["spacing"] = 4; json["tilesets"]![1]!["imagewidth"] = 32; break;
            // On Unix this device never runs out of bytes, so the reader must stop at its size
            // limit rather than read to the end.
            case "endless tile set": json["tilesets"]![0]!["source"] = "/dev/zero"; break;
            case "tile set is a folder": json["tilesets"]![0]!["source"] = "../tilesets"; break;
            // The message must reject the name itself, unlike the unknown template case, which
            // reports a well-formed name that has no template.
            case "template path": guard["type"] = "../../x/Evil"; content.Write("x/Evil.json", "{}"); break;
            // The outer template includes the inner one, which includes the outer again two levels
            // down. The error must come from following that chain, as the path in the expected
            // message shows.
            case "template loop":
                content.Write("templates/maptest_loop.json", """{ "children": [ { "template": "maptest_inner" } ] }""");
                content.Write("templates/maptest_inner.json", """{ "children": [ { "children": [ { "template": "maptest_loop" } ] } ] }""");
                guard["type"] = "maptest_loop";
                // The Guard's properties address fields of MapTestProbe, which this template
                // lacks, so they are removed to keep them from raising a different error.
                guard.Remove("properties");
                break;
            case "zlib bomb":
                ground["encoding"] = "base64";
                ground["compression"] = "zlib";
                // 64 MiB of zeros pack into a small text, while the map needs only 400 bytes. The
                // expected count of 100.25 tiles is 401 bytes / 4: unpacking ends one byte past
                // the need, enough to know that there is too much.
                ground["data"] = Convert.ToBase64String(Pack(new byte[64 << 20], st => new ZLibStream(st, CompressionLevel.SmallestSize, leaveOpen: true)));
                break;
        }
        string file = content.WriteMap("Broken", json);
        // A JsonObject can only be written as valid JSON, so this case overwrites the finished
        // file with cut-off text afterwards.
        if (fault == "not json") content.Write(file, """{ "width": 10, """);

        // Some faults can be seen while reading, others only while building, such as a missing
        // template, so both calls are inside the check.
        var error = Assert.Throws<ContentError>(() => MapSceneBuilder.Build(new Scene("broken"), MapSceneBuilder.LoadMap(file)));
        string head = field.Length == 0 ? "levels/Broken.tmj: " : $"levels/Broken.tmj: field '{field}' ";
        // The file and field must open the message, while the problem may stand anywhere after
        // them. The message is also passed as the failure text, so a failing row shows what was
        // really reported.
        Assert.True(error.Message.StartsWith(head, StringComparison.Ordinal) && error.Message.Contains(problem, StringComparison.Ordinal), error.Message);
    }

    [Fact]
    public void A_map_file_outside_the_content_folder_finds_its_tile_sets_beside_it()
    {
        using var content = new MapTestContent();
        // The random suffix gives each run its own folder, so a folder left by an earlier run
        // cannot influence this one.
        string elsewhere = Path.Combine(Path.GetTempPath(), "runehold-maps-outside-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(elsewhere, "levels"));
            Directory.CreateDirectory(Path.Combine(elsewhere, "tilesets"));
            File.Copy(Path.Combine(content.Root, "tilesets/maptest.tsj"), Path.Combine(elsewhere, "tilesets/maptest.tsj"));
            File.WriteAllBytes(Path.Combine(elsewhere, "tilesets/maptest.png"), TestImages.MinimalPng(64, 16));
            string path = Path.Combine(elsewhere, "levels/Try.tmj");
            File.WriteAllText(path, MapTestContent.GoodMap().ToJsonString());

            // A source made for one file answers to the given scene name only, so Good is refused.
            var source = MapSceneSource.ForFile("Map", path);
            Assert.True(source.Provides("Map"));
            Assert.False(source.Provides("Good"));
            var scene = new Scene("Map");
            source.Build(scene, "Map");

            var map = scene.GetService<TiledMap>();
            // The content folder holds a tile set of the same name, so the full path proves that
            // the one beside the map was used. For maps inside the content folder the image path
            // is relative.
            Assert.Equal(Path.Combine(elsewhere, "tilesets/maptest.png"), map.TileSets[0].Image);
            Assert.NotNull(scene.Find("Ground").GetComponent<TileCollider>());
        }
        finally
        {
            // An IOException during clean-up is ignored, because throwing from finally would
            // replace the real outcome of the test.
            try { Directory.Delete(elsewhere, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_level_source_provides_the_maps_of_the_levels_folder()
    {
        using var content = new MapTestContent();
        content.WriteMap("Level00", MapTestContent.GoodMap());
        content.WriteMap("Level01", MapTestContent.GoodMap());
        var source = new MapSceneSource();

        // The names come without folder or extension and in this order, since the comparison is by
        // position.
        Assert.Equal(new[] { "Level00", "Level01" }, MapSceneSource.LevelNames());
        Assert.True(source.Provides("Level01"));
        Assert.False(source.Provides("Level02"));
    }
}
