using System.Text;
using Platform.Core;
using Platform.Drawing;

namespace Platform.Interface;

/// <summary>A stretch of a label's visible text in one colour; without a colour it takes the label's.</summary>
public readonly record struct TextRun(int Start, int Length, ColorRgba Color, bool HasColor);

/// <summary>One line of a label after wrapping: a stretch of the visible text and its width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, int Width);

/// <summary>
/// The small mark-up labels understand: &lt;color=#RRGGBB&gt; (or #RRGGBBAA, or a colour name) up to
/// &lt;/color&gt;, nested; &lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;s&gt; and &lt;size=..&gt; are accepted and dropped, since
/// the pixel font has one face. Anything else in angle brackets is shown as written.
/// </summary>
public static class RichText
{
    private const int MaxDepth = 16;

    private static readonly Dictionary<string, ColorRgba> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1f, 0.25f, 0.25f),
        ["green"] = new(0.3f, 1f, 0.3f),
        ["blue"] = new(0.3f, 0.5f, 1f),
        ["yellow"] = new(1f, 1f, 0.3f),
        ["white"] = ColorRgba.White,
        ["black"] = ColorRgba.Black,
        ["orange"] = new(1f, 0.62f, 0.1f),
        ["grey"] = new(0.62f, 0.62f, 0.62f),
        ["gray"] = new(0.62f, 0.62f, 0.62f),
        ["cyan"] = new(0.3f, 1f, 1f),
        ["magenta"] = new(1f, 0.3f, 1f),
    };

    public static bool TryNamedColor(string name, out ColorRgba color) => names.TryGetValue(name, out color);

    /// <summary>Parses <paramref name="text"/> into its visible characters and coloured runs.</summary>
    public static void Parse(string text, bool markup, StringBuilder visible, List<TextRun> runs)
    {
        visible.Clear();
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        Span<ColorRgba> stack = stackalloc ColorRgba[MaxDepth];
        int depth = 0;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (markup && c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var kind, out var color))
                {
                    if (kind != TagKind.Ignored) Flush(visible, runs, ref runStart, depth > 0, depth > 0 ? stack[depth - 1] : default);
                    if (kind == TagKind.Open && depth < MaxDepth) stack[depth++] = color;
                    else if (kind == TagKind.Close && depth > 0) depth--;
                    i = close + 1;
                    continue;
                }
            }
            visible.Append(c);
            i++;
        }
        Flush(visible, runs, ref runStart, depth > 0, depth > 0 ? stack[depth - 1] : default);
    }

    private static void Flush(StringBuilder visible, List<TextRun> runs, ref int runStart, bool hasColor, ColorRgba color)
    {
        int length = visible.Length - runStart;
        if (length > 0) runs.Add(new TextRun(runStart, length, color, hasColor));
        runStart = visible.Length;
    }

    private enum TagKind { Ignored, Open, Close }

    private static bool TryTag(ReadOnlySpan<char> tag, out TagKind kind, out ColorRgba color)
    {
        kind = TagKind.Ignored;
        color = ColorRgba.White;
        tag = tag.Trim();
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Close; return true; }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"').Trim('\'').Trim();
            kind = TagKind.Open;
            // An unknown colour still opens a level, so its closing tag pairs up; it shows the outer colour.
            if (!TryColor(value, out color)) color = ColorRgba.White;
            return true;
        }
        foreach (var plain in IgnoredTags)
        {
            if (tag.Equals(plain, StringComparison.OrdinalIgnoreCase) || (tag.Length > 1 && tag[0] == '/' && tag[1..].Equals(plain, StringComparison.OrdinalIgnoreCase)))
                return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase)) return true;
        return tag.Equals("/size", StringComparison.OrdinalIgnoreCase);
    }

    private static readonly string[] IgnoredTags = { "b", "i", "u", "s" };

    private static bool TryColor(ReadOnlySpan<char> value, out ColorRgba color)
    {
        if (value.Length > 0 && value[0] == '#') return ColorRgba.TryParseHex(value.ToString(), out color);
        return names.TryGetValue(value.ToString(), out color);
    }

    /// <summary>
    /// Breaks visible text into lines no wider than <paramref name="maxWidth"/> pixels (no limit when 0 or
    /// less): at spaces where it can, inside a word that is longer than a line, and at every newline.
    /// </summary>
    public static void Wrap(string visible, PixelFont font, int scale, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        int n = visible.Length;
        bool wrap = maxWidth > 0;
        int lineStart = 0, advance = 0, lastSpace = -1;
        for (int i = 0; i < n; i++)
        {
            char c = visible[i];
            if (c == '\n')
            {
                AddLine(visible, font, scale, lineStart, i, lines);
                lineStart = i + 1;
                advance = 0;
                lastSpace = -1;
                continue;
            }
            var g = font.GlyphOf(c);
            if (wrap && c != ' ' && i > lineStart && advance + g.W * scale > maxWidth)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(visible, font, scale, lineStart, lastSpace, lines);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    AddLine(visible, font, scale, lineStart, i, lines);
                    lineStart = i;
                }
                lastSpace = -1;
                advance = 0;
                for (int k = lineStart; k < i; k++) advance += font.GlyphOf(visible[k]).Advance * scale;
            }
            if (c == ' ') lastSpace = i;
            advance += g.Advance * scale;
        }
        AddLine(visible, font, scale, lineStart, n, lines);
    }

    private static void AddLine(string visible, PixelFont font, int scale, int start, int end, List<TextLine> lines)
    {
        int last = end;
        while (last > start && visible[last - 1] == ' ') last--;
        lines.Add(new TextLine(start, end - start, InkWidth(visible, font, scale, start, last)));
    }

    /// <summary>Width from the first glyph's left edge to the last glyph's right edge.</summary>
    public static int InkWidth(string visible, PixelFont font, int scale, int start, int end)
    {
        if (end <= start) return 0;
        int w = 0;
        for (int k = start; k < end - 1; k++) w += font.GlyphOf(visible[k]).Advance;
        var lastGlyph = font.GlyphOf(visible[end - 1]);
        return (w + lastGlyph.W) * scale;
    }
}
