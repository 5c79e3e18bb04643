using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>The castle's props: rubble and bones, chains, broken pillars, spear racks, torches in sconces and banners.</summary>
internal sealed class CastleProps : ISettingProps
{
    private const int T = TileArt.T;

    /// <summary>A few broken stones and an old bone, kept dark so they never read as something to pick up.</summary>
    public PixelCanvas Clutter(TileLook l)
    {
        var c = new PixelCanvas(T, T);
        foreach (var (x, y, w, h) in new[] { (1, 14, 3, 2), (11, 14, 2, 2), (13, 15, 2, 1) })
            for (int dy = 0; dy < h; dy++)
                for (int dx = 0; dx < w; dx++)
                    c.Set(x + dx, y + dy, dy == 0 ? l.Soil[3] : l.Soil[2]);
        for (int x = 6; x < 10; x++) c.Set(x, 15, Palette.Dust[1]);
        c.Set(5, 14, Palette.Dust[1]); c.Set(10, 14, Palette.Dust[1]);
        c.Outline(Palette.Outline);
        for (int x = 0; x < T; x++) if (c.Get(x, T - 1) == Palette.Outline) c.Set(x, T - 1, 0);
        return c;
    }

    /// <summary>A cracked wall with a cobweb in its corner.</summary>
    public PixelCanvas WornWall(TileLook l)
    {
        var c = TileArt.BackWall(l);
        (int, int)[] crack = [(4, 3), (5, 4), (5, 5), (6, 6), (6, 7), (5, 8), (6, 9), (7, 10)];
        foreach (var (x, y) in crack) c.Set(x, y, Palette.Night[0]);
        uint web = Rgba.WithAlpha(Palette.Dust[3], 110);
        for (int i = 0; i < 8; i++) { c.Blend(T - 1 - i, i, web); c.Blend(T - 1, i, web); c.Blend(T - 1 - i, 0, web); }
        for (int i = 0; i < 5; i++) { c.Blend(T - 1 - i, 4, web); c.Blend(T - 5, i, web); }
        return c;
    }

    /// <summary>A rusted chain hanging from the vault, ending in a hook.</summary>
    public PixelCanvas Hanging(TileLook l)
    {
        var c = new PixelCanvas(T, T);
        for (int y = 0; y < 11; y++)
        {
            bool flat = y / 2 % 2 == 0;
            if (flat) { c.Set(7, y, Palette.Steel[2]); c.Set(9, y, Palette.Steel[1]); }
            else c.Set(8, y, Palette.Steel[3]);
        }
        foreach (var (x, y) in new[] { (8, 11), (8, 12), (8, 13), (9, 14), (10, 14), (11, 13), (11, 12) }) c.Set(x, y, Palette.Steel[2]);
        c.Outline(Palette.Outline);
        for (int x = 0; x < T; x++) if (c.Get(x, 0) == Palette.Outline) c.Set(x, 0, 0);
        return c;
    }

    /// <summary>A heap of fallen masonry.</summary>
    public PixelCanvas Shrub(TileLook l)
    {
        var s = new ShadedCanvas(T, T);
        foreach (var (x, y, w, h) in new[] { (1, 11, 6, 5), (8, 10, 7, 6), (5, 7, 5, 4) })
        {
            s.Begin(l.Soil, bias: 1);
            s.Rect(x, y, w, h);
        }
        return s.Render(Palette.Outline);
    }

    /// <summary>The stump of a broken pillar on its base.</summary>
    public PixelCanvas Large(TileLook l)
    {
        var s = new ShadedCanvas(T, T);
        s.Begin(l.Soil);
        s.Rect(1, 13, 14, 3);
        s.Begin(l.Soil, bias: -1);
        s.Polygon([(3, 13), (13, 13), (13, 6), (10, 4), (8, 7), (5, 3), (3, 5)]);
        var c = s.Render(Palette.Outline);
        foreach (int x in new[] { 6, 9, 12 })
            for (int y = 7; y < 13; y++) c.Set(x, y, l.Soil[1]);
        return c;
    }

    /// <summary>A dark wooden rack with two spears leaning in it: thin, so it never reads as a pot to break.</summary>
    public PixelCanvas Small(TileLook l)
    {
        var c = new PixelCanvas(T, T);
        foreach (var (x0, x1) in new[] { (4, 6), (10, 9) })
        {
            c.Line(x0, 15, x1, 3, Palette.Wood[2]);
            c.Set(x1, 2, Palette.Steel[2]); c.Set(x1, 1, Palette.Steel[3]);
        }
        for (int x = 2; x < 14; x++) { c.Set(x, 10, Palette.Wood[1]); c.Set(x, 15, Palette.Wood[1]); }
        c.Set(2, 11, Palette.Wood[1]); c.Set(13, 11, Palette.Wood[1]);
        for (int y = 11; y < 15; y++) { c.Set(2, y, Palette.Wood[1]); c.Set(13, y, Palette.Wood[1]); }
        c.Outline(Palette.Outline);
        for (int x = 0; x < T; x++) if (c.Get(x, T - 1) == Palette.Outline) c.Set(x, T - 1, 0);
        return c;
    }

    /// <summary>The wall with a torch burning in an iron sconce.</summary>
    public PixelCanvas WallLight(TileLook l)
    {
        var c = TileArt.BackWall(l);
        CaveProps.Glow(c, 8, 4);
        var torch = new PixelCanvas(T, T);
        for (int y = 6; y < 12; y++) { torch.Set(7, y, Palette.Wood[3]); torch.Set(8, y, Palette.Wood[1]); }
        for (int x = 5; x < 11; x++) torch.Set(x, 9, Palette.Steel[2]);
        torch.Set(5, 8, Palette.Steel[2]); torch.Set(10, 8, Palette.Steel[2]);
        (int X, int Y, int Tone)[] flame = [(7, 5, 3), (8, 5, 2), (7, 4, 2), (8, 4, 3), (7, 3, 1), (8, 2, 1), (6, 4, 1), (9, 5, 1)];
        foreach (var (x, y, tone) in flame) torch.Set(x, y, Palette.Flame[tone]);
        torch.Outline(Palette.Outline);
        c.Blit(torch, 0, 0);
        return c;
    }

    /// <summary>The wall with a crimson banner carrying a gold rune.</summary>
    public PixelCanvas WallHung(TileLook l)
    {
        var c = TileArt.BackWall(l);
        var cloth = new Ramp(Palette.Crimson.ToArray().Select(v => Rgba.Mix(v, Palette.Night[1], 0.25)).ToArray());
        for (int x = 3; x < 13; x++) { c.Set(x, 0, Palette.Wood[2]); c.Set(x, 1, Palette.Wood[1]); }
        for (int y = 2; y < T; y++)
            for (int x = 4; x < 12; x++)
            {
                // A swallow-tailed end at the bottom.
                if (y > T - 4 && Math.Abs(x - 7.5) < T - y) continue;
                c.Set(x, y, x == 4 ? cloth[3] : x == 11 ? cloth[1] : cloth[2]);
            }
        foreach (var (x, y) in new[] { (7, 4), (7, 5), (7, 6), (7, 7), (7, 8), (8, 5), (6, 5), (8, 7), (6, 7), (7, 9) })
            c.Set(x, y, Rgba.Mix(Palette.Gold[3], Palette.Night[1], 0.2));
        return c;
    }
}
