/*
 * Paints the sprite sheets for the level markers and the end screen emblems in code, and saves
 * them to the sprites folder of the content directory. Run is the entry point: it builds the four
 * sheets in turn and saves them. A sheet method sets the frame size and an anchor point, then
 * fills named clips with canvases from the private painters. Every painter starts on a new canvas,
 * so frames share no pixels. Within a painter the order of calls matters: later shapes cover
 * earlier ones, and the outline has to wait until the solid shapes are in place.
 */
using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>
/// What marks the way through a level: the check point's banner, the save point's shrine and the
/// finish gate, each dark until the hero reaches it; and the emblems of the level end screens.
/// </summary>
public static class RunFlowArt
{
    public static void Run(string contentDir)
    {
        string sprites = Path.Combine(contentDir, "sprites");
        Banner().Save(sprites);
        Shrine().Save(sprites);
        Gate().Save(sprites);
        Emblems().Save(sprites);
    }

    /// <summary>A pole with a furled grey cloth; reached, the crimson banner with its gold rune flies.</summary>
    public static SpriteSheet Banner()
    {
        // The anchor (4, 31) lies at the foot of the pole, in the bottom row, not at the middle of
        // the frame, because the cloth hangs to one side.
        var sheet = new SpriteSheet("checkpoint_banner", 16, 32, 4, 31);
        sheet.AddClip("idle", [BannerFrame(false, 0)], 1, false);
        // The waves run 0, 1, 2, 1, so going from the last frame back to the first is also a
        // single step and the cloth does not jump.
        sheet.AddClip("reached", [BannerFrame(true, 0), BannerFrame(true, 1), BannerFrame(true, 2), BannerFrame(true, 1)], 6, true);
        return sheet;
    }

    private static PixelCanvas BannerFrame(bool raised, int wave)
    {
        var c = new PixelCanvas(16, 32);
        // Foot stone and pole.
        c.FillRect(1, 29, 7, 3, Palette.Stone[2]);
        c.HLine(1, 7, 29, Palette.Stone[4]);
        c.VLine(4, 2, 28, Palette.Wood[3]);
        c.VLine(3, 2, 28, Palette.Wood[1]);
        c.FillCircle(3.5, 1.5, 1.5, Palette.Gold[3]);
        if (raised)
        {
            for (int y = 3; y < 17; y++)
            {
                // Sway rounds to -1, 0 or 1 pixel. A step of wave moves the pattern two rows up
                // the cloth: at y = 3, wave 0 gives sin(1.8) * 0.8 = 0.78, so 1, and wave 1 gives
                // the same at y = 1.
                int sway = (int)Math.Round(Math.Sin((y + wave * 2) * 0.6) * 0.8);
                // The lowest three rows taper to a point near the pole: the right edge is 14 down
                // to row 13, then 12, 10 and 8 for rows 14, 15 and 16, before sway.
                int right = y < 14 ? 14 : 14 - (y - 13) * 2;
                for (int x = 5; x <= right + sway && x < 16; x++)
                {
                    double n = Noise.Smooth2(x / 2.0, y / 3.0, 301 + wave);
                    // The shade climbs the ramp by 0.08 per column away from the pole, which adds
                    // 0.72 at x = 14.
                    c.Set(x, y, Dither.Pick(Palette.Crimson, 1.6 + n + (x - 5) * 0.08, x, y));
                }
            }
            (int, int)[] rune = [(9, 6), (10, 7), (11, 8), (10, 9), (9, 10), (10, 11), (11, 12), (8, 8), (12, 8)];
            // The rune moves -1, 0 or 1 columns for wave 0, 1 or 2. It then spans x 7 to 13, which
            // stays on the cloth even where sway pulls the edge in to 13.
            foreach (var (x, y) in rune) c.Set(x + (wave == 1 ? 0 : wave - 1), y, Palette.Gold[3]);
            c.HLine(5, 14, 3, Palette.Gold[2]);
        }
        else
        {
            // Furled around the pole.
            for (int y = 4; y < 18; y++)
                for (int x = 5; x < 7 + (y % 4 == 0 ? 1 : 0); x++)
                    c.Set(x, y, Dither.Pick(Palette.Stone, 2 + Noise.Unit(x, y, 302), x, y));
            // Every fourth row of the furled cloth is one pixel wider. Row 4 is such a row, so
            // this highlight covers it exactly.
            c.HLine(5, 7, 4, Palette.Stone[4]);
        }
        c.Outline(Palette.Outline);
        return c;
    }

    /// <summary>A stone altar holding a rune crystal: dim and cold, or lit and pulsing once reached.</summary>
    public static SpriteSheet Shrine()
    {
        var sheet = new SpriteSheet("savepoint_shrine", 24, 32, 12, 31);
        sheet.AddClip("idle", [ShrineFrame(false, 0)], 1, false);
        sheet.AddClip("reached", [ShrineFrame(true, 0), ShrineFrame(true, 1), ShrineFrame(true, 2), ShrineFrame(true, 1)], 5, true);
        return sheet;
    }

    private static PixelCanvas ShrineFrame(bool lit, int pulse)
    {
        var c = new PixelCanvas(24, 32);
        // Stepped altar.
        c.FillRect(3, 28, 18, 4, Palette.Stone[1]);
        c.FillRect(5, 20, 14, 8, Palette.Stone[2]);
        c.FillRect(4, 18, 16, 2, Palette.Stone[3]);
        c.HLine(4, 19, 18, Palette.Stone[4]);
        c.HLine(3, 20, 28, Palette.Stone[3]);
        // Flecks keep one pixel inside the sides of the altar face, and are drawn before the rune
        // line so they cannot break it. Pulse plays no part in them, so they hold still during the
        // animation.
        for (int y = 21; y < 28; y++)
            for (int x = 6; x < 18; x++)
                if (Noise.Unit(x, y, 311) > 0.8) c.Set(x, y, Palette.Stone[1]);
        // Rune line on the altar face.
        uint line = lit ? Palette.Rune[2] : Palette.Stone[1];
        c.HLine(8, 15, 24, line);
        c.Set(11, 23, line); c.Set(12, 25, line);
        // The crystal.
        var crystal = new (double, double)[] { (12, 3), (16, 10), (12, 17), (8, 10) };
        var ramp = lit ? Palette.Rune : Palette.Steel;
        c.FillPolygon(crystal, ramp[1]);
        // Only the right half gets the lighter shade, one pixel inside the edge, which leaves the
        // left half and a thin rim dark and makes the crystal look faceted.
        c.FillPolygon(new (double, double)[] { (12, 4), (15, 10), (12, 16) }, ramp[2]);
        c.VLine(12, 5, 15, ramp[3]);
        c.Outline(Palette.Outline);
        if (lit)
        {
            // The glow radius is 7, 8 or 9. The loops below stop at row 19, so a radius above 10
            // around row 10 would be cut off flat at the bottom.
            double r = 7 + pulse;
            for (int y = 0; y < 20; y++)
                for (int x = 0; x < 24; x++)
                {
                    double d = Math.Sqrt((x - 12) * (x - 12) + (y - 10) * (y - 10));
                    // Only empty pixels take the glow, so it must follow the outline and cannot
                    // cover stone or crystal. It thins outwards: with r = 8 the threshold is 0.225
                    // at d = 4 and nears 0.05 at the rim.
                    if (d < r && c.IsEmpty(x, y) && Dither.Threshold(x, y) < 0.35 * (1 - d / r) + 0.05)
                        c.Set(x, y, Rgba.WithAlpha(Palette.Rune[3], 120));
                }
        }
        return c;
    }

    /// <summary>A stone arch around a portal: a slow dark swirl, bright gold once the hero walks through.</summary>
    public static SpriteSheet Gate()
    {
        var sheet = new SpriteSheet("finish_gate", 32, 48, 16, 47);
        sheet.AddClip("idle", [GateFrame(false, 0), GateFrame(false, 1), GateFrame(false, 2)], 4, true);
        sheet.AddClip("reached", [GateFrame(true, 0), GateFrame(true, 1), GateFrame(true, 2)], 8, true);
        return sheet;
    }

    private static PixelCanvas GateFrame(bool open, int turn)
    {
        var c = new PixelCanvas(32, 48);
        // Portal inside the arch: a swirl of rings turning with the frame.
        var ramp = open ? Palette.Gold : Palette.Royal;
        for (int y = 8; y < 46; y++)
            for (int x = 7; x < 25; x++)
            {
                // Squeezing dy by 0.55 stretches the rings to about 1.8 times as tall as wide, to
                // suit the tall opening.
                double dx = x - 16, dy = (y - 27) * 0.55;
                if (dx * dx + (y < 16 ? dy * dy * 3 : 0) > 81 && y < 16) continue;
                // The sine below doubles this angle, so a turn adds 4.2 radians of phase and three
                // turns add 12.6, almost exactly two full circles. That is why three frames loop
                // smoothly; another frame count needs another step. Doubling also hides the jump
                // of Atan2 from pi to -pi.
                double angle = Math.Atan2(dy, dx) + turn * 2.1;
                double d = Math.Sqrt(dx * dx + dy * dy);
                double t = (Math.Sin(angle * 2 + d * 0.9) + 1) * 0.5;
                // The swirl spans 0 to 2.2 on its ramp, and opening lifts it to 1 to 3.2, so the
                // open portal is brighter as well as gold.
                c.Set(x, y, Dither.Pick(ramp, t * 2.2 + (open ? 1 : 0), x, y));
            }
        // The arch: two pillars and a rounded top of stone blocks.
        for (int y = 6; y < 48; y++)
            for (int x = 0; x < 32; x++)
            {
                // The centre 15.5 is the true middle of columns 0 to 31, so both sides match. The
                // inner radius of 9 leaves columns 0 to 6 and 25 to 31 at row 15, which meet the
                // pillars without a step.
                double dx = x - 15.5, dy = y - 16;
                bool pillar = y >= 16 && (x < 7 || x > 24);
                bool top = y < 16 && dx * dx + dy * dy < 16.5 * 16.5 && dx * dx + dy * dy > 9 * 9;
                if (!pillar && !top) continue;
                // Courses are six rows high, and the upright joints shift three pixels per course
                // so they do not line up: x = 5 and 26 in rows 18 to 23, then 2 and 30 in rows 24
                // to 29.
                bool joint = (y % 6 == 0) || ((x + (y / 6) * 3) % 7 == 0 && pillar);
                c.Set(x, y, joint ? Palette.Stone[1] : Dither.Pick(Palette.Stone, 2.2 + Noise.Smooth2(x / 3.0, y / 3.0, 321), x, y));
            }
        // Keystone rune and torches on the pillars.
        c.FillRect(14, 1, 4, 6, Palette.Stone[3]);
        uint mark = open ? Palette.Gold[3] : Palette.Rune[1];
        c.VLine(15, 2, 5, mark); c.VLine(16, 2, 5, mark);
        foreach (int tx in new[] { 3, 28 })
        {
            c.FillRect(tx - 1, 22, 3, 2, Palette.Steel[1]);
            c.Set(tx, 21, open ? Palette.Gold[3] : Palette.Crimson[2]);
            c.Set(tx, 20, open ? Palette.Gold[2] : Palette.Crimson[1]);
        }
        c.Outline(Palette.Outline);
        return c;
    }

    /// <summary>
    /// The end screens' pictures, one frame each: the progress star (empty, full), the dead panel's
    /// skull, the level end's laurel, and the tally's coin, chest, sword and crown, and the lock.
    /// </summary>
    public static SpriteSheet Emblems()
    {
        // Emblems are anchored at their centre, unlike the markers, which are anchored at the
        // bottom row.
        var sheet = new SpriteSheet("run_emblems", 24, 24, 12, 12);
        sheet.AddClip("star_empty", [Star(false)], 1, false);
        sheet.AddClip("star_full", [Star(true)], 1, false);
        sheet.AddClip("skull", [Skull()], 1, false);
        sheet.AddClip("laurel", [Laurel()], 1, false);
        sheet.AddClip("coin", [Coin()], 1, false);
        sheet.AddClip("chest", [Chest()], 1, false);
        sheet.AddClip("sword", [Sword()], 1, false);
        sheet.AddClip("crown", [Crown()], 1, false);
        sheet.AddClip("lock", [Lock()], 1, false);
        return sheet;
    }

    private static (double, double)[] StarPoints(double cx, double cy, double outer, double inner)
    {
        var pts = new (double, double)[10];
        for (int i = 0; i < 10; i++)
        {
            // Points lie 36 degrees apart, outer and inner by turns. Y grows downwards, so
            // starting at -pi/2 puts the first tip at the top: (12, 1.5) for centre (12, 12.5) and
            // radius 11.
            double a = -Math.PI / 2 + i * Math.PI / 5;
            double r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + Math.Cos(a) * r, cy + Math.Sin(a) * r);
        }
        return pts;
    }

    private static PixelCanvas Star(bool full)
    {
        var c = new PixelCanvas(24, 24);
        var ramp = full ? Palette.Gold : Palette.Stone;
        c.FillPolygon(StarPoints(12, 12.5, 11, 4.6), ramp[1]);
        // Each smaller, lighter star also sits a little higher, so more of the darker one shows
        // below, like light from above.
        c.FillPolygon(StarPoints(12, 12, 9, 3.6), ramp[2]);
        c.FillPolygon(StarPoints(11.5, 11, 5, 2), ramp[3]);
        c.Outline(Palette.Outline);
        return c;
    }

    private static PixelCanvas Skull()
    {
        var c = new PixelCanvas(24, 24);
        c.FillEllipse(12, 10, 8, 7.5, Palette.Dust[2]);
        c.FillRect(7, 15, 10, 5, Palette.Dust[2]);
        c.FillEllipse(11, 8, 5, 4, Palette.Dust[3]);
        c.FillEllipse(8.5, 11, 2.3, 2.5, Palette.Outline);
        c.FillEllipse(15.5, 11, 2.3, 2.5, Palette.Outline);
        c.Set(8, 11, Palette.Crimson[3]); c.Set(15, 11, Palette.Crimson[3]);
        c.FillPolygon(new (double, double)[] { (12, 13.5), (13.5, 16), (10.5, 16) }, Palette.Outline);
        // Dark gaps in every second column split the jaw into teeth.
        for (int x = 8; x <= 16; x += 2) c.VLine(x, 18, 19, Palette.Dust[0]);
        c.HLine(7, 16, 20, Palette.Dust[1]);
        c.Outline(Palette.Outline);
        return c;
    }

    private static PixelCanvas Laurel()
    {
        var c = new PixelCanvas(24, 24);
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 6; i++)
            {
                double a = Math.PI * (0.55 + i * 0.13);
                // Side mirrors the branch about x = 12. Leaves climb from about (12 ± 1.3, 16.9)
                // at i = 0 to (12 ± 6.9, 4.3) at i = 5, widest in between.
                double x = 12 + side * Math.Cos(a) * -8.5, y = 13 + Math.Sin(a) * 8 - 4;
                c.FillEllipse(x, y, 2.2, 1.3, i % 2 == 0 ? Palette.Gold[2] : Palette.Gold[3]);
            }
        c.FillCircle(12, 13, 3.5, Palette.Crimson[2]);
        c.FillCircle(11.3, 12.3, 1.4, Palette.Crimson[3]);
        c.Outline(Palette.Outline);
        return c;
    }

    private static PixelCanvas Coin()
    {
        var c = new PixelCanvas(24, 24);
        c.FillCircle(12, 12, 7, Palette.Gold[1]);
        // Moving the face half a pixel up and left leaves a rim 1.5 pixels wide on the right but
        // 0.5 on the left, which gives the coin thickness.
        c.FillCircle(11.5, 11.5, 6, Palette.Gold[2]);
        c.Ring(11.5, 11.5, 4.5, 3.5, Palette.Gold[1]);
        c.VLine(11, 9, 14, Palette.Gold[3]);
        c.Outline(Palette.Outline);
        return c;
    }

    private static PixelCanvas Chest()
    {
        var c = new PixelCanvas(24, 24);
        c.FillRect(4, 10, 16, 10, Palette.Wood[2]);
        c.FillRect(4, 6, 16, 4, Palette.Wood[3]);
        c.HLine(4, 19, 10, Palette.Wood[0]);
        // The straps follow the dark seam under the lid, so they run unbroken over lid and body.
        c.VLine(7, 6, 19, Palette.Steel[2]); c.VLine(16, 6, 19, Palette.Steel[2]);
        c.FillRect(11, 9, 2, 4, Palette.Gold[3]);
        c.Outline(Palette.Outline);
        return c;
    }

    private static PixelCanvas Sword()
    {
        var c = new PixelCanvas(24, 24);
        c.ThickLine(6, 18, 18, 5, 2.2, Palette.Blade[2]);
        c.Line(7, 17, 18, 5, Palette.Blade[3]);
        // The guard crosses the blade at nearly a right angle and is drawn after it, to cover its
        // lower end.
        c.ThickLine(4, 15, 9, 20, 1.8, Palette.Gold[2]);
        c.ThickLine(3, 21, 6, 18, 2, Palette.Leather[2]);
        c.Outline(Palette.Outline);
        return c;
    }

    private static PixelCanvas Crown()
    {
        var c = new PixelCanvas(24, 24);
        c.FillPolygon(new (double, double)[] { (4, 18), (4, 8), (8, 13), (12, 6), (16, 13), (20, 8), (20, 18) }, Palette.Gold[2]);
        c.HLine(4, 19, 16, Palette.Gold[1]);
        c.HLine(4, 19, 17, Palette.Gold[1]);
        c.Set(8, 15, Palette.Crimson[3]); c.Set(12, 15, Palette.Rune[3]); c.Set(16, 15, Palette.Crimson[3]);
        c.Outline(Palette.Outline);
        return c;
    }

    private static PixelCanvas Lock()
    {
        var c = new PixelCanvas(24, 24);
        c.Ring(12, 9, 5, 3, Palette.Steel[2]);
        // The body hides the ring from row 10 down, so only its upper half shows as the shackle;
        // the ring has to be drawn first.
        c.FillRect(6, 10, 12, 10, Palette.Steel[2]);
        c.FillRect(6, 10, 12, 2, Palette.Steel[3]);
        c.FillCircle(12, 14.5, 1.5, Palette.Outline);
        c.VLine(12, 15, 17, Palette.Outline);
        c.Outline(Palette.Outline);
        return c;
    }
}
