using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>The world tile set: mossy earth ground with edges and corners, slopes, stone walls, planks and decorations.</summary>
internal static class TileArt
{
    public const int T = 16;
    public const int Columns = 8;

    /// <summary>A tile of the set: its name (for people), its collider shape, and whether it can be jumped through from below.</summary>
    public sealed record Tile(string Name, string Shape, Func<PixelCanvas> Draw, bool OneWay = false);

    public static readonly Tile[] Tiles =
    [
        new("ground_top_left", "full", () => Ground(top: true, left: true)),
        new("ground_top", "full", () => Ground(top: true)),
        new("ground_top_right", "full", () => Ground(top: true, right: true)),
        new("ground_fill", "full", () => Ground()),
        new("ground_fill_stones", "full", () => Ground(variant: 1)),
        new("stone_block", "full", StoneBlock),
        new("brick_wall", "full", () => Bricks(rune: false, cap: false)),
        new("brick_wall_rune", "full", () => Bricks(rune: true, cap: false)),

        new("ground_left", "full", () => Ground(left: true)),
        new("ground_right", "full", () => Ground(right: true)),
        new("ground_bottom_left", "full", () => Ground(bottom: true, left: true)),
        new("ground_bottom", "full", () => Ground(bottom: true)),
        new("ground_bottom_right", "full", () => Ground(bottom: true, right: true)),
        new("ground_inner_top_left", "full", () => InnerCorner(left: true)),
        new("ground_inner_top_right", "full", () => InnerCorner(left: false)),
        new("background_wall", "none", () => BackWall(mossy: false)),

        new("slope45_right", "slope45_right", () => Slope(x => 16 - (x + 0.5))),
        new("slope45_left", "slope45_left", () => Slope(x => x + 0.5)),
        new("slope22_right_a", "slope22_right_a", () => Slope(x => 16 - (x + 0.5) / 2)),
        new("slope22_right_b", "slope22_right_b", () => Slope(x => 8 - (x + 0.5) / 2)),
        new("slope22_left_b", "slope22_left_b", () => Slope(x => (x + 0.5) / 2)),
        new("slope22_left_a", "slope22_left_a", () => Slope(x => 8 + (x + 0.5) / 2)),
        new("spikes", "none", Spikes),
        new("ladder", "none", Ladder),

        new("plank_left", "full", () => Plank(0), OneWay: true),
        new("plank", "full", () => Plank(1), OneWay: true),
        new("plank_right", "full", () => Plank(2), OneWay: true),
        new("grass_tufts", "none", GrassTufts),
        new("background_wall_mossy", "none", () => BackWall(mossy: true)),
        new("hanging_vines", "none", Vines),
        new("bush", "none", Bush),
        new("brick_wall_top", "full", () => Bricks(rune: false, cap: true)),
    ];

    public static void Save(string contentDir)
    {
        string dir = Path.Combine(contentDir, "tilesets");
        int rows = (Tiles.Length + Columns - 1) / Columns;
        var image = new PixelCanvas(Columns * T, rows * T);
        for (int i = 0; i < Tiles.Length; i++)
        {
            var tile = Tiles[i].Draw();
            image.CopyRect(tile, 0, 0, T, T, i % Columns * T, i / Columns * T);
        }
        Directory.CreateDirectory(dir);
        image.Save(Path.Combine(dir, "world.png"));
        var doc = new
        {
            type = "tileset",
            name = "world",
            tilewidth = T,
            tileheight = T,
            columns = Columns,
            tilecount = Tiles.Length,
            image = "world.png",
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
        Json.Write(Path.Combine(dir, "world.tsj"), doc);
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

    // ---- Earth ----------------------------------------------------------------------------------

    // Stones buried in the earth, as (x, y, rx, ry) in a 16 x 16 period so fill tiles tile seamlessly.
    private static readonly (double X, double Y, double Rx, double Ry)[][] Stones =
    [
        [(4.5, 6.0, 1.9, 1.3), (12.0, 12.5, 2.3, 1.5)],
        [(8.0, 7.5, 4.2, 3.0), (2.5, 13.5, 1.5, 1.1)],
    ];

    /// <summary>Earth colour at a pixel of the 16 x 16 period: dithered clods with buried stones.</summary>
    private static uint Earth(int x, int y, int variant)
    {
        foreach (var (sx, sy, rx, ry) in Stones[variant])
        {
            // Nearest copy of the stone across tile borders keeps the pattern continuous.
            double dx = Wrap(x + 0.5 - sx), dy = Wrap(y + 0.5 - sy);
            double d = dx * dx / (rx * rx) + dy * dy / (ry * ry);
            if (d <= 1)
            {
                double light = -dx / rx * 0.5 - dy / ry * 0.8;
                if (d > 0.55 && dy > 0) return Palette.Stone[1];
                return light > 0.35 ? Palette.Stone[4] : light > -0.2 ? Palette.Stone[3] : Palette.Stone[2];
            }
            // A dark rim under each stone seats it in the soil.
            if (d <= 1.45 && dy > 0) return Palette.Earth[1];
        }
        double n = Noise.Smooth2(x / 4.0, y / 4.0, 7, 4) * 0.7 + Noise.Unit(x & 15, y & 15, 3) * 0.3;
        // Lone pebbles and roots break up the soil between stones.
        double speck = Noise.Unit(x & 15, y & 15, 5 + variant);
        if (speck > 0.975) return Palette.Stone[2];
        if (speck < 0.02) return Palette.Earth[4];
        return Dither.Pick(Palette.Earth, 1.4 + n * 1.6, x, y);
    }

    private static double Wrap(double d) => d - 16 * Math.Round(d / 16);

    /// <summary>Moss depth below the top edge for a column, 3 to 5 pixels, periodic across tiles.</summary>
    private static int MossDepth(int x) => 3 + (int)(Noise.Unit(x & 15, 0, 11) * 2.6);

    private static PixelCanvas Ground(bool top = false, bool bottom = false, bool left = false, bool right = false, int variant = 0)
    {
        var c = new PixelCanvas(T, T);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
                c.Set(x, y, Earth(x, y, variant));
        if (left) SideRim(c, mirror: false, top, bottom);
        if (right) SideRim(c, mirror: true, top, bottom);
        if (bottom) BottomRim(c, left, right);
        if (top) MossTop(c, left, right);
        return c;
    }

    private static void SideRim(PixelCanvas c, bool mirror, bool top, bool bottom)
    {
        for (int y = 0; y < T; y++)
        {
            int X(int x) => mirror ? T - 1 - x : x;
            // A ragged edge: some rows bite one pixel deeper.
            int bite = Noise.Unit(y, mirror ? 5 : 4, 21) > 0.7 ? 1 : 0;
            for (int x = 0; x < bite; x++) c.Set(X(x), y, 0);
            c.Set(X(bite), y, Palette.Outline);
            c.Set(X(bite + 1), y, mirror ? Palette.Earth[0] : Palette.Earth[2]);
            if (mirror) c.Set(X(bite + 2), y, Palette.Earth[1]);
        }
    }

    private static void BottomRim(PixelCanvas c, bool left, bool right)
    {
        for (int x = 0; x < T; x++)
        {
            int lift = Noise.Unit(x, 9, 23) > 0.65 ? 1 : 0;
            for (int y = T - lift; y < T; y++) c.Set(x, y, 0);
            if (c.IsEmpty(x, T - 1 - lift) && lift == 0) continue;
            c.Set(x, T - 1 - lift, Palette.Outline);
            c.Set(x, T - 2 - lift, Palette.Earth[0]);
            c.Set(x, T - 3 - lift, Palette.Earth[1]);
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

    private static void MossTop(PixelCanvas c, bool left, bool right)
    {
        for (int x = 0; x < T; x++)
        {
            int depth = MossDepth(x);
            for (int y = 0; y < depth; y++)
            {
                uint col = y == 0 ? Palette.Moss[4] : y == 1 ? Palette.Moss[3] : Palette.Moss[2];
                if (y == 1 && Noise.Unit(x, 1, 31) > 0.75) col = Palette.Moss[4];
                if (y == depth - 1) col = Palette.Moss[1];
                c.Set(x, y, col);
            }
            // Soil shadow under the moss and an occasional drip of moss.
            c.Set(x, depth, Palette.Earth[0]);
            if (Noise.Unit(x, 2, 41) > 0.82) { c.Set(x, depth, Palette.Moss[1]); c.Set(x, depth + 1, Palette.Earth[0]); }
        }
        // Moss wraps over the side edges at outer corners.
        foreach (var (on, mirror) in new[] { (left, false), (right, true) })
        {
            if (!on) continue;
            int X(int x) => mirror ? T - 1 - x : x;
            c.Set(X(0), 0, 0); c.Set(X(1), 0, 0); c.Set(X(0), 1, 0);
            c.Set(X(0), 2, Palette.Outline); c.Set(X(1), 1, Palette.Outline); c.Set(X(2), 0, Palette.Outline);
            for (int y = 2; y < 7; y++)
            {
                c.Set(X(0), y + 1, y < 5 ? Palette.Outline : c.Get(X(0), y + 1));
                c.Set(X(1), y, y < 6 ? Palette.Moss[y < 4 ? 3 : 1] : Palette.Earth[0]);
            }
            c.Set(X(2), 1, Palette.Moss[4]);
        }
    }

    private static PixelCanvas InnerCorner(bool left)
    {
        // Earth that continues right and down, with the floor's moss meeting a rising wall in the top corner.
        var c = Ground();
        int X(int x) => left ? x : T - 1 - x;
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4 - y; x++)
                c.Set(X(x), y, y == 0 || x == 0 ? Palette.Moss[3] : Palette.Moss[2]);
        c.Set(X(0), 0, Palette.Moss[4]);
        for (int k = 0; k < 4; k++) c.Set(X(4 - k), k, Palette.Moss[1]);
        c.Set(X(0), 4, Palette.Moss[1]);
        return c;
    }

    private static PixelCanvas Slope(Func<double, double> surface)
    {
        // Pixels whose centres lie below the surface line are earth; a moss band follows the line.
        var c = new PixelCanvas(T, T);
        for (int x = 0; x < T; x++)
        {
            double line = surface(x);
            int top = (int)Math.Ceiling(line - 0.5);
            for (int y = Math.Max(0, top); y < T; y++)
            {
                int depthInto = y - top;
                uint col = Earth(x, y, 0);
                if (depthInto == 0) col = Palette.Moss[4];
                else if (depthInto == 1) col = Palette.Moss[3];
                else if (depthInto < 4) col = Palette.Moss[2];
                else if (depthInto == 4) col = Palette.Moss[1];
                else if (depthInto == 5) col = Palette.Earth[0];
                c.Set(x, y, col);
            }
        }
        return c;
    }

    // ---- Stone ----------------------------------------------------------------------------------

    private static PixelCanvas StoneBlock()
    {
        var c = new PixelCanvas(T, T);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                double n = Noise.Smooth2(x / 3.0, y / 3.0, 51);
                c.Set(x, y, Dither.Pick(Palette.Stone, 1.8 + n * 1.2, x, y));
            }
        // Bevel: light top and left, dark bottom and right, outline all round.
        for (int i = 0; i < T; i++)
        {
            c.Set(i, 1, Palette.Stone[4]); c.Set(1, i, Palette.Stone[4]);
            c.Set(i, T - 2, Palette.Stone[1]); c.Set(T - 2, i, Palette.Stone[1]);
            c.Set(i, 0, Palette.Outline); c.Set(0, i, Palette.Outline);
            c.Set(i, T - 1, Palette.Outline); c.Set(T - 1, i, Palette.Outline);
        }
        c.Set(1, T - 2, Palette.Stone[2]); c.Set(T - 2, 1, Palette.Stone[2]);
        // A crack.
        (int, int)[] crack = [(9, 2), (9, 3), (8, 4), (8, 5), (9, 6), (10, 7), (10, 8)];
        foreach (var (x, y) in crack) { c.Set(x, y, Palette.Stone[0]); c.Set(x + 1, y, Palette.Stone[3]); }
        foreach (var (x, y) in new[] { (1, 1), (T - 2, 1), (1, T - 2), (T - 2, T - 2) }) c.Set(x, y, Palette.Outline);
        return c;
    }

    /// <summary>Running-bond stone bricks, 8 x 4 with dark mortar; optional glowing rune or capstone row.</summary>
    private static PixelCanvas Bricks(bool rune, bool cap)
    {
        var c = new PixelCanvas(T, T);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
                c.Set(x, y, BrickPixel(x, y, Palette.Stone, 0));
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
                c.Set(x, 1, Palette.Stone[4]);
                c.Set(x, 2, Palette.Stone[3]);
                c.Set(x, 3, x % 8 == 7 ? Palette.Stone[1] : Palette.Stone[3]);
                c.Set(x, 4, Palette.Stone[1]);
                c.Set(x, 5, Palette.Outline);
            }
        }
        return c;
    }

    private static uint BrickPixel(int x, int y, Ramp ramp, int shift)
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

    private static PixelCanvas BackWall(bool mossy)
    {
        // Darker, bluer bricks with no outline: scenery behind the play area.
        var dark = new Ramp(Palette.Stone.ToArray().Select(v => Rgba.Mix(v, Palette.Night[1], 0.55)).ToArray());
        var c = new PixelCanvas(T, T);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
                c.Set(x, y, BrickPixel(x, y, dark, -1 + (BrickPixel(x, y, Palette.Stone, 0) == Palette.Stone[0] ? 1 : 0)));
        if (mossy)
        {
            for (int x = 0; x < T; x++)
            {
                int len = (int)(Noise.Unit(x, 0, 71) * 6) + (x % 5 == 2 ? 4 : 0);
                for (int y = 0; y < len; y++)
                    c.Set(x, y, Rgba.Mix(Palette.Moss[y == len - 1 ? 1 : 2], Palette.Night[1], 0.45));
            }
            (int, int)[] crack = [(11, 8), (11, 9), (10, 10), (10, 11), (11, 12), (12, 13)];
            foreach (var (x, y) in crack) c.Set(x, y, Palette.Night[0]);
        }
        return c;
    }

    // ---- Props ----------------------------------------------------------------------------------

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

    private static PixelCanvas GrassTufts()
    {
        var c = new PixelCanvas(T, T);
        // Blades rise from the bottom edge so the tuft stands on the ground tile below.
        (int X, int H, int Lean)[] blades = [(1, 4, 0), (2, 6, 1), (3, 3, -1), (6, 5, 0), (7, 8, 1), (8, 6, -1), (9, 4, 0), (12, 5, -1), (13, 7, 0), (14, 4, 1)];
        foreach (var (x0, h, lean) in blades)
            for (int k = 0; k < h; k++)
            {
                int x = x0 + (k > h / 2 ? lean : 0);
                c.Set(x, T - 1 - k, k > h - 2 ? Palette.Moss[4] : k > h / 2 ? Palette.Moss[3] : Palette.Moss[2]);
            }
        // A small rune-blue flower.
        c.Set(7, 6, Palette.Rune[3]); c.Set(6, 7, Palette.Rune[2]); c.Set(8, 7, Palette.Rune[2]); c.Set(7, 7, Palette.Gold[3]);
        c.Outline(Palette.Moss[0]);
        for (int x = 0; x < T; x++) if (c.Get(x, T - 1) == Palette.Moss[0]) c.Set(x, T - 1, 0);
        return c;
    }

    private static PixelCanvas Vines()
    {
        var c = new PixelCanvas(T, T);
        // Thin stems hanging from the ceiling above, leaves alternating sides.
        (int X, int Len, int Phase)[] strands = [(3, 12, 0), (8, 7, 1), (12, 15, 2)];
        foreach (var (x0, len, phase) in strands)
            for (int y = 0; y < len; y++)
            {
                int x = x0 + ((y + phase) / 4 % 2 == 0 ? 0 : 1);
                c.Set(x, y, Palette.Moss[1]);
                if ((y + phase) % 3 == 1)
                {
                    int side = (y + phase) % 6 == 1 ? 1 : -1;
                    c.Set(x + side, y, Palette.Moss[3]);
                    c.Set(x + 2 * side, y - 1, Palette.Moss[4]);
                    c.Set(x + side, y + 1, Palette.Moss[2]);
                }
            }
        for (int x = 0; x < T; x++) if (!c.IsEmpty(x, 0)) c.Set(x, 0, Palette.Moss[0]);
        return c;
    }

    private static PixelCanvas Bush()
    {
        var s = new ShadedCanvas(T, T);
        s.Begin(Palette.Moss);
        s.Circle(5, 11.5, 3.8);
        s.Circle(10.5, 10.5, 4.4);
        s.Circle(8, 13.5, 3.0);
        s.Rect(2, 13, 12, 3);
        var c = s.Render(Palette.Outline);
        // Leaf clusters: light tufts up-left, shade dithered into the lower right.
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                uint p = c.Get(x, y);
                if (p != Palette.Moss[3]) continue;
                if (x + y > 18 && Dither.Threshold(x, y) < 0.3) c.Set(x, y, Palette.Moss[2]);
                else if (Noise.Unit(x, y, 91) > 0.86) c.Set(x, y, Palette.Moss[4]);
            }
        // Berries.
        c.Set(6, 10, Palette.Crimson[3]); c.Set(11, 9, Palette.Crimson[3]); c.Set(9, 12, Palette.Crimson[2]);
        for (int x = 0; x < T; x++) if (c.Get(x, T - 1) == Palette.Outline) c.Set(x, T - 1, Palette.Moss[1]);
        return c;
    }
}

internal static class RampExtensions
{
    public static uint[] ToArray(this Ramp r) => Enumerable.Range(0, r.Count).Select(i => r[i]).ToArray();
}
