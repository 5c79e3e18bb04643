/*
 * Draws the forest's props, each on a canvas one tile in size. Free-standing plants start from a
 * transparent canvas or a ShadedCanvas and ignore the TileLook; the wall variants paint over
 * TileArt.BackWall. Decoration comes from constant coordinates or from hash noise keyed by
 * position, so it repeats identically on each call. Order matters throughout: later pixels cover
 * earlier ones, and the clean-up loops find outline pixels by their colour, so they must follow
 * the outlining.
 */
using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>The forest's props: grass, vines, bushes, stumps and mushrooms, the old walls' moss, ivy and runes.</summary>
internal sealed class ForestProps : ISettingProps
{
    private const int T = TileArt.T;

    public PixelCanvas Clutter(TileLook l)
    {
        var c = new PixelCanvas(T, T);
        // Blades rise from the bottom edge so the tuft stands on the ground tile below.
        (int X, int H, int Lean)[] blades = [(1, 4, 0), (2, 6, 1), (3, 3, -1), (6, 5, 0), (7, 8, 1), (8, 6, -1), (9, 4, 0), (12, 5, -1), (13, 7, 0), (14, 4, 1)];
        foreach (var (x0, h, lean) in blades)
            for (int k = 0; k < h; k++)
            {
                // Only the upper part leans: a blade of height 6 shifts at k = 4 and 5. The tone
                // follows the same split, with Moss[2] for k = 0 to 3, Moss[3] at 4 and Moss[4] on
                // the tip at 5.
                int x = x0 + (k > h / 2 ? lean : 0);
                c.Set(x, T - 1 - k, k > h - 2 ? Palette.Moss[4] : k > h / 2 ? Palette.Moss[3] : Palette.Moss[2]);
            }
        // A small rune-blue flower.
        c.Set(7, 6, Palette.Rune[3]); c.Set(6, 7, Palette.Rune[2]); c.Set(8, 7, Palette.Rune[2]); c.Set(7, 7, Palette.Gold[3]);
        c.Outline(Palette.Moss[0]);
        // Outline also fills gaps in the bottom row. Clearing them there keeps a dark line from
        // separating the tuft from the ground; the blades survive because they never use Moss[0].
        for (int x = 0; x < T; x++) if (c.Get(x, T - 1) == Palette.Moss[0]) c.Set(x, T - 1, 0);
        return c;
    }
    public PixelCanvas Hanging(TileLook l)
    {
        var c = new PixelCanvas(T, T);
        // Thin stems hanging from the ceiling above, leaves alternating sides.
        (int X, int Len, int Phase)[] strands = [(3, 12, 0), (8, 7, 1), (12, 15, 2)];
        foreach (var (x0, len, phase) in strands)
            for (int y = 0; y < len; y++)
            {
                // The stem sways by one column every four rows: with phase 0, rows 0 to 3 sit at
                // x0 and rows 4 to 7 at x0 + 1.
                int x = x0 + ((y + phase) / 4 % 2 == 0 ? 0 : 1);
                c.Set(x, y, Palette.Moss[1]);
                // A leaf grows on every third row. There the remainder by 6 is either 1 or 4,
                // which alternates the side: with phase 0, row 1 points right, row 4 left and row
                // 7 right.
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
    public PixelCanvas Shrub(TileLook l)
    {
        var s = new ShadedCanvas(T, T);
        // The circles and the flat base share one part, so they merge into a single mass without
        // shaded seams between them.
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
                // Only this tone is retouched, which leaves the outline and the other shades as
                // rendered.
                if (p != Palette.Moss[3]) continue;
                // The threshold test passes for 5 of the 16 Bayer cells, so about a third of this
                // corner darkens in a regular pattern.
                if (x + y > 18 && Dither.Threshold(x, y) < 0.3) c.Set(x, y, Palette.Moss[2]);
                else if (Noise.Unit(x, y, 91) > 0.86) c.Set(x, y, Palette.Moss[4]);
            }
        // Berries.
        c.Set(6, 10, Palette.Crimson[3]); c.Set(11, 9, Palette.Crimson[3]); c.Set(9, 12, Palette.Crimson[2]);
        for (int x = 0; x < T; x++) if (c.Get(x, T - 1) == Palette.Outline) c.Set(x, T - 1, Palette.Moss[1]);
        return c;
    }

    public PixelCanvas WornWall(TileLook l)
    {
        var c = TileArt.BackWall(l);
        for (int x = 0; x < T; x++)
        {
            // Noise gives 0 to 5 rows of moss, and columns 2, 7, 12 and so on get 4 more, up to 9.
            // A length of 0 leaves the column bare.
            int len = (int)(Noise.Unit(x, 0, 71) * 6) + (x % 5 == 2 ? 4 : 0);
            for (int y = 0; y < len; y++)
                c.Set(x, y, Rgba.Mix(Palette.Moss[y == len - 1 ? 1 : 2], Palette.Night[1], 0.45));
        }
        (int, int)[] crack = [(11, 8), (11, 9), (10, 10), (10, 11), (11, 12), (12, 13)];
        foreach (var (x, y) in crack) c.Set(x, y, Palette.Night[0]);
        return c;
    }

    /// <summary>A cut stump with its rings, roots gripping the ground and moss on the cut.</summary>
    public PixelCanvas Large(TileLook l)
    {
        var s = new ShadedCanvas(T, T);
        s.Begin(Palette.Wood);
        s.Rect(4, 8, 8, 8);
        s.Polygon([(1, 16), (4, 12), (5, 16)]);
        s.Polygon([(11, 12), (15, 16), (10, 16)]);
        // The cut face is a later part, so it lies in front and Render darkens the trunk pixels
        // that border it. Being flat, it keeps one even tone for the rings drawn afterwards.
        s.Begin(Palette.Wood, bias: 1, flat: true);
        s.Ellipse(8, 8, 4, 1.6);
        var c = s.Render(Palette.Outline);
        c.Set(7, 8, Palette.Wood[2]); c.Set(8, 8, Palette.Wood[2]); c.Set(6, 8, Palette.Wood[3]); c.Set(9, 8, Palette.Wood[3]);
        // The remainder scatters the bark marks: rows 10, 12 and 14 get columns 7, 6 and 8.
        for (int y = 10; y < 15; y += 2) c.Set(6 + y % 3, y, Palette.Wood[1]);
        foreach (var (x, y) in new[] { (5, 7), (6, 7), (10, 8), (4, 9) }) c.Set(x, y, Palette.Moss[3]);
        return c;
    }

    /// <summary>Two red-capped mushrooms with white spots.</summary>
    public PixelCanvas Small(TileLook l) => Mushrooms(Palette.Crimson, Palette.Dust[3], Palette.Dust[2]);

    internal static PixelCanvas Mushrooms(Ramp cap, uint spot, uint stem)
    {
        var c = new PixelCanvas(T, T);
        foreach (var (cx, h, r) in new[] { (5, 7, 3.4), (11, 4, 2.4) })
        {
            // The stem is two pixels wide with its left column darker. It is drawn first so that
            // the cap covers its top.
            for (int y = T - h; y < T; y++) { c.Set(cx, y, stem); c.Set(cx - 1, y, Rgba.Darken(stem, 0.25)); }
            int top = T - h - (int)Math.Ceiling(r);
            Raster.Ellipse(cx, T - h, r, r * 0.8, (x, y) =>
            {
                // Dropping the ellipse's rows below T - h turns it into a dome with a flat
                // underside.
                if (y > T - h) return;
                c.Set(x, y, y - top < 1 ? cap[3] : x < cx ? cap[2] : cap[1]);
            });
            c.Set(cx - 1, T - h - 2, spot);
            c.Set(cx + 1, T - h - 1, spot);
        }
        c.Outline(Palette.Outline);
        return c;
    }

    /// <summary>An old wall stone with a rune carved in it, still glowing.</summary>
    public PixelCanvas WallLight(TileLook l)
    {
        var c = TileArt.BackWall(l);
        (int, int)[] glyph = [(7, 3), (7, 4), (7, 5), (7, 6), (7, 7), (7, 8), (7, 9), (8, 4), (9, 5), (8, 6), (9, 7), (10, 8)];
        // The halo is blended around each glyph pixel and builds up where neighbours overlap. It
        // also lands on the glyph itself, so the solid strokes have to be set after it.
        foreach (var (x, y) in glyph)
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                c.Blend(x + dx, y + dy, Rgba.WithAlpha(Palette.Rune[1], 120));
        foreach (var (x, y) in glyph) c.Set(x, y, Palette.Rune[3]);
        return c;
    }

    /// <summary>Ivy grown down over the wall.</summary>
    public PixelCanvas WallHung(TileLook l)
    {
        var c = TileArt.BackWall(l);
        for (int x = 1; x < T; x += 3)
        {
            // Lengths run from 6 to 15 rows.
            int len = 6 + (int)(Noise.Unit(x, 1, 77) * 10);
            for (int y = 0; y < len; y++)
            {
                // The strand shifts by one column every three rows; the extra leaf below falls on
                // the middle row of each run.
                int xx = x + ((y / 3) % 2);
                // Since x advances in steps of 3, the tone depends on the row alone and cycles
                // through Moss[2], Moss[3] and Moss[1] from the top.
                uint leaf = Rgba.Mix(Palette.Moss[(x + y) % 3 + 1], Palette.Night[1], 0.35);
                c.Set(xx, y, leaf);
                if (y % 3 == 1) c.Set(xx + 1, y, Rgba.Mix(Palette.Moss[3], Palette.Night[1], 0.35));
            }
        }
        return c;
    }
}
