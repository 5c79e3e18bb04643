using System.Numerics;
using Platform.Core;
using Platform.Data;
using Platform.Drawing;

namespace Platform.Maps;

/// <summary>
/// Draws a map's tile layer, only the cells the camera sees. Cell sources are worked out once at
/// set-up, so drawing a frame allocates nothing.
/// </summary>
public sealed class TileLayerRenderer : Drawable
{
    /// <summary>Colour and opacity the tiles are drawn with.</summary>
    public ColorRgba tint = ColorRgba.White;
    /// <summary>How fast the layer follows the camera: 1 moves with the world.</summary>
    public Vector2 parallax = Vector2.One;
    /// <summary>The camera centre at which a parallax layer sits where the editor shows it.</summary>
    public Vector2 parallaxOrigin;

    private int width, height;
    private Texture[] textures = Array.Empty<Texture>();
    private Vector2[] tileSizes = Array.Empty<Vector2>();
    private Vector2 largestTile = Vector2.One;
    // Per cell: tile set index (-1 empty), source pixel corner and flips.
    private short[] cellSet = Array.Empty<short>();
    private int[] cellX = Array.Empty<int>(), cellY = Array.Empty<int>();
    private byte[] cellFlip = Array.Empty<byte>();
    private int tilePixelsW, tilePixelsH;

    public TileLayerData Layer { get; private set; }

    /// <summary>Prepares drawing of <paramref name="layer"/>; loads the tile set images.</summary>
    public void Setup(TiledMap map, TileLayerData layer)
    {
        Layer = layer;
        width = layer.Width;
        height = layer.Height;
        textures = new Texture[map.TileSets.Count];
        tileSizes = new Vector2[map.TileSets.Count];
        largestTile = Vector2.One;
        for (int i = 0; i < map.TileSets.Count; i++)
        {
            var set = map.TileSets[i];
            tileSizes[i] = new Vector2(set.TileWidth / (float)map.TileWidth, set.TileHeight / (float)map.TileHeight);
            largestTile = Vector2.Max(largestTile, tileSizes[i]);
        }
        int n = width * height;
        cellSet = new short[n];
        cellX = new int[n];
        cellY = new int[n];
        cellFlip = new byte[n];
        for (int k = 0; k < n; k++)
        {
            cellSet[k] = -1;
            int gid = layer.Tiles[k];
            if (gid == 0) continue;
            var set = map.TileSetOf(gid, out int tile);
            int index = IndexOf(map, set);
            textures[index] ??= LoadImage(set);
            set.SourceOf(tile, out cellX[k], out cellY[k]);
            cellSet[k] = (short)index;
            uint flags = layer.Flags[k];
            cellFlip[k] = (byte)(((flags & TileLayerData.FlipHorizontal) != 0 ? 1 : 0) | ((flags & TileLayerData.FlipVertical) != 0 ? 2 : 0));
        }
        tilePixelsW = map.TileWidth;
        tilePixelsH = map.TileHeight;
    }

    private static int IndexOf(TiledMap map, MapTileSet set)
    {
        for (int i = 0; i < map.TileSets.Count; i++) if (map.TileSets[i] == set) return i;
        return -1;
    }

    internal static Texture LoadImage(MapTileSet set)
    {
        try { return Texture.Load(set.Image); }
        catch (ContentError e) { throw new ContentError(set.File, "image", e.Message, e); }
    }

    /// <summary>How far a parallax layer is shifted for the current camera.</summary>
    internal static Vector2 ParallaxShift(Vector2 parallax, Vector2 origin) =>
        parallax == Vector2.One ? Vector2.Zero : (Graphics.ViewCenter - origin) * (Vector2.One - parallax);

    public override void Draw()
    {
        if (!Graphics.Available || Layer == null) return;
        var (viewMin, viewSize) = Graphics.ViewRect();
        // Cell (column, row) covers world x..x+1 and, counting rows from the top, y = height-1-row..height-row.
        var origin = SceneObject.Position + ParallaxShift(parallax, parallaxOrigin);
        var local = viewMin - origin;
        // Tiles larger than a cell hang up and to the right from its bottom-left corner.
        int c0 = Math.Max(0, (int)MathF.Floor(local.X - largestTile.X + 1));
        int c1 = Math.Min(width - 1, (int)MathF.Floor(local.X + viewSize.X));
        int yLow = (int)MathF.Floor(local.Y - largestTile.Y + 1), yHigh = (int)MathF.Floor(local.Y + viewSize.Y);
        int r0 = Math.Max(0, height - 1 - yHigh), r1 = Math.Min(height - 1, height - 1 - yLow);
        for (int row = r0; row <= r1; row++)
        {
            float bottom = origin.Y + height - 1 - row;
            int k = row * width + c0;
            for (int column = c0; column <= c1; column++, k++)
            {
                int set = cellSet[k];
                if (set < 0) continue;
                var size = tileSizes[set];
                float sw = size.X * tilePixelsW, sh = size.Y * tilePixelsH;
                byte flip = cellFlip[k];
                Graphics.DrawImageWorld(textures[set], cellX[k], cellY[k], (flip & 1) != 0 ? -sw : sw, (flip & 2) != 0 ? -sh : sh,
                    new Vector2(origin.X + column, bottom + size.Y), size.X, size.Y, tint);
            }
        }
    }
}
