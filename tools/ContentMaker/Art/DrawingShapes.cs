using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>Drawing operations on top of the shared canvas: lines, discs, polygons, outlines, copies.</summary>
public static class DrawingShapes
{
    /// <summary>Alpha-blends a colour over the pixel (Set overwrites, this composes).</summary>
    public static void Blend(this PixelCanvas c, int x, int y, uint rgba)
    {
        if (x < 0 || y < 0 || x >= c.Width || y >= c.Height) return;
        c.Set(x, y, Rgba.Over(c.Get(x, y), rgba));
    }

    /// <summary>Sets the pixel only where it is still transparent.</summary>
    public static void SetIfEmpty(this PixelCanvas c, int x, int y, uint rgba)
    {
        if (Rgba.A(c.Get(x, y)) == 0) c.Set(x, y, rgba);
    }

    public static bool IsEmpty(this PixelCanvas c, int x, int y) => Rgba.A(c.Get(x, y)) == 0;

    /// <summary>One-pixel line (Bresenham), both ends included.</summary>
    public static void Line(this PixelCanvas c, int x0, int y0, int x1, int y1, uint rgba) =>
        Raster.Line(x0, y0, x1, y1, (x, y) => c.Set(x, y, rgba));

    public static void HLine(this PixelCanvas c, int x0, int x1, int y, uint rgba)
    {
        if (x1 < x0) (x0, x1) = (x1, x0);
        for (int x = x0; x <= x1; x++) c.Set(x, y, rgba);
    }

    public static void VLine(this PixelCanvas c, int x, int y0, int y1, uint rgba)
    {
        if (y1 < y0) (y0, y1) = (y1, y0);
        for (int y = y0; y <= y1; y++) c.Set(x, y, rgba);
    }

    /// <summary>Rectangle border one pixel wide.</summary>
    public static void Rect(this PixelCanvas c, int x, int y, int w, int h, uint rgba)
    {
        c.HLine(x, x + w - 1, y, rgba);
        c.HLine(x, x + w - 1, y + h - 1, rgba);
        c.VLine(x, y, y + h - 1, rgba);
        c.VLine(x + w - 1, y, y + h - 1, rgba);
    }

    public static void FillCircle(this PixelCanvas c, double cx, double cy, double r, uint rgba) =>
        Raster.Ellipse(cx, cy, r, r, (x, y) => c.Set(x, y, rgba));

    public static void FillEllipse(this PixelCanvas c, double cx, double cy, double rx, double ry, uint rgba) =>
        Raster.Ellipse(cx, cy, rx, ry, (x, y) => c.Set(x, y, rgba));

    /// <summary>Ring between two radii around a centre; pixel centres decide membership.</summary>
    public static void Ring(this PixelCanvas c, double cx, double cy, double rOuter, double rInner, uint rgba) =>
        Raster.Ring(cx, cy, rOuter, rInner, (x, y) => c.Set(x, y, rgba));

    public static void ThickLine(this PixelCanvas c, double x0, double y0, double x1, double y1, double width, uint rgba) =>
        Raster.Capsule(x0, y0, x1, y1, width, (x, y) => c.Set(x, y, rgba));

    public static void FillPolygon(this PixelCanvas c, IReadOnlyList<(double X, double Y)> pts, uint rgba) =>
        Raster.Polygon(pts, (x, y) => c.Set(x, y, rgba));

    /// <summary>Vertical gradient from top colour to bottom colour, ordered-dithered between steps.</summary>
    public static void GradientV(this PixelCanvas c, int x, int y, int w, int h, Ramp ramp, bool reverse = false)
    {
        for (int j = 0; j < h; j++)
        {
            double t = h <= 1 ? 0 : j / (double)(h - 1);
            if (reverse) t = 1 - t;
            for (int i = 0; i < w; i++)
                c.Set(x + i, y + j, Dither.Pick(ramp, t * (ramp.Count - 1), x + i, y + j));
        }
    }

    /// <summary>Draws a one-pixel outline in every transparent pixel touching an opaque one.</summary>
    public static void Outline(this PixelCanvas c, uint rgba, bool diagonals = false, int alphaThreshold = 1)
    {
        var src = (uint[])c.Pixels.Clone();
        bool Solid(int x, int y) =>
            x >= 0 && y >= 0 && x < c.Width && y < c.Height && Rgba.A(src[y * c.Width + x]) >= alphaThreshold;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                if (Rgba.A(src[y * c.Width + x]) != 0) continue;
                bool touch = Solid(x - 1, y) || Solid(x + 1, y) || Solid(x, y - 1) || Solid(x, y + 1);
                if (!touch && diagonals)
                    touch = Solid(x - 1, y - 1) || Solid(x + 1, y - 1) || Solid(x - 1, y + 1) || Solid(x + 1, y + 1);
                if (touch) c.Set(x, y, rgba);
            }
    }

    /// <summary>Copies src onto this canvas at (dx, dy), alpha-blended, optionally mirrored.</summary>
    public static void Blit(this PixelCanvas c, PixelCanvas src, int dx, int dy, bool flipX = false, bool flipY = false)
    {
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
            {
                uint p = src.Get(flipX ? src.Width - 1 - x : x, flipY ? src.Height - 1 - y : y);
                if (Rgba.A(p) != 0) c.Blend(dx + x, dy + y, p);
            }
    }

    /// <summary>Copies a rectangle of src onto this canvas, replacing pixels (transparency included).</summary>
    public static void CopyRect(this PixelCanvas c, PixelCanvas src, int sx, int sy, int w, int h, int dx, int dy)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                c.Set(dx + x, dy + y, src.Get(sx + x, sy + y));
    }

    public static PixelCanvas Crop(this PixelCanvas c, int x, int y, int w, int h)
    {
        var r = new PixelCanvas(w, h);
        r.CopyRect(c, x, y, w, h, 0, 0);
        return r;
    }

    public static PixelCanvas Clone(this PixelCanvas c)
    {
        var r = new PixelCanvas(c.Width, c.Height);
        c.Pixels.CopyTo(r.Pixels, 0);
        return r;
    }

    /// <summary>Mirrors the left half onto the right half (for symmetric shapes drawn once).</summary>
    public static void MirrorLeftToRight(this PixelCanvas c)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width / 2; x++)
                c.Set(c.Width - 1 - x, y, c.Get(x, y));
    }

    /// <summary>Applies a function to every pixel (x, y, old colour) and stores the result.</summary>
    public static void Map(this PixelCanvas c, Func<int, int, uint, uint> f)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                c.Set(x, y, f(x, y, c.Get(x, y)));
    }

    /// <summary>Multiplies every pixel's alpha by a factor.</summary>
    public static void Fade(this PixelCanvas c, double factor) =>
        c.Map((_, _, p) => Rgba.WithAlpha(p, (int)Math.Round(Rgba.A(p) * factor)));

    /// <summary>Integer upscale, for contact sheets that make small sprites easy to inspect.</summary>
    public static PixelCanvas Upscale(this PixelCanvas c, int factor)
    {
        var r = new PixelCanvas(c.Width * factor, c.Height * factor);
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
                r.Set(x, y, c.Get(x / factor, y / factor));
        return r;
    }

    /// <summary>Bounds of the opaque pixels, or null for an empty canvas.</summary>
    public static (int X, int Y, int W, int H)? OpaqueBounds(this PixelCanvas c)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (Rgba.A(c.Get(x, y)) != 0)
                {
                    x0 = Math.Min(x0, x); y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
                }
        return x1 < 0 ? null : (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }
}

/// <summary>Shape rasterisers that report covered pixels; shared by plain and shaded canvases.</summary>
public static class Raster
{
    public static void Line(int x0, int y0, int x1, int y1, Action<int, int> plot)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            plot(x0, y0);
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Pixels whose centres lie inside the ellipse; centre given in pixel units (0.5 = pixel middle).</summary>
    public static void Ellipse(double cx, double cy, double rx, double ry, Action<int, int> plot)
    {
        if (rx <= 0 || ry <= 0) return;
        for (int y = (int)Math.Floor(cy - ry - 1); y <= (int)Math.Ceiling(cy + ry + 1); y++)
            for (int x = (int)Math.Floor(cx - rx - 1); x <= (int)Math.Ceiling(cx + rx + 1); x++)
            {
                double u = (x + 0.5 - cx) / rx, v = (y + 0.5 - cy) / ry;
                if (u * u + v * v <= 1.0001) plot(x, y);
            }
    }

    public static void Ring(double cx, double cy, double rOuter, double rInner, Action<int, int> plot)
    {
        for (int y = (int)Math.Floor(cy - rOuter - 1); y <= (int)Math.Ceiling(cy + rOuter + 1); y++)
            for (int x = (int)Math.Floor(cx - rOuter - 1); x <= (int)Math.Ceiling(cx + rOuter + 1); x++)
            {
                double dx = x + 0.5 - cx, dy = y + 0.5 - cy, d = Math.Sqrt(dx * dx + dy * dy);
                if (d <= rOuter + 0.0001 && d > rInner) plot(x, y);
            }
    }

    /// <summary>A segment with round ends of the given width: pixels within width/2 of it.</summary>
    public static void Capsule(double x0, double y0, double x1, double y1, double width, Action<int, int> plot)
    {
        double r = width / 2;
        double minX = Math.Min(x0, x1) - r - 1, maxX = Math.Max(x0, x1) + r + 1;
        double minY = Math.Min(y0, y1) - r - 1, maxY = Math.Max(y0, y1) + r + 1;
        double vx = x1 - x0, vy = y1 - y0, len2 = vx * vx + vy * vy;
        for (int y = (int)Math.Floor(minY); y <= (int)Math.Ceiling(maxY); y++)
            for (int x = (int)Math.Floor(minX); x <= (int)Math.Ceiling(maxX); x++)
            {
                double px = x + 0.5 - x0, py = y + 0.5 - y0;
                double t = len2 == 0 ? 0 : Math.Clamp((px * vx + py * vy) / len2, 0, 1);
                double ex = px - vx * t, ey = py - vy * t;
                if (ex * ex + ey * ey <= r * r + 0.0001) plot(x, y);
            }
    }

    /// <summary>Even-odd scanline fill sampled at pixel centres.</summary>
    public static void Polygon(IReadOnlyList<(double X, double Y)> pts, Action<int, int> plot)
    {
        if (pts.Count < 3) return;
        double minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        var xs = new List<double>();
        for (int y = (int)Math.Floor(minY); y <= (int)Math.Ceiling(maxY); y++)
        {
            double sy = y + 0.5;
            xs.Clear();
            for (int i = 0; i < pts.Count; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Count];
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                    xs.Add(a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            xs.Sort();
            for (int k = 0; k + 1 < xs.Count; k += 2)
                for (int x = (int)Math.Ceiling(xs[k] - 0.5); x <= (int)Math.Floor(xs[k + 1] - 0.5); x++)
                    plot(x, y);
        }
    }
}

/// <summary>Ordered (Bayer) dithering so gradients stay crisp pixel art.</summary>
public static class Dither
{
    private static readonly int[] Bayer4 = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>Threshold in [0, 1) for a pixel position.</summary>
    public static double Threshold(int x, int y) => (Bayer4[(y & 3) * 4 + (x & 3)] + 0.5) / 16.0;

    /// <summary>Picks a ramp tone for a fractional index, dithering between the two nearest tones.</summary>
    public static uint Pick(Ramp ramp, double index, int x, int y)
    {
        int lo = (int)Math.Floor(index);
        double frac = index - lo;
        return ramp[frac > Threshold(x, y) ? lo + 1 : lo];
    }
}

/// <summary>Deterministic pseudo-random values from coordinates, for texture without a random seed.</summary>
public static class Noise
{
    public static uint Hash(int x, int y, int seed = 0)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            return h ^ (h >> 16);
        }
    }

    /// <summary>Value in [0, 1).</summary>
    public static double Unit(int x, int y, int seed = 0) => (Hash(x, y, seed) & 0xFFFFFF) / (double)0x1000000;

    /// <summary>Smooth 1D value noise in [0, 1) that repeats every `period` units (period 0 = no repeat).</summary>
    public static double Smooth1(double x, int seed, int period = 0)
    {
        int i = (int)Math.Floor(x);
        double f = x - i, t = f * f * (3 - 2 * f);
        int a = period > 0 ? Mod(i, period) : i, b = period > 0 ? Mod(i + 1, period) : i + 1;
        return Unit(a, 0, seed) * (1 - t) + Unit(b, 0, seed) * t;
    }

    /// <summary>Sum of octaves of Smooth1, normalised to [0, 1); the period is in units of the first octave.</summary>
    public static double Fractal1(double x, int seed, int octaves, int period = 0)
    {
        double sum = 0, amp = 1, total = 0, freq = 1;
        for (int o = 0; o < octaves; o++)
        {
            sum += Smooth1(x * freq, seed + o * 131, period > 0 ? period * (int)freq : 0) * amp;
            total += amp;
            amp *= 0.5;
            freq *= 2;
        }
        return sum / total;
    }

    /// <summary>Smooth 2D value noise in [0, 1); with a period (in lattice cells) it repeats, for seamless tiles.</summary>
    public static double Smooth2(double x, double y, int seed, int period = 0)
    {
        int ix = (int)Math.Floor(x), iy = (int)Math.Floor(y);
        double fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int x0 = period > 0 ? Mod(ix, period) : ix, x1 = period > 0 ? Mod(ix + 1, period) : ix + 1;
        int y0 = period > 0 ? Mod(iy, period) : iy, y1 = period > 0 ? Mod(iy + 1, period) : iy + 1;
        double a = Unit(x0, y0, seed), b = Unit(x1, y0, seed);
        double c = Unit(x0, y1, seed), d = Unit(x1, y1, seed);
        return (a * (1 - fx) + b * fx) * (1 - fy) + (c * (1 - fx) + d * fx) * fy;
    }

    public static int Mod(int a, int m) => ((a % m) + m) % m;
}

/// <summary>Arc bands for slashes, trails and round icons.</summary>
public static class Arcs
{
    /// <summary>
    /// Pixels of the band between two radii whose direction lies on the sweep from `fromDeg` to `toDeg`
    /// (degrees, 0 = +x, 90 = down on screen; the sweep may go either way and exceed 360).
    /// The callback also gets t in [0, 1]: 0 at the sweep's start, 1 at its end.
    /// </summary>
    public static void Band(double cx, double cy, double rInner, double rOuter, double fromDeg, double toDeg,
        Action<int, int, double> plot)
    {
        double sweep = toDeg - fromDeg;
        if (Math.Abs(sweep) < 1e-9) return;
        for (int y = (int)Math.Floor(cy - rOuter - 1); y <= (int)Math.Ceiling(cy + rOuter + 1); y++)
            for (int x = (int)Math.Floor(cx - rOuter - 1); x <= (int)Math.Ceiling(cx + rOuter + 1); x++)
            {
                double dx = x + 0.5 - cx, dy = y + 0.5 - cy, d = Math.Sqrt(dx * dx + dy * dy);
                if (d > rOuter || d < rInner) continue;
                double a = Math.Atan2(dy, dx) * 180 / Math.PI;
                // Position of this direction along the sweep, trying each turn so long sweeps work.
                for (int turn = -2; turn <= 2; turn++)
                {
                    double t = (a + 360 * turn - fromDeg) / sweep;
                    if (t >= 0 && t <= 1) { plot(x, y, t); break; }
                }
            }
    }
}
