using Platform.Data;
using Raylib_cs;

namespace Platform.Drawing;

/// <summary>
/// An image from content/. Its size is read from the PNG header, so headless runs know it without
/// a graphics device; the pixels reach the graphics card only when a window is open.
/// </summary>
public sealed class Texture
{
    private static readonly Dictionary<string, Texture> cache = new(StringComparer.Ordinal);
    private Texture2D gpu;
    private bool uploaded;
    /// <summary>The pixels read and unpacked ahead, off the main thread, waiting for the first draw to upload them.</summary>
    private Image decoded;
    private bool hasDecoded;

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    private Texture(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    public static Texture Load(string contentPath)
    {
        if (cache.TryGetValue(contentPath, out var known)) return known;
        var full = Content.FullPath(contentPath);
        if (!File.Exists(full)) throw new ContentError(contentPath, null, "image not found");
        var (w, h) = ReadPngSize(full, contentPath);
        var texture = new Texture(contentPath, w, h);
        cache[contentPath] = texture;
        return texture;
    }

    /// <summary>The texture on the graphics card, uploaded on first use.</summary>
    internal Texture2D Gpu
    {
        get
        {
            if (!uploaded)
            {
                uploaded = true;
                if (hasDecoded)
                {
                    gpu = Raylib.LoadTextureFromImage(decoded);
                    Raylib.UnloadImage(decoded);
                    hasDecoded = false;
                }
                else gpu = Raylib.LoadTexture(Content.FullPath(Path));
                Raylib.SetTextureFilter(gpu, TextureFilter.Point);
            }
            return gpu;
        }
    }

    /// <summary>
    /// Reads and unpacks the pixels of every image loaded so far, so their first draw only hands
    /// them to the graphics card. Touches no graphics device: start-up calls it on a worker while
    /// the window opens, for the first scene's images. Not to be called beside drawing.
    /// </summary>
    public static void DecodeLoaded()
    {
        foreach (var t in cache.Values)
        {
            if (t.uploaded || t.hasDecoded) continue;
            var image = Raylib.LoadImage(Content.FullPath(t.Path));
            if (!Raylib.IsImageValid(image)) continue;
            t.decoded = image;
            t.hasDecoded = true;
        }
    }

    /// <summary>Forgets uploaded textures and pixels read ahead; called when the window closes.</summary>
    internal static void ReleaseAll()
    {
        foreach (var t in cache.Values)
        {
            if (t.uploaded) Raylib.UnloadTexture(t.gpu);
            if (t.hasDecoded) Raylib.UnloadImage(t.decoded);
            t.uploaded = false;
            t.hasDecoded = false;
        }
    }

    private static (int, int) ReadPngSize(string full, string contentPath)
    {
        Span<byte> header = stackalloc byte[24];
        using (var f = File.OpenRead(full))
        {
            if (f.Read(header) < 24) throw new ContentError(contentPath, null, "not a PNG image (too short)");
        }
        if (header[0] != 0x89 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            throw new ContentError(contentPath, null, "not a PNG image");
        int w = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
        int h = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
        return (w, h);
    }
}
