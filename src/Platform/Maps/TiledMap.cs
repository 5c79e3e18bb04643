using System.Numerics;
using Platform.Core;

namespace Platform.Maps;

/// <summary>
/// A level map as made in the Tiled editor, in world terms: one tile is one world unit and y points
/// up, so the map covers x from 0 to <see cref="Width"/> and y from 0 to <see cref="Height"/>.
/// </summary>
public sealed class TiledMap
{
    /// <summary>The map's file as errors name it (a content path such as "levels/Level03.tmj").</summary>
    public string File { get; internal set; }
    /// <summary>Width and height in tiles.</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    /// <summary>Tile size in pixels (always 16).</summary>
    public int TileWidth { get; internal set; }
    public int TileHeight { get; internal set; }
    public string Class { get; internal set; }
    public MapProperties Properties { get; internal set; } = MapProperties.Empty;
    /// <summary>Tile, object and image layers in drawing order (bottom first), groups flattened.</summary>
    public IReadOnlyList<MapLayer> Layers { get; internal set; } = Array.Empty<MapLayer>();
    /// <summary>Tile sets by ascending first gid.</summary>
    public IReadOnlyList<MapTileSet> TileSets { get; internal set; } = Array.Empty<MapTileSet>();
    /// <summary>The map's background colour, or null when it has none.</summary>
    public ColorRgba? BackgroundColor { get; internal set; }
    /// <summary>The world point at which parallax layers sit where the editor shows them.</summary>
    public Vector2 ParallaxOrigin { get; internal set; }

    public IEnumerable<TileLayerData> TileLayers => Layers.OfType<TileLayerData>();
    public IEnumerable<ObjectLayerData> ObjectLayers => Layers.OfType<ObjectLayerData>();
    public IEnumerable<MapObject> Objects => ObjectLayers.SelectMany(l => l.Objects);

    public MapLayer FindLayer(string name) => Layers.FirstOrDefault(l => l.Name == name);
    public MapObject FindObject(int id) => Objects.FirstOrDefault(o => o.Id == id);

    /// <summary>A map property that must be text when it is there; another kind is an error naming the map and the property.</summary>
    public string StringProperty(string name, string fallback)
    {
        if (!Properties.TryGet(name, out var p)) return fallback;
        if (p.Type != MapPropertyType.String)
            throw new Platform.Data.ContentError(File, $"properties.{name}", $"must be a string property, found {p.Type.ToString().ToLowerInvariant()} {p.Value.GetRawText()}");
        return p.Value.GetString();
    }

    /// <summary>The tile set that holds a gid (flip flags already removed), with the tile's index in it.</summary>
    public MapTileSet TileSetOf(int gid, out int tile)
    {
        for (int i = TileSets.Count - 1; i >= 0; i--)
        {
            var set = TileSets[i];
            if (gid >= set.FirstGid && gid - set.FirstGid < set.TileCount)
            {
                tile = gid - set.FirstGid;
                return set;
            }
        }
        tile = -1;
        return null;
    }

    /// <summary>The world point of an editor pixel (x right, y down from the map's top).</summary>
    public Vector2 PixelToWorld(float px, float py) => new(px / TileWidth, (Height * TileHeight - py) / TileHeight);
}

public enum MapLayerKind { Tiles, Objects, Image }

/// <summary>What every layer has. Opacity, visibility, tint, offset and parallax already include their groups'.</summary>
public abstract class MapLayer
{
    public int Id { get; internal set; }
    /// <summary>The layer's name with its groups in front ("Castle/Ground").</summary>
    public string Name { get; internal set; }
    /// <summary>The layer's own name, without its groups.</summary>
    public string LocalName { get; internal set; }
    public string Class { get; internal set; }
    /// <summary>Position in the flattened list, bottom layer first.</summary>
    public int Index { get; internal set; }
    /// <summary>Where the layer sits in the map file ("layers[1].layers[0]"), for error messages.</summary>
    public string Path { get; internal set; }
    public abstract MapLayerKind Kind { get; }
    public bool Visible { get; internal set; } = true;
    public float Opacity { get; internal set; } = 1f;
    public ColorRgba Tint { get; internal set; } = ColorRgba.White;
    /// <summary>Shift of the whole layer in world units.</summary>
    public Vector2 Offset { get; internal set; }
    /// <summary>How fast the layer follows the camera: 1 moves with the world, 0 stays on screen.</summary>
    public Vector2 Parallax { get; internal set; } = Vector2.One;
    public MapProperties Properties { get; internal set; } = MapProperties.Empty;

    public bool HasParallax => Parallax != Vector2.One;

    public override string ToString() => $"{Kind} layer '{Name}'";
}

/// <summary>A grid of tiles, Width x Height, row 0 at the top of the map as the editor stores it.</summary>
public sealed class TileLayerData : MapLayer
{
    public const uint FlipHorizontal = 0x80000000;
    public const uint FlipVertical = 0x40000000;
    public const uint FlipDiagonal = 0x20000000;
    public const uint RotateHex = 0x10000000;
    public const uint FlagMask = FlipHorizontal | FlipVertical | FlipDiagonal | RotateHex;

    public override MapLayerKind Kind => MapLayerKind.Tiles;
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    /// <summary>Gids without flip flags, 0 for an empty cell.</summary>
    public int[] Tiles { get; internal set; } = Array.Empty<int>();
    /// <summary>The flip flags of each cell (the top bits of the editor's gid).</summary>
    public uint[] Flags { get; internal set; } = Array.Empty<uint>();

    /// <summary>The gid at a column and an editor row (0 at the top); 0 outside the layer.</summary>
    public int GidAt(int column, int row) =>
        column < 0 || row < 0 || column >= Width || row >= Height ? 0 : Tiles[row * Width + column];

    /// <summary>The gid of the cell that covers world x..x+1, y..y+1 (y up, 0 at the map's bottom).</summary>
    public int GidAtWorld(int x, int y) => GidAt(x, Height - 1 - y);

    public bool FlippedX(int column, int row) => (Flags[row * Width + column] & FlipHorizontal) != 0;
    public bool FlippedY(int column, int row) => (Flags[row * Width + column] & FlipVertical) != 0;

    /// <summary>Splits an editor gid into the tile's gid and its flip flags.</summary>
    public static int SplitGid(uint raw, out uint flags)
    {
        flags = raw & FlagMask;
        return (int)(raw & ~FlagMask);
    }
}

/// <summary>Objects placed by hand: spawn points, zones, enemies, pick-ups.</summary>
public sealed class ObjectLayerData : MapLayer
{
    public override MapLayerKind Kind => MapLayerKind.Objects;
    public IReadOnlyList<MapObject> Objects { get; internal set; } = Array.Empty<MapObject>();
}

/// <summary>One picture, usually a background, optionally repeated across the screen.</summary>
public sealed class ImageLayerData : MapLayer
{
    public override MapLayerKind Kind => MapLayerKind.Image;
    /// <summary>The image as a content path (or a full path outside the content folder).</summary>
    public string Image { get; internal set; }
    public bool RepeatX { get; internal set; }
    public bool RepeatY { get; internal set; }
}

public enum MapObjectShape { Rectangle, Ellipse, Point, Polygon, Polyline, Tile, Text }

/// <summary>
/// An object placed on an object layer, in world terms. <see cref="Position"/> is the centre of a
/// rectangle, ellipse or text box, the point of a point, the bottom-centre (the feet) of a tile object,
/// and the first corner of a polygon or polyline.
/// </summary>
public sealed class MapObject
{
    public int Id { get; internal set; }
    public string Name { get; internal set; } = "";
    /// <summary>The object's class (called type in older editors): the object template it is built from.</summary>
    public string Type { get; internal set; } = "";
    public MapObjectShape Shape { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Width and height in world units (zero for points and polygons).</summary>
    public Vector2 Size { get; internal set; }
    /// <summary>Degrees counter-clockwise.</summary>
    public float Rotation { get; internal set; }
    /// <summary>Polygon and polyline corners relative to <see cref="Position"/>, unrotated, y up.</summary>
    public IReadOnlyList<Vector2> Points { get; internal set; } = Array.Empty<Vector2>();
    /// <summary>The tile of a tile object (flip flags removed), or 0.</summary>
    public int Gid { get; internal set; }
    public bool FlipX { get; internal set; }
    public bool FlipY { get; internal set; }
    public bool Visible { get; internal set; } = true;
    public MapProperties Properties { get; internal set; } = MapProperties.Empty;
    public ObjectLayerData Layer { get; internal set; }

    /// <summary>How errors name this object: "objects[id=17]".</summary>
    public string Path => $"objects[id={Id}]";

    public override string ToString() => $"object {Id} '{Name}' ({(Type.Length == 0 ? "no type" : Type)})";
}

/// <summary>A tile set: one image cut into equal tiles, with custom properties per tile.</summary>
public sealed class MapTileSet
{
    private readonly Dictionary<int, MapProperties> tileProperties = new();
    private readonly Dictionary<int, string> tileClasses = new();

    public string Name { get; internal set; }
    /// <summary>The gid of this set's first tile in the map.</summary>
    public int FirstGid { get; internal set; }
    /// <summary>The tile set file (for external sets) or the map file (for embedded ones).</summary>
    public string File { get; internal set; }
    /// <summary>The image as a content path (or a full path outside the content folder).</summary>
    public string Image { get; internal set; }
    public int ImageWidth { get; internal set; }
    public int ImageHeight { get; internal set; }
    public int Columns { get; internal set; }
    public int TileCount { get; internal set; }
    public int TileWidth { get; internal set; }
    public int TileHeight { get; internal set; }
    public int Margin { get; internal set; }
    public int Spacing { get; internal set; }
    public MapProperties Properties { get; internal set; } = MapProperties.Empty;

    internal void SetTile(int tile, MapProperties properties, string tileClass)
    {
        if (properties.Count > 0) tileProperties[tile] = properties;
        if (!string.IsNullOrEmpty(tileClass)) tileClasses[tile] = tileClass;
    }

    /// <summary>The custom properties of a tile (its index in this set).</summary>
    public MapProperties TileProperties(int tile) => tileProperties.TryGetValue(tile, out var p) ? p : MapProperties.Empty;

    public string TileClass(int tile) => tileClasses.TryGetValue(tile, out var c) ? c : "";

    /// <summary>The pixel rectangle's top-left corner of a tile in the image.</summary>
    public void SourceOf(int tile, out int x, out int y)
    {
        int columns = Math.Max(1, Columns);
        x = Margin + tile % columns * (TileWidth + Spacing);
        y = Margin + tile / columns * (TileHeight + Spacing);
    }

    public override string ToString() => $"tile set '{Name}' from gid {FirstGid}";
}
