namespace ContentMaker.Font;

/// <summary>Character code to glyph bitmap; several codes may share one bitmap.</summary>
internal sealed class GlyphSet
{
    private readonly Dictionary<int, GlyphBitmap> _glyphs = new();

    public IReadOnlyDictionary<int, GlyphBitmap> Glyphs => _glyphs;

    public GlyphBitmap this[char c] => _glyphs[c];

    public void Add(string chars, GlyphBitmap[] bitmaps)
    {
        if (chars.Length != bitmaps.Length)
            throw new ArgumentException($"'{chars}' names {chars.Length} glyphs but the sheet has {bitmaps.Length}");
        for (int i = 0; i < chars.Length; i++) Add(chars[i], bitmaps[i]);
    }

    public void Add(char c, GlyphBitmap bitmap)
    {
        if (!_glyphs.TryAdd(c, bitmap))
            throw new ArgumentException($"glyph U+{(int)c:X4} defined twice");
    }

    /// <summary>Gives each character of <paramref name="chars"/> the glyph of the one at the same place in <paramref name="like"/>.</summary>
    public void Alias(string chars, string like)
    {
        for (int i = 0; i < chars.Length; i++) Add(chars[i], _glyphs[like[i]]);
    }
}
