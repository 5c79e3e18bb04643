using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>
/// A canvas for figures built from parts (limbs, torso, head...). Each part is drawn in a material
/// ramp; rendering shades every part by its own edges (lit from above and one side), darkens a part
/// where a later (nearer) part overlaps it, and outlines the whole silhouette. Parts drawn later lie in front.
/// </summary>
public sealed class ShadedCanvas
{
    private const sbyte NoTone = sbyte.MinValue;

    private readonly int[] part;
    private readonly sbyte[] fixedTone;
    private readonly sbyte[] pixelBias;
    private readonly List<PartStyle> parts = [];
    private int current = -1;

    public int Width { get; }
    public int Height { get; }

    /// <summary>Horizontal side the light comes from: -1 left, +1 right.</summary>
    public int LightSide { get; set; } = -1;

    public ShadedCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        part = new int[width * height];
        Array.Fill(part, -1);
        fixedTone = new sbyte[width * height];
        Array.Fill(fixedTone, NoTone);
        pixelBias = new sbyte[width * height];
    }

    private readonly record struct PartStyle(Ramp Ramp, int Bias, bool Flat, bool Ink);

    /// <summary>Starts a new part; everything drawn until the next Begin belongs to it and lies in front of earlier parts.</summary>
    /// <param name="bias">tone offset for the whole part (negative for far limbs in shadow)</param>
    /// <param name="flat">no edge shading: for tiny details that would vanish under it</param>
    /// <param name="ink">casts a dark contour line onto earlier parts on its shadow side, so it reads in front of them</param>
    public ShadedCanvas Begin(Ramp ramp, int bias = 0, bool flat = false, bool ink = false)
    {
        parts.Add(new PartStyle(ramp, bias, flat, ink));
        current = parts.Count - 1;
        return this;
    }

    private bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public void Plot(int x, int y)
    {
        if (!Inside(x, y) || current < 0) return;
        int i = y * Width + x;
        part[i] = current;
        fixedTone[i] = NoTone;
        pixelBias[i] = 0;
    }

    /// <summary>Plots a pixel of the current part with a fixed ramp index (eye slits, rivets, glints).</summary>
    public void PlotTone(int x, int y, int tone)
    {
        if (!Inside(x, y) || current < 0) return;
        int i = y * Width + x;
        part[i] = current;
        fixedTone[i] = (sbyte)tone;
    }

    /// <summary>Shifts the tone of an already drawn pixel, whatever its part.</summary>
    public void Nudge(int x, int y, int delta)
    {
        if (!Inside(x, y)) return;
        pixelBias[y * Width + x] += (sbyte)delta;
    }

    public void Erase(int x, int y)
    {
        if (Inside(x, y)) part[y * Width + x] = -1;
    }

    public bool IsEmpty(int x, int y) => !Inside(x, y) || part[y * Width + x] < 0;

    public void Circle(double cx, double cy, double r) => Raster.Ellipse(cx, cy, r, r, Plot);
    public void Ellipse(double cx, double cy, double rx, double ry) => Raster.Ellipse(cx, cy, rx, ry, Plot);
    public void Capsule(double x0, double y0, double x1, double y1, double width) => Raster.Capsule(x0, y0, x1, y1, width, Plot);
    public void Polygon(IReadOnlyList<(double X, double Y)> pts) => Raster.Polygon(pts, Plot);
    public void Line(int x0, int y0, int x1, int y1) => Raster.Line(x0, y0, x1, y1, Plot);

    public void Rect(int x, int y, int w, int h)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                Plot(i, j);
    }

    /// <summary>Lowest row holding any pixel, or -1 when empty.</summary>
    public int LowestRow()
    {
        for (int y = Height - 1; y >= 0; y--)
            for (int x = 0; x < Width; x++)
                if (part[y * Width + x] >= 0) return y;
        return -1;
    }

    /// <summary>Highest row holding any pixel, or -1 when empty.</summary>
    public int HighestRow()
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (part[y * Width + x] >= 0) return y;
        return -1;
    }

    /// <summary>Turns parts into colours and adds the outline (null: no outline).</summary>
    public PixelCanvas Render(uint? outline = null)
    {
        var result = new PixelCanvas(Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                int k = part[i];
                if (k < 0) continue;
                var style = parts[k];
                int tone;
                if (fixedTone[i] != NoTone) tone = fixedTone[i];
                else
                {
                    tone = style.Ramp.BaseIndex + style.Bias;
                    if (!style.Flat)
                    {
                        bool Open(int nx, int ny) => !Inside(nx, ny) || part[ny * Width + nx] < k;
                        bool Front(int nx, int ny) => Inside(nx, ny) && part[ny * Width + nx] > k;
                        bool lit = Open(x, y - 1) || Open(x + LightSide, y);
                        bool dark = Open(x, y + 1) || Open(x - LightSide, y);
                        if (lit && !dark) tone += 1;
                        else if (dark && !lit) tone -= 1;
                        bool Inked(int nx, int ny) => Front(nx, ny) && parts[part[ny * Width + nx]].Ink;
                        if (Inked(x, y - 1) || Inked(x + LightSide, y)) tone = 0;
                        else if (Front(x, y - 1) || Front(x + LightSide, y) || Front(x, y + 1) || Front(x - LightSide, y))
                            tone -= 1;
                    }
                }
                tone += pixelBias[i];
                result.Set(x, y, style.Ramp[tone]);
            }
        if (outline is uint o) result.Outline(o);
        return result;
    }
}
