using System.Numerics;
using Platform.Core;
using Platform.Drawing;

namespace Platform.Interface;

/// <summary>Drawing shared by the elements: skin pictures, nine slices and the plain fallbacks.</summary>
internal static class ElementDrawing
{
    public static ColorRgba Fade(ColorRgba c, float alpha) => new(c.R, c.G, c.B, c.A * alpha);

    public static ColorRgba Tint(ColorRgba a, ColorRgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>A skin picture stretched over a rectangle, nine-sliced when it has borders.</summary>
    public static void DrawPart(SkinPart part, PixelRect dst, ColorRgba tint) =>
        DrawRegion(part.Texture, part.X, part.Y, part.Width, part.Height, part.Slice, dst, tint);

    public static void DrawRegion(Texture texture, float sx, float sy, float sw, float sh, Borders slice, PixelRect dst, ColorRgba tint)
    {
        if (slice.IsEmpty)
        {
            Graphics.DrawImage(texture, sx, sy, sw, sh, dst.X, dst.Y, dst.Width, dst.Height, tint);
            return;
        }
        // Corners keep their pixels; when the rectangle is smaller than the borders they shrink evenly.
        float l = slice.left, r = slice.right, t = slice.top, b = slice.bottom;
        float kx = l + r > dst.Width && l + r > 0 ? dst.Width / (l + r) : 1;
        float ky = t + b > dst.Height && t + b > 0 ? dst.Height / (t + b) : 1;
        float dl = MathF.Floor(l * kx), dr = MathF.Floor(r * kx), dt = MathF.Floor(t * ky), db = MathF.Floor(b * ky);
        float midSw = sw - l - r, midSh = sh - t - b;
        float midDw = dst.Width - dl - dr, midDh = dst.Height - dt - db;
        Span<float> srcX = stackalloc float[] { sx, sx + l, sx + sw - r };
        Span<float> srcW = stackalloc float[] { l, midSw, r };
        Span<float> dstX = stackalloc float[] { dst.X, dst.X + dl, dst.X + dst.Width - dr };
        Span<float> dstW = stackalloc float[] { dl, midDw, dr };
        Span<float> srcY = stackalloc float[] { sy, sy + t, sy + sh - b };
        Span<float> srcH = stackalloc float[] { t, midSh, b };
        Span<float> dstY = stackalloc float[] { dst.Y, dst.Y + dt, dst.Y + dst.Height - db };
        Span<float> dstH = stackalloc float[] { dt, midDh, db };
        for (int row = 0; row < 3; row++)
        {
            if (srcH[row] <= 0 || dstH[row] <= 0) continue;
            for (int col = 0; col < 3; col++)
            {
                if (srcW[col] <= 0 || dstW[col] <= 0) continue;
                Graphics.DrawImage(texture, srcX[col], srcY[row], srcW[col], srcH[row], dstX[col], dstY[row], dstW[col], dstH[row], tint);
            }
        }
    }

    /// <summary>A plain shape for a part the skin lacks: a filled box with a 1-pixel frame, or a plain disc.</summary>
    public static void DrawFallback(FallbackStyle style, PixelRect dst, ColorRgba tint)
    {
        var fill = Tint(style.Fill, tint);
        var line = Tint(style.Outline, tint);
        if (style.Round)
        {
            // Discs have no frame: a translucent fill over an opaque frame would show the frame through it.
            Graphics.FillCircle(dst.Center, MathF.Min(dst.Width, dst.Height) / 2, fill);
            return;
        }
        Graphics.FillRect(dst.X, dst.Y, dst.Width, dst.Height, fill);
        if (line.A > 0) Graphics.OutlineRect(dst.X, dst.Y, dst.Width, dst.Height, line);
    }

    /// <summary>A skin part if the skin has it, else its fallback shape.</summary>
    public static void DrawSkin(string partName, ControlState state, PixelRect dst, ColorRgba tint)
    {
        var part = UiSkin.Current.Find(partName, state);
        if (part != null) DrawPart(part, dst, tint);
        else DrawFallback(UiSkin.Fallback(partName, state), dst, tint);
    }

    public static Vector2 PartSize(string partName, Vector2 otherwise)
    {
        var part = UiSkin.Current.Find(partName);
        return part != null ? new Vector2(part.Width, part.Height) : otherwise;
    }
}
