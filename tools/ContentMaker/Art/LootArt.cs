using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>Loot in the level: the clay vase, the chest, the coin, the key and the splinters of a blow.</summary>
internal static class LootArt
{
    public static void Save(string sprites)
    {
        Vase().Save(sprites);
        Chest().Save(sprites);
        Coin().Save(sprites);
        Key().Save(sprites);
        HitEffect().Save(sprites);
    }

    /// <summary>A round clay vase with a gold band; it breaks into shards that settle on the floor.</summary>
    private static SpriteSheet Vase()
    {
        var sheet = new SpriteSheet("vase", 16, 16, 8, 15);
        sheet.AddClip("idle", [VaseWhole()], 1, false);
        var breaking = new List<PixelCanvas>();
        for (int stage = 1; stage <= 3; stage++) breaking.Add(VaseShards(stage));
        sheet.AddClip("break", breaking, 12, false);
        sheet.AddClip("broken", [VaseShards(4)], 1, false);
        return sheet;
    }

    private static PixelCanvas VaseWhole()
    {
        var c = new PixelCanvas(16, 16);
        // Half widths row by row: a lip, a narrow neck, the shoulders, a wide belly, a small foot.
        double[] halves = [0, 3.2, 2.2, 1.8, 2.6, 4.2, 5.4, 6, 6.3, 6.3, 6, 5.4, 4.6, 3.6, 2.8, 3.4];
        for (int y = 1; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                double half = halves[y];
                double dx = x - 7.5;
                if (Math.Abs(dx) > half) continue;
                double light = 2.4 - dx / half * 1.3 + Noise.Smooth2(x / 2.0, y / 2.0, 131) * 0.6;
                c.Set(x, y, Dither.Pick(Palette.Earth, light, x, y));
            }
        for (int x = 2; x <= 13; x++) { c.Set(x, 8, Palette.Gold[2]); c.Set(x, 9, Palette.Gold[1]); }
        c.HLine(5, 10, 1, Palette.Earth[4]);
        OutlineInside(c);
        return c;
    }

    // The belly falls apart: shards spread and drop a little more with each stage.
    private static PixelCanvas VaseShards(int stage)
    {
        var whole = VaseWhole();
        var c = new PixelCanvas(16, 16);
        (int sx, int sy, int w, int h, int dx)[] shards = [(3, 2, 5, 5, -1), (8, 2, 5, 5, 1), (2, 7, 6, 4, -2), (8, 7, 6, 4, 2), (4, 11, 8, 5, 0)];
        foreach (var (sx, sy, w, h, dx) in shards)
        {
            int drop = Math.Min(15 - (sy + h), stage * (16 - sy) / 5);
            var piece = whole.Crop(sx, sy, w, h);
            c.Blit(piece, sx + dx * stage / 2, sy + drop);
        }
        return c;
    }

    /// <summary>An iron-bound wooden chest; its lid lifts and gold shines inside.</summary>
    private static SpriteSheet Chest()
    {
        var sheet = new SpriteSheet("chest", 16, 16, 8, 15);
        sheet.AddClip("idle", [ChestFrame(0)], 1, false);
        sheet.AddClip("break", [ChestFrame(1), ChestFrame(2)], 10, false);
        sheet.AddClip("broken", [ChestFrame(3)], 1, false);
        return sheet;
    }

    private static PixelCanvas ChestFrame(int lift)
    {
        var c = new PixelCanvas(16, 16);
        // The box.
        for (int y = 9; y < 16; y++)
            for (int x = 1; x < 15; x++)
                c.Set(x, y, Dither.Pick(Palette.Wood, 2.2 + Noise.Smooth2(x / 3.0, y, 141) * 1.1, x, y));
        if (lift > 0)
            for (int x = 3; x < 13; x++) { c.Set(x, 9, Palette.Gold[3 - x % 2]); c.Set(x, 10, Palette.Gold[2]); }
        // The lid rises and tips back.
        int top = 5 - lift;
        for (int y = top; y < top + 4; y++)
            for (int x = 1; x < 15; x++)
                c.Set(x, y, Dither.Pick(Palette.Wood, 2.8 - (y - top) * 0.4, x, y));
        foreach (int bx in new[] { 3, 12 })
        {
            c.VLine(bx, top, top + 3, Palette.Steel[2]);
            c.VLine(bx, 9, 15, Palette.Steel[2]);
        }
        c.FillRect(7, top + 3, 2, 3, Palette.Gold[3]);
        c.Set(7, top + 4, Palette.Gold[1]);
        OutlineInside(c);
        return c;
    }

    /// <summary>A small gold coin turning: face, edge-on and back.</summary>
    private static SpriteSheet Coin()
    {
        var frames = new List<PixelCanvas>();
        foreach (double width in new[] { 3.5, 2.4, 1.0, 2.4 })
        {
            var c = new PixelCanvas(8, 8);
            c.FillEllipse(3.5, 3.5, width, 3.5, Palette.Gold[2]);
            c.FillEllipse(3.5 - width * 0.25, 3.0, Math.Max(0.5, width * 0.45), 1.6, Palette.Gold[3]);
            if (width > 2) c.VLine(4, 2, 5, Palette.Gold[1]);
            OutlineInside(c);
            frames.Add(c);
        }
        var sheet = new SpriteSheet("coin", 8, 8, 4, 7);
        sheet.AddClip("spin", frames, 8, true);
        return sheet;
    }

    /// <summary>An old iron key with a rune-blue bow.</summary>
    private static SpriteSheet Key()
    {
        var c = new PixelCanvas(8, 14);
        c.Ring(3.5, 3.5, 3.4, 1.4, Palette.Rune[2]);
        c.Set(2, 2, Palette.Rune[3]);
        c.VLine(3, 6, 13, Palette.Steel[2]);
        c.VLine(4, 6, 13, Palette.Steel[3]);
        c.HLine(5, 6, 10, Palette.Steel[2]);
        c.HLine(5, 6, 12, Palette.Steel[2]);
        OutlineInside(c);
        var sheet = new SpriteSheet("key", 8, 14, 4, 13);
        sheet.AddClip("idle", [c], 1, false);
        return sheet;
    }

    /// <summary>Three bursts of splinters and dust for a vase or a chest breaking ("Effect1" to "Effect3").</summary>
    private static SpriteSheet HitEffect()
    {
        var sheet = new SpriteSheet("loot_hit", 16, 16, 8, 8);
        for (int kind = 1; kind <= 3; kind++)
        {
            var frames = new List<PixelCanvas>();
            for (int stage = 0; stage < 4; stage++)
            {
                var c = new PixelCanvas(16, 16);
                int rays = 4 + kind;
                for (int r = 0; r < rays; r++)
                {
                    double angle = (r + kind * 0.37) * Math.PI * 2 / rays;
                    double reach = 2 + stage * 1.7;
                    int x = (int)Math.Round(7.5 + Math.Cos(angle) * reach), y = (int)Math.Round(7.5 + Math.Sin(angle) * reach);
                    uint col = stage < 2 ? Palette.Dust[3] : Palette.Dust[1];
                    c.Set(x, y, col);
                    if (stage < 3) c.Set(x + (x > 7 ? -1 : 1), y, Palette.Dust[2]);
                }
                if (stage == 0) c.FillCircle(7.5, 7.5, 1.5, Palette.Dust[3]);
                frames.Add(c);
            }
            // The clip rests on its last frame: an empty one, so no dust lingers.
            frames.Add(new PixelCanvas(16, 16));
            sheet.AddClip($"Effect{kind}", frames, 16, false);
        }
        sheet.AddClip("none", [new PixelCanvas(16, 16)], 1, false);
        return sheet;
    }

    private static void OutlineInside(PixelCanvas c)
    {
        var copy = c.Clone();
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (!copy.IsEmpty(x, y) && (copy.IsEmpty(x - 1, y) || copy.IsEmpty(x + 1, y) || copy.IsEmpty(x, y - 1) || copy.IsEmpty(x, y + 1)))
                    c.Set(x, y, Palette.Outline);
    }
}
