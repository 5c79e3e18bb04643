/*
 * Draws the interface images pixel by pixel and writes them as PNG files into a "ui" folder, with
 * a skin.json describing how to cut and stretch them. Save is the entry point: it calls one
 * drawing method per image, and each returns a new canvas, so the drawings don't depend on one
 * another's order. Rings builds the bevelled frames, SkillIcon wraps a glyph painter in a round
 * badge, and OutlineWithin darkens a shape's own edge. The sizes in skin.json are typed separately
 * from those in the drawing methods, so a change to one must be repeated in the other.
 */
using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>
/// The interface skin: dark stone with gold trim. Nine-slice pieces keep their edges constant along the
/// stretch direction and their centres flat, so any stretch looks the same.
/// </summary>
internal static class UiArt
{
    /// <summary>
    /// Alpha 150 of 255, so the scene behind an empty bar still shows through, darkened.
    /// </summary>
    private static readonly uint Glass = Rgba.Hex(0x141222, 150);

    public static void Save(string contentDir)
    {
        string dir = Path.Combine(contentDir, "ui");
        // Creates missing parent folders too and does nothing if the folder exists, so running the
        // tool again is fine. It has to come before the first image is saved.
        Directory.CreateDirectory(dir);
        Panel().Save(Path.Combine(dir, "panel.png"));
        Button().Save(Path.Combine(dir, "button.png"));
        Slider().Save(Path.Combine(dir, "slider.png"));
        Toggle().Save(Path.Combine(dir, "toggle.png"));
        JoystickBase().Save(Path.Combine(dir, "joystick_base.png"));
        JoystickHandle().Save(Path.Combine(dir, "joystick_handle.png"));
        // The three skill icons differ only in the glyph method passed in; badge, outline and size
        // come from SkillIcon.
        SkillIcon(SwordGlyph).Save(Path.Combine(dir, "skill_attack.png"));
        SkillIcon(ArrowGlyph).Save(Path.Combine(dir, "skill_jump.png"));
        SkillIcon(RollGlyph).Save(Path.Combine(dir, "skill_roll.png"));
        BarFrame().Save(Path.Combine(dir, "bar_frame.png"));
        BarFill().Save(Path.Combine(dir, "bar_fill.png"));
        Title().Save(Path.Combine(dir, "title.png"));
        // These numbers mirror the canvases. For example, the slider sheet is 28 rows high: track
        // at 0 to 7, fill at 8 to 15, knob at 16 to 27. The order arrays follow the state index
        // used in the drawing loops, so reordering a loop's states means reordering the array.
        Json.Write(Path.Combine(dir, "skin.json"), new
        {
            panel = new { border = 16 },
            button = new { border = 6, states = 3, stateHeight = 16, order = new[] { "normal", "hover", "pressed" } },
            slider = new
            {
                track = new { x = 0, y = 0, w = 48, h = 8, border = 3 },
                fill = new { x = 0, y = 8, w = 48, h = 8, border = 3 },
                knob = new { x = 0, y = 16, w = 12, h = 12 },
            },
            toggle = new { states = 2, stateHeight = 16, order = new[] { "off", "on" } },
            bar_frame = new { border = 3 },
            bar_fill = new { border = 2, tint = true },
            joystick_base = new { radius = 32 },
            joystick_handle = new { radius = 14 },
        });
    }

    // ---- Nine-slice frames ----------------------------------------------------------------------

    /// <summary>Draws concentric rectangular rings from the outside in: each entry is one ring's colours (top/left, bottom/right).</summary>
    private static void Rings(PixelCanvas c, int x, int y, int w, int h, params (uint Light, uint Dark)[] rings)
    {
        for (int k = 0; k < rings.Length; k++)
        {
            var (light, dark) = rings[k];
            // Ring k sits k pixels in from each side, and both ends are inclusive, hence the -1.
            // In a 48 by 16 box, ring 2 runs from 2 to 45 across and 2 to 13 down.
            int x0 = x + k, y0 = y + k, x1 = x + w - 1 - k, y1 = y + h - 1 - k;
            // Stops once the rings have met in the middle. A box 8 high has room for four: ring 3
            // covers rows 3 and 4, while ring 4 would start at 4 and end at 3.
            if (x1 < x0 || y1 < y0) break;
            c.HLine(x0, x1, y0, light);
            c.VLine(x0, y0, y1, light);
            // The drawing order settles the shared corners: the dark bottom line overwrites the
            // bottom-left pixel, while the right side starts one row down and so leaves the
            // top-right pixel light.
            c.HLine(x0, x1, y1, dark);
            c.VLine(x1, y0 + 1, y1, dark);
        }
    }

    private static PixelCanvas Panel()
    {
        const int s = 48;
        var c = new PixelCanvas(s, s);
        c.FillRect(0, 0, s, s, Palette.Stone[1]);
        var o = (Palette.Outline, Palette.Outline);
        var gold = (Palette.Gold[3], Palette.Gold[1]);
        var goldMid = (Palette.Gold[2], Palette.Gold[2]);
        var stone = (Palette.Stone[2], Palette.Stone[0]);
        var groove = (Palette.Stone[0], Palette.Stone[2]);
        // Seven rings fill pixels 0 to 6 on each side, which is why the inner face starts at 7 and
        // is s - 14 wide. Adding or removing a ring means moving those numbers.
        Rings(c, 0, 0, s, s, o, stone, stone, gold, goldMid, o, groove);
        c.FillRect(7, 7, s - 14, s - 14, Palette.Stone[1]);
        // Inner face: a thin light line under the top groove, then flat stone.
        c.HLine(7, s - 8, 7, Palette.Stone[2]);
        // Corner ornaments: gold studs set with a rune gem, drawn once and mirrored.
        var corner = new PixelCanvas(16, 16);
        // The stud must stay inside this 16 pixel square, which matches the panel's border of 16
        // in skin.json. The corners then keep their shape while the 16 pixels between them
        // stretch.
        corner.FillCircle(4.5, 4.5, 3.6, Palette.Gold[2]);
        corner.FillCircle(4.0, 4.0, 2.2, Palette.Gold[3]);
        corner.FillCircle(4.7, 4.7, 1.6, Palette.Rune[2]);
        corner.Set(4, 4, Palette.Rune[3]);
        corner.Set(5, 5, Palette.Rune[1]);
        corner.Outline(Palette.Outline);
        foreach (var (fx, fy) in new[] { (false, false), (true, false), (false, true), (true, true) })
            c.Blit(corner, fx ? s - 16 : 0, fy ? s - 16 : 0, fx, fy);
        return c;
    }

    private static PixelCanvas Button()
    {
        const int w = 48, h = 16;
        var c = new PixelCanvas(w, h * 3);
        for (int state = 0; state < 3; state++)
        {
            // The states are stacked downwards, 16 rows each: normal at 0, hover at 16, pressed at
            // 32.
            int y = state * h;
            var o = (Palette.Outline, Palette.Outline);
            if (state == 2)
            {
                // Pressed: sunk in, dark face with a shadow under the top rim.
                Rings(c, 0, y, w, h, o, (Palette.Gold[1], Palette.Gold[2]), o);
                c.FillRect(3, y + 3, w - 6, h - 6, Palette.Stone[1]);
                c.HLine(3, w - 4, y + 3, Palette.Stone[0]);
                c.HLine(3, w - 4, y + 4, Palette.Stone[0]);
            }
            else
            {
                bool hover = state == 1;
                var rim = hover ? (Palette.Rune[3], Palette.Rune[1]) : (Palette.Gold[3], Palette.Gold[1]);
                Rings(c, 0, y, w, h, o, rim, o);
                // Three rings take up pixels 0 to 2, so the face is inset by 3 and its last column
                // is w - 4. Normal and hover share this layout and differ only in rim and stone
                // shades.
                c.FillRect(3, y + 3, w - 6, h - 6, hover ? Palette.Stone[3] : Palette.Stone[2]);
                c.HLine(3, w - 4, y + 3, hover ? Palette.Stone[4] : Palette.Stone[3]);
                c.HLine(3, w - 4, y + h - 4, hover ? Palette.Stone[2] : Palette.Stone[1]);
            }
            // Round the corners.
            foreach (var (cx, cy) in new[] { (0, y), (w - 1, y), (0, y + h - 1), (w - 1, y + h - 1) }) c.Set(cx, cy, 0);
        }
        return c;
    }

    private static PixelCanvas Slider()
    {
        var c = new PixelCanvas(48, 28);
        // Track: a dark groove.
        Rings(c, 0, 0, 48, 8, (Palette.Outline, Palette.Outline), (Palette.Stone[0], Palette.Stone[3]));
        // Two rings leave an interior of columns 2 to 45 and rows 2 to 5. The fill strip repeats
        // this 8 rows lower, so its four gold lines are rows 10 to 13.
        c.FillRect(2, 2, 44, 4, Palette.Stone[1]);
        c.HLine(2, 45, 2, Palette.Stone[0]);
        // Fill: the gold part of the groove up to the knob.
        Rings(c, 0, 8, 48, 8, (Palette.Outline, Palette.Outline), (Palette.Gold[1], Palette.Gold[1]));
        c.HLine(2, 45, 10, Palette.Gold[3]);
        c.HLine(2, 45, 11, Palette.Gold[2]);
        c.HLine(2, 45, 12, Palette.Gold[2]);
        c.HLine(2, 45, 13, Palette.Gold[1]);
        // Rows 0 and 7 are the ends of the track, 8 and 15 those of the fill. Clearing columns 0
        // and 47 there rounds all eight corners.
        foreach (int yy in new[] { 0, 7, 8, 15 }) { c.Set(0, yy, 0); c.Set(47, yy, 0); }
        // Knob: a gold-rimmed steel stud.
        var knob = new ShadedCanvas(12, 12);
        knob.Begin(Palette.Gold);
        knob.Circle(6, 6, 5);
        knob.Begin(Palette.Steel);
        knob.Circle(6, 6, 3.2);
        var k = knob.Render();
        // The centre 6, 6 lies on the corner between pixels 5 and 6, so the gem is a two by two
        // block around it, with the light pixel at top left.
        k.Set(5, 5, Palette.Rune[3]); k.Set(6, 6, Palette.Rune[2]); k.Set(5, 6, Palette.Rune[2]); k.Set(6, 5, Palette.Rune[2]);
        var ko = new PixelCanvas(12, 12);
        ko.Blit(k, 0, 0);
        // The outline recolours the knob's own edge instead of growing around it, so the knob
        // still fits its 12 by 12 cell.
        OutlineWithin(ko);
        c.Blit(ko, 0, 16);
        return c;
    }

    private static PixelCanvas Toggle()
    {
        var c = new PixelCanvas(32, 32);
        for (int state = 0; state < 2; state++)
        {
            bool on = state == 1;
            int y = state * 16;
            var pill = new PixelCanvas(32, 16);
            pill.ThickLine(7.5, 8, 24.5, 8, 12, on ? Palette.Rune[1] : Palette.Stone[0]);
            // The lighter core is narrower and one pixel lower than the bar beneath it, leaving
            // more of the dark shade along the top, so the pill looks hollowed out.
            pill.ThickLine(7.5, 9, 24.5, 9, 8, on ? Palette.Rune[2] : Palette.Stone[1]);
            // Done before the knob is added, so the knob keeps the outline from its own render and
            // only the pill's edge is recoloured here.
            OutlineWithin(pill);
            var knob = new ShadedCanvas(32, 16);
            knob.Begin(on ? Palette.Gold : Palette.Steel);
            // The two positions mirror each other about the middle of the 32 pixel width: 8.5 +
            // 23.5 = 32.
            double kx = on ? 23.5 : 8.5;
            knob.Circle(kx, 8, 5);
            var k = knob.Render(Palette.Outline);
            pill.Blit(k, 0, 0);
            // A mark on the knob: a lit rune when on, a red bar when off.
            if (on) { pill.Set(23, 7, Palette.Rune[3]); pill.Set(23, 8, Palette.Rune[3]); pill.Set(24, 7, Palette.Rune[2]); }
            else { pill.Set(8, 6, Palette.Crimson[3]); pill.Set(8, 7, Palette.Crimson[3]); pill.Set(8, 8, Palette.Crimson[3]); pill.Set(8, 9, Palette.Crimson[2]); }
            c.Blit(pill, 0, y);
        }
        return c;
    }

    private static PixelCanvas BarFrame()
    {
        var c = new PixelCanvas(64, 8);
        Rings(c, 0, 0, 64, 8, (Palette.Outline, Palette.Outline), (Palette.Gold[3], Palette.Gold[1]), (Palette.Outline, Palette.Outline));
        // Interior left see-through so the fill shows; a dark glass behind an empty bar.
        c.FillRect(3, 3, 58, 2, Glass);
        foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 7), (63, 7) }) c.Set(x, y, 0);
        return c;
    }

    /// <summary>Light grey with a shine on top, meant to be tinted (red health, green agility, blue experience).</summary>
    private static PixelCanvas BarFill()
    {
        var c = new PixelCanvas(64, 8);
        // One shade per row, so the array needs as many entries as the canvas has rows. All are
        // neutral greys, which leaves the hue to the tint.
        uint[] rows = [Rgba.Hex(0x8a8a8a), Rgba.Hex(0xffffff), Rgba.Hex(0xe0e0e0), Rgba.Hex(0xc8c8c8), Rgba.Hex(0xb0b0b0), Rgba.Hex(0x989898), Rgba.Hex(0x808080), Rgba.Hex(0x606060)];
        for (int y = 0; y < 8; y++) c.HLine(0, 63, y, rows[y]);
        // The end columns go on after the rows because they overwrite them. They fall within the
        // border of 2 in skin.json, so they are not stretched.
        c.VLine(0, 0, 7, Rgba.Hex(0x707070));
        c.VLine(63, 0, 7, Rgba.Hex(0x606060));
        return c;
    }

    // ---- Touch controls -------------------------------------------------------------------------

    private static PixelCanvas JoystickBase()
    {
        var c = new PixelCanvas(64, 64);
        c.FillCircle(32, 32, 31, Rgba.Hex(0x141222, 90));
        c.Ring(32, 32, 31.5, 29.5, Rgba.WithAlpha(Palette.Gold[2], 200));
        c.Ring(32, 32, 29.5, 28.5, Rgba.WithAlpha(Palette.Gold[1], 170));
        c.Ring(32, 32, 32.5, 31.5, Rgba.WithAlpha(Palette.Outline, 200));
        c.Ring(32, 32, 16.5, 15.5, Rgba.WithAlpha(Palette.Steel[2], 70));
        // Direction marks.
        foreach (var (dx, dy) in new[] { (0, -1), (1, 0), (0, 1), (-1, 0) })
            for (int k = 0; k < 4; k++)
                for (int s = -k; s <= k; s++)
                {
                    int along = 26 - 4 + k;
                    // Each mark is a triangle with its tip outwards: at k = 0 it is one pixel
                    // wide, 26 from the centre, and at k = 3 it is seven wide, 23 from it. The
                    // centre falls between pixels 31 and 32, so left and up take one off: the
                    // right tip is at 58 and the left at 5, equally far from the edges.
                    int x = 32 + dx * (26 - k) + (dy != 0 ? s : 0) - (dx < 0 ? 1 : 0);
                    int y = 32 + dy * (26 - k) + (dx != 0 ? s : 0) - (dy < 0 ? 1 : 0);
                    _ = along;
                    c.Set(x, y, Rgba.WithAlpha(Palette.Steel[3], 160));
                }
        return c;
    }

    private static PixelCanvas JoystickHandle()
    {
        var s = new ShadedCanvas(28, 28);
        s.Begin(Palette.Gold);
        s.Circle(14, 14, 13);
        s.Begin(Palette.Steel);
        s.Circle(14, 14, 10.5);
        var c = s.Render();
        // A soft sphere highlight and a rune at the centre.
        c.FillCircle(10.5, 10.5, 3, Palette.Steel[3]);
        c.FillCircle(10, 10, 1.5, Rgba.Hex(0xffffff));
        // A rune gem at the centre.
        foreach (var (x, y) in new[] { (14, 12), (13, 13), (15, 13), (12, 14), (16, 14), (13, 15), (15, 15), (14, 16) }) c.Set(x, y, Palette.Rune[1]);
        foreach (var (x, y) in new[] { (14, 13), (13, 14), (14, 14), (15, 14), (14, 15) }) c.Set(x, y, Palette.Rune[2]);
        c.Set(14, 13, Palette.Rune[3]);
        OutlineWithin(c);
        // Comes last so that the outline fades along with the rest.
        c.Fade(0.92);
        return c;
    }

    private static PixelCanvas SkillIcon(Action<PixelCanvas> glyph)
    {
        var c = new PixelCanvas(32, 32);
        // Discs are painted from largest to smallest, each leaving a rim of the one below. The
        // outer outline shows for one pixel, and the gold between radii 14.5 and 12.5.
        c.FillCircle(16, 16, 15.5, Palette.Outline);
        c.FillCircle(16, 16, 14.5, Palette.Gold[1]);
        Raster.Ring(16, 16, 14.5, 12.5, (x, y) =>
        {
            double a = Math.Atan2(y + 0.5 - 16, x + 0.5 - 16);
            double light = -Math.Cos(a + Math.PI / 4);
            c.Set(x, y, light > 0.4 ? Palette.Gold[3] : light > -0.4 ? Palette.Gold[2] : Palette.Gold[1]);
        });
        c.FillCircle(16, 16, 12.5, Palette.Outline);
        Raster.Ellipse(16, 16, 11.5, 11.5, (x, y) =>
        {
            // The face spans 4.5 to 27.5, so t goes from 0 on its top row to 1 on its bottom row,
            // and the tone falls from 2.6 to 0.4.
            double t = (y + 0.5 - 4.5) / 23.0;
            c.Set(x, y, Dither.Pick(Palette.Stone, 2.6 - t * 2.2, x, y));
        });
        // The glyph gets a canvas of its own so that the outline follows its shape; on the badge
        // it would have no empty pixels around it.
        var g = new PixelCanvas(32, 32);
        glyph(g);
        g.Outline(Palette.Outline);
        c.Blit(g, 0, 0);
        return c;
    }

    private static void SwordGlyph(PixelCanvas g)
    {
        // Diagonal blade from lower left to upper right.
        g.ThickLine(12, 20, 22.5, 9.5, 2.6, Palette.Blade[2]);
        g.Line(13, 18, 22, 9, Palette.Blade[3]);
        // The guard crosses the blade at a right angle, and its midpoint, 12, 20, is where the
        // blade starts. Move one and the other has to follow.
        g.ThickLine(9.5, 17.5, 14.5, 22.5, 2.0, Palette.Gold[2]);
        g.ThickLine(8, 24, 11, 21, 2.0, Palette.Leather[3]);
        g.FillCircle(8, 24, 1.3, Palette.Gold[3]);
    }

    private static void ArrowGlyph(PixelCanvas g)
    {
        g.FillPolygon([(16, 6), (24.5, 15), (19.5, 15), (19.5, 25), (12.5, 25), (12.5, 15), (7.5, 15)], Palette.Blade[2]);
        // The highlight starts at the centre line x = 16 and covers only the right half, inset
        // from the edge.
        g.FillPolygon([(16, 8), (21.5, 14), (17.5, 14), (17.5, 23), (16, 23), (16, 14), (16, 14)], Palette.Blade[3]);
    }

    private static void RollGlyph(PixelCanvas g)
    {
        // Three quarters of a circle turning clockwise, the arrowhead pointing into the gap at the bottom.
        const double cx = 16, cy = 15.5, mid = 6.6;
        Arcs.Band(cx, cy, 5.2, 7.9, 160, 375, (x, y, t) => g.Set(x, y, t > 0.5 ? Palette.Blade[3] : Palette.Blade[2]));
        // The band ends at 375 degrees, which is 15 past a full turn, so the arrowhead is placed
        // at 15. Change both together.
        double e = 15 * Math.PI / 180;
        var end = (X: cx + mid * Math.Cos(e), Y: cy + mid * Math.Sin(e));
        // With y pointing down, this is the direction of growing angle, so the tip continues the
        // band's sweep. The end is near 22.4, 17.2 and the tip near 20.7, 23.5.
        var tan = (X: -Math.Sin(e), Y: Math.Cos(e));
        var nor = (X: Math.Cos(e), Y: Math.Sin(e));
        g.FillPolygon([
            (end.X + tan.X * 6.5, end.Y + tan.Y * 6.5),
            (end.X + nor.X * 5.2, end.Y + nor.Y * 5.2),
            (end.X - nor.X * 5.2, end.Y - nor.Y * 5.2),
        ], Palette.Blade[3]);
    }

    // ---- Title ----------------------------------------------------------------------------------

    private static readonly Dictionary<char, string[]> Letters = new()
    {
        ['R'] = ["####.", "#...#", "#...#", "####.", "#..#.", "#...#", "#...#"],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['N'] = ["#...#", "##..#", "##..#", "#.#.#", "#..##", "#..##", "#...#"],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
    };

    private static PixelCanvas Title()
    {
        const string word = "RUNEHOLD";
        const int cell = 4, gap = 4, w = 200, h = 40;
        // Eight letters of 20 pixels and seven gaps of 4 make 188, leaving a margin of 6 on each
        // side for the outline.
        int wordW = word.Length * 5 * cell + (word.Length - 1) * gap;
        int ox = (w - wordW) / 2, oy = 4;
        // Strokes first as a mask: one block per cell, and diagonal neighbours joined by a thick bar
        // so slanted strokes read as one line instead of touching corners.
        var mask = new PixelCanvas(w, h);
        uint on = Rgba.Hex(0xffffff);
        for (int i = 0; i < word.Length; i++)
        {
            // Throws if the word has a character with no entry in Letters, so a new word may need
            // new letter shapes.
            var rows = Letters[word[i]];
            int lx = ox + i * (5 * cell + gap);
            // Cells outside the 5 by 7 grid count as empty, so the neighbour tests below need no
            // edge checks.
            bool Cell(int r, int col) => r >= 0 && r < 7 && col >= 0 && col < 5 && rows[r][col] == '#';
            for (int r = 0; r < 7; r++)
                for (int col = 0; col < 5; col++)
                {
                    if (!Cell(r, col)) continue;
                    mask.FillRect(lx + col * cell, oy + r * cell, cell, cell, on);
                    // Looks only at the row below, so each diagonal pair is joined once, and only
                    // if neither cell between them is filled. In R, row 4 column 3 is joined to
                    // row 5 column 4 this way.
                    foreach (int dc in new[] { -1, 1 })
                        if (Cell(r + 1, col + dc) && !Cell(r + 1, col) && !Cell(r, col + dc))
                            mask.ThickLine(lx + (col + 0.5) * cell, oy + (r + 0.5) * cell,
                                lx + (col + dc + 0.5) * cell, oy + (r + 1.5) * cell, cell * 1.05, on);
                }
        }
        var letters = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (mask.IsEmpty(x, y)) continue;
                // Gold that darkens downwards, with a bright band across the upper third.
                double t = (y - oy) / (7.0 * cell);
                // The top row gets 3.2, clamped to 3, and the bottom row about 0.7. The bright
                // band covers rows 12 and 13, where the extra 0.9 lifts a tone of about 2.4 back
                // to the maximum.
                double tone = 3.2 - t * 2.6 + (t > 0.26 && t < 0.34 ? 0.9 : 0);
                letters.Set(x, y, Dither.Pick(Palette.Gold, Math.Clamp(tone, 0, 3), x, y));
            }
        // Bevel: top-left edges of each stroke catch light, bottom-right edges fall into shadow.
        var flat = letters.Clone();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (flat.IsEmpty(x, y)) continue;
                // Light is tested first, so a pixel on both kinds of edge, such as a stroke's
                // top-right corner, turns light. Dark is left for pixels with letter both above
                // and to the left.
                if (flat.IsEmpty(x, y - 1) || flat.IsEmpty(x - 1, y)) letters.Set(x, y, Rgba.Hex(0xfff4b8));
                else if (flat.IsEmpty(x, y + 1) || flat.IsEmpty(x + 1, y)) letters.Set(x, y, Palette.Gold[0]);
            }
        var c = new PixelCanvas(w, h);
        // Drop shadow, then a two-pixel dark outline, then the letters.
        var body = letters.Clone();
        body.Outline(Palette.Outline, diagonals: true);
        // Grows a second ring around the first; leaving out diagonals this time keeps the outer
        // corners slightly rounded.
        body.Outline(Palette.Outline);
        var shadow = body.Clone();
        // Flattens letters and outline into one translucent colour and keeps empty pixels empty.
        // The letters end at row 31, the outline at 33 and the shadow, shifted by 3, at 36, which
        // fits the height of 40.
        shadow.Map((_, _, p) => Rgba.A(p) == 0 ? 0 : Rgba.Hex(0x0a0812, 170));
        c.Blit(shadow, 0, 3);
        c.Blit(body, 0, 0);
        return c;
    }

    /// <summary>Outline that replaces the outermost opaque ring, keeping the image's size.</summary>
    private static void OutlineWithin(PixelCanvas c)
    {
        // A pixel is recoloured if any of its four direct neighbours is empty, so the edges of
        // inner holes are outlined too. Diagonal neighbours don't count, which keeps the line thin
        // at corners.
        var copy = c.Clone();
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (!copy.IsEmpty(x, y) && (copy.IsEmpty(x - 1, y) || copy.IsEmpty(x + 1, y) || copy.IsEmpty(x, y - 1) || copy.IsEmpty(x, y + 1)))
                    c.Set(x, y, Palette.Outline);
    }
}
