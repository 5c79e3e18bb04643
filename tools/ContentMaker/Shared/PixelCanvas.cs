/*
 * Holds an image as one row-major array of packed colours that drawing calls change in memory,
 * until Save hands the whole array to PngFile for encoding.
 */
namespace ContentMaker.Shared;

/// <summary>An RGBA pixel grid with the few drawing operations the art and font makers need.</summary>
public sealed class PixelCanvas
{
    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; }

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    /// <summary>Colour as 0xRRGGBBAA.</summary>
    public void Set(int x, int y, uint rgba)
    {
        // Clips silently, so shapes may hang over an edge; without the x test, x = Width would
        // land on the next row's first pixel.
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        Pixels[y * Width + x] = rgba;
    }

    public uint Get(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? 0 : Pixels[y * Width + x];

    public void FillRect(int x, int y, int w, int h, uint rgba)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                Set(i, j, rgba);
    }

    public void Save(string path) => PngFile.Write(path, Width, Height, Pixels);
}
