namespace ContentMaker.Font;

/// <summary>
/// One glyph cell: a full line-height column of text rows where '#' is ink and '.' is empty.
/// Row 0 is the top of the line; the designed width (not the ink) sets the advance.
/// </summary>
internal sealed class GlyphBitmap
{
    public const int LineHeight = 10;

    public int Width { get; }
    public string[] Rows { get; }

    public GlyphBitmap(string[] rows)
    {
        if (rows.Length != LineHeight)
            throw new ArgumentException($"a glyph needs {LineHeight} rows, got {rows.Length}");
        Width = rows[0].Length;
        foreach (var row in rows)
        {
            if (row.Length != Width)
                throw new ArgumentException($"ragged glyph rows: '{string.Join("|", rows)}'");
            foreach (char c in row)
                if (c != '.' && c != '#')
                    throw new ArgumentException($"unexpected '{c}' in glyph row '{row}'");
        }
        Rows = rows;
    }

    public bool Ink(int x, int y) => Rows[y][x] == '#';

    /// <summary>Same pixels and width means the atlas can share one rectangle.</summary>
    public string Key => Width + ":" + string.Join("/", Rows);

    public (int top, int bottom) InkRows()
    {
        int top = -1, bottom = -1;
        for (int y = 0; y < LineHeight; y++)
        {
            if (!Rows[y].Contains('#')) continue;
            if (top < 0) top = y;
            bottom = y;
        }
        return (top, bottom);
    }

    /// <summary>Lays a mark (accent, cedilla) over a base letter, centring the narrower on the wider.</summary>
    public static GlyphBitmap Compose(GlyphBitmap letter, GlyphBitmap mark)
    {
        int width = Math.Max(letter.Width, mark.Width);
        int letterX = (width - letter.Width) / 2, markX = (width - mark.Width) / 2;
        var rows = new string[LineHeight];
        for (int y = 0; y < LineHeight; y++)
        {
            var row = new char[width];
            for (int x = 0; x < width; x++)
            {
                bool ink = InRange(letter, x - letterX) && letter.Ink(x - letterX, y)
                        || InRange(mark, x - markX) && mark.Ink(x - markX, y);
                row[x] = ink ? '#' : '.';
            }
            rows[y] = new string(row);
        }
        return new GlyphBitmap(rows);
    }

    private static bool InRange(GlyphBitmap g, int x) => x >= 0 && x < g.Width;

    /// <summary>
    /// Reads a row of glyphs drawn side by side: each text line is one pixel row, and glyphs on
    /// a line are separated by single spaces.
    /// </summary>
    public static GlyphBitmap[] Sheet(params string[] lines)
    {
        if (lines.Length != LineHeight)
            throw new ArgumentException($"a glyph sheet needs {LineHeight} lines, got {lines.Length}");
        var split = lines.Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        int count = split[0].Length;
        if (split.Any(s => s.Length != count))
            throw new ArgumentException($"glyph sheet lines disagree on the glyph count: '{lines[0]}'");
        var glyphs = new GlyphBitmap[count];
        for (int i = 0; i < count; i++)
            glyphs[i] = new GlyphBitmap(split.Select(s => s[i]).ToArray());
        return glyphs;
    }
}
