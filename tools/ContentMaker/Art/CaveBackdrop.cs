using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>
/// The caves' parallax layers: a dark cavern far off, stalactites and stalagmites between, rock pillars
/// near. Kept dark and low in contrast so the hero, the enemies and the loot read in front of them.
/// </summary>
internal static class CaveBackdrop
{
    private const int W = BackgroundArt.WideW, H = BackgroundArt.ScreenH;

    private static readonly Ramp Cavern = Ramp.Of(0x07060c, 0x0c0a16, 0x121020, 0x1a1830, 0x24223c);
    private static readonly Ramp FarRock = Ramp.Of(0x100e1c, 0x161428, 0x1e1c34, 0x2a2a44, 0x3a3c58);
    private static readonly Ramp NearRock = Ramp.Of(0x06050a, 0x0a0910, 0x0f0d18, 0x161422, 0x201e30);

    public static void Save(string dir)
    {
        Far().Save(Path.Combine(dir, "caves_cavern.png"));
        Stalactites().Save(Path.Combine(dir, "caves_stalactites.png"));
        Pillars().Save(Path.Combine(dir, "caves_pillars.png"));
    }

    /// <summary>The cavern's far walls: a murky gloom with a faint glow low down and crystal glints.</summary>
    private static PixelCanvas Far()
    {
        var c = new PixelCanvas(BackgroundArt.ScreenW, H);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < c.Width; x++)
            {
                double glow = Math.Max(0, 1 - Math.Abs(y - H * 0.62) / (H * 0.45));
                double n = Noise.Smooth2(x / 40.0, y / 30.0, 601, c.Width / 40) * 0.6 + Noise.Smooth2(x / 12.0, y / 12.0, 602, c.Width / 12) * 0.4;
                c.Set(x, y, Dither.Pick(Cavern, Math.Clamp(glow * 2.2 + (n - 0.5) * 1.6, 0, Cavern.Count - 1.01), x, y));
            }
        for (int i = 0; i < 40; i++)
        {
            int x = (int)(Noise.Unit(i, 1, 603) * c.Width), y = (int)(H * (0.15 + 0.8 * Noise.Unit(i, 2, 603)));
            uint glint = Rgba.Mix(Palette.Crystal[1], Cavern[3], Noise.Unit(i, 3, 603) * 0.6);
            c.Set(x, y, glint);
            if (i % 4 == 0) { c.Blend(x + 1, y, Rgba.WithAlpha(glint, 90)); c.Blend(x, y - 1, Rgba.WithAlpha(glint, 90)); }
        }
        return c;
    }

    /// <summary>A ragged ceiling with hanging stalactites and a floor of stalagmites; open in the middle.</summary>
    private static PixelCanvas Stalactites()
    {
        var c = new PixelCanvas(W, H);
        Spikes(c, FarRock, count: 34, seed: 611, fromTop: true, baseLine: 26, minLen: 20, maxLen: 90);
        Spikes(c, FarRock, count: 28, seed: 612, fromTop: false, baseLine: H - 30, minLen: 14, maxLen: 60);
        Band(c, FarRock, seed: 613, top: true, depth: 26);
        Band(c, FarRock, seed: 614, top: false, depth: 30);
        return c;
    }

    /// <summary>Thick rock pillars from floor to ceiling, darker still, over a rubble floor.</summary>
    private static PixelCanvas Pillars()
    {
        var c = new PixelCanvas(W, H);
        const int count = 5;
        for (int i = 0; i < count; i++)
        {
            double cx = (i + 0.2 + Noise.Unit(i, 0, 621) * 0.6) * W / count;
            double half = 22 + Noise.Unit(i, 1, 621) * 18;
            for (int y = 0; y < H; y++)
            {
                // Pinched in the middle like a column of dripstone, wobbling along its height.
                double pinch = 1 - 0.45 * Math.Sin(Math.PI * y / H);
                double w = half * pinch + (Noise.Smooth1(y / 9.0, 622 + i) - 0.5) * 6;
                for (int x = (int)(cx - w); x <= (int)(cx + w); x++)
                {
                    int wx = Noise.Mod(x, W);
                    double u = (x + 0.5 - cx) / w;
                    double tone = 2.2 - u * 1.2 + (Noise.Smooth2(x / 5.0, y / 11.0, 623) - 0.5) * 0.8;
                    if (u < -0.85) tone = 3.6; // a faint rim catching the far glow
                    c.Set(wx, y, Dither.Pick(NearRock, Math.Clamp(tone, 0, NearRock.Count - 1.01), wx, y));
                }
            }
        }
        Band(c, NearRock, seed: 624, top: false, depth: 16);
        Band(c, NearRock, seed: 625, top: true, depth: 10);
        return c;
    }

    private static void Spikes(PixelCanvas c, Ramp ramp, int count, int seed, bool fromTop, int baseLine, int minLen, int maxLen)
    {
        for (int i = 0; i < count; i++)
        {
            double cx = (i + Noise.Unit(i, 0, seed) * 0.8) * W / count;
            int len = minLen + (int)(Noise.Unit(i, 1, seed) * (maxLen - minLen));
            double half = 4 + len * (0.12 + Noise.Unit(i, 2, seed) * 0.08);
            for (int k = 0; k < len; k++)
            {
                double w = half * Math.Pow(1 - (double)k / len, 0.8);
                int y = fromTop ? baseLine + k : baseLine - k;
                for (int x = (int)Math.Floor(cx - w); x <= (int)Math.Ceiling(cx + w); x++)
                {
                    int wx = Noise.Mod(x, W);
                    double u = (x + 0.5 - cx) / Math.Max(w, 0.5);
                    if (Math.Abs(u) > 1 || y < 0 || y >= H) continue;
                    double tone = 1.8 - u * 1.4;
                    c.Set(wx, y, Dither.Pick(ramp, Math.Clamp(tone, 0, ramp.Count - 1.01), wx, y));
                }
            }
        }
    }

    /// <summary>A ragged band of rock along the top or bottom edge, joining the spikes' roots.</summary>
    private static void Band(PixelCanvas c, Ramp ramp, int seed, bool top, int depth)
    {
        for (int x = 0; x < W; x++)
        {
            int d = depth - (int)(Noise.Fractal1(x / 12.0, seed, 3, W / 12) * depth * 0.6);
            for (int k = 0; k < d; k++)
            {
                int y = top ? k : H - 1 - k;
                c.Set(x, y, Dither.Pick(ramp, k > d - 2 ? 2.5 : 1.2, x, y));
            }
        }
    }
}
