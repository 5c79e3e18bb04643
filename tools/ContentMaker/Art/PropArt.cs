using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>Level objects: the moving platform, the sliding door and the pressure plate that opens it.</summary>
internal static class PropArt
{
    /// <summary>A floating rune-stone slab three tiles wide; the top edge is flat for standing on.</summary>
    public static SpriteSheet Platform()
    {
        const int w = 48, h = 16;
        var c = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
        {
            // The underside tapers: full width for the top ten rows, then narrowing to a keel.
            int inset = y < 10 ? 0 : (y - 9) * 3;
            for (int x = inset; x < w - inset; x++)
            {
                double n = Noise.Smooth2(x / 3.0, y / 3.0, 101);
                uint col = Dither.Pick(Palette.Stone, 1.6 + n * 1.3, x, y);
                if (y == 1) col = Palette.Stone[4];
                if (y == 2) col = Palette.Stone[3];
                if (y >= 8 && y < 10) col = Palette.Stone[1];
                c.Set(x, y, col);
            }
        }
        // Gold bands at the ends and a rune band glowing along the middle of the keel.
        foreach (int bx in new[] { 3, w - 6 })
            for (int y = 1; y < 10; y++)
            {
                c.Set(bx, y, Palette.Gold[3]);
                c.Set(bx + 1, y, Palette.Gold[2]);
                c.Set(bx + 2, y, Palette.Gold[1]);
            }
        for (int x = 10; x < w - 10; x++)
            c.Set(x, 5, x % 4 == 0 ? Palette.Stone[1] : Palette.Stone[2]);
        (int, int)[] rune = [(21, 11), (22, 12), (23, 11), (24, 12), (25, 11), (26, 12), (23, 13), (24, 13)];
        foreach (var (x, y) in rune) c.Set(x, y, Palette.Rune[3]);
        foreach (var (x, y) in new[] { (20, 11), (27, 11), (22, 13), (25, 13), (23, 14), (24, 14) }) c.Set(x, y, Palette.Rune[1]);
        // Joint lines between the three blocks.
        foreach (int jx in new[] { 16, 32 })
            for (int y = 1; y < 10; y++) { c.Set(jx, y, Palette.Stone[0]); c.Set(jx + 1, y, Palette.Stone[3]); }
        OutlineInside(c);
        var sheet = new SpriteSheet("platform", w, h, w / 2, h / 2);
        sheet.AddClip("idle", [c], 1, true);
        return sheet;
    }

    /// <summary>
    /// An iron-bound stone door one tile wide and three high. The game slides the whole door up to open it,
    /// so every frame keeps the full slab; the rune seal lights up and the bolts draw back as it opens.
    /// </summary>
    public static SpriteSheet Door()
    {
        var frames = new List<PixelCanvas>();
        for (int stage = 0; stage <= 4; stage++) frames.Add(DoorFrame(stage));
        var sheet = new SpriteSheet("door", 16, 48, 8, 47);
        sheet.AddClip("closed", [frames[0]], 1, false);
        sheet.AddClip("opening", frames.Skip(1).Take(3), 8, false);
        sheet.AddClip("open", [frames[4]], 1, false);
        return sheet;
    }

    private static PixelCanvas DoorFrame(int stage)
    {
        const int w = 16, h = 48;
        var c = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Vertical planks of dark stone.
                int plank = x / 4;
                double n = Noise.Smooth2(x / 2.0, y / 5.0, 111 + plank);
                uint col = Dither.Pick(Palette.Stone, 1.2 + n * 1.2, x, y);
                if (x % 4 == 0) col = Palette.Stone[3];
                if (x % 4 == 3) col = Palette.Stone[0];
                c.Set(x, y, col);
            }
        // Iron bands with rivets.
        foreach (int by in new[] { 5, 40 })
            for (int x = 0; x < w; x++)
            {
                c.Set(x, by, Palette.Steel[3]);
                c.Set(x, by + 1, Palette.Steel[2]);
                c.Set(x, by + 2, Palette.Steel[0]);
                if (x % 5 == 2) c.Set(x, by + 1, Palette.Steel[3]);
            }
        // The seal: a round plate whose rune ring lights up one quarter per stage.
        double cx = 8, cy = 22.5;
        c.FillCircle(cx, cy, 5.2, Palette.Steel[1]);
        c.Ring(cx, cy, 5.2, 4.2, Palette.Steel[3]);
        c.Ring(cx, cy, 3.6, 2.4, Palette.Steel[0]);
        int lit = Math.Min(stage, 4);
        Arcs.Band(cx, cy, 2.4, 3.6, -90, 270, (x, y, t) =>
        {
            bool on = t * 4 < lit || stage == 4;
            c.Set(x, y, on ? (Dither.Threshold(x, y) < 0.5 ? Palette.Rune[3] : Palette.Rune[2]) : Palette.Crimson[1]);
        });
        c.Set(7, 22, stage == 4 ? Palette.Rune[3] : Palette.Crimson[2]);
        c.Set(8, 22, stage == 4 ? Palette.Rune[3] : Palette.Crimson[2]);
        c.Set(7, 23, stage == 4 ? Palette.Rune[2] : Palette.Crimson[1]);
        c.Set(8, 23, stage == 4 ? Palette.Rune[2] : Palette.Crimson[1]);
        // Bolts slide out of the frame sides while closed and draw back as it opens.
        int reach = Math.Max(0, 3 - stage);
        foreach (int by in new[] { 12, 32 })
            for (int k = 0; k < reach; k++)
            {
                c.Set(k, by, Palette.Gold[3]); c.Set(k, by + 1, Palette.Gold[1]);
                c.Set(w - 1 - k, by, Palette.Gold[3]); c.Set(w - 1 - k, by + 1, Palette.Gold[1]);
            }
        OutlineInside(c);
        return c;
    }

    /// <summary>A stone pressure plate: raised and dark when off, pressed down with a glowing rune when on.</summary>
    public static SpriteSheet Trigger()
    {
        var sheet = new SpriteSheet("door_trigger", 16, 16, 8, 15);
        sheet.AddClip("off", [TriggerFrame(false)], 1, false);
        sheet.AddClip("on", [TriggerFrame(true)], 1, false);
        return sheet;
    }

    private static PixelCanvas TriggerFrame(bool on)
    {
        var c = new PixelCanvas(16, 16);
        // Base set into the floor.
        for (int x = 0; x < 16; x++)
        {
            c.Set(x, 15, Palette.Outline);
            c.Set(x, 14, Palette.Stone[1]);
            c.Set(x, 13, x is 0 or 15 ? Palette.Outline : Palette.Stone[2]);
        }
        int top = on ? 10 : 8;
        for (int y = top; y < 13; y++)
            for (int x = 2; x < 14; x++)
                c.Set(x, y, y == top ? Palette.Stone[4] : x == 2 ? Palette.Stone[3] : Palette.Stone[2]);
        for (int x = 3; x < 13; x++) c.Set(x, 12, Palette.Stone[1]);
        uint glow = on ? Palette.Rune[3] : Palette.Stone[1];
        uint rim = on ? Palette.Rune[2] : Palette.Stone[0];
        int ry = top + 1;
        if (ry < 12)
        {
            for (int x = 6; x < 10; x++) c.Set(x, ry, glow);
            c.Set(5, ry, rim); c.Set(10, ry, rim);
        }
        if (on)
        {
            // Light spilling up from the rune.
            foreach (var (x, y, a) in new[] { (7, 9, 200), (8, 8, 140), (6, 8, 90), (9, 7, 70), (7, 6, 50) })
                c.Blend(x, y, Rgba.WithAlpha(Palette.Rune[3], a));
        }
        // Outline around the plate only (the base is outlined already).
        var copy = c.Clone();
        for (int y = 0; y < 13; y++)
            for (int x = 0; x < 16; x++)
                if (copy.IsEmpty(x, y) || Rgba.A(copy.Get(x, y)) < 255)
                    foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                        if (copy.Get(x + dx, y + dy) is uint n && Rgba.A(n) == 255 && y + dy < 13 && IsPlate(x + dx, y + dy, top))
                        {
                            c.Set(x, y, Palette.Outline);
                            break;
                        }
        return c;
    }

    private static bool IsPlate(int x, int y, int top) => x >= 2 && x < 14 && y >= top && y < 13;

    /// <summary>Replaces the outermost opaque pixels with the outline colour, keeping the sprite's size.</summary>
    private static void OutlineInside(PixelCanvas c)
    {
        var copy = c.Clone();
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (!copy.IsEmpty(x, y) && (copy.IsEmpty(x - 1, y) || copy.IsEmpty(x + 1, y) || copy.IsEmpty(x, y - 1) || copy.IsEmpty(x, y + 1)
                    || x == 0 || y == 0 || x == c.Width - 1 || y == c.Height - 1))
                    c.Set(x, y, Palette.Outline);
    }
}
