using System.Numerics;
using Platform.Core;
using Platform.Data;
using Platform.Drawing;

namespace Platform.Interface;

/// <summary>How an image shows only part of itself (bars, cooldown overlays).</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture on a canvas: a skin part, a sprite-sheet frame, a whole texture or, with none of them, a
/// plain rectangle of <see cref="color"/>. Tinted by <see cref="color"/>; nine-sliced by
/// <see cref="slice"/> (or the skin part's own borders); partly shown by <see cref="fillMethod"/>:
/// horizontal from the left (from the right when <see cref="fillReversed"/>), vertical from the bottom
/// (the top), radial clockwise from twelve o'clock (anticlockwise).
/// </summary>
public class Image : Element
{
    public string skinPart;
    public SpriteSheet sheet;
    public int frame;
    public Texture texture;
    public ColorRgba color = ColorRgba.White;
    public Borders slice;
    public FillMethod fillMethod;
    private float fillAmount = 1;
    public bool fillReversed;
    /// <summary>Fits the picture inside the rectangle without stretching it.</summary>
    public bool preserveAspect;

    static Image() => FieldBinder.RegisterStringLoader(typeof(Texture), path => Texture.Load(path));

    public Image() => pointerTarget = true;

    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0, 1); }
    public ColorRgba Color { get => color; set => color = value; }

    /// <summary>The picture's own size in pixels, or zero for a plain rectangle.</summary>
    public Vector2 NativeSize => Source(out _, out var src, out _) ? new Vector2(src.Width, src.Height) : Vector2.Zero;

    protected internal override void DrawElement(float alpha)
    {
        var rect = ScreenRect.Snapped();
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float fill = fillMethod == FillMethod.None ? 1 : Math.Clamp(fillAmount, 0, 1);
        if (fill <= 0) return;
        var tint = ElementDrawing.Fade(color, alpha);
        if (tint.A <= 0) return;

        bool textured = Source(out var tex, out var src, out var borders);
        if (textured && preserveAspect) rect = Fit(rect, src.Width, src.Height);

        if (fillMethod == FillMethod.Radial360 && fill < 1)
        {
            DrawRadial(rect, fill, textured ? tex : null, src, textured ? tint : PlainColour(tint));
            return;
        }
        if (fill >= 1 || fillMethod == FillMethod.None)
        {
            DrawWhole(rect, textured, tex, src, borders, tint);
            return;
        }
        var part = FilledPart(rect, fill);
        if (textured && borders.IsEmpty)
        {
            // The matching part of the picture, so a bar's art is cut, not squeezed.
            var cut = FilledPart(src, fill);
            Graphics.DrawImage(tex, cut.X, cut.Y, cut.Width, cut.Height, part.X, part.Y, part.Width, part.Height, tint);
        }
        else
        {
            // Sliced pictures and framed plain shapes shrink with the fill, keeping their ends.
            DrawWhole(part, textured, tex, src, borders, tint);
        }
    }

    /// <summary>The rectangle a horizontal or vertical fill covers.</summary>
    public PixelRect FilledPart(PixelRect r, float fill)
    {
        fill = Math.Clamp(fill, 0, 1);
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = MathF.Round(r.Width * fill);
            return fillReversed ? new PixelRect(r.Right - w, r.Y, w, r.Height) : new PixelRect(r.X, r.Y, w, r.Height);
        }
        if (fillMethod == FillMethod.Vertical)
        {
            float h = MathF.Round(r.Height * fill);
            return fillReversed ? new PixelRect(r.X, r.Y, r.Width, h) : new PixelRect(r.X, r.Bottom - h, r.Width, h);
        }
        return r;
    }

    private void DrawWhole(PixelRect rect, bool textured, Texture tex, PixelRect src, Borders borders, ColorRgba tint)
    {
        if (textured) ElementDrawing.DrawRegion(tex, src.X, src.Y, src.Width, src.Height, borders, rect, tint);
        else if (!string.IsNullOrEmpty(skinPart)) ElementDrawing.DrawFallback(UiSkin.Fallback(skinPart), rect, tint);
        else Graphics.FillRect(rect.X, rect.Y, rect.Width, rect.Height, tint);
    }

    private void DrawRadial(PixelRect rect, float fill, Texture tex, PixelRect src, ColorRgba tint)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        Span<Vector2> uv = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Build(rect, fill, fillReversed, points);
        if (n < 3) return;
        for (int i = 0; i < n; i++)
        {
            float u = rect.Width > 0 ? (points[i].X - rect.X) / rect.Width : 0;
            float v = rect.Height > 0 ? (points[i].Y - rect.Y) / rect.Height : 0;
            uv[i] = new Vector2(src.X + u * src.Width, src.Y + v * src.Height);
        }
        Graphics.DrawFan(tex, points[..n], uv[..n], tint);
    }

    private ColorRgba PlainColour(ColorRgba tint) =>
        string.IsNullOrEmpty(skinPart) ? tint : ElementDrawing.Tint(UiSkin.Fallback(skinPart).Fill, tint);

    /// <summary>Which picture this image shows: false for a plain rectangle.</summary>
    private bool Source(out Texture tex, out PixelRect src, out Borders borders)
    {
        borders = slice;
        var part = string.IsNullOrEmpty(skinPart) ? null : UiSkin.Current.Find(skinPart);
        if (part != null)
        {
            tex = part.Texture;
            src = new PixelRect(part.X, part.Y, part.Width, part.Height);
            if (borders.IsEmpty) borders = part.Slice;
            return true;
        }
        if (sheet != null)
        {
            var f = sheet.Frame(Math.Clamp(frame, 0, Math.Max(0, sheet.FrameCount - 1)));
            tex = sheet.Texture;
            src = new PixelRect(f.X, f.Y, f.Width, f.Height);
            return true;
        }
        tex = texture;
        src = texture != null ? new PixelRect(0, 0, texture.Width, texture.Height) : default;
        return texture != null;
    }

    private static PixelRect Fit(PixelRect r, float w, float h)
    {
        if (w <= 0 || h <= 0) return r;
        float k = MathF.Min(r.Width / w, r.Height / h);
        float fw = MathF.Round(w * k), fh = MathF.Round(h * k);
        return new PixelRect(MathF.Round(r.X + (r.Width - fw) / 2), MathF.Round(r.Y + (r.Height - fh) / 2), fw, fh);
    }
}
