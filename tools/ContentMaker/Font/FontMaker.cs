/*
 * Builds the glyph set, checks that the required characters exist, packs the distinct bitmaps into
 * one atlas and writes a PNG with a JSON table beside it. Pack decides where each bitmap goes,
 * keyed by GlyphBitmap.Key, and Describe uses those positions to give every character code its
 * rectangle and advance. Codes with identical bitmaps therefore share one atlas area.
 */
using System.Text;
using ContentMaker.Shared;

namespace ContentMaker.Font;

/// <summary>Builds the game's pixel font (Latin and Cyrillic) into an atlas image and its glyph table.</summary>
public static class FontMaker
{
    public const string Name = "runehold";
    /// <summary>
    /// Counted in rows from the top of the cell: the shortened capitals end on row 7, and the
    /// cedilla starts on row 8.
    /// </summary>
    public const int Baseline = 8;
    private const int AtlasWidth = 256;
    private const int Padding = 1;  // keeps neighbours apart when the atlas is sampled scaled
    private const uint White = 0xFFFFFFFF;

    public static void Run(string contentDir)
    {
        var set = BuildGlyphs();
        // Runs before anything is written, so a missing glyph stops the build with the existing
        // output untouched.
        CheckCoverage(set);

        var (canvas, placed) = Pack(set);
        string dir = Path.Combine(contentDir, "fonts");
        Directory.CreateDirectory(dir);
        canvas.Save(Path.Combine(dir, Name + ".png"));
        File.WriteAllText(Path.Combine(dir, Name + ".json"), Describe(set, placed));
        Console.WriteLine($"font: {set.Glyphs.Count} glyphs, {placed.Count} distinct bitmaps, atlas {canvas.Width}x{canvas.Height}");
    }

    internal static GlyphSet BuildGlyphs()
    {
        var set = new GlyphSet();
        // Latin comes before the extra glyphs, which read their base letters and the space from
        // the set.
        LatinGlyphs.AddTo(set);
        CyrillicGlyphs.AddTo(set);
        ExtraGlyphs.AddTo(set);
        return set;
    }

    private static void CheckCoverage(GlyphSet set)
    {
        // Covers codes 32 to 126, U+0410 to U+044F, Ё and ё, and six signs. Accented Latin letters
        // are not checked.
        var required = Enumerable.Range(32, 95)
            .Concat(Enumerable.Range(0x410, 0x40)).Append(0x401).Append(0x451)
            .Concat("«»—…№°".Select(c => (int)c));
        var missing = required.Where(c => !set.Glyphs.ContainsKey(c)).ToList();
        if (missing.Count > 0)
            throw new InvalidOperationException("font lacks " + string.Join(", ", missing.Select(c => $"U+{c:X4}")));
    }

    /// <summary>Places each distinct bitmap once, as full-height cells in rows, so the atlas reads like a type specimen.</summary>
    private static (PixelCanvas canvas, Dictionary<string, (int x, int y)> placed) Pack(GlyphSet set)
    {
        var placed = new Dictionary<string, (int x, int y)>();
        int x = 0, y = 0;
        // Sorting by code makes the layout independent of the order in which glyphs were added.
        foreach (var (_, glyph) in set.Glyphs.OrderBy(g => g.Key))
        {
            // Blank glyphs take no atlas space and stay out of placed; later code must allow for
            // that.
            if (glyph.InkRows().top < 0 || placed.ContainsKey(glyph.Key)) continue;
            // A glyph may end exactly at the right edge: at x 250 a width of 6 fits, while 7
            // starts a new row 11 pixels lower.
            if (x + glyph.Width > AtlasWidth)
            {
                x = 0;
                y += GlyphBitmap.LineHeight + Padding;
            }
            placed[glyph.Key] = (x, y);
            x += glyph.Width + Padding;
        }

        // Created only now because the height depends on the last row used: with y at 22 it is 32.
        var canvas = new PixelCanvas(AtlasWidth, y + GlyphBitmap.LineHeight);
        foreach (var glyph in set.Glyphs.Values.DistinctBy(g => g.Key))
        {
            if (!placed.TryGetValue(glyph.Key, out var at)) continue;
            for (int gy = 0; gy < GlyphBitmap.LineHeight; gy++)
                for (int gx = 0; gx < glyph.Width; gx++)
                    if (glyph.Ink(gx, gy)) canvas.Set(at.x + gx, at.y + gy, White);
        }
        return (canvas, placed);
    }

    private static string Describe(GlyphSet set, Dictionary<string, (int x, int y)> placed)
    {
        var json = new StringBuilder();
        json.Append("{\n");
        json.Append($"  \"image\": \"{Name}.png\",\n");
        json.Append($"  \"lineHeight\": {GlyphBitmap.LineHeight},\n");
        json.Append($"  \"baseline\": {Baseline},\n");
        json.Append("  \"glyphs\": [\n");
        var ordered = set.Glyphs.OrderBy(g => g.Key).ToList();
        for (int i = 0; i < ordered.Count; i++)
        {
            var (code, glyph) = ordered[i];
            var (top, bottom) = glyph.InkRows();
            int x = 0, y = 0, w = 0, h = 0, offsetY = 0;
            // Blank glyphs keep a zero rectangle but still get their advance. Others are trimmed
            // vertically, not horizontally: the en dash inks only row 5, so its y is the cell's y
            // plus 5, h is 1, offsetY is 5 and w stays 5.
            if (top >= 0)
            {
                var at = placed[glyph.Key];
                (x, y, w, h, offsetY) = (at.x, at.y + top, glyph.Width, bottom - top + 1, top);
            }
            json.Append($"    {{ \"code\": {code}, \"x\": {x}, \"y\": {y}, \"w\": {w}, \"h\": {h}, \"offsetY\": {offsetY}, \"advance\": {glyph.Width + 1} }}");
            json.Append(i + 1 < ordered.Count ? ",\n" : "\n");
        }
        json.Append("  ]\n}\n");
        return json.ToString();
    }
}
