using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>
/// Parallax layers for levels, all tileable sideways: the forest's dusk sky, far mountains and near trees,
/// and (from <see cref="CaveBackdrop"/> and <see cref="CastleBackdrop"/>) the caves' and the castle's.
/// </summary>
internal static class BackgroundArt
{
    public const int ScreenW = 480, ScreenH = 270, WideW = 960;

    private static readonly Ramp Dusk = Ramp.Of(0x110f26, 0x1a1838, 0x262650, 0x3a3566, 0x5a4676, 0x8a5478, 0xc06a72, 0xe8946a, 0xf4c47e);

    public static void Save(string contentDir)
    {
        string dir = Path.Combine(contentDir, "backgrounds");
        Directory.CreateDirectory(dir);
        Sky(Dusk, moon: true).Save(Path.Combine(dir, "sky.png"));
        Mountains().Save(Path.Combine(dir, "mountains.png"));
        Trees().Save(Path.Combine(dir, "trees.png"));
        CaveBackdrop.Save(dir);
        CastleBackdrop.Save(dir);
    }

    /// <summary>A night sky easing into a glow at the horizon with stars and long clouds; the forest's has the moon.</summary>
    internal static PixelCanvas Sky(Ramp ramp, bool moon)
    {
        var c = new PixelCanvas(ScreenW, ScreenH);
        for (int y = 0; y < ScreenH; y++)
        {
            // Night above easing into a warm band near the horizon; banded by ordered dithering.
            double t = Math.Min(1, Math.Pow(y / (ScreenH * 0.82), 1.35));
            for (int x = 0; x < ScreenW; x++)
                c.Set(x, y, Dither.Pick(ramp, t * (ramp.Count - 1.01), x, y));
        }
        // Stars thin out towards the horizon; a few twinkle with a cross.
        for (int i = 0; i < 140; i++)
        {
            int x = (int)(Noise.Unit(i, 1, 201) * ScreenW);
            int y = (int)(Math.Pow(Noise.Unit(i, 2, 201), 1.8) * ScreenH * 0.55);
            double b = Noise.Unit(i, 3, 201);
            uint star = Rgba.Mix(Rgba.Hex(0x8f94c8), Rgba.Hex(0xffffff), b);
            c.Set(x, y, star);
            if (b > 0.9)
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                    c.Blend(x + dx, y + dy, Rgba.WithAlpha(star, 110));
        }
        if (moon) Moon(c);
        // Long thin clouds lit from below by the sunset.
        Clouds(c, 150, 0.35, 301);
        Clouds(c, 196, 0.5, 302);
        return c;
    }

    // A large pale moon with soft halo and a few craters.
    private static void Moon(PixelCanvas c)
    {
        double mx = 352, my = 62, mr = 22;
        Raster.Ellipse(mx, my, mr + 10, mr + 10, (x, y) =>
        {
            double d = Math.Sqrt((x + 0.5 - mx) * (x + 0.5 - mx) + (y + 0.5 - my) * (y + 0.5 - my));
            double a = (1 - (d - mr) / 10) * 0.22;
            if (d > mr && Dither.Threshold(x, y) < a * 3) c.Blend(x, y, Rgba.WithAlpha(Rgba.Hex(0xd8d6f0), 70));
        });
        var moon = Ramp.Of(0x9a98c0, 0xc4c2de, 0xe6e4f4, 0xfbfaff);
        Raster.Ellipse(mx, my, mr, mr, (x, y) =>
        {
            double u = (x + 0.5 - mx) / mr, v = (y + 0.5 - my) / mr;
            double light = 0.5 - u * 0.45 - v * 0.35;
            c.Set(x, y, Dither.Pick(moon, Math.Clamp(1.3 + light * 2.2, 0, 3), x, y));
        });
        foreach (var (cx, cy, r) in new[] { (345.0, 55.0, 4.0), (360.0, 70.0, 3.0), (356.0, 52.0, 2.0), (342.0, 72.0, 2.5) })
            Raster.Ellipse(cx, cy, r, r, (x, y) =>
            {
                bool rim = (x + 0.5 - cx) + (y + 0.5 - cy) < -r * 0.4;
                c.Set(x, y, rim ? moon[1] : moon[1 + (Dither.Threshold(x, y) < 0.5 ? 0 : 1)]);
            });
    }

    private static void Clouds(PixelCanvas c, int baseY, double density, int seed)
    {
        var shade = Ramp.Of(0x3a3262, 0x6a4c78, 0xb0687a, 0xf0a078);
        for (int x = 0; x < c.Width; x++)
        {
            double n = Noise.Fractal1(x / 48.0, seed, 3, c.Width / 48);
            double thick = (n - (1 - density)) * 44;
            if (thick <= 0) continue;
            int top = baseY - (int)(thick * 0.6), bottom = baseY + (int)(thick * 0.4);
            for (int y = top; y <= bottom; y++)
            {
                double k = (y - top) / Math.Max(1.0, bottom - top);
                c.Set(x, y, Dither.Pick(shade, Math.Clamp(k * 3.2, 0, 3), x, y));
            }
        }
    }

    /// <summary>Ridge line: y of the mountain top at column x, repeating every WideW pixels.</summary>
    internal static double Ridge(int x, int seed, double baseY, double amp, double scale)
    {
        // The scale must divide the strip width for the ridge to repeat exactly.
        int period = (int)(WideW / scale);
        double n = Noise.Fractal1(x / scale, seed, 4, period);
        double ridged = 1 - Math.Abs(2 * n - 1);
        return baseY - amp * (0.35 * n + 0.65 * ridged * ridged);
    }

    private static PixelCanvas Mountains()
    {
        var c = new PixelCanvas(WideW, ScreenH);
        var far = Ramp.Of(0x3a3464, 0x4a4276, 0x5c5288, 0x74689c, 0x9084b4);
        var near = Ramp.Of(0x1a1830, 0x211f3c, 0x2a2749, 0x36325a, 0x4a4472);
        Range(c, far, seed: 401, baseY: 210, amp: 125, scale: 120, snow: true, haze: 0.45);
        Range(c, near, seed: 402, baseY: 244, amp: 70, scale: 64, snow: false, haze: 0.15);
        return c;
    }

    private static void Range(PixelCanvas c, Ramp ramp, int seed, double baseY, double amp, double scale, bool snow, double haze)
    {
        var snowRamp = Ramp.Of(0x8c88b8, 0xb8b6da, 0xe4e2f4);
        for (int x = 0; x < c.Width; x++)
        {
            double top = Ridge(x, seed, baseY, amp, scale);
            for (int y = (int)Math.Ceiling(top); y < c.Height; y++)
            {
                double depth = (y - top) / amp;
                // Faces rising to the right catch the light from the left; deeper down the face the
                // slope is measured over a wider span, so shading follows the big forms, not each column.
                int span = 1 + (int)((y - top) * 0.8);
                double slope = (Ridge(x + span, seed, baseY, amp, scale) - Ridge(x - span, seed, baseY, amp, scale)) / span;
                double lit = Math.Clamp(-slope * 0.9, -1, 1);
                double tone = 2 + lit * 1.3 - depth * 0.6;
                tone += (Noise.Smooth2(x / 9.0, y / 14.0, seed + 7) - 0.5) * 0.35;
                if (y - top < 1.5) tone += 0.8; // rim light along the ridge
                uint col = Dither.Pick(ramp, Math.Clamp(tone, 0, ramp.Count - 1.01), x, y);
                double snowLine = top + 10 + Noise.Smooth1(x / 8.0, seed + 9, c.Width / 8) * 12;
                if (snow && top < baseY - amp * 0.62 && y < snowLine)
                    col = Dither.Pick(snowRamp, Math.Clamp(1 + lit * 1.3, 0, 1.99), x, y);
                // Air between here and the viewer: the feet of the range fade into the horizon glow.
                double mist = haze * Math.Clamp((y - (baseY - amp)) / amp, 0, 1);
                if (mist > 0)
                {
                    double t = Math.Min(1, Math.Pow(y / (ScreenH * 0.82), 1.35));
                    uint sky = Dusk[(int)Math.Round(t * (Dusk.Count - 1.01))];
                    col = Rgba.Mix(col, sky, Math.Round(mist * 6) / 6);
                }
                c.Set(x, y, col);
            }
        }
    }

    private static PixelCanvas Trees()
    {
        var c = new PixelCanvas(WideW, ScreenH);
        var back = Ramp.Of(0x0e1420, 0x142030, 0x1c2c3c, 0x28404a);
        var front = Ramp.Of(0x080c14, 0x0c121c, 0x121c28, 0x1e3038);
        Forest(c, back, count: 40, seed: 501, groundY: 246, minH: 44, maxH: 96);
        Forest(c, front, count: 26, seed: 502, groundY: 258, minH: 30, maxH: 72);
        // Undergrowth joining the trunks so the layer's bottom is solid.
        for (int x = 0; x < WideW; x++)
        {
            double n = Noise.Fractal1(x / 10.0, 503, 3, WideW / 10);
            int top = 256 - (int)(n * 12);
            for (int y = top; y < ScreenH; y++) c.Set(x, y, y == top ? front[2] : front[0]);
        }
        return c;
    }

    private static void Forest(PixelCanvas c, Ramp ramp, int count, int seed, int groundY, int minH, int maxH)
    {
        for (int i = 0; i < count; i++)
        {
            double cx = (i + Noise.Unit(i, 0, seed) * 0.8) * WideW / (double)count;
            int h = minH + (int)(Noise.Unit(i, 1, seed) * (maxH - minH));
            double w = h * (0.26 + Noise.Unit(i, 2, seed) * 0.08);
            // Draw each tree three times across the seam so the strip tiles.
            foreach (double offset in new[] { -WideW, 0.0, WideW })
                Pine(c, ramp, cx + offset, groundY, h, w, seed + i);
        }
        for (int x = 0; x < WideW; x++)
            for (int y = groundY; y < ScreenH; y++)
                c.Set(x, y, ramp[0]);
    }

    /// <summary>A pine silhouette built from stacked, drooping tiers, rim-lit on its left edge.</summary>
    private static void Pine(PixelCanvas c, Ramp ramp, double cx, int groundY, int h, double w, int seed)
    {
        int top = groundY - h;
        int x0 = (int)Math.Floor(cx - w / 2 - 2), x1 = (int)Math.Ceiling(cx + w / 2 + 2);
        if (x1 < 0 || x0 >= c.Width) return;
        int tiers = 5 + h / 40;
        for (int y = top; y < groundY; y++)
        {
            double t = (y - top) / (double)h;
            // Tier pattern: the width grows within each tier and snaps back at the next.
            double tierPos = t * tiers % 1.0;
            double half = w / 2 * (0.25 + 0.75 * t) * (0.55 + 0.45 * tierPos);
            if (t > 0.9) half = Math.Max(1.2, w * 0.06); // trunk
            half += (Noise.Unit(seed, y, 7) - 0.5) * 1.2;
            for (int x = (int)Math.Floor(cx - half); x <= (int)Math.Ceiling(cx + half); x++)
            {
                if (x < 0 || x >= c.Width) continue;
                double dx = x + 0.5 - cx;
                if (Math.Abs(dx) > half) continue;
                uint col = ramp[1];
                if (dx < -half + 1.5 && t < 0.9) col = ramp[3];
                else if (dx < -half * 0.3) col = ramp[2];
                c.Set(x, y, col);
            }
        }
    }
}
