using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>
/// The hero's level-up: a column of golden light with a ring running out along the floor, drawn
/// behind the hero ("back"), and sparks spiralling up around it, drawn in front ("front"). Both
/// start and end on nothing; "none" is the empty frame the effects rest on.
/// </summary>
internal static class LevelUpArt
{
    private const int Width = 48, Height = 64;
    private const int PivotX = 24, PivotY = 63;
    private const int Frames = 12;
    private const double Fps = 16;
    // The hero's body is about 22 pixels tall; the light reaches well over the helm.
    private const double ColumnHeight = 58;
    private const int Sparks = 14;

    public static SpriteSheet Build()
    {
        var sheet = new SpriteSheet("level_up", Width, Height, PivotX, PivotY);
        sheet.AddClip("none", [new PixelCanvas(Width, Height)], Fps, false);
        sheet.AddClip("back", Enumerable.Range(0, Frames).Select(f => Back(f / (double)(Frames - 1))), Fps, false);
        sheet.AddClip("front", Enumerable.Range(0, Frames).Select(f => Front(f / (double)(Frames - 1))), Fps, false);
        return sheet;
    }

    // Cream core, pale gold body, see-through fringe: light tones only, so the glow never turns
    // brown over a dark sky; three alphas keep it crisp.
    private static uint Glow(double intensity, int x, int y)
    {
        if (intensity <= 0) return 0;
        uint pale = Palette.Gold[3];
        if (intensity > 0.8) return Rgba.Make(255, 250, 220);
        if (intensity > 0.55) return pale;
        if (intensity > 0.3) return Rgba.WithAlpha(pale, 190);
        return intensity > Dither.Threshold(x, y) * 0.3 ? Rgba.WithAlpha(pale, 110) : 0;
    }

    private static PixelCanvas Back(double t)
    {
        var c = new PixelCanvas(Width, Height);
        // The column shoots up in the first frames, swells, then thins to a thread and fades.
        double rise = Math.Min(1, t / 0.25);
        double top = PivotY - ColumnHeight * rise;
        double half = t < 0.3 ? 3 + 5 * (t / 0.3) : 8 * (1 - (t - 0.3) / 0.7) + 0.6;
        double strength = t < 0.7 ? 1 : 1 - (t - 0.7) / 0.3 * 0.8;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                double py = y + 0.5;
                if (py < top) continue;
                double across = Math.Abs(x + 0.5 - PivotX) / half;
                if (across > 1) continue;
                // Fades towards the top, with slow bands of light running upward.
                double up = (PivotY - py) / ColumnHeight;
                double band = 0.85 + 0.15 * Math.Sin((up * 9 - t * 14) * Math.PI);
                double i = (1 - across * across) * (1 - 0.6 * up) * band * strength;
                c.Set(x, y, Glow(i, x, y));
            }
        // The ring runs out along the floor and fades.
        double rx = 4 + 19 * t, ry = Math.Max(1.2, rx / 5);
        double ringStrength = 1 - t;
        for (int y = PivotY - 8; y <= PivotY; y++)
            for (int x = 0; x < Width; x++)
            {
                double u = (x + 0.5 - PivotX) / rx, v = (y + 0.5 - (PivotY - 0.5)) / ry;
                double d = Math.Sqrt(u * u + v * v);
                double edge = 1 - Math.Abs(d - 1) * rx / 1.6;
                if (edge <= 0) continue;
                uint ring = Glow(edge * ringStrength + 0.15, x, y);
                if (ring != 0) c.Set(x, y, Rgba.Over(c.Get(x, y), ring));
            }
        return c;
    }

    private static PixelCanvas Front(double t)
    {
        var c = new PixelCanvas(Width, Height);
        for (int s = 0; s < Sparks; s++)
        {
            // Each spark starts at its own height and time, winds round the body and rises.
            double start = Noise.Unit(s, 1, 71) * 0.35;
            double life = (t - start) / 0.65;
            if (life < 0 || life > 1) continue;
            double phase = Noise.Unit(s, 2, 71) * Math.PI * 2;
            double radius = 8 + 6 * Noise.Unit(s, 3, 71);
            double x = PivotX + radius * Math.Sin(phase + life * Math.PI * 1.6) * (1 - 0.3 * life);
            double y = PivotY - 4 - 8 * Noise.Unit(s, 4, 71) - 42 * life;
            // Big sparks flare as they start, all shrink to a point as they die.
            int arm = life < 0.5 && s % 3 == 0 ? 2 : life < 0.8 ? 1 : 0;
            uint core = life < 0.7 ? Rgba.Make(255, 252, 232) : Palette.Gold[3];
            uint tip = Rgba.WithAlpha(Palette.Gold[2], life < 0.7 ? 220 : 140);
            int px = (int)Math.Round(x), py = (int)Math.Round(y);
            c.Set(px, py, core);
            for (int a = 1; a <= arm; a++)
            {
                uint colour = a == arm ? tip : Palette.Gold[3];
                c.Set(px + a, py, colour);
                c.Set(px - a, py, colour);
                c.Set(px, py + a, colour);
                c.Set(px, py - a, colour);
            }
        }
        return c;
    }
}
