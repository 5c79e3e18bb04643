using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>
/// The world tile sets, one per setting: the same tiles in the same places with the same shapes (so a
/// layout drawn for one setting works in every one), each drawn in its setting's look: ground with edges
/// and corners, slopes, walls, planks, decorations and props.
/// </summary>
internal static class TileArt
{
    public const int T = 16;
    public const int Columns = 8;

    /// <summary>A tile of the set: its name (for people), its collider shape, and whether it can be jumped through from below.</summary>
    public sealed record Tile(string Name, string Shape, Func<TileLook, PixelCanvas> Draw, bool OneWay = false);

    public static readonly Tile[] Tiles =
    [
        new("ground_top_left", "full", l => Ground(l, top: true, left: true)),
        new("ground_top", "full", l => Ground(l, top: true)),
        new("ground_top_right", "full", l => Ground(l, top: true, right: true)),
        new("ground_fill", "full", l => Ground(l)),
        new("ground_fill_stones", "full", l => Ground(l, variant: 1)),
        new("stone_block", "full", StoneBlock),
        new("brick_wall", "full", l => Bricks(l, rune: false, cap: false)),
        new("brick_wall_rune", "full", l => Bricks(l, rune: true, cap: false)),

        new("ground_left", "full", l => Ground(l, left: true)),
        new("ground_right", "full", l => Ground(l, right: true)),
        new("ground_bottom_left", "full", l => Ground(l, bottom: true, left: true)),
        new("ground_bottom", "full", l => Ground(l, bottom: true)),
        new("ground_bottom_right", "full", l => Ground(l, bottom: true, right: true)),
        new("ground_inner_top_left", "full", l => InnerCorner(l, left: true)),
        new("ground_inner_top_right", "full", l => InnerCorner(l, left: false)),
        new("background_wall", "none", l => BackWall(l)),

        new("slope45_right", "slope45_right", l => Slope(l, x => 16 - (x + 0.5))),
        new("slope45_left", "slope45_left", l => Slope(l, x => x + 0.5)),
        new("slope22_right_a", "slope22_right_a", l => Slope(l, x => 16 - (x + 0.5) / 2)),
        new("slope22_right_b", "slope22_right_b", l => Slope(l, x => 8 - (x + 0.5) / 2)),
        new("slope22_left_b", "slope22_left_b", l => Slope(l, x => (x + 0.5) / 2)),
        new("slope22_left_a", "slope22_left_a", l => Slope(l, x => 8 + (x + 0.5) / 2)),
        new("spikes", "none", _ => Spikes()),
        new("ladder", "none", _ => Ladder()),

        new("plank_left", "full", _ => Plank(0), OneWay: true),
        new("plank", "full", _ => Plank(1), OneWay: true),
        new("plank_right", "full", _ => Plank(2), OneWay: true),
        // The props: each setting draws its own thing in the same slot (see TileLook).
        new("ground_clutter", "none", l => l.Props.Clutter(l)),
        new("background_wall_worn", "none", l => l.Props.WornWall(l)),
        new("hanging", "none", l => l.Props.Hanging(l)),
        new("ground_prop", "none", l => l.Props.Shrub(l)),
        new("brick_wall_top", "full", l => Bricks(l, rune: false, cap: true)),

        new("ground_prop_large", "none", l => l.Props.Large(l)),
        new("ground_prop_small", "none", l => l.Props.Small(l)),
        new("background_wall_light", "none", l => l.Props.WallLight(l)),
        new("background_wall_hung", "none", l => l.Props.WallHung(l)),
    ];

    public static void Save(string contentDir)
    {
        foreach (var look in TileLook.All) Save(contentDir, look);
    }

    private static void Save(string contentDir, TileLook look)
    {
        string dir = Path.Combine(contentDir, "tilesets");
        int rows = (Tiles.Length + Columns - 1) / Columns;
        var image = new PixelCanvas(Columns * T, rows * T);
        for (int i = 0; i < Tiles.Length; i++)
        {
            var tile = Tiles[i].Draw(look);
            image.CopyRect(tile, 0, 0, T, T, i % Columns * T, i / Columns * T);
        }
        Directory.CreateDirectory(dir);
        image.Save(Path.Combine(dir, look.Name + ".png"));
        var doc = new
        {
            type = "tileset",
            name = look.Name,
            tilewidth = T,
            tileheight = T,
            columns = Columns,
            tilecount = Tiles.Length,
            image = look.Name + ".png",
            imagewidth = image.Width,
            imageheight = image.Height,
            margin = 0,
            spacing = 0,
            tiles = Tiles.Select((t, id) => new
            {
                id,
                properties = Properties(t),
            }).ToArray(),
        };
        Json.Write(Path.Combine(dir, look.Name + ".tsj"), doc);
    }

    private static object[] Properties(Tile t)
    {
        var list = new List<object>
        {
            new { name = "name", type = "string", value = t.Name },
            new { name = "shape", type = "string", value = t.Shape },
        };
        if (t.OneWay) list.Add(new { name = "oneWay", type = "bool", value = true });
        return list.ToArray();
    }

    // ---- Ground ---------------------------------------------------------------------------------

    // Stones buried in the ground, as (x, y, rx, ry) in a 16 x 16 period so fill tiles tile seamlessly.
    private static readonly (double X, double Y, double Rx, double Ry)[][] Stones =
    [
        [(4.5, 6.0, 1.9, 1.3), (12.0, 12.5, 2.3, 1.5)],
        [(8.0, 7.5, 4.2, 3.0), (2.5, 13.5, 1.5, 1.1)],
    ];

    /// <summary>The ground's colour at a pixel of the 16 x 16 period, in the look's way of filling it.</summary>
    internal static uint Fill(TileLook l, int x, int y, int variant) => l.Fill switch
    {
        GroundFill.Masonry => Masonry(l, x, y, variant),
        _ => Earth(l, x, y, variant),
    };

    /// <summary>Dithered clods (or rock grain) with buried stones.</summary>
    private static uint Earth(TileLook l, int x, int y, int variant)
    {
        foreach (var (sx, sy, rx, ry) in Stones[variant])
        {
            // Nearest copy of the stone across tile borders keeps the pattern continuous.
            double dx = Wrap(x + 0.5 - sx), dy = Wrap(y + 0.5 - sy);
            double d = dx * dx / (rx * rx) + dy * dy / (ry * ry);
            if (d <= 1)
            {
                double light = -dx / rx * 0.5 - dy / ry * 0.8;
                if (d > 0.55 && dy > 0) return l.Pebble[1];
                return light > 0.35 ? l.Pebble[4] : light > -0.2 ? l.Pebble[3] : l.Pebble[2];
            }
            // A dark rim under each stone seats it in the soil.
            if (d <= 1.45 && dy > 0) return l.Soil[1];
        }
        double n = Noise.Smooth2(x / 4.0, y / 4.0, 7, 4) * 0.7 + Noise.Unit(x & 15, y & 15, 3) * 0.3;
        // Lone pebbles and roots break up the soil between stones.
        double speck = Noise.Unit(x & 15, y & 15, 5 + variant);
        if (speck > 0.975) return l.Pebble[2];
        if (speck < 0.02) return l.Soil[4];
        return Dither.Pick(l.Soil, 1.4 + n * 1.6, x, y);
    }

    /// <summary>Squared blocks, 8 x 8 in a running bond with dark mortar; the second variant has a cracked block.</summary>
    private static uint Masonry(TileLook l, int x, int y, int variant)
    {
        int row = (y & 15) / 8, yi = y & 7;
        int bx = ((x & 15) + (row == 1 ? 4 : 0)) & 15, col = bx / 8, xi = bx & 7;
        if (yi == 7 || xi == 7) return l.Soil[0];
        // Flat tones per block (no dithering: squared stone reads as cut, not as soil), worn here and there.
        int tone = 2 + (Noise.Unit(col, row, 17) > 0.6 ? 1 : 0);
        if (yi == 0 || xi == 0) tone += 1;
        if (yi == 6 || xi == 6) tone -= 1;
        if (Noise.Unit(x & 15, y & 15, 19) > 0.9) tone -= 1;
        if (variant == 1 && row == 0 && col == 1 && (xi - 2 == yi / 2 || xi - 3 == yi / 2) && yi is > 0 and < 6) return l.Soil[0];
        return l.Soil[tone];
    }

    private static double Wrap(double d) => d - 16 * Math.Round(d / 16);

    /// <summary>Depth of the top band below the top edge for a column, periodic across tiles.</summary>
    private static int TopDepth(TileLook l, int x) => l.TopMin + (int)(Noise.Unit(x & 15, 0, 11) * (l.TopRange + 0.6));

    private static PixelCanvas Ground(TileLook l, bool top = false, bool bottom = false, bool left = false, bool right = false, int variant = 0)
    {
        var c = new PixelCanvas(T, T);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
                c.Set(x, y, Fill(l, x, y, variant));
        if (left) SideRim(l, c, mirror: false);
        if (right) SideRim(l, c, mirror: true);
        if (bottom) BottomRim(l, c, left, right);
        if (top) TopBand(l, c, left, right);
        return c;
    }

    private static void SideRim(TileLook l, PixelCanvas c, bool mirror)
    {
        for (int y = 0; y < T; y++)
        {
            int X(int x) => mirror ? T - 1 - x : x;
            // A ragged edge: some rows bite one pixel deeper.
            int bite = Noise.Unit(y, mirror ? 5 : 4, 21) > 0.7 ? 1 : 0;
            for (int x = 0; x < bite; x++) c.Set(X(x), y, 0);
            c.Set(X(bite), y, Palette.Outline);
            c.Set(X(bite + 1), y, mirror ? l.Soil[0] : l.Soil[2]);
            if (mirror) c.Set(X(bite + 2), y, l.Soil[1]);
        }
    }

    private static void BottomRim(TileLook l, PixelCanvas c, bool left, bool right)
    {
        for (int x = 0; x < T; x++)
        {
            int lift = Noise.Unit(x, 9, 23) > 0.65 ? 1 : 0;
            for (int y = T - lift; y < T; y++) c.Set(x, y, 0);
            if (c.IsEmpty(x, T - 1 - lift) && lift == 0) continue;
            c.Set(x, T - 1 - lift, Palette.Outline);
            c.Set(x, T - 2 - lift, l.Soil[0]);
            c.Set(x, T - 3 - lift, l.Soil[1]);
        }
        if (left) RoundCorner(c, 0, T - 1, 1, -1);
        if (right) RoundCorner(c, T - 1, T - 1, -1, -1);
    }

    /// <summary>Cuts a rounded corner at (cx, cy); (dx, dy) point into the tile.</summary>
    private static void RoundCorner(PixelCanvas c, int cx, int cy, int dx, int dy)
    {
        (int X, int Y)[] cut = [(0, 0), (1, 0), (0, 1), (2, 0), (0, 2)];
        (int X, int Y)[] rim = [(1, 1), (3, 0), (0, 3), (2, 1), (1, 2)];
        foreach (var (x, y) in cut) c.Set(cx + dx * x, cy + dy * y, 0);
        foreach (var (x, y) in rim) c.Set(cx + dx * x, cy + dy * y, Palette.Outline);
    }

    /// <summary>The walkable top: moss in the forest, a pale rock lip in the caves, paving in the castle.</summary>
    private static void TopBand(TileLook l, PixelCanvas c, bool left, bool right)
    {
        for (int x = 0; x < T; x++)
        {
            int depth = TopDepth(l, x);
            for (int y = 0; y < depth; y++)
            {
                uint col = y == 0 ? l.Top[4] : y == 1 ? l.Top[3] : l.Top[2];
                if (y == 1 && Noise.Unit(x, 1, 31) > 0.75) col = l.Top[4];
                if (y == depth - 1) col = l.Top[1];
                c.Set(x, y, col);
            }
            // A shadow under the band and an occasional drip of it.
            c.Set(x, depth, l.Soil[0]);
            if (l.TopRange > 0 && Noise.Unit(x, 2, 41) > 0.82) { c.Set(x, depth, l.Top[1]); c.Set(x, depth + 1, l.Soil[0]); }
        }
        // The band wraps over the side edges at outer corners.
        foreach (var (on, mirror) in new[] { (left, false), (right, true) })
        {
            if (!on) continue;
            int X(int x) => mirror ? T - 1 - x : x;
            c.Set(X(0), 0, 0); c.Set(X(1), 0, 0); c.Set(X(0), 1, 0);
            c.Set(X(0), 2, Palette.Outline); c.Set(X(1), 1, Palette.Outline); c.Set(X(2), 0, Palette.Outline);
            for (int y = 2; y < 7; y++)
            {
                c.Set(X(0), y + 1, y < 5 ? Palette.Outline : c.Get(X(0), y + 1));
                c.Set(X(1), y, y < 6 ? l.Top[y < 4 ? 3 : 1] : l.Soil[0]);
            }
            c.Set(X(2), 1, l.Top[4]);
        }
    }

    private static PixelCanvas InnerCorner(TileLook l, bool left)
    {
        // Ground that continues right and down, with the floor's top band meeting a rising wall in the top corner.
        var c = Ground(l);
        int X(int x) => left ? x : T - 1 - x;
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4 - y; x++)
                c.Set(X(x), y, y == 0 || x == 0 ? l.Top[3] : l.Top[2]);
        c.Set(X(0), 0, l.Top[4]);
        for (int k = 0; k < 4; k++) c.Set(X(4 - k), k, l.Top[1]);
        c.Set(X(0), 4, l.Top[1]);
        return c;
    }

    private static PixelCanvas Slope(TileLook l, Func<double, double> surface)
    {
        // Pixels whose centres lie below the surface line are ground; the top band follows the line.
        var c = new PixelCanvas(T, T);
        for (int x = 0; x < T; x++)
        {
            double line = surface(x);
            int top = (int)Math.Ceiling(line - 0.5);
            for (int y = Math.Max(0, top); y < T; y++)
            {
                int depthInto = y - top;
                uint col = Fill(l, x, y, 0);
                if (depthInto == 0) col = l.Top[4];
                else if (depthInto == 1) col = l.Top[3];
                else if (depthInto < 4) col = l.Top[2];
                else if (depthInto == 4) col = l.Top[1];
                else if (depthInto == 5) col = l.Soil[0];
                c.Set(x, y, col);
            }
        }
        return c;
    }

    // ---- Stone ----------------------------------------------------------------------------------

    private static PixelCanvas StoneBlock(TileLook l)
    {
        var c = new PixelCanvas(T, T);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                double n = Noise.Smooth2(x / 3.0, y / 3.0, 51);
                c.Set(x, y, Dither.Pick(l.Brick, 1.8 + n * 1.2, x, y));
            }
        // Bevel: light top and left, dark bottom and right, outline all round.
        for (int i = 0; i < T; i++)
        {
            c.Set(i, 1, l.Brick[4]); c.Set(1, i, l.Brick[4]);
            c.Set(i, T - 2, l.Brick[1]); c.Set(T - 2, i, l.Brick[1]);
            c.Set(i, 0, Palette.Outline); c.Set(0, i, Palette.Outline);
            c.Set(i, T - 1, Palette.Outline); c.Set(T - 1, i, Palette.Outline);
        }
        c.Set(1, T - 2, l.Brick[2]); c.Set(T - 2, 1, l.Brick[2]);
        // A crack.
        (int, int)[] crack = [(9, 2), (9, 3), (8, 4), (8, 5), (9, 6), (10, 7), (10, 8)];
        foreach (var (x, y) in crack) { c.Set(x, y, l.Brick[0]); c.Set(x + 1, y, l.Brick[3]); }
        foreach (var (x, y) in new[] { (1, 1), (T - 2, 1), (1, T - 2), (T - 2, T - 2) }) c.Set(x, y, Palette.Outline);
        return c;
    }

    /// <summary>Running-bond bricks, 8 x 4 with dark mortar; optional glowing rune or capstone row.</summary>
    private static PixelCanvas Bricks(TileLook l, bool rune, bool cap)
    {
        var c = new PixelCanvas(T, T);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
                c.Set(x, y, BrickPixel(x, y, l.Brick, 0));
        if (rune)
        {
            // A rune carved into the lower middle brick, glowing from within.
            (int, int)[] glyph = [(6, 9), (6, 10), (6, 11), (7, 9), (8, 10), (9, 11), (9, 9), (9, 10)];
            foreach (var (x, y) in glyph) c.Set(x, y, Palette.Rune[3]);
            foreach (var (x, y) in glyph)
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                    if (!glyph.Contains((x + dx, y + dy)) && y + dy is >= 9 and <= 11 && x + dx is >= 5 and <= 10)
                        c.Set(x + dx, y + dy, Palette.Rune[1]);
        }
        if (cap)
        {
            for (int x = 0; x < T; x++)
            {
                c.Set(x, 0, Palette.Outline);
                c.Set(x, 1, l.Brick[4]);
                c.Set(x, 2, l.Brick[3]);
                c.Set(x, 3, x % 8 == 7 ? l.Brick[1] : l.Brick[3]);
                c.Set(x, 4, l.Brick[1]);
                c.Set(x, 5, Palette.Outline);
            }
        }
        return c;
    }

    internal static uint BrickPixel(int x, int y, Ramp ramp, int shift)
    {
        int row = y / 4, yi = y % 4;
        int offset = row % 2 == 0 ? 0 : 4;
        int bx = (x + offset) % 16, col = (x + offset) / 8, xi = bx % 8;
        if (yi == 3 || xi == 7) return ramp[0 + shift];
        // Each brick gets its own tone so the wall is not a flat grid.
        double tone = 2 + (Noise.Unit(col & 1, row & 3, 61) - 0.5) * 0.9;
        int t = (int)Math.Round(tone);
        if (yi == 0 || xi == 0) t += 1;
        if (yi == 2 && xi == 6) t -= 1;
        if (Noise.Unit(x, y, 63) > 0.93) t -= 1;
        return ramp[t + shift];
    }

    /// <summary>Scenery behind the play area: the look's wall, darker and bluer, with no outline.</summary>
    internal static PixelCanvas BackWall(TileLook l)
    {
        var dark = new Ramp(l.Brick.ToArray().Select(v => Rgba.Mix(v, Palette.Night[1], l.BackShade)).ToArray());
        var c = new PixelCanvas(T, T);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
                c.Set(x, y, l.RockyBackWall
                    ? Rgba.Mix(Fill(l, x, y, 1), Palette.Night[1], l.BackShade)
                    : BrickPixel(x, y, dark, -1 + (BrickPixel(x, y, l.Brick, 0) == l.Brick[0] ? 1 : 0)));
        return c;
    }

    // ---- Fixtures -------------------------------------------------------------------------------

    private static PixelCanvas Spikes()
    {
        var c = new PixelCanvas(T, T);
        // Two tall steel spikes per tile (every 8 px, so rows repeat evenly) on a stone sill, lit from the left.
        foreach (int cx in new[] { 3, 11 })
            for (int y = 2; y < 13; y++)
            {
                int half = (y - 2) / 3;
                for (int x = cx - half; x <= cx + half; x++)
                {
                    uint col = y < 4 ? Palette.Blade[3] : x < cx ? Palette.Steel[3] : x == cx ? Palette.Steel[2] : Palette.Steel[1];
                    c.Set(x, y, col);
                }
            }
        c.Outline(Palette.Outline);
        for (int x = 0; x < T; x++)
        {
            c.Set(x, 13, Palette.Stone[3]);
            c.Set(x, 14, Palette.Stone[1]);
            c.Set(x, 15, Palette.Outline);
        }
        return c;
    }

    private static PixelCanvas Ladder()
    {
        var c = new PixelCanvas(T, T);
        foreach (int rx in new[] { 2, 12 })
            for (int y = 0; y < T; y++)
            {
                c.Set(rx, y, Palette.Wood[3]);
                c.Set(rx + 1, y, Palette.Wood[2]);
            }
        foreach (int ry in new[] { 2, 6, 10, 14 })
            for (int x = 4; x < 12; x++)
            {
                c.Set(x, ry, Palette.Wood[3]);
                c.Set(x, ry + 1, Palette.Wood[1]);
            }
        // Outline on the sides only, so stacked ladders join without seams.
        var copy = c.Clone();
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
                if (copy.IsEmpty(x, y) && (!copy.IsEmpty(x - 1, y) || !copy.IsEmpty(x + 1, y) ||
                    (y > 0 && !copy.IsEmpty(x, y - 1)) || (y < T - 1 && !copy.IsEmpty(x, y + 1))))
                    c.Set(x, y, Palette.Outline);
        return c;
    }

    private static PixelCanvas Plank(int part)
    {
        var c = new PixelCanvas(T, T);
        // A plank 6 px thick at the top of the tile, with grain and nails; end tiles add iron brackets.
        for (int x = 0; x < T; x++)
        {
            c.Set(x, 0, Palette.Outline);
            c.Set(x, 1, Palette.Wood[4]);
            for (int y = 2; y < 5; y++)
                c.Set(x, y, Noise.Unit(x / 3, y, 81 + part) > 0.7 ? Palette.Wood[2] : Palette.Wood[3]);
            c.Set(x, 5, Palette.Wood[1]);
            c.Set(x, 6, Palette.Outline);
        }
        // Board joint in the middle plank.
        if (part == 1) for (int y = 1; y < 6; y++) c.Set(8, y, Palette.Wood[0]);
        int nail = part == 0 ? 4 : part == 2 ? 11 : 3;
        c.Set(nail, 3, Palette.Steel[3]);
        if (part != 1)
        {
            // Bracket under the plank end.
            int bx = part == 0 ? 3 : 10;
            for (int y = 7; y < 11; y++)
                for (int x = bx; x < bx + 3; x++)
                    c.Set(x, y, x == bx ? Palette.Steel[2] : Palette.Steel[1]);
            c.Set(bx + 1, 8, Palette.Steel[3]);
            // Rounded, outlined end of the board.
            int end = part == 0 ? 0 : T - 1;
            int inward = part == 0 ? 1 : -1;
            for (int y = 0; y < 7; y++) c.Set(end, y, 0);
            for (int y = 1; y < 6; y++) c.Set(end + inward, y, Palette.Outline);
            var copy = c.Clone();
            for (int y = 7; y < 12; y++)
                for (int x = bx - 1; x <= bx + 3; x++)
                    if (copy.IsEmpty(x, y) && (!copy.IsEmpty(x - 1, y) || !copy.IsEmpty(x + 1, y) || !copy.IsEmpty(x, y - 1)))
                        c.Set(x, y, Palette.Outline);
        }
        return c;
    }

}

internal static class RampExtensions
{
    public static uint[] ToArray(this Ramp r) => Enumerable.Range(0, r.Count).Select(i => r[i]).ToArray();
}
