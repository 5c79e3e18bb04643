/*
 * Paints four 320 by 160 panels pixel by pixel and saves them as PNGs in an "intro" folder under
 * the given content directory. Each panel method builds its own canvas and returns it to Run, so
 * panels share only constants and drawing helpers. Painting goes from back to front, with later
 * pixels covering earlier ones, so the order of calls within a panel matters. Three panels start
 * from the night sky, and the two gate panels differ in the callback that colours the doorway; the
 * stair panel fills its own wall instead.
 */
using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>
/// The four panels of the intro slideshow: the rune-sealed gate, the broken seal, the lone viking under
/// the moon, and the stair down into the dark. Same palette and dithered skies as the backgrounds.
/// </summary>
internal static class IntroArt
{
    public const int W = 320, H = 160;
    /// <summary>
    /// Base row for the outdoor scenes: hill rims and the viking's feet are offsets above it, and
    /// the gate runs to six rows below it.
    /// </summary>
    private const int GroundY = 128;

    public static void Run(string contentDir)
    {
        string dir = Path.Combine(contentDir, "intro");
        // Must come before the saves; it does nothing if the folder already exists.
        Directory.CreateDirectory(dir);
        SealedGate().Save(Path.Combine(dir, "panel1.png"));
        BrokenGate().Save(Path.Combine(dir, "panel2.png"));
        LoneViking().Save(Path.Combine(dir, "panel3.png"));
        StairDown().Save(Path.Combine(dir, "panel4.png"));
    }

    private static PixelCanvas NightSky(int seed)
    {
        var c = new PixelCanvas(W, H);
        // The gradient reaches its end at row 144 and Min holds it there; Count - 1.01 keeps the
        // ramp position just under the last index.
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                c.Set(x, y, Dither.Pick(Palette.Night, Math.Min(1, y / (H * 0.9)) * (Palette.Night.Count - 1.01), x, y));
        for (int i = 0; i < 60; i++)
        {
            // The power crowds stars towards the top: a noise value of 0.5 becomes about 0.33,
            // which lands on row 31 rather than 48.
            int x = (int)(Noise.Unit(i, 1, seed) * W), y = (int)(Math.Pow(Noise.Unit(i, 2, seed), 1.6) * H * 0.6);
            c.Set(x, y, Rgba.Mix(Rgba.Hex(0x6c74a8), Rgba.Hex(0xffffff), Noise.Unit(i, 3, seed)));
        }
        return c;
    }

    /// <summary>A rolling hill of dark earth with a grassy rim, from <paramref name="top"/> down.</summary>
    private static void Hill(PixelCanvas c, int top, int seed)
    {
        for (int x = 0; x < W; x++)
        {
            // Rows grow downward, so positive noise lowers the rim below top.
            int h = top + (int)(Noise.Fractal1(x / 40.0, seed, 3) * 14);
            for (int y = h; y < H; y++)
                c.Set(x, y, y - h < 2 ? Palette.Moss[1] : Dither.Pick(Palette.Earth, Math.Max(0, 2.2 - (y - h) / 14.0), x, y));
        }
    }

    /// <summary>The stone arch of the gate set into the hill, its dark doorway filled by <paramref name="door"/>.</summary>
    private static void Gate(PixelCanvas c, Action<int, int> door)
    {
        // The hill goes first so that the masonry can cover it.
        Hill(c, GroundY - 40, 501);
        int cx = W / 2, top = 44, width = 84;
        for (int y = top; y < GroundY + 6; y++)
            for (int x = cx - width / 2; x < cx + width / 2; x++)
            {
                // dx runs from -1 at the left edge to 0 in the middle, so the arch starts at row
                // 44 in the centre and curves down to row 62 at the sides.
                double dx = (x - cx) / (width / 2.0), arch = top + 18 - Math.Sqrt(Math.Max(0, 1 - dx * dx)) * 18;
                if (y < arch) continue;
                // Courses are 9 rows high and joints 14 pixels apart; odd courses shift by 7 so
                // the joints don't line up.
                bool seam = ((y - top) % 9 == 0) || ((x + ((y - top) / 9 % 2) * 7) % 14 == 0);
                c.Set(x, y, seam ? Palette.Stone[0] : Dither.Pick(Palette.Stone, 2.6 - (y - top) / 60.0 + Noise.Unit(x / 7, y / 9, 502) * 0.6, x, y));
            }
        for (int y = top + 26; y < GroundY + 6; y++)
            for (int x = cx - 26; x < cx + 26; x++)
            {
                double dx = (x - cx) / 26.0;
                // Same curve as the outer arch, from row 70 in the centre to 84 at the sides. The
                // callback runs only for pixels inside it and must do the painting itself.
                if (y < top + 40 - Math.Sqrt(Math.Max(0, 1 - dx * dx)) * 14) continue;
                door(x, y);
            }
        c.FillRect(0, GroundY + 6, W, H - GroundY - 6, Palette.Earth[0]);
    }

    private static PixelCanvas SealedGate()
    {
        var c = NightSky(511);
        // Adding 26 counts from the door's left edge, so every tenth column drops from 1.4 to 0.4
        // and reads as a gap between planks.
        Gate(c, (x, y) => c.Set(x, y, Dither.Pick(Palette.Wood, 1.4 + ((x - W / 2 + 26) % 10 < 1 ? -1 : 0), x, y)));
        // Three runes glowing on the door, with a soft blue halo.
        foreach (int rx in new[] { W / 2 - 14, W / 2, W / 2 + 14 })
        {
            for (int i = 0; i < 120; i++)
            {
                // The radius is used without a square root, so dots gather near the rune and their
                // faint blends build up a brighter centre.
                double a = Noise.Unit(i, rx, 512) * Math.PI * 2, r = Noise.Unit(i, rx, 513) * 11;
                c.Blend(rx + (int)(Math.Cos(a) * r), 92 + (int)(Math.Sin(a) * r), Rgba.WithAlpha(Palette.Rune[2], 40));
            }
            c.VLine(rx, 86, 98, Palette.Rune[3]);
            c.Line(rx, 88, rx + 4, 92, Palette.Rune[2]);
            c.Line(rx, 94, rx - 4, 98, Palette.Rune[2]);
        }
        return c;
    }

    private static PixelCanvas BrokenGate()
    {
        var c = NightSky(521);
        Gate(c, (x, y) => c.Set(x, y, Palette.Night[0]));
        // The broken door leans out, the rune shards dim, and eyes wait in the dark.
        c.FillPolygon(new[] { (W / 2 + 6.0, 88.0), (W / 2 + 30.0, 92.0), (W / 2 + 34.0, 134.0), (W / 2 + 4.0, 134.0) }, Palette.Wood[1]);
        c.Line(W / 2 + 8, 96, W / 2 + 28, 130, Palette.Wood[0]);
        foreach (var (ex, ey) in new[] { (W / 2 - 12, 104), (W / 2 - 4, 112), (W / 2 - 16, 120) })
        {
            c.Set(ex, ey, Palette.Crimson[3]);
            c.Set(ex + 3, ey, Palette.Crimson[3]);
            c.Blend(ex - 1, ey, Rgba.WithAlpha(Palette.Crimson[2], 120));
            c.Blend(ex + 4, ey, Rgba.WithAlpha(Palette.Crimson[2], 120));
        }
        foreach (var (sx, sy) in new[] { (W / 2 - 40, 130), (W / 2 + 44, 128), (W / 2 - 30, 133) })
            c.Line(sx, sy, sx + 3, sy - 3, Palette.Rune[0]);
        return c;
    }

    private static PixelCanvas LoneViking()
    {
        var c = NightSky(531);
        var moon = Ramp.Of(0x9a98c0, 0xc4c2de, 0xe6e4f4, 0xfbfaff);
        double mx = 200, my = 62, mr = 34;
        // Shade falls along the diagonal, from about 2.8 at the upper left rim to about 0 at the
        // lower right.
        Raster.Ellipse(mx, my, mr, mr, (x, y) => c.Set(x, y, Dither.Pick(moon, 1.4 - ((x - mx) + (y - my)) / mr, x, y)));
        Hill(c, GroundY - 8, 532);
        // The viking against the moon: cape, body, horned helm and a raised sword.
        uint dark = Palette.Outline;
        // The whole figure is placed relative to these two values. With feet at row 122, the helm
        // and sword tip fall within the moon, which spans rows 28 to 96.
        int vx = 196, feet = GroundY - 6;
        c.FillPolygon(new[] { (vx - 4.0, feet - 26.0), (vx - 13.0, feet - 2.0), (vx + 2.0, feet - 4.0) }, Palette.Crimson[0]);
        c.FillRect(vx - 4, feet - 28, 9, 18, dark);
        c.FillRect(vx - 4, feet - 10, 3, 10, dark);
        c.FillRect(vx + 2, feet - 10, 3, 10, dark);
        c.FillCircle(vx + 0.5, feet - 32, 4.5, dark);
        c.Line(vx - 4, feet - 34, vx - 7, feet - 39, dark);
        c.Line(vx + 5, feet - 34, vx + 8, feet - 39, dark);
        c.ThickLine(vx + 4, feet - 24, vx + 11, feet - 36, 2, dark);
        c.ThickLine(vx + 11, feet - 36, vx + 19, feet - 58, 2, dark);
        c.Line(vx + 12, feet - 38, vx + 19, feet - 57, Palette.Blade[0]);
        c.ThickLine(vx + 8, feet - 35, vx + 14, feet - 38, 1.5, Palette.Gold[1]);
        return c;
    }

    private static PixelCanvas StairDown()
    {
        var c = new PixelCanvas(W, H);
        // Stone walls and a stair that sinks into the dark at the back.
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                bool seam = (y % 12 == 0) || ((x + (y / 12 % 2) * 10) % 20 == 0);
                // Brightest at column 96 and darker to both sides; at the top row it reaches 0
                // near column 258, where Max holds it.
                double light = 1.8 - Math.Abs(x - 96) / 90.0 - y / 400.0;
                c.Set(x, y, seam ? Palette.Stone[0] : Dither.Pick(Palette.Stone, Math.Max(0, light), x, y));
            }
        for (int step = 0; step < 9; step++)
        {
            // Each step sits 11 rows higher and loses 6 pixels per side: step 0 spans columns 110
            // to 279 at row 150, step 8 spans 158 to 231 at row 62.
            int y = H - 10 - step * 11, inset = step * 12, x0 = 110 + inset / 2, x1 = W - 40 - inset / 2;
            double dark = step / 9.0;
            for (int yy = y; yy < y + 11 && yy < H; yy++)
                for (int x = x0; x < x1; x++)
                    c.Set(x, yy, Rgba.Mix(yy == y ? Palette.Stone[3] : Palette.Stone[2], Palette.Night[0], dark));
        }
        // A torch on the left wall: its bracket, its flame and the warm light around it.
        int tx = 70, ty = 62;
        for (int i = 0; i < 400; i++)
        {
            // The square root spreads the dots evenly over the disc instead of bunching them in
            // the middle.
            double a = Noise.Unit(i, 1, 541) * Math.PI * 2, r = Math.Sqrt(Noise.Unit(i, 2, 541)) * 30;
            c.Blend(tx + (int)(Math.Cos(a) * r), ty + (int)(Math.Sin(a) * r), Rgba.WithAlpha(Palette.Gold[2], 40));
        }
        c.FillRect(tx - 1, ty, 3, 14, Palette.Wood[1]);
        c.FillEllipse(tx + 0.5, ty - 3, 3.5, 6, Palette.Crimson[3]);
        c.FillEllipse(tx + 0.5, ty - 2, 2, 4, Palette.Gold[3]);
        return c;
    }
}
