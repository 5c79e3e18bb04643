/*
 * Turns Tiled JSON into a TiledMap in world units. Load and LoadFile find the file and its display
 * name, read its text and hand both to Parse, which makes a Reader for that one file. ReadMap then
 * goes in a fixed order: header, tile sets, layers, and last the checks that need the whole map.
 * Layers depend on the size and tile size from the header, and the gid check depends on sets and
 * layers together. An external tile set gets a Reader of its own, so its errors name its file and
 * its relative paths start from its folder.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using Platform.Core;
using Platform.Data;

namespace Platform.Maps;

/// <summary>
/// Reads maps saved by the Tiled editor as JSON (.tmj) with their JSON tile sets (.tsj). Only
/// finite orthogonal maps of 16 x 16 pixel tiles are accepted. Every fault becomes a
/// <see cref="ContentError"/> naming the file and the field.
/// </summary>
public static class TiledMapReader
{
    /// <summary>
    /// Pixels per world unit on both axes; it also scales the object margin, where 32 tiles come to
    /// 512 px.
    /// </summary>
    public const int TileSize = 16;
    /// <summary>Far past any hand-built level; the solid layers are outlined cell by cell, so bigger costs memory for nothing.</summary>
    public const int MaxMapSide = 2048;
    /// <summary>Objects may stand this far past the map's edge (kill zones under the floor, camera stops), no further.</summary>
    public const int ObjectMarginTiles = 32;

    /// <summary>Reads a map from the content folder ("levels/Level03.tmj").</summary>
    public static TiledMap Load(string contentPath)
    {
        if (!Content.Exists(contentPath)) throw new ContentError(contentPath, null, "map not found");
        // The content path goes along as the name for errors, the full path only as the starting
        // point for relative tile sets and images.
        return Parse(contentPath, ReadFile(contentPath, Content.FullPath(contentPath), CappedFile.LargeContentBytes), Content.FullPath(contentPath));
    }

    /// <summary>Reads a map from anywhere on disk (a map given on the command line).</summary>
    public static TiledMap LoadFile(string path)
    {
        string full = Path.GetFullPath(path);
        // A file inside the content folder is named by its content path, as Load would name it;
        // one outside keeps the path as the caller gave it.
        string name = ContentPathOf(full) ?? path;
        if (!File.Exists(full)) throw new ContentError(name, null, "map not found");
        return Parse(name, ReadFile(name, full, CappedFile.LargeContentBytes), full);
    }

    /// <summary>Reads map JSON; <paramref name="fullPath"/> is where tile sets and images are looked up from.</summary>
    public static TiledMap Parse(string file, string json, string fullPath)
    {
        var reader = new Reader(file, fullPath);
        try
        {
            return reader.ReadMap(reader.ParseRoot(json));
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or KeyNotFoundException or IOException)
        {
            // Exceptions of these kinds that no reading method has translated end here under the
            // map's name, such as an InvalidOperationException from text with a broken Unicode
            // escape.
            throw new ContentError(file, null, $"cannot read the map: {e.Message}", e);
        }
    }

    /// <summary>A full path as a content path when it lies inside the content folder, else null.</summary>
    internal static string ContentPathOf(string full)
    {
        // GetRelativePath answers "." for the root itself, a path starting with ".." for one
        // outside it, and a rooted path for another drive; none of these is a content path. With
        // the root at /game/content, /game/content/levels/a.tmj gives "levels/a.tmj".
        string rel = Path.GetRelativePath(Path.GetFullPath(Content.Root), full);
        if (rel == "." || rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel)) return null;
        // Content paths use forward slashes on every platform, so names look the same in errors
        // wherever the map is read.
        return rel.Replace(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>
    /// Gives an IOException the map's name. External tile sets are read without this helper,
    /// because their read errors must point at the map's "source" field instead.
    /// </summary>
    private static string ReadFile(string name, string full, long maxBytes)
    {
        try { return CappedFile.ReadText(full, maxBytes); }
        catch (IOException e)
        {
            throw new ContentError(name, null, $"cannot read the file: {e.Message}");
        }
    }

    /// <summary>Reads one file (a map or a tile set); relative paths inside it start from its folder.</summary>
    private sealed class Reader
    {
        /// <summary>
        /// Name used in errors; files are never opened through it.
        /// </summary>
        private readonly string file;
        private readonly string fullPath;
        /// <summary>
        /// Base folder for relative tile set, image and file property paths.
        /// </summary>
        private readonly string folder;
        /// <summary>
        /// Set by ReadMap only. In the Reader of an external tile set it stays null, so ReadTileSet
        /// and the methods it calls must not use it.
        /// </summary>
        private TiledMap map;

        public Reader(string file, string fullPath)
        {
            this.file = file;
            this.fullPath = fullPath;
            // GetDirectoryName gives null for a root path; "." then makes lookups start from the
            // working directory.
            folder = Path.GetDirectoryName(fullPath) ?? ".";
        }

        /// <summary>
        /// Builds the error without throwing it, so that callers can write "throw Error(...)"
        /// inside ?? and ?: expressions.
        /// </summary>
        private ContentError Error(string field, string problem) => new(file, field, problem);

        public JsonElement ParseRoot(string json)
        {
            try
            {
                using var doc = JsonDocument.Parse(json);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw Error(null, "expected a JSON object");
                // The document is disposed on leaving this block and its elements die with it; the
                // clone lives on for the rest of the read.
                return doc.RootElement.Clone();
            }
            catch (JsonException e)
            {
                // LineNumber counts from zero, so one is added to match what a text editor shows.
                throw Error(null, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
            }
        }

        // ---- map ----

        public TiledMap ReadMap(JsonElement root)
        {
            // A missing type passes as a map and a missing orientation as orthogonal; only a
            // differing value is refused.
            string kind = String(root, "type", "", "map");
            if (kind != "map") throw Error("type", $"expected a map, found a {kind}");
            string orientation = String(root, "orientation", "", "orthogonal");
            if (orientation != "orthogonal") throw Error("orientation", $"only orthogonal maps are supported, found '{orientation}'");
            if (Bool(root, "infinite", "", false)) throw Error("infinite", "infinite maps are not supported; untick 'Infinite' in the map properties");

            // The field is filled before anything else is read, since the layer and object readers
            // take sizes from it.
            map = new TiledMap { File = file };
            map.Width = Side(root, "width");
            map.Height = Side(root, "height");
            map.TileWidth = PositiveInt(root, "tilewidth", "");
            map.TileHeight = PositiveInt(root, "tileheight", "");
            if (map.TileWidth != TileSize || map.TileHeight != TileSize)
                throw Error("tilewidth", $"tiles must be {TileSize}x{TileSize} pixels, found {map.TileWidth}x{map.TileHeight}");
            map.Class = String(root, "class", "", "");
            map.Properties = ReadProperties(root, "");
            map.BackgroundColor = OptionalColor(root, "backgroundcolor", "");
            // Must come after the height and tile size, which PixelToWorld divides by and flips y
            // with. The default pixel (0, 0) becomes the top-left corner: (0, 20) in a map 20
            // tiles high.
            map.ParallaxOrigin = map.PixelToWorld(Float(root, "parallaxoriginx", "", 0), Float(root, "parallaxoriginy", "", 0));

            map.TileSets = ReadTileSets(root);
            var layers = new List<MapLayer>();
            // The outermost group is neutral: an empty prefix, factors of 1 and no offset, so
            // top-level layers keep their own values. A map without layers is accepted and gets an
            // empty list.
            if (TryGet(root, "layers", out var list))
                ReadLayers(ArrayOf(list, "layers"), "layers", new Group("", 1f, true, ColorRgba.White, Vector2.Zero, Vector2.One), layers);
            map.Layers = layers;
            // Both checks read map.Layers, and the first also map.TileSets, so they run only after
            // both are assigned.
            CheckGids();
            CheckObjectIds();
            return map;
        }

        /// <summary>
        /// Capping each side also keeps later int arithmetic in range: 2048 x 2048 cells of 4 bytes
        /// are 16,777,216 bytes.
        /// </summary>
        private int Side(JsonElement root, string name)
        {
            int v = PositiveInt(root, name, "");
            return v <= MaxMapSide ? v : throw Error(name, $"{v} tiles is more than the {MaxMapSide} a map may have");
        }

        // ---- tile sets ----

        private List<MapTileSet> ReadTileSets(JsonElement root)
        {
            var sets = new List<MapTileSet>();
            // A map without tile sets is legal as long as it uses no tiles; CheckGids refuses any
            // non-zero gid in it.
            if (!TryGet(root, "tilesets", out var list)) return sets;
            int i = 0;
            foreach (var entry in ArrayOf(list, "tilesets").EnumerateArray())
            {
                string path = $"tilesets[{i++}]";
                if (entry.ValueKind != JsonValueKind.Object) throw Error(path, "expected an object");
                int firstGid = PositiveInt(entry, "firstgid", path);
                MapTileSet set;
                // An entry with a source is a reference: only the first gid is taken from it and
                // the rest comes from the named file. An entry without one holds the whole set.
                if (TryGet(entry, "source", out _))
                {
                    string source = String(entry, "source", path, null);
                    if (source.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase))
                        throw Error(Join(path, "source"), $"'{source}' is an XML tile set; save it as a JSON tile set (.tsj)");
                    // Combine drops the folder when source is an absolute path, so both kinds
                    // work.
                    string full = Path.GetFullPath(Path.Combine(folder, source));
                    if (!File.Exists(full)) throw Error(Join(path, "source"), $"tile set file '{source}' not found");
                    string name = ContentPathOf(full) ?? full;
                    // The new Reader resolves the set's image against the tile set's folder, which
                    // may differ from the map's.
                    var inner = new Reader(name, full);
                    string text;
                    // A failed read is reported against the map's source field, while faults in
                    // the content are reported by the inner Reader against the tile set file.
                    try { text = CappedFile.ReadText(full, CappedFile.SmallContentBytes); }
                    catch (IOException e) { throw Error(Join(path, "source"), $"cannot read tile set '{source}': {e.Message}"); }
                    // The path is empty because the set is the root of its own file, so its fields
                    // are named plainly, such as "columns".
                    set = inner.ReadTileSet(inner.ParseRoot(text), "");
                    set.File = name;
                }
                else
                {
                    set = ReadTileSet(entry, path);
                    set.File = file;
                }
                // ReadTileSet cannot know this number: it belongs to the map, and two maps may
                // place one set file at different gids.
                set.FirstGid = firstGid;
                sets.Add(set);
            }
            // TileMap lookups depend on this order: TileSetOf searches from the end, and CheckGids
            // takes the last set's end as the highest gid.
            sets.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));
            // With the sets sorted, comparing neighbours is enough to rule out any overlap. A set
            // at gid 1 with 100 tiles holds 1 to 100, so the next may start at 101 or later; gaps
            // are allowed.
            for (int k = 1; k < sets.Count; k++)
            {
                var prev = sets[k - 1];
                if (sets[k].FirstGid < prev.FirstGid + prev.TileCount)
                    throw Error("tilesets", $"tile set '{sets[k].Name}' starts at gid {sets[k].FirstGid}, inside '{prev.Name}' (gids {prev.FirstGid} to {prev.FirstGid + prev.TileCount - 1})");
            }
            return sets;
        }

        /// <summary>
        /// Reads the set's own fields for embedded and external sets alike; the caller must still
        /// fill in File and FirstGid.
        /// </summary>
        private MapTileSet ReadTileSet(JsonElement ts, string path)
        {
            // A missing type is accepted, so an embedded set need not carry one.
            string kind = String(ts, "type", path, "tileset");
            if (kind != "tileset") throw Error(Join(path, "type"), $"expected a tile set, found a {kind}");
            var set = new MapTileSet
            {
                Name = String(ts, "name", path, ""),
                TileWidth = PositiveInt(ts, "tilewidth", path),
                TileHeight = PositiveInt(ts, "tileheight", path),
                TileCount = Int(ts, "tilecount", path, null),
                Margin = NonNegativeInt(ts, "margin", path),
                Spacing = NonNegativeInt(ts, "spacing", path),
                Properties = ReadProperties(ts, path),
            };
            if (!TryGet(ts, "image", out _))
                throw Error(Join(path, "image"), "tile sets made of separate images are not supported; use one image cut into tiles");
            string image = String(ts, "image", path, null);
            // Checks that the file exists but does not open it; the picture itself is loaded by
            // the renderers.
            set.Image = ResolveExisting(image, Join(path, "image"), "image");
            set.Columns = PositiveInt(ts, "columns", path);
            set.ImageWidth = NonNegativeInt(ts, "imagewidth", path);
            set.ImageHeight = NonNegativeInt(ts, "imageheight", path);
            // Zero is allowed and gives a set that no gid can fall into.
            if (set.TileCount < 0) throw Error(Join(path, "tilecount"), "must not be negative");
            // Needs the columns, tile count and image size, so it follows all of them.
            CheckGrid(set, path);

            if (TryGet(ts, "tiles", out var tiles))
            {
                // The list may cover just some of the tiles, so the id in each entry, not its
                // position, says which tile it describes.
                int i = 0;
                foreach (var tile in ArrayOf(tiles, Join(path, "tiles")).EnumerateArray())
                {
                    string tpath = Join(path, $"tiles[{i++}]");
                    int id = Int(tile, "id", tpath, null);
                    // An entry that is not an object has already failed above, as one whose id is
                    // missing.
                    if (id < 0 || id >= set.TileCount) throw Error(Join(tpath, "id"), $"tile {id} is outside the set's {set.TileCount} tiles");
                    // The class may stand under "type" or "class". An empty "type" counts as
                    // present, so "class" is read only when "type" is absent or null.
                    string tileClass = OptionalString(tile, "type", tpath) ?? String(tile, "class", tpath, "");
                    set.SetTile(id, ReadProperties(tile, tpath), tileClass);
                }
            }
            return set;
        }

        /// <summary>The tiles the columns, margin and spacing describe must lie inside the image.</summary>
        private void CheckGrid(MapTileSet set, string path)
        {
            // An empty set is let through here, since its column count would otherwise exceed its
            // zero tiles.
            if (set.TileCount > 0 && set.Columns > set.TileCount)
                throw Error(Join(path, "columns"), $"{set.Columns} columns for only {set.TileCount} tiles");
            // Rounds up so that a part-filled last row counts: 10 tiles in 4 columns make (10 + 3)
            // / 4 = 3 rows.
            int rows = set.TileCount == 0 ? 0 : (set.TileCount + set.Columns - 1) / set.Columns;
            // Spacing lies only between tiles, margin on both outer sides. Four columns of 16 px
            // with margin 1 and spacing 2 need 2 + 64 + 6 = 72 px. The sum is done in long so that
            // large values in the file cannot wrap round and pass.
            long width = 2L * set.Margin + (long)set.Columns * set.TileWidth + (set.Columns - 1L) * set.Spacing;
            long height = rows == 0 ? 0 : 2L * set.Margin + (long)rows * set.TileHeight + (rows - 1L) * set.Spacing;
            // An image size missing from the file reads as 0, which skips the comparison for that
            // side.
            if (set.ImageWidth > 0 && width > set.ImageWidth)
                throw Error(Join(path, "columns"), $"{set.Columns} columns with margin {set.Margin} and spacing {set.Spacing} need {width} px, but the image is {set.ImageWidth} px wide");
            if (set.ImageHeight > 0 && height > set.ImageHeight)
                throw Error(Join(path, "tilecount"), $"{set.TileCount} tiles in {rows} rows with margin {set.Margin} and spacing {set.Spacing} need {height} px, but the image is {set.ImageHeight} px high");
        }

        // ---- layers ----

        private readonly record struct Group(string Prefix, float Opacity, bool Visible, ColorRgba Tint, Vector2 OffsetPx, Vector2 Parallax);

        /// <summary>
        /// Walks the tree depth first and appends each real layer to the one shared output list,
        /// which flattens groups while keeping the drawing order. The group argument carries the
        /// values gathered from all enclosing groups.
        /// </summary>
        private void ReadLayers(JsonElement list, string path, Group group, List<MapLayer> output)
        {
            int i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                string lpath = $"{path}[{i++}]";
                if (entry.ValueKind != JsonValueKind.Object) throw Error(lpath, "expected an object");
                string type = String(entry, "type", lpath, null);
                string name = String(entry, "name", lpath, "");
                // Opacity, tint and parallax multiply, offsets add, and visibility needs every
                // level to be visible. Opacity 0.5 inside a group of 0.5 gives 0.25; offsets of 16
                // and 8 px give 24 px.
                var tint = OptionalColor(entry, "tintcolor", lpath) ?? ColorRgba.White;
                // A group's opacity, tint, offset and parallax carry over to everything inside it.
                var own = new Group(
                    group.Prefix + name,
                    group.Opacity * Float(entry, "opacity", lpath, 1f),
                    group.Visible && Bool(entry, "visible", lpath, true),
                    new ColorRgba(group.Tint.R * tint.R, group.Tint.G * tint.G, group.Tint.B * tint.B, group.Tint.A * tint.A),
                    group.OffsetPx + new Vector2(Float(entry, "offsetx", lpath, 0), Float(entry, "offsety", lpath, 0)),
                    group.Parallax * new Vector2(Float(entry, "parallaxx", lpath, 1f), Float(entry, "parallaxy", lpath, 1f)));

                MapLayer layer;
                switch (type)
                {
                    case "group":
                        // The slash is added only for the children, which makes names such as
                        // "Castle/Ground". A group without layers adds nothing.
                        if (TryGet(entry, "layers", out var inner))
                            ReadLayers(ArrayOf(inner, Join(lpath, "layers")), Join(lpath, "layers"), own with { Prefix = own.Prefix + "/" }, output);
                        // A group makes no layer of its own, so the shared assignments below the
                        // switch are skipped.
                        continue;
                    case "tilelayer": layer = ReadTileLayer(entry, lpath); break;
                    // Object positions take the pixel offset in as they are read. Code that places
                    // these objects must not add the layer's Offset again, or they shift twice.
                    case "objectgroup": layer = ReadObjectLayer(entry, lpath, own.OffsetPx); break;
                    case "imagelayer": layer = ReadImageLayer(entry, lpath); break;
                    default: throw Error(Join(lpath, "type"), $"unknown layer type '{type}'");
                }
                layer.Id = Int(entry, "id", lpath, 0);
                // For a layer that is not a group, the prefix is already its full name, groups in
                // front.
                layer.Name = own.Prefix;
                layer.LocalName = name;
                layer.Class = String(entry, "class", lpath, "");
                // The count before adding is this layer's place in the flattened list, so the
                // assignment has to precede Add.
                layer.Index = output.Count;
                layer.Path = lpath;
                layer.Visible = own.Visible;
                layer.Opacity = own.Opacity;
                layer.Tint = own.Tint;
                // The file measures offsets in pixels with y down: 32 px down becomes -2 world
                // units.
                layer.Offset = new Vector2(own.OffsetPx.X / map.TileWidth, -own.OffsetPx.Y / map.TileHeight);
                layer.Parallax = own.Parallax;
                layer.Properties = ReadProperties(entry, lpath);
                output.Add(layer);
            }
        }

        private TileLayerData ReadTileLayer(JsonElement entry, string path)
        {
            if (TryGet(entry, "chunks", out _)) throw Error(Join(path, "chunks"), "infinite maps are not supported; untick 'Infinite' in the map properties");
            // A layer that leaves out its size takes the map's; one that states another is
            // refused, so cell indexes mean the same in every layer.
            int w = Int(entry, "width", path, map.Width), h = Int(entry, "height", path, map.Height);
            if (w != map.Width || h != map.Height) throw Error(Join(path, "width"), $"the layer is {w}x{h} tiles but the map is {map.Width}x{map.Height}");
            uint[] raw = ReadTileData(entry, path, w * h);
            var layer = new TileLayerData { Width = w, Height = h, Tiles = new int[raw.Length], Flags = new uint[raw.Length] };
            for (int k = 0; k < raw.Length; k++)
            {
                // The top four bits are flags and the rest is the gid: 0x80000005 gives gid 5 with
                // FlipHorizontal. The gid must be clean before TileSetOf sees it.
                layer.Tiles[k] = TileLayerData.SplitGid(raw[k], out uint flags);
                layer.Flags[k] = flags;
            }
            return layer;
        }

        /// <summary>
        /// Returns the gids row by row from the top, flip flags still in place, from either a JSON
        /// list or base64 bytes. The result has exactly the expected length; any other count is an
        /// error.
        /// </summary>
        private uint[] ReadTileData(JsonElement entry, string path, int expected)
        {
            string field = Join(path, "data");
            if (!TryGet(entry, "data", out var data)) throw Error(field, "missing");
            string encoding = String(entry, "encoding", path, "csv");
            if (encoding == "csv")
            {
                if (data.ValueKind != JsonValueKind.Array) throw Error(field, $"expected a list of tile gids, found {data.ValueKind}");
                int count = data.GetArrayLength();
                if (count != expected) throw Error(field, $"expected {expected} tiles, found {count}");
                var gids = new uint[count];
                int k = 0;
                foreach (var item in data.EnumerateArray())
                {
                    // Read as unsigned, because a horizontally flipped tile sets bit 31 and would
                    // not fit an int.
                    if (item.ValueKind != JsonValueKind.Number || !item.TryGetUInt32(out gids[k]))
                        throw Error(field, $"item {k} ({Describe(item)}) is not a tile gid");
                    k++;
                }
                return gids;
            }
            if (encoding != "base64") throw Error(Join(path, "encoding"), $"unknown tile data encoding '{encoding}'");
            if (data.ValueKind != JsonValueKind.String) throw Error(field, "expected base64 text");
            byte[] bytes;
            // ReadMap's caller would catch a FormatException too, but here the error can name the
            // layer's data field.
            try { bytes = Convert.FromBase64String(data.GetString()!); }
            catch (FormatException) { throw Error(field, "not valid base64"); }
            string compression = String(entry, "compression", path, "");
            try
            {
                // Each gid takes four bytes, so the unpacked size is known beforehand and is
                // passed on as the limit.
                bytes = compression switch
                {
                    "" => bytes,
                    "zlib" => Inflate(new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress), expected * 4),
                    "gzip" => Inflate(new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress), expected * 4),
                    _ => throw Error(Join(path, "compression"), $"'{compression}' compression is not supported; use CSV, or base64 uncompressed, zlib or gzip"),
                };
            }
            catch (InvalidDataException e) { throw Error(field, $"cannot decompress the {compression} data: {e.Message}"); }
            // The remainder test matters for unpacked data that is too long, which Inflate cuts
            // one byte past the need. For 100 tiles that is 401 bytes: 401 / 4 is still 100, and
            // only 401 % 4 = 1 reveals the surplus.
            if (bytes.Length % 4 != 0 || bytes.Length / 4 != expected)
                throw Error(field, $"expected {expected} tiles, found {bytes.Length / 4.0:0.##}");
            var result = new uint[expected];
            for (int k = 0; k < expected; k++) result[k] = BitConverter.ToUInt32(bytes, k * 4);
            // The file stores gids little-endian while ToUInt32 uses the machine's byte order, so
            // a big-endian machine has to swap them.
            if (!BitConverter.IsLittleEndian)
                for (int k = 0; k < expected; k++) result[k] = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(result[k]);
            return result;
        }

        /// <summary>Unpacks at most one byte past what the layer needs, so a packed bomb cannot fill memory.</summary>
        private static byte[] Inflate(Stream stream, int needed)
        {
            using (stream)
            {
                var output = new byte[needed + 1];
                // A decompression stream may return fewer bytes than asked for, so reading goes on
                // until the buffer is full or Read returns 0.
                int total = 0, read;
                while (total < output.Length && (read = stream.Read(output, total, output.Length - total)) > 0) total += read;
                // Trimmed to what was really read, so data that ends early shows up as a wrong
                // tile count instead of being padded with empty cells.
                return output.AsSpan(0, total).ToArray();
            }
        }

        private ObjectLayerData ReadObjectLayer(JsonElement entry, string path, Vector2 offsetPx)
        {
            var layer = new ObjectLayerData();
            var objects = new List<MapObject>();
            if (TryGet(entry, "objects", out var list))
            {
                int i = 0;
                foreach (var o in ArrayOf(list, Join(path, "objects")).EnumerateArray())
                {
                    var obj = ReadObject(o, Join(path, $"objects[{i++}]"), offsetPx);
                    // The link back to the layer lets a single object lead to its layer's values;
                    // it is set before the layer's own fields are filled in.
                    obj.Layer = layer;
                    objects.Add(obj);
                }
            }
            layer.Objects = objects;
            return layer;
        }

        /// <summary>
        /// Works in editor pixels throughout, y down and clockwise, and turns only the finished
        /// anchor point into world units. Doing the trigonometry after the flip would need the
        /// opposite signs.
        /// </summary>
        private MapObject ReadObject(JsonElement o, string fallbackPath, Vector2 offsetPx)
        {
            if (o.ValueKind != JsonValueKind.Object) throw Error(fallbackPath, "expected an object");
            // The id is required, because from here on errors name the object by id, which the
            // editor shows, instead of by its place in the list.
            int id = Int(o, "id", fallbackPath, null);
            var obj = new MapObject { Id = id };
            string path = obj.Path;
            if (TryGet(o, "template", out _))
                throw Error(Join(path, "template"), "the editor's object templates (.tx) are not supported; detach the object from its template");
            obj.Name = String(o, "name", path, "");
            obj.Type = OptionalString(o, "type", path) ?? String(o, "class", path, "");
            // Already includes the offset of the layer and its groups.
            float x = Coordinate(o, "x", path, offsetPx.X, map.Width * map.TileWidth);
            float y = Coordinate(o, "y", path, offsetPx.Y, map.Height * map.TileHeight);
            float w = NonNegativeFloat(o, "width", path), h = NonNegativeFloat(o, "height", path);
            float rotation = Float(o, "rotation", path, 0);
            obj.Visible = Bool(o, "visible", path, true);
            obj.Size = new Vector2(w / map.TileWidth, h / map.TileHeight);
            // The editor turns clockwise on a y-down screen; the world turns counter-clockwise with y up.
            obj.Rotation = rotation == 0 ? 0 : -rotation;
            // Uses the file's clockwise angle, not the negated obj.Rotation, as the corner offsets
            // below are still in y-down pixels.
            float cos = MathF.Cos(rotation * MathF.PI / 180f), sin = MathF.Sin(rotation * MathF.PI / 180f);

            if (TryGet(o, "gid", out var gidJson))
            {
                if (gidJson.ValueKind != JsonValueKind.Number || !gidJson.TryGetUInt32(out uint raw)) throw Error(Join(path, "gid"), $"{Describe(gidJson)} is not a tile gid");
                obj.Gid = TileLayerData.SplitGid(raw, out uint flags);
                obj.FlipX = (flags & TileLayerData.FlipHorizontal) != 0;
                obj.FlipY = (flags & TileLayerData.FlipVertical) != 0;
            }
            // A gid of 0, given or absent, means no tile, and the object is then read as one of
            // the other shapes.
            if (obj.Gid != 0)
            {
                // A tile object hangs from its bottom-left corner; the game stands it on its bottom-centre.
                obj.Shape = MapObjectShape.Tile;
                // Moves half the width along the turned bottom edge. A 16 px wide tile at (32,
                // 64), unrotated, has its feet at pixel (40, 64), which is world (2.5, 6) in a map
                // 10 tiles high.
                obj.Position = map.PixelToWorld(x + w / 2 * cos, y + w / 2 * sin);
            }
            else if (Bool(o, "point", path, false))
            {
                obj.Shape = MapObjectShape.Point;
                obj.Position = map.PixelToWorld(x, y);
            }
            else if (TryGet(o, "polygon", out var polygon) || TryGet(o, "polyline", out polygon))
            {
                // If both lists are present the polygon wins, here as in the condition above.
                obj.Shape = TryGet(o, "polygon", out _) ? MapObjectShape.Polygon : MapObjectShape.Polyline;
                // The object's own x and y are the origin of its points, so no half size is added.
                obj.Position = map.PixelToWorld(x, y);
                obj.Points = ReadPoints(polygon, Join(path, obj.Shape == MapObjectShape.Polygon ? "polygon" : "polyline"));
            }
            else
            {
                // Steps half the width and half the height along the turned axes to reach the
                // centre. A 32 x 16 px box at (0, 0) has its centre at (16, 8); turned 90 degrees
                // clockwise, at about (-8, 16).
                obj.Shape = Bool(o, "ellipse", path, false) ? MapObjectShape.Ellipse : TryGet(o, "text", out _) ? MapObjectShape.Text : MapObjectShape.Rectangle;
                // The editor's box hangs from its top-left corner, turned about that corner.
                obj.Position = map.PixelToWorld(x + w / 2 * cos - h / 2 * sin, y + w / 2 * sin + h / 2 * cos);
            }
            obj.Properties = ReadProperties(o, path);
            return obj;
        }

        /// <summary>An object's x or y in pixels (with its layers' offset), on the map or just past its edge.</summary>
        private float Coordinate(JsonElement o, string name, string path, float offset, int mapPixels)
        {
            float v = Float(o, name, path, 0) + offset;
            float margin = ObjectMarginTiles * TileSize;
            // Tests the anchor as stored in the file, offset included, not the object's full
            // extent. A map 100 tiles wide is 1600 px, so x may run from -512 to 2112.
            if (v < -margin || v > mapPixels + margin)
                throw Error(Join(path, name), $"{v} px is off the map (0 to {mapPixels} px, {ObjectMarginTiles} tiles of margin)");
            return v;
        }

        private float NonNegativeFloat(JsonElement o, string name, string path)
        {
            float v = Float(o, name, path, 0);
            return v >= 0 ? v : throw Error(Join(path, name), $"must not be negative, found {v}");
        }

        private Vector2[] ReadPoints(JsonElement list, string path)
        {
            var points = new List<Vector2>();
            int i = 0;
            foreach (var p in ArrayOf(list, path).EnumerateArray())
            {
                string ppath = $"{path}[{i++}]";
                // Points are relative, so y only changes sign and the map height plays no part:
                // (16, 32) px becomes (1, -2). Both coordinates are required.
                points.Add(new Vector2(Float(p, "x", ppath, null) / map.TileWidth, -Float(p, "y", ppath, null) / map.TileHeight));
            }
            return points.ToArray();
        }

        private ImageLayerData ReadImageLayer(JsonElement entry, string path)
        {
            // A layer with no picture chosen is valid and gets a null Image; a named picture must
            // exist.
            string image = String(entry, "image", path, "");
            return new ImageLayerData
            {
                Image = image.Length == 0 ? null : ResolveExisting(image, Join(path, "image"), "image"),
                RepeatX = Bool(entry, "repeatx", path, false),
                RepeatY = Bool(entry, "repeaty", path, false),
            };
        }

        // ---- checks across the map ----

        private void CheckGids()
        {
            // Used only in the error texts; a gid below it can still be refused when it falls in a
            // gap between two sets.
            int last = map.TileSets.Count == 0 ? 0 : map.TileSets[^1].FirstGid + map.TileSets[^1].TileCount - 1;
            foreach (var layer in map.TileLayers)
            {
                for (int k = 0; k < layer.Tiles.Length; k++)
                {
                    int gid = layer.Tiles[k];
                    // TileLayerRenderer.Setup uses the set it looks up without a null test, so
                    // every non-empty cell must have one. The index is turned back into a cell for
                    // the message: in a layer 20 wide, 45 is column 5, row 2.
                    if (gid != 0 && map.TileSetOf(gid, out _) == null)
                        throw Error(Join(layer.Path, "data"), $"tile gid {gid} at column {k % layer.Width}, row {k / layer.Width} is beyond every tile set (last gid {last})");
                }
            }
            foreach (var obj in map.Objects)
                if (obj.Gid != 0 && map.TileSetOf(obj.Gid, out _) == null)
                    throw Error(Join(obj.Path, "gid"), $"tile gid {obj.Gid} is beyond every tile set (last gid {last})");
        }

        private void CheckObjectIds()
        {
            // One set covers all object layers, since FindObject and the error paths take an id as
            // unique in the whole map.
            var seen = new HashSet<int>();
            foreach (var obj in map.Objects)
                if (!seen.Add(obj.Id)) throw Error(obj.Path, "two objects share this id");
        }

        // ---- custom properties ----

        private MapProperties ReadProperties(JsonElement owner, string path)
        {
            if (!TryGet(owner, "properties", out var list)) return MapProperties.Empty;
            string lpath = Join(path, "properties");
            // An object in place of the list is refused with a hint to save the map again, as the
            // list form is the only one read here.
            if (list.ValueKind != JsonValueKind.Array) throw Error(lpath, "expected a list of properties (save the map with a current editor)");
            var result = new List<MapProperty>();
            int i = 0;
            foreach (var p in list.EnumerateArray())
            {
                string ipath = $"{lpath}[{i++}]";
                if (p.ValueKind != JsonValueKind.Object) throw Error(ipath, "expected an object");
                string name = String(p, "name", ipath, null);
                // Once the name is known, errors use it in place of the list index, as in
                // "properties.speed".
                string ppath = $"{lpath}.{name}";
                string typeName = String(p, "type", ppath, "string");
                string customType = OptionalString(p, "propertytype", ppath);
                // TryGetProperty instead of TryGet lets a JSON null through to the kind check
                // below, which reports it as an invalid value rather than a missing one.
                if (!p.TryGetProperty("value", out var value)) throw Error(ppath, "has no value");
                var type = typeName switch
                {
                    "string" => MapPropertyType.String,
                    "int" => MapPropertyType.Int,
                    "float" => MapPropertyType.Float,
                    "bool" => MapPropertyType.Bool,
                    "color" => MapPropertyType.Color,
                    "file" => MapPropertyType.File,
                    "object" => MapPropertyType.Object,
                    "class" => MapPropertyType.Class,
                    _ => throw Error(ppath, $"unknown property type '{typeName}'"),
                };
                // Checked here so that later code can read a property by its type without testing
                // the JSON again. An empty colour is allowed, and an object reference must be a
                // non-negative whole number but is not looked up in the map.
                bool ok = type switch
                {
                    MapPropertyType.String or MapPropertyType.File => value.ValueKind == JsonValueKind.String,
                    MapPropertyType.Int => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
                    MapPropertyType.Float => value.ValueKind == JsonValueKind.Number,
                    MapPropertyType.Bool => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
                    MapPropertyType.Color => value.ValueKind == JsonValueKind.String && (value.GetString()!.Length == 0 || ColorRgba.TryParseHex(value.GetString(), out _, alphaFirst: true)),
                    MapPropertyType.Object => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int id) && id >= 0,
                    MapPropertyType.Class => value.ValueKind == JsonValueKind.Object,
                    _ => false,
                };
                if (!ok) throw Error(ppath, $"{Describe(value)} is not a valid {typeName} value");
                string resolved = null;
                // The path is worked out now, while the folder of the declaring file is known. The
                // file need not exist, and an empty value leaves the resolved path null.
                if (type == MapPropertyType.File && value.GetString()!.Length > 0) resolved = Resolve(value.GetString());
                result.Add(new MapProperty(name, type, value.Clone(), customType, resolved));
            }
            return new MapProperties(result);
        }

        // ---- paths ----

        private string Resolve(string relative)
        {
            // From content/levels, "../tiles/a.png" becomes the content path "tiles/a.png"; a file
            // outside the content folder keeps its full path.
            string full = Path.GetFullPath(Path.Combine(folder, relative));
            return ContentPathOf(full) ?? full;
        }

        /// <summary>
        /// As Resolve, but a missing file is an error at the given field, quoting the path as the
        /// map wrote it.
        /// </summary>
        private string ResolveExisting(string relative, string field, string what)
        {
            string full = Path.GetFullPath(Path.Combine(folder, relative));
            if (!File.Exists(full)) throw Error(field, $"{what} '{relative}' not found");
            return ContentPathOf(full) ?? full;
        }

        // ---- JSON access with named faults ----

        private static string Join(string path, string member) => string.IsNullOrEmpty(path) ? member : path + "." + member;

        /// <summary>
        /// Treats a JSON null like an absent field, and a value that is not an object as having no
        /// fields, so required fields report "missing" where TryGetProperty would throw.
        /// </summary>
        private static bool TryGet(JsonElement obj, string name, out JsonElement value)
        {
            if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null) return true;
            value = default;
            return false;
        }

        /// <summary>
        /// Returns the element it was given, so a check can stand directly in a foreach or an
        /// argument.
        /// </summary>
        private JsonElement ArrayOf(JsonElement value, string field) =>
            value.ValueKind == JsonValueKind.Array ? value : throw Error(field, $"expected a list, found {value.ValueKind}");

        /// <summary>A text field; a null fallback makes it required.</summary>
        private string String(JsonElement obj, string name, string path, string fallback)
        {
            // The fallback replaces only an absent or null field. Empty text counts as a value,
            // even in a required field, and a wrong kind is an error despite the fallback.
            return OptionalString(obj, name, path) ?? fallback ?? throw Error(Join(path, name), "missing");
        }

        /// <summary>
        /// Null means absent, which lets callers try a second field name with ??.
        /// </summary>
        private string OptionalString(JsonElement obj, string name, string path)
        {
            if (!TryGet(obj, name, out var v)) return null;
            if (v.ValueKind != JsonValueKind.String) throw Error(Join(path, name), $"expected text, found {Describe(v)}");
            return v.GetString();
        }

        private int Int(JsonElement obj, string name, string path, int? fallback)
        {
            if (!TryGet(obj, name, out var v))
                return fallback ?? throw Error(Join(path, name), "missing");
            // TryGetInt32 also fails on fractions such as 1.5 and on numbers beyond 32 bits, so
            // neither is rounded or cut.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Error(Join(path, name), $"expected a whole number, found {Describe(v)}");
            return i;
        }

        private int PositiveInt(JsonElement obj, string name, string path)
        {
            // The null fallback makes the field required; NonNegativeInt, by contrast, reads a
            // missing field as 0.
            int v = Int(obj, name, path, null);
            return v > 0 ? v : throw Error(Join(path, name), $"must be positive, found {v}");
        }

        private int NonNegativeInt(JsonElement obj, string name, string path)
        {
            int v = Int(obj, name, path, 0);
            return v >= 0 ? v : throw Error(Join(path, name), $"must not be negative, found {v}");
        }

        private float Float(JsonElement obj, string name, string path, float? fallback)
        {
            if (!TryGet(obj, name, out var v))
                return fallback ?? throw Error(Join(path, name), "missing");
            // A number too large for a float, such as 1e40, can come out as infinity. Refusing it
            // keeps infinite values out of all positions and sizes worked out from it.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
                throw Error(Join(path, name), $"expected a number, found {Describe(v)}");
            return f;
        }

        private bool Bool(JsonElement obj, string name, string path, bool fallback)
        {
            if (!TryGet(obj, name, out var v)) return fallback;
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(Join(path, name), $"expected true or false, found {Describe(v)}");
            return v.GetBoolean();
        }

        private ColorRgba? OptionalColor(JsonElement obj, string name, string path)
        {
            if (!TryGet(obj, name, out var v)) return null;
            if (v.ValueKind != JsonValueKind.String) throw Error(Join(path, name), $"expected a colour, found {Describe(v)}");
            // Empty text stands for no colour, just as an absent field does.
            if (v.GetString()!.Length == 0) return null;
            // Tiled writes alpha in front of red, as in #80FF0000 for half-transparent red, hence
            // alphaFirst.
            if (!ColorRgba.TryParseHex(v.GetString(), out var c, alphaFirst: true)) throw Error(Join(path, name), $"'{v.GetString()}' is not a colour");
            return c;
        }

        private static string Describe(JsonElement value)
        {
            var raw = value.GetRawText();
            // Raw text keeps the quotes, so "5" and 5 look different in an error, and the cut at
            // 40 characters keeps a large list or object from flooding the message.
            return raw.Length > 40 ? raw[..40] + "..." : raw;
        }
    }
}
