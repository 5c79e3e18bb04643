/*
 * Holds an immutable colour as four floats and converts it to and from hex text. Components are
 * not clamped on construction, so callers keep them in range.
 */
using System.Globalization;

namespace Platform.Core;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A = 1f)
{
    public static readonly ColorRgba White = new(1, 1, 1);
    public static readonly ColorRgba Black = new(0, 0, 0);
    public static readonly ColorRgba Clear = new(0, 0, 0, 0);
    public static readonly ColorRgba Red = new(1, 0, 0);
    public static readonly ColorRgba Green = new(0, 1, 0);
    public static readonly ColorRgba Yellow = new(1, 0.92f, 0.016f);

    public ColorRgba WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Blends alpha like the other components; t is not clamped, so values outside 0 to 1
    /// extrapolate.
    /// </summary>
    public static ColorRgba Lerp(ColorRgba a, ColorRgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA", or Tiled's "#AARRGGBB" when <paramref name="alphaFirst"/>.</summary>
    public static bool TryParseHex(string text, out ColorRgba color, bool alphaFirst = false)
    {
        // White is what the caller gets with a false result.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var hex = text.TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return false;
        // Picks one byte of the parsed number: for "#FF8000", shift 16 gives 255 (1.0) and shift 8
        // gives 128 (about 0.502).
        float Byte(int shift) => ((v >> shift) & 0xFF) / 255f;
        if (hex.Length == 6) color = new ColorRgba(Byte(16), Byte(8), Byte(0));
        else if (alphaFirst) color = new ColorRgba(Byte(16), Byte(8), Byte(0), Byte(24));
        else color = new ColorRgba(Byte(24), Byte(16), Byte(8), Byte(0));
        return true;
    }

    /// <summary>
    /// Writes alpha last, so read it back with alphaFirst false. The casts truncate: 0.5 becomes
    /// 127, "7F".
    /// </summary>
    public string ToHex() => $"#{(int)(R * 255):X2}{(int)(G * 255):X2}{(int)(B * 255):X2}{(int)(A * 255):X2}";
}
