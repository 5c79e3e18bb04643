/*
 * Collects named lines of points and renders them as an image on saving. Line only stores points,
 * so Save works out the axis ranges once the full set is known. It then draws in layers, later
 * ones covering earlier: grid and tick labels, axes, data, then title and legend. Save needs at
 * least one point and two different x values, since the scales divide by the data's range.
 */
using ContentMaker.Font;
using ContentMaker.Shared;

namespace Plots;

/// <summary>A line chart drawn pixel by pixel: axes with whole-number ticks, lines, a legend, the game's own font.</summary>
public sealed class Chart
{
    public const int Width = 640, Height = 360;
    /// <summary>
    /// The margins leave a plot area of 568 by 290 pixels: 640 - 56 - 16 across and 360 - 30 - 40
    /// down.
    /// </summary>
    private const int Left = 56, Right = 16, Top = 30, Bottom = 40, TextScale = 1, Ticks = 5;
    private const uint Paper = 0x1C1A24FF, Ink = 0xE8E4D8FF, Grid = 0x3A3648FF;

    /// <summary>Line colours in order, told apart also by the legend's order.</summary>
    public static readonly uint[] Colours = { 0xE05A4AFF, 0x5AB0E0FF, 0x8AD05AFF, 0xE0C04AFF, 0xB07AE0FF, 0xE08AC0FF, 0xA0A0A0FF };

    private readonly string title, xLabel, yLabel;
    private readonly List<(string name, List<(double x, double y)> points)> series = new();
    private static readonly GlyphSet font = FontMaker.BuildGlyphs();

    public Chart(string title, string xLabel, string yLabel)
    {
        this.title = title;
        this.xLabel = xLabel;
        this.yLabel = yLabel;
    }

    /// <summary>
    /// Copies the points at once, so a list changed later does not alter the chart. Points are
    /// joined in the order given, not sorted by x.
    /// </summary>
    public Chart Line(string name, IEnumerable<(double x, double y)> points)
    {
        series.Add((name, points.ToList()));
        return this;
    }

    public void Save(string path)
    {
        var c = new PixelCanvas(Width, Height);
        c.FillRect(0, 0, Width, Height, Paper);
        var all = series.SelectMany(s => s.points).ToList();
        double x0 = all.Min(p => p.x), x1 = all.Max(p => p.x);
        double y1 = NiceCeiling(all.Max(p => p.y)), y0 = Math.Min(0, all.Min(p => p.y));
        int pw = Width - Left - Right, ph = Height - Top - Bottom;
        int Px(double x) => Left + (int)Math.Round((x - x0) / (x1 - x0) * pw);
        // Image rows count downwards, so the scaled height is subtracted: y0 lands on row 320 and
        // y1 on row 30.
        int Py(double y) => Top + ph - (int)Math.Round((y - y0) / (y1 - y0) * ph);

        for (int i = 0; i <= Ticks; i++)
        {
            double yv = y0 + (y1 - y0) * i / Ticks;
            int py = Py(yv);
            for (int x = Left; x <= Left + pw; x++) c.Set(x, py, Grid);
            string label = Format(yv);
            Text(c, label, Left - 4 - Measure(label), py - 4);
        }
        // Levels are whole numbers: the x ticks fall on them.
        double xStep = Math.Max(1, Math.Ceiling((x1 - x0) / Ticks));
        // The tolerance keeps a last tick that rounding in the repeated sum pushes just past x1.
        // Levels 1 to 49 give a step of ceil(48 / 5) = 10, so ticks at 1, 11, 21, 31 and 41.
        for (double xv = x0; xv <= x1 + 1e-9; xv += xStep)
        {
            int px = Px(xv);
            for (int y = Top + ph; y < Top + ph + 3; y++) c.Set(px, y, Ink);
            string xl = Format(xv);
            Text(c, xl, px - Measure(xl) / 2, Top + ph + 5);
        }
        // Drawn after the grid, so the axis covers the grid line at y0.
        for (int x = Left; x <= Left + pw; x++) c.Set(x, Top + ph, Ink);
        for (int y = Top; y <= Top + ph; y++) c.Set(Left, y, Ink);

        for (int s = 0; s < series.Count; s++)
        {
            uint colour = Colours[s % Colours.Length];
            var pts = series[s].points;
            for (int i = 1; i < pts.Count; i++) Segment(c, Px(pts[i - 1].x), Py(pts[i - 1].y), Px(pts[i].x), Py(pts[i].y), colour);
            foreach (var p in pts) c.FillRect(Px(p.x) - 1, Py(p.y) - 1, 3, 3, colour);
        }

        Text(c, title, (Width - Measure(title)) / 2, 8);
        Text(c, xLabel, Left + (pw - Measure(xLabel)) / 2, Height - 16);
        Text(c, yLabel, 4, 8);
        // The legend, top-left inside the plot.
        int ly = Top + 6;
        for (int s = 0; s < series.Count; s++, ly += GlyphBitmap.LineHeight + 2)
        {
            c.FillRect(Left + 8, ly + 3, 10, 3, Colours[s % Colours.Length]);
            Text(c, series[s].name, Left + 22, ly);
        }
        c.Save(path);
        Console.WriteLine($"wrote {path}");
    }

    /// <summary>
    /// Rounds up to 1, 2, 2.5, 5 or 10 times the power of ten at or below v, so the ticks get short
    /// labels: 340 has step 100 and gives 500.
    /// </summary>
    private static double NiceCeiling(double v)
    {
        if (v <= 0) return 1;
        double step = Math.Pow(10, Math.Floor(Math.Log10(v)));
        foreach (double m in new[] { 1, 2, 2.5, 5, 10 })
            if (m * step >= v) return m * step;
        return 10 * step;
    }

    private static string Format(double v) => Math.Abs(v - Math.Round(v)) < 1e-6
        ? Math.Round(v).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : v.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Must advance exactly as Text does, a missing glyph counting as 3 wide, or centred and
    /// right-aligned text shifts.
    /// </summary>
    private static int Measure(string text) => text.Sum(ch => (Glyph(ch)?.Width ?? 3) + 1) * TextScale;

    private static GlyphBitmap Glyph(char ch) => font.Glyphs.TryGetValue(ch, out var g) ? g : null;

    private static void Text(PixelCanvas c, string text, int x, int y)
    {
        foreach (char ch in text)
        {
            var g = Glyph(ch);
            if (g != null)
                for (int gy = 0; gy < g.Rows.Length; gy++)
                    for (int gx = 0; gx < g.Width; gx++)
                        if (g.Ink(gx, gy)) c.FillRect(x + gx * TextScale, y + gy * TextScale, TextScale, TextScale, Ink);
            x += ((g?.Width ?? 3) + 1) * TextScale;
        }
    }

    /// <summary>
    /// Bresenham's line, with err deciding when to step in x, y or both. From (0,0) to (3,1) it
    /// visits (0,0), (1,0), (2,1), (3,1). Each point also fills the pixel below, for a thicker
    /// line.
    /// </summary>
    private static void Segment(PixelCanvas c, int x0, int y0, int x1, int y1, uint colour)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            c.Set(x0, y0, colour);
            c.Set(x0, y0 + 1, colour);
            if (x0 == x1 && y0 == y1) return;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }
}
