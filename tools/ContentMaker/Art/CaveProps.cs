using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>The caves' props: pebbles and glow-caps, stalactites, crystals, mine carts, lanterns and pit props.</summary>
internal sealed class CaveProps : ISettingProps
{
    private const int T = TileArt.T;

    /// <summary>Loose pebbles and two tiny glowing caps.</summary>
    public PixelCanvas Clutter(TileLook l)
    {
        var c = new PixelCanvas(T, T);
        foreach (var (x, w) in new[] { (1, 3), (6, 2), (12, 3) })
            for (int dx = 0; dx < w; dx++)
            {
                c.Set(x + dx, T - 1, l.Pebble[2]);
                if (dx > 0 && dx < w) c.Set(x + dx, T - 2, dx == 1 ? l.Pebble[4] : l.Pebble[3]);
            }
        foreach (int x in new[] { 9, 10 })
        {
            int h = x == 9 ? 3 : 2;
            for (int y = T - h; y < T; y++) c.Set(x, y, Palette.Lichen[2]);
            c.Set(x, T - h - 1, Palette.Rune[3]);
        }
        c.Outline(Palette.Outline);
        for (int x = 0; x < T; x++) if (c.Get(x, T - 1) == Palette.Outline) c.Set(x, T - 1, 0);
        return c;
    }

    /// <summary>Rock with wet streaks running down it.</summary>
    public PixelCanvas WornWall(TileLook l)
    {
        var c = TileArt.BackWall(l);
        foreach (int x in new[] { 3, 10, 13 })
            for (int y = 0; y < T; y++)
                if (Noise.Unit(x, y / 3, 141) > 0.3) c.Set(x, y, Rgba.Mix(Palette.Rune[0], c.Get(x, y), 0.5));
        return c;
    }

    /// <summary>Stalactites hanging from the rock above, one with a drop at its tip.</summary>
    public PixelCanvas Hanging(TileLook l)
    {
        var c = new PixelCanvas(T, T);
        foreach (var (cx, len, w) in new[] { (4, 11, 2.5), (10, 7, 2.0), (13, 4, 1.5) })
            for (int y = 0; y < len; y++)
            {
                double half = w * (1 - (double)y / len);
                for (int x = (int)Math.Floor(cx - half); x <= (int)Math.Ceiling(cx + half - 1); x++)
                    c.Set(x, y, x < cx - half / 2 ? l.Pebble[3] : x < cx + half / 2 ? l.Pebble[2] : l.Pebble[1]);
            }
        c.Outline(Palette.Outline);
        for (int x = 0; x < T; x++) if (c.Get(x, 0) == Palette.Outline) c.Set(x, 0, 0);
        c.Set(4, 13, Palette.Rune[2]); c.Set(4, 14, Palette.Rune[3]);
        return c;
    }

    /// <summary>A cluster of violet crystals growing from the floor, lit from within.</summary>
    public PixelCanvas Shrub(TileLook l)
    {
        var c = new PixelCanvas(T, T);
        foreach (var (bx, h, lean) in new[] { (4, 9, -2), (8, 13, 0), (11, 7, 2), (6, 5, -1) })
        {
            (double X, double Y)[] shard = [(bx - 1.5, T), (bx + 1.5, T), (bx + 1.5 + lean, T - h + 2), (bx + lean, T - h), (bx - 1.5 + lean, T - h + 2)];
            // Dim, so the crystals stay rock and never read as a gem to pick up.
            Raster.Polygon(shard, (x, y) => c.Set(x, y, x < bx + lean * (T - y) / (double)h ? Palette.Crystal[2] : Palette.Crystal[1]));
            c.Set(bx + lean, T - h + 1, Palette.Crystal[3]);
        }
        for (int x = 0; x < T; x++) if (!c.IsEmpty(x, T - 1)) c.Set(x, T - 1, Palette.Crystal[0]);
        c.Outline(Palette.Outline);
        for (int x = 0; x < T; x++) if (c.Get(x, T - 1) == Palette.Outline) c.Set(x, T - 1, 0);
        return c;
    }

    /// <summary>A wooden mine cart heaped with ore, on iron wheels.</summary>
    public PixelCanvas Large(TileLook l)
    {
        var s = new ShadedCanvas(T, T);
        // Dark old wood and grey ore: a cart must not pass for a chest.
        s.Begin(l.Pebble);
        s.Ellipse(8, 6.5, 5.5, 2.5);
        s.Begin(Palette.Wood, bias: -1);
        s.Polygon([(1, 6), (15, 6), (13.5, 13), (2.5, 13)]);
        s.Begin(Palette.Steel);
        s.Circle(4.5, 13.5, 2.2);
        s.Circle(11.5, 13.5, 2.2);
        var c = s.Render(Palette.Outline);
        for (int x = 2; x < 14; x++) c.Set(x, 9, Palette.Steel[1]);
        return c;
    }

    /// <summary>A lantern hung from a short post, glowing warm.</summary>
    public PixelCanvas Small(TileLook l)
    {
        var c = new PixelCanvas(T, T);
        for (int y = 2; y < T; y++) { c.Set(4, y, Palette.Wood[3]); c.Set(5, y, Palette.Wood[1]); }
        for (int x = 4; x < 10; x++) c.Set(x, 2, Palette.Wood[2]);
        Lantern(c, 9, 4);
        c.Outline(Palette.Outline);
        Glow(c, 9, 7);
        return c;
    }

    /// <summary>Rock with a lantern hung on an iron nail.</summary>
    public PixelCanvas WallLight(TileLook l)
    {
        var c = TileArt.BackWall(l);
        Glow(c, 8, 8);
        var lamp = new PixelCanvas(T, T);
        lamp.Set(8, 2, Palette.Steel[2]); lamp.Set(8, 3, Palette.Steel[1]);
        Lantern(lamp, 8, 4);
        lamp.Outline(Palette.Outline);
        c.Blit(lamp, 0, 0);
        return c;
    }

    /// <summary>Rock held up by a timber frame: two posts and a beam.</summary>
    public PixelCanvas WallHung(TileLook l)
    {
        var c = TileArt.BackWall(l);
        var wood = new Ramp(Palette.Wood.ToArray().Select(v => Rgba.Mix(v, Palette.Night[1], 0.35)).ToArray());
        for (int y = 0; y < T; y++)
            foreach (int x in new[] { 2, 12 })
            {
                c.Set(x, y, wood[3]); c.Set(x + 1, y, wood[2]); c.Set(x + 2, y, wood[1]);
            }
        for (int x = 0; x < T; x++)
        {
            c.Set(x, 1, wood[3]); c.Set(x, 2, wood[2]); c.Set(x, 3, wood[1]); c.Set(x, 4, Palette.Night[0]);
        }
        return c;
    }

    private static void Lantern(PixelCanvas c, int cx, int top)
    {
        c.Set(cx, top, Palette.Steel[2]);
        for (int y = top + 1; y < top + 6; y++)
            for (int x = cx - 2; x <= cx + 2; x++)
                c.Set(x, y, x == cx - 2 || x == cx + 2 || y == top + 1 || y == top + 5 ? Palette.Steel[1] : y == top + 3 ? Palette.Gold[3] : Palette.Gold[2]);
    }

    /// <summary>Soft warm light around a lamp.</summary>
    internal static void Glow(PixelCanvas c, double cx, double cy)
    {
        Raster.Ellipse(cx, cy, 6, 6, (x, y) =>
        {
            double d = Math.Sqrt((x + 0.5 - cx) * (x + 0.5 - cx) + (y + 0.5 - cy) * (y + 0.5 - cy)) / 6;
            if (c.IsEmpty(x, y) || Rgba.A(c.Get(x, y)) == 255 && Dither.Threshold(x, y) < (1 - d) * 0.5)
                c.Blend(x, y, Rgba.WithAlpha(Palette.Gold[3], (int)(70 * (1 - d))));
        });
    }
}
