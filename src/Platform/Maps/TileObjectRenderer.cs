using System.Numerics;
using Platform.Core;
using Platform.Drawing;

namespace Platform.Maps;

/// <summary>Draws the tile of a tile object placed without a type (a decoration), standing on its object.</summary>
public sealed class TileObjectRenderer : Drawable
{
    public ColorRgba tint = ColorRgba.White;
    public bool flipX, flipY;

    private Texture texture;
    private int sourceX, sourceY, sourceW, sourceH;
    private Vector2 size;

    public TileObjectRenderer() => sortingLayer = "Props";

    /// <summary>Shows one tile of a set stretched to <paramref name="worldSize"/>.</summary>
    public void Setup(MapTileSet set, int tile, Vector2 worldSize)
    {
        texture = TileLayerRenderer.LoadImage(set);
        set.SourceOf(tile, out sourceX, out sourceY);
        sourceW = set.TileWidth;
        sourceH = set.TileHeight;
        size = worldSize;
    }

    public override void Draw()
    {
        if (!Graphics.Available || texture == null) return;
        var feet = SceneObject.Position;
        Graphics.DrawImageWorld(texture, sourceX, sourceY, flipX ? -sourceW : sourceW, flipY ? -sourceH : sourceH,
            new Vector2(feet.X - size.X / 2, feet.Y + size.Y), size.X, size.Y, tint);
    }
}
