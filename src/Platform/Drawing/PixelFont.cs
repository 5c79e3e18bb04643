/*
 * Loads a bitmap font from a JSON description and its image, then measures and draws single lines
 * of text. Load fills a table from character code to glyph, and both measuring and drawing look
 * characters up through GlyphOf and add up the same advances, so a drawn line is as wide as its
 * measured width times the scale.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Core;
using Platform.Data;

namespace Platform.Drawing;

/// <summary>The game's bitmap font (content/fonts), drawn tinted and scaled by whole numbers.</summary>
public sealed class PixelFont
{
    private static PixelFont standard;
    private readonly Dictionary<int, Glyph> glyphs = new();
    private Glyph fallback;

    public Texture Texture { get; private set; }
    public int LineHeight { get; private set; } = 10;
    public int Baseline { get; private set; } = 8;

    /// <summary>
    /// X, Y, W and H are the glyph's rectangle in the font image. Advance is the step to the next
    /// character and is separate from W, so a blank glyph can still take up room.
    /// </summary>
    public readonly record struct Glyph(int X, int Y, int W, int H, int OffsetY, int Advance);

    /// <summary>The font every text uses unless it names another.</summary>
    public static PixelFont Standard => standard ??= Load("runehold");

    public static PixelFont Load(string name)
    {
        string file = $"fonts/{name}.json";
        if (!Content.Exists(file)) throw new ContentError(file, null, $"font '{name}' not found");
        using var doc = JsonDocument.Parse(Content.ReadText(file));
        var root = doc.RootElement;
        var font = new PixelFont { Texture = Texture.Load("fonts/" + root.GetProperty("image").GetString()) };
        if (root.TryGetProperty("lineHeight", out var lh)) font.LineHeight = lh.GetInt32();
        if (root.TryGetProperty("baseline", out var bl)) font.Baseline = bl.GetInt32();
        foreach (var g in root.GetProperty("glyphs").EnumerateArray())
        {
            var glyph = new Glyph(g.GetProperty("x").GetInt32(), g.GetProperty("y").GetInt32(), g.GetProperty("w").GetInt32(),
                g.GetProperty("h").GetInt32(), g.TryGetProperty("offsetY", out var oy) ? oy.GetInt32() : 0, g.GetProperty("advance").GetInt32());
            // A code listed twice keeps its last glyph.
            font.glyphs[g.GetProperty("code").GetInt32()] = glyph;
        }
        // Without a '?' glyph, unknown characters draw nothing but still advance 4 pixels.
        font.fallback = font.glyphs.TryGetValue('?', out var q) ? q : new Glyph(0, 0, 0, 0, 0, 4);
        return font;
    }

    public Glyph GlyphOf(char c) => glyphs.TryGetValue(c, out var g) ? g : fallback;

    /// <summary>Width in pixels of one line of plain text at scale 1.</summary>
    public int MeasureWidth(ReadOnlySpan<char> text)
    {
        int w = 0;
        foreach (char c in text) w += GlyphOf(c).Advance;
        return w;
    }

    /// <summary>Draws one line of plain text with its top-left at a screen point; returns the end x.</summary>
    public float DrawLine(ReadOnlySpan<char> text, Vector2 at, int scale, ColorRgba color)
    {
        float x = at.X;
        foreach (char c in text)
        {
            var g = GlyphOf(c);
            // Only the drawing is skipped for empty glyphs or outside a frame; x still advances,
            // so the returned end is the same. Two advances of 6 at scale 2 from x 10 end at 34.
            if (g.W > 0 && Graphics.Available)
                Graphics.DrawImage(Texture, g.X, g.Y, g.W, g.H, x, at.Y + g.OffsetY * scale, g.W * scale, g.H * scale, color);
            x += g.Advance * scale;
        }
        return x;
    }
}
