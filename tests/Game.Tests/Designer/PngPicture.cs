/*
 * Turns a PNG file into an array of packed pixels, row by row from the top. Read walks the chunks,
 * taking the size and format from IHDR and gathering the IDAT data, then inflates that data and
 * undoes each row's filter with the help of Paeth.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Runehold.Tests.Designer;

/// <summary>Reads an 8-bit RGBA or RGB PNG into pixels, enough to look at the game's own pictures.</summary>
internal sealed class PngPicture
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public uint[] Pixels { get; private init; }

    public static PngPicture Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The first chunk follows the 8-byte PNG signature.
        int pos = 8, width = 0, height = 0, channels = 4;
        using var idat = new MemoryStream();
        while (pos < bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || (data[9] != 6 && data[9] != 2)) throw new InvalidDataException($"{path}: not 8-bit RGB(A)");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT") idat.Write(data);
            // Besides its data a chunk has 12 bytes: length, type and checksum, four each. The
            // 13-byte IHDR thus moves pos from 8 to 33.
            pos += 12 + length;
        }
        // The IDAT chunks are pieces of one zlib stream, so they are joined before inflating and
        // the stream is rewound to be read from its start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        int stride = width * channels;
        var previous = new byte[stride];
        var current = new byte[stride];
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by one filter byte, hence stride + 1.
            int at = y * (stride + 1);
            byte filter = rows[at];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c). They count as 0 outside the picture; the first row sees the
                // zeroed previous array.
                int a = i >= channels ? current[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                int x = rows[at + 1 + i];
                // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 gives 44.
                current[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"{path}: row {y} has filter {filter}"),
                });
            }
            for (int px = 0; px < width; px++)
            {
                int o = px * channels;
                // Red lands in the top byte and alpha in the lowest, so opaque red is 0xFF0000FF.
                pixels[y * width + px] = (uint)(current[o] << 24 | current[o + 1] << 16 | current[o + 2] << 8 | (channels == 4 ? current[o + 3] : 255));
            }
            (previous, current) = (current, previous);
        }
        return new PngPicture { Width = width, Height = height, Pixels = pixels };
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, so c is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
