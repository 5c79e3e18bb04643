namespace ContentMaker.Art;

/// <summary>Helpers for colours stored as 0xRRGGBBAA, the canvas format.</summary>
public static class Rgba
{
    public const uint Clear = 0;

    /// <summary>Opaque colour from 0xRRGGBB, optionally with alpha.</summary>
    public static uint Hex(uint rgb, int alpha = 255) => (rgb << 8) | (uint)Math.Clamp(alpha, 0, 255);

    public static uint Make(int r, int g, int b, int a = 255) =>
        ((uint)Math.Clamp(r, 0, 255) << 24) | ((uint)Math.Clamp(g, 0, 255) << 16) |
        ((uint)Math.Clamp(b, 0, 255) << 8) | (uint)Math.Clamp(a, 0, 255);

    public static int R(uint c) => (int)(c >> 24);
    public static int G(uint c) => (int)((c >> 16) & 0xFF);
    public static int B(uint c) => (int)((c >> 8) & 0xFF);
    public static int A(uint c) => (int)(c & 0xFF);

    public static uint WithAlpha(uint c, int alpha) => (c & 0xFFFFFF00) | (uint)Math.Clamp(alpha, 0, 255);

    /// <summary>Straight interpolation of all four channels; t = 0 gives a, t = 1 gives b.</summary>
    public static uint Mix(uint a, uint b, double t)
    {
        t = Math.Clamp(t, 0, 1);
        int L(int x, int y) => (int)Math.Round(x + (y - x) * t);
        return Make(L(R(a), R(b)), L(G(a), G(b)), L(B(a), B(b)), L(A(a), A(b)));
    }

    /// <summary>Source-over blend of src onto dst.</summary>
    public static uint Over(uint dst, uint src)
    {
        int sa = A(src);
        if (sa == 255) return src;
        if (sa == 0) return dst;
        int da = A(dst);
        double a = sa / 255.0, b = da / 255.0 * (1 - a);
        double outA = a + b;
        if (outA <= 0) return 0;
        int Ch(int s, int d) => (int)Math.Round((s * a + d * b) / outA);
        return Make(Ch(R(src), R(dst)), Ch(G(src), G(dst)), Ch(B(src), B(dst)), (int)Math.Round(outA * 255));
    }

    public static uint Darken(uint c, double t) => WithAlpha(Mix(c, Make(0, 0, 0), t), A(c));
    public static uint Lighten(uint c, double t) => WithAlpha(Mix(c, Make(255, 255, 255), t), A(c));
}

/// <summary>A colour ramp from darkest to lightest; pixel art shades by picking a step of it.</summary>
public sealed class Ramp
{
    private readonly uint[] tones;

    public Ramp(params uint[] tones)
    {
        if (tones.Length == 0) throw new ArgumentException("a ramp needs at least one tone");
        this.tones = tones;
    }

    /// <summary>Ramp from opaque 0xRRGGBB values, darkest first.</summary>
    public static Ramp Of(params uint[] rgb) => new(rgb.Select(c => Rgba.Hex(c)).ToArray());

    public int Count => tones.Length;

    /// <summary>Tone by index, clamped into the ramp so shading offsets never fall off the end.</summary>
    public uint this[int index] => tones[Math.Clamp(index, 0, tones.Length - 1)];

    public uint Darkest => tones[0];
    public uint Lightest => tones[^1];

    /// <summary>The tone that reads as the material's own colour: second lightest.</summary>
    public int BaseIndex => Math.Max(0, tones.Length - 2);
}

/// <summary>The project's shared colours, so hero, world and enemy art sit in one palette.</summary>
public static class Palette
{
    public static readonly uint Outline = Rgba.Hex(0x140f1c);

    public static readonly Ramp Steel = Ramp.Of(0x2b2e40, 0x4d566e, 0x8792ab, 0xccd5e3);
    public static readonly Ramp Blade = Ramp.Of(0x4a5570, 0x9aa7be, 0xdfe7f0, 0xffffff);
    public static readonly Ramp Royal = Ramp.Of(0x1a2148, 0x2a4088, 0x3f68c2, 0x6e9be8);
    public static readonly Ramp Crimson = Ramp.Of(0x3a0f1f, 0x701a2e, 0xa8303c, 0xd85a50);
    public static readonly Ramp Leather = Ramp.Of(0x2a1812, 0x4d2e1f, 0x7a4b2d, 0xa57445);
    public static readonly Ramp Gold = Ramp.Of(0x4a2e10, 0x94601a, 0xd89e2c, 0xf8de70);
    public static readonly Ramp Skin = Ramp.Of(0x5a3428, 0x9c5b43, 0xd9926b, 0xf2c29a);

    public static readonly Ramp Stone = Ramp.Of(0x1c1a26, 0x34323f, 0x52505e, 0x77748a, 0x9d9aae);
    public static readonly Ramp Earth = Ramp.Of(0x1e1410, 0x36241a, 0x523626, 0x6e4a32, 0x8c6444);
    public static readonly Ramp Moss = Ramp.Of(0x14261a, 0x23452a, 0x3a6e37, 0x5e9a44, 0x94c75a);
    public static readonly Ramp Wood = Ramp.Of(0x2a170f, 0x4a2b18, 0x6e4424, 0x966236, 0xbb874c);
    public static readonly Ramp Rune = Ramp.Of(0x1b3c5c, 0x2a77a8, 0x4ec3e0, 0xa8f4ff);
    public static readonly Ramp Dust = Ramp.Of(0x6b5a4e, 0x9c8a76, 0xc8b89e, 0xeee2c8);
    // The caves: purple-grey rock, cool slate, the pale lichen on the walkable rock and crystal light.
    public static readonly Ramp CaveRock = Ramp.Of(0x17141c, 0x26212b, 0x383140, 0x4d4555, 0x665c6c);
    public static readonly Ramp Slate = Ramp.Of(0x1b1e26, 0x2c313c, 0x434a56, 0x5f6a74, 0x85929a);
    public static readonly Ramp Lichen = Ramp.Of(0x142024, 0x1f3a3c, 0x2e5a56, 0x4a8272, 0x78b08e);
    public static readonly Ramp Crystal = Ramp.Of(0x2a1850, 0x5a34a0, 0x9a6ae0, 0xe0c8ff);
    // The castle: warm grey masonry and the worn paving on its floors.
    public static readonly Ramp Masonry = Ramp.Of(0x221c1e, 0x3c3234, 0x5a4c4c, 0x7e6c66, 0xa48f84);
    public static readonly Ramp Paving = Ramp.Of(0x2a2426, 0x4a3e3c, 0x6e5e58, 0x94807a, 0xbaa89a);
    public static readonly Ramp Flame = Ramp.Of(0x8a2a12, 0xd8601c, 0xf8a830, 0xfff0a0);

    public static readonly Ramp Night = Ramp.Of(0x0c0a18, 0x161530, 0x232348, 0x343a66, 0x4c5a88);
}
