/*
 * Puts the picture's top-left corner at the object's position plus the parallax shift, then steps
 * right and down by its world size, each axis drawing once or covering the current view.
 */
using System.Numerics;
using Platform.Core;
using Platform.Drawing;

namespace Platform.Maps;

/// <summary>Draws a map's image layer (a background picture), repeated across the view when asked.</summary>
public sealed class ImageLayerRenderer : Drawable
{
    public Texture image;
    public ColorRgba tint = ColorRgba.White;
    public Vector2 parallax = Vector2.One;
    public Vector2 parallaxOrigin;
    public bool repeatX, repeatY;

    public ImageLayerRenderer() => sortingLayer = "Background";

    public override void Draw()
    {
        if (!Graphics.Available || image == null) return;
        // The object sits on the image's top-left corner.
        var topLeft = SceneObject.Position + TileLayerRenderer.ParallaxShift(parallax, parallaxOrigin);
        float w = image.Width / Graphics.PixelsPerUnit, h = image.Height / Graphics.PixelsPerUnit;
        var (viewMin, viewSize) = Graphics.ViewRect();
        float x0 = topLeft.X, x1 = topLeft.X;
        if (repeatX)
        {
            // Steps whole widths to stay aligned with the corner: corner 1, width 4, view left 10
            // give 1 + 2 * 4 = 9.
            x0 = topLeft.X + MathF.Floor((viewMin.X - topLeft.X) / w) * w;
            x1 = viewMin.X + viewSize.X;
        }
        // Rows go downwards from the top edge.
        float y0 = topLeft.Y, y1 = topLeft.Y;
        if (repeatY)
        {
            // Rounds up because a row hangs below its y, so the first must start at or above the
            // view's top.
            y0 = topLeft.Y + MathF.Ceiling((viewMin.Y + viewSize.Y - topLeft.Y) / h) * h;
            y1 = viewMin.Y;
        }
        // Without repeat, the first step makes y differ from y0, ending the loop after one pass.
        for (float y = y0; repeatY ? y > y1 : y == y0; y -= h)
            for (float x = x0; repeatX ? x < x1 : x == x0; x += w)
                Graphics.DrawImageWorld(image, 0, 0, image.Width, image.Height, new Vector2(x, y), w, h, tint);
    }
}
