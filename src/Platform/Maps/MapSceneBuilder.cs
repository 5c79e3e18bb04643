using System.Buffers;
using System.Numerics;
using System.Text.Json;
using Platform.Data;
using Platform.Drawing;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Maps;

/// <summary>
/// Turns a map into scene objects: a drawn (and, for solid layers, colliding) object per tile layer,
/// a background per image layer, and an object per placed map object, built from the object
/// template its type names with its custom properties written over the template's fields.
/// </summary>
public static class MapSceneBuilder
{
    public const string DefaultSortingLayer = "Tiles";
    public const string DefaultPhysicsLayer = "Ground";
    /// <summary>A map object property that builds the object switched off.</summary>
    public const string DisabledProperty = "disabled";

    private static readonly JsonElement JsonNull = JsonDocument.Parse("null").RootElement.Clone();

    /// <summary>Reads a map: a content path ("levels/Level03.tmj") when the content folder has it, else a file on disk.</summary>
    public static TiledMap LoadMap(string file) =>
        Content.Exists(file) ? TiledMapReader.Load(file) : TiledMapReader.LoadFile(file);

    /// <summary>
    /// Builds the map into <paramref name="scene"/> and makes the map a scene service (the game reads
    /// its properties from there). Objects join the scene once all of them exist and their references are set.
    /// </summary>
    public static void Build(Scene scene, TiledMap map)
    {
        scene.SetService(map);
        var trees = new List<SceneObject>();
        var resolver = new MapResolver(scene);
        var pending = new List<PendingProperty>();

        foreach (var layer in map.Layers)
        {
            switch (layer)
            {
                case TileLayerData tiles:
                    trees.Add(BuildTileLayer(map, tiles));
                    break;
                case ImageLayerData image when image.Image != null:
                    trees.Add(BuildImageLayer(map, image));
                    break;
                case ObjectLayerData objects:
                    foreach (var source in objects.Objects)
                    {
                        var obj = BuildObject(map, source, resolver, pending);
                        resolver.Add(source.Id, obj);
                        trees.Add(obj);
                    }
                    break;
            }
        }

        // References wait until every object exists, so objects may point at ones placed after them.
        foreach (var p in pending)
        {
            try { p.Binder.ResolveReferences(); }
            catch (ContentError e) { throw Located(map, p.Source, p.Property, e); }
        }
        foreach (var tree in trees) scene.AddTree(tree);
    }

    // ---- tile layers ----

    private static SceneObject BuildTileLayer(TiledMap map, TileLayerData layer)
    {
        var obj = new SceneObject(layer.Name) { LocalPosition = layer.Offset };
        var renderer = new TileLayerRenderer
        {
            sortingLayer = SortingLayerOf(map, layer.Properties, layer.Path, DefaultSortingLayer),
            order = OrderOf(map, layer.Properties, layer.Path, layer.Index),
            tint = layer.Tint with { A = layer.Tint.A * layer.Opacity },
            parallax = layer.Parallax,
            parallaxOrigin = map.ParallaxOrigin,
        };
        renderer.Setup(map, layer);
        // A hidden layer is not drawn, but a hidden solid layer still holds the hero up.
        renderer.Enabled = layer.Visible;
        obj.AddComponent(renderer);

        if (IsSolid(map, layer))
        {
            string physicsLayer = layer.Properties.Contains("physicsLayer")
                ? RequireString(map, layer.Properties, "physicsLayer", layer.Path)
                : DefaultPhysicsLayer;
            int index = Layers.IndexOf(physicsLayer);
            if (index < 0) throw new ContentError(map.File, $"{layer.Path}.properties.physicsLayer", $"unknown physics layer '{physicsLayer}'");
            obj.Layer = index;
            var shapes = ShapesOf(map, layer);
            var collider = new TileCollider();
            obj.AddComponent(collider);
            collider.Build(layer.Width, layer.Height, (x, y) => shapes[(layer.Height - 1 - y) * layer.Width + x], Vector2.Zero);
        }
        return obj;
    }

    /// <summary>Solid when the layer says so with "collision", or is named Ground or Walls.</summary>
    public static bool IsSolid(TiledMap map, TileLayerData layer)
    {
        if (layer.Properties.TryGet("collision", out var p))
        {
            if (p.Type != MapPropertyType.Bool) throw new ContentError(map.File, $"{layer.Path}.properties.collision", "must be a bool property");
            return p.Value.GetBoolean();
        }
        return layer.LocalName is "Ground" or "Walls";
    }

    /// <summary>The solid shape of every cell, from the "shape" and "oneWay" properties of its tile.</summary>
    private static TileShape[] ShapesOf(TiledMap map, TileLayerData layer)
    {
        var shapes = new TileShape[layer.Tiles.Length];
        for (int k = 0; k < shapes.Length; k++)
        {
            int gid = layer.Tiles[k];
            if (gid == 0) continue;
            var set = map.TileSetOf(gid, out int tile);
            var shape = ShapeOf(set, tile);
            uint flags = layer.Flags[k];
            if (shape is TileShape.Full or TileShape.None or TileShape.OneWay) { shapes[k] = shape; continue; }
            if ((flags & (TileLayerData.FlipVertical | TileLayerData.FlipDiagonal)) != 0)
                throw new ContentError(map.File, $"{layer.Path}.data",
                    $"the slope at column {k % layer.Width}, row {k / layer.Width} is flipped vertically or turned; slopes may only be flipped horizontally");
            shapes[k] = (flags & TileLayerData.FlipHorizontal) != 0 ? Mirror(shape) : shape;
        }
        return shapes;
    }

    private static TileShape ShapeOf(MapTileSet set, int tile)
    {
        var props = set.TileProperties(tile);
        string field = $"tiles[id={tile}].properties";
        if (props.TryGet("oneWay", out var oneWay))
        {
            if (oneWay.Type != MapPropertyType.Bool) throw new ContentError(set.File, field + ".oneWay", "must be a bool property");
            if (oneWay.Value.GetBoolean()) return TileShape.OneWay;
        }
        if (!props.TryGet("shape", out var shape)) return TileShape.Full;
        string text = shape.Value.ValueKind == JsonValueKind.String ? shape.Value.GetString() : null;
        // "slope45_right" names TileShape.Slope45Right.
        if (text != null && Enum.TryParse(text.Replace("_", ""), ignoreCase: true, out TileShape parsed) && !int.TryParse(text, out _))
            return parsed;
        throw new ContentError(set.File, field + ".shape",
            $"'{shape.Value}' is not a tile shape (full, none, one_way, slope45_right, slope45_left, slope22_right_a, slope22_right_b, slope22_left_a, slope22_left_b)");
    }

    private static TileShape Mirror(TileShape shape) => shape switch
    {
        TileShape.Slope45Right => TileShape.Slope45Left,
        TileShape.Slope45Left => TileShape.Slope45Right,
        TileShape.Slope22RightA => TileShape.Slope22LeftA,
        TileShape.Slope22LeftA => TileShape.Slope22RightA,
        TileShape.Slope22RightB => TileShape.Slope22LeftB,
        TileShape.Slope22LeftB => TileShape.Slope22RightB,
        _ => shape,
    };

    // ---- image layers ----

    private static SceneObject BuildImageLayer(TiledMap map, ImageLayerData layer)
    {
        var obj = new SceneObject(layer.Name) { LocalPosition = new Vector2(0, map.Height) + layer.Offset };
        Texture image;
        try { image = Texture.Load(layer.Image); }
        catch (ContentError e) { throw new ContentError(map.File, $"{layer.Path}.image", ProblemOf(e, map.File), e); }
        var renderer = new ImageLayerRenderer
        {
            image = image,
            sortingLayer = SortingLayerOf(map, layer.Properties, layer.Path, "Background"),
            order = OrderOf(map, layer.Properties, layer.Path, layer.Index),
            tint = layer.Tint with { A = layer.Tint.A * layer.Opacity },
            parallax = layer.Parallax,
            parallaxOrigin = map.ParallaxOrigin,
            repeatX = layer.RepeatX,
            repeatY = layer.RepeatY,
        };
        renderer.Enabled = layer.Visible;
        obj.AddComponent(renderer);
        return obj;
    }

    // ---- objects ----

    private sealed record PendingProperty(MapObject Source, string Property, FieldBinder Binder);

    private static SceneObject BuildObject(TiledMap map, MapObject source, MapResolver resolver, List<PendingProperty> pending)
    {
        SceneObject obj;
        // A tile object takes its tile's class when it has none of its own, as the editor shows it:
        // the objects tile set's icons place the object types.
        if (source.Type.Length == 0 && source.Gid != 0) source.Type = map.TileSetOf(source.Gid, out int tile)?.TileClass(tile) ?? "";
        if (source.Type.Length == 0)
        {
            obj = new SceneObject(source.Name.Length > 0 ? source.Name : $"Object {source.Id}");
            if (source.Gid != 0) AddTileDrawing(map, source, obj);
        }
        else
        {
            if (!ObjectTemplate.IsPlainName(source.Type))
                throw new ContentError(map.File, $"{source.Path}.type", $"'{source.Type}' is not a template name (letters, digits, '_' and '-' only)");
            if (!Content.Exists($"templates/{source.Type}.json"))
                throw new ContentError(map.File, $"{source.Path}.type", $"no object template '{source.Type}' (content/templates/{source.Type}.json)");
            try { obj = ObjectTemplate.Load(source.Type).Build(); }
            catch (ContentError e) when (e.File != map.File) { throw new ContentError(map.File, $"{source.Path}.type", e.Message, e); }
            if (source.Name.Length > 0) obj.Name = source.Name;
            // Flipping a tile object in the editor turns the thing built from it to face left.
            if (source.FlipX) obj.LocalMirrored = !obj.LocalMirrored;
            ApplyProperties(map, source, obj, resolver, pending);
        }
        obj.LocalPosition = source.Position;
        obj.LocalRotation += source.Rotation;
        obj.AddComponent(new MapObjectInfo { Object = source, Map = map });
        if (source.Properties.TryGet(DisabledProperty, out var disabled))
        {
            if (disabled.Type != MapPropertyType.Bool) throw new ContentError(map.File, $"{source.Path}.properties.{DisabledProperty}", "must be a bool property");
            if (disabled.Value.GetBoolean()) obj.SetActive(false);
        }
        return obj;
    }

    private static void AddTileDrawing(TiledMap map, MapObject source, SceneObject obj)
    {
        var set = map.TileSetOf(source.Gid, out int tile);
        var size = source.Size;
        if (size.X <= 0 || size.Y <= 0) size = new Vector2(set.TileWidth / (float)map.TileWidth, set.TileHeight / (float)map.TileHeight);
        var renderer = new TileObjectRenderer
        {
            sortingLayer = SortingLayerOf(map, source.Properties, source.Path, "Props"),
            order = OrderOf(map, source.Properties, source.Path, source.Layer.Index),
            tint = source.Layer.Tint with { A = source.Layer.Tint.A * source.Layer.Opacity },
            flipX = source.FlipX,
            flipY = source.FlipY,
        };
        // Hiding objects in the editor is only for the designer's view, so the tile is drawn anyway.
        renderer.Setup(set, tile, size);
        obj.AddComponent(renderer);
    }

    /// <summary>Writes each custom property into the component field it names ("Component.field" or "field").</summary>
    private static void ApplyProperties(TiledMap map, MapObject source, SceneObject obj, MapResolver resolver, List<PendingProperty> pending)
    {
        foreach (var property in source.Properties)
        {
            if (property.Name == DisabledProperty) continue;
            if (!TryJsonOf(property, out var value)) continue;
            // One binder per property, so a reference that fails later still knows which property it came from.
            var binder = new FieldBinder(map.File, resolver, source.Path + ".");
            try
            {
                ObjectTemplate.ApplyOverrides(obj, new Dictionary<string, JsonElement>(1) { [property.Name] = value }, binder, map.File);
            }
            catch (ContentError e) { throw Located(map, source, property.Name, e); }
            pending.Add(new PendingProperty(source, property.Name, binder));
        }
    }

    /// <summary>The error named from the object down: objects[id=17].Component.field.</summary>
    private static ContentError Located(TiledMap map, MapObject source, string property, ContentError e)
    {
        // The binder names the field from the property down ("MapTestProbe.tuning.speed").
        string field = e.File != map.File || string.IsNullOrEmpty(e.Field) ? property : e.Field;
        return new ContentError(map.File, $"{source.Path}.{field}", ProblemOf(e, map.File), e);
    }

    /// <summary>The JSON a component field reads for a property; false for an unset colour.</summary>
    internal static bool TryJsonOf(MapProperty property, out JsonElement json)
    {
        switch (property.Type)
        {
            case MapPropertyType.Color:
                string text = property.Value.GetString();
                json = text.Length == 0 ? default : JsonSerializer.SerializeToElement(ArgbToRgba(text));
                return text.Length > 0;
            case MapPropertyType.File:
                json = JsonSerializer.SerializeToElement(property.ResolvedFile ?? "");
                return true;
            case MapPropertyType.Object:
                // Object id 0 is the editor's "no object".
                json = property.Value.GetInt32() == 0 ? JsonNull : property.Value;
                return true;
            case MapPropertyType.Class:
                json = ClassJson(property.Value);
                return true;
            default:
                json = property.Value;
                return true;
        }
    }

    private static JsonElement ClassJson(JsonElement value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) WriteClassValue(writer, value);
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        return doc.RootElement.Clone();
    }

    // Class members carry no types in the file; the editor writes colours as "#AARRGGBB".
    private static void WriteClassValue(Utf8JsonWriter writer, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Object)
        {
            writer.WriteStartObject();
            foreach (var member in value.EnumerateObject())
            {
                writer.WritePropertyName(member.Name);
                WriteClassValue(writer, member.Value);
            }
            writer.WriteEndObject();
        }
        else if (value.ValueKind == JsonValueKind.String && IsArgb(value.GetString()))
            writer.WriteStringValue(ArgbToRgba(value.GetString()));
        else value.WriteTo(writer);
    }

    private static bool IsArgb(string text) =>
        text.Length == 9 && text[0] == '#' && text.AsSpan(1).IndexOfAnyExcept("0123456789abcdefABCDEF") < 0;

    /// <summary>The editor's "#AARRGGBB" as the "#RRGGBBAA" that content fields read.</summary>
    private static string ArgbToRgba(string text) => IsArgb(text) ? "#" + text[3..] + text[1..3] : text;

    // ---- shared properties ----

    private static string SortingLayerOf(TiledMap map, MapProperties props, string path, string fallback)
    {
        if (!props.TryGet("sortingLayer", out _)) return fallback;
        string name = RequireString(map, props, "sortingLayer", path);
        return SortingLayers.Find(name) ??
            throw new ContentError(map.File, $"{path}.properties.sortingLayer", $"unknown sorting layer '{name}' (one of {string.Join(", ", SortingLayers.Names)})");
    }

    private static int OrderOf(TiledMap map, MapProperties props, string path, int fallback)
    {
        if (!props.TryGet("order", out var p)) return fallback;
        if (p.Type != MapPropertyType.Int) throw new ContentError(map.File, $"{path}.properties.order", "must be an int property");
        return p.Value.GetInt32();
    }

    private static string RequireString(TiledMap map, MapProperties props, string name, string path)
    {
        props.TryGet(name, out var p);
        if (p.Type != MapPropertyType.String) throw new ContentError(map.File, $"{path}.properties.{name}", "must be a string property");
        return p.Value.GetString();
    }

    /// <summary>The problem part of an error about <paramref name="file"/>; errors about other files keep their file name.</summary>
    private static string ProblemOf(ContentError e, string file) => e.File == file ? e.Problem : e.Message;

    /// <summary>Finds the objects map properties point at: by map object id, by name, or "." for the owner.</summary>
    private sealed class MapResolver : IReferenceResolver
    {
        private readonly Scene scene;
        private readonly Dictionary<int, SceneObject> byId = new();
        private readonly Dictionary<string, SceneObject> byName = new(StringComparer.Ordinal);

        public MapResolver(Scene scene) => this.scene = scene;

        public void Add(int id, SceneObject obj)
        {
            byId[id] = obj;
            byName.TryAdd(obj.Name, obj);
        }

        public SceneObject ResolveObject(JsonElement reference, SceneObject owner)
        {
            switch (reference.ValueKind)
            {
                case JsonValueKind.Number:
                    return reference.TryGetInt32(out int id) && byId.TryGetValue(id, out var hit) ? hit : null;
                case JsonValueKind.String:
                    string name = reference.GetString()!;
                    if (name == ".") return owner;
                    return byName.TryGetValue(name, out var named) ? named : scene.Find(name);
                default:
                    return null;
            }
        }
    }
}
