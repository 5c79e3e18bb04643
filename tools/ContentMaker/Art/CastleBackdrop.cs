using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>
/// The castle's parallax layers: a blood-red dusk, far towers with a few lit windows, near battlements.
/// The towers sit in haze and the battlements stay near black, so the play in front stays readable.
/// </summary>
internal static class CastleBackdrop
{
    private const int W = BackgroundArt.WideW, H = BackgroundArt.ScreenH;

    private static readonly Ramp RedDusk = Ramp.Of(0x0e0a18, 0x161026, 0x201434, 0x2e1a3e, 0x3e2044, 0x522848, 0x683048, 0x7e3c48, 0x904c4c);
    private static readonly Ramp Towers = Ramp.Of(0x1c1428, 0x241a32, 0x2e223e, 0x3a2c4a, 0x4a3a5a);
    private static readonly Ramp Walls = Ramp.Of(0x0c0a12, 0x110e18, 0x171420, 0x1e1a2a, 0x2a2438);

    public static void Save(string dir)
    {
        BackgroundArt.Sky(RedDusk, moon: false).Save(Path.Combine(dir, "castle_sky.png"));
        FarTowers().Save(Path.Combine(dir, "castle_towers.png"));
        Battlements().Save(Path.Combine(dir, "castle_battlements.png"));
    }

    /// <summary>A hill crowned with the fortress's towers and walls, roofs and lit windows.</summary>
    private static PixelCanvas FarTowers()
    {
        var c = new PixelCanvas(W, H);
        for (int x = 0; x < W; x++)
        {
            int hill = (int)BackgroundArt.Ridge(x, 701, 236, 30, 160);
            for (int y = hill; y < H; y++) c.Set(x, y, Dither.Pick(Towers, 1.2, x, y));
        }
        const int count = 9;
        for (int i = 0; i < count; i++)
        {
            int cx = (int)((i + 0.15 + Noise.Unit(i, 0, 702) * 0.7) * W / count);
            int w = 14 + (int)(Noise.Unit(i, 1, 702) * 16);
            int top = 90 + (int)(Noise.Unit(i, 2, 702) * 80);
            bool roof = Noise.Unit(i, 3, 702) > 0.45;
            Tower(c, Towers, cx, w, top, H, roof, lit: true, seed: 703 + i);
            // A stretch of wall to the next tower.
            int wallTop = 180 + (int)(Noise.Unit(i, 4, 702) * 20);
            for (int x = cx + w / 2; x < cx + W / count; x++)
                for (int y = wallTop - ((x / 4) % 2 == 0 ? 4 : 0); y < H; y++)
                    c.Set(Noise.Mod(x, W), y, Dither.Pick(Towers, 1.6, x, y));
        }
        // Haze rising from the valley over the feet of the towers.
        for (int y = 170; y < H; y++)
            for (int x = 0; x < W; x++)
                if (!c.IsEmpty(x, y) && Dither.Threshold(x, y) < (y - 170) / 140.0)
                    c.Set(x, y, Rgba.Mix(c.Get(x, y), RedDusk[5], 0.35));
        return c;
    }

    /// <summary>The near curtain wall: merlons, arrow slits and squat wall towers, nearly black.</summary>
    private static PixelCanvas Battlements()
    {
        var c = new PixelCanvas(W, H);
        const int wallTop = 214;
        for (int x = 0; x < W; x++)
        {
            bool merlon = x % 24 < 14;
            for (int y = wallTop - (merlon ? 10 : 0); y < H; y++)
            {
                double tone = 1.5 + (Noise.Smooth2(x / 6.0, y / 4.0, 711, W / 6) - 0.5) * 0.7;
                if (y == wallTop - (merlon ? 10 : 0)) tone = 3.2; // the dusk catches the top edge
                if (x % 24 is 0 or 13 && y < wallTop) tone = 0.5;
                c.Set(x, y, Dither.Pick(Walls, Math.Clamp(tone, 0, Walls.Count - 1.01), x, y));
            }
        }
        const int count = 3;
        for (int i = 0; i < count; i++)
        {
            int cx = (int)((i + 0.5) * W / count + (Noise.Unit(i, 0, 712) - 0.5) * 80);
            Tower(c, Walls, cx, 40 + (int)(Noise.Unit(i, 1, 712) * 16), 120 + (int)(Noise.Unit(i, 2, 712) * 40), H, roof: false, lit: false, seed: 713 + i);
        }
        return c;
    }

    /// <summary>A square tower with a crenellated top or a pointed roof; far ones show a lit window or two.</summary>
    private static void Tower(PixelCanvas c, Ramp ramp, int cx, int w, int top, int bottom, bool roof, bool lit, int seed)
    {
        int x0 = cx - w / 2, x1 = cx + w / 2;
        // Merlons in step with the tower's size, so near towers do not wear a far tower's fine teeth.
        int crenel = Math.Max(3, w / 6);
        for (int x = x0; x <= x1; x++)
        {
            int wx = Noise.Mod(x, W);
            int crest = roof ? top : top - ((x - x0) % (2 * crenel) < crenel ? crenel + 2 : 0);
            for (int y = crest; y < bottom; y++)
            {
                double tone = x < x0 + 2 ? 3.2 : x > x1 - 3 ? 1.0 : 2.0;
                // Faint courses of stone and, on the big near towers, dark arrow slits.
                if ((y - top) % 10 == 9) tone -= 0.6;
                if (!lit && Math.Abs(x - cx) < 2 && (y - top) % 40 is > 14 and < 26) tone = 0;
                c.Set(wx, y, Dither.Pick(ramp, Math.Max(0, tone), wx, y));
            }
        }
        if (roof)
        {
            int h = w + 8;
            for (int k = 0; k < h; k++)
            {
                double half = (w / 2 + 2) * k / (double)h;
                for (int x = (int)(cx - half); x <= (int)(cx + half); x++)
                    c.Set(Noise.Mod(x, W), top - h + k, ramp[x < cx ? 2 : 1]);
            }
        }
        if (!lit) return;
        for (int k = 0; k < 2; k++)
        {
            if (Noise.Unit(seed, k, 721) < 0.4) continue;
            int wy = top + 12 + k * 22, wx = cx - 1 + (k % 2 == 0 ? -3 : 2);
            uint glow = Rgba.Mix(Palette.Gold[2], ramp[2], 0.35);
            for (int y = wy; y < wy + 4; y++) { c.Set(Noise.Mod(wx, W), y, glow); c.Set(Noise.Mod(wx + 1, W), y, glow); }
        }
    }
}
