/*
 * Builds a PNG in memory by writing the signature and then the header, pixel and end chunks, each
 * framed and checksummed by one helper.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Platform.Tests;

/// <summary>Images made in the tests, so fixtures need no files.</summary>
public static class TestImages
{
    /// <summary>A valid, fully transparent RGBA image of the given size.</summary>
    public static byte[] MinimalPng(int width, int height)
    {
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel and colour type 6, which is RGBA. The three bytes left at zero
        // pick the standard compression and filtering, without interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(png, "IHDR", header);
        var pixels = new MemoryStream();
        // Each row is one filter byte plus four bytes per pixel, so 2 x 3 pixels take (1 + 8) * 3
        // = 27 bytes. Disposing the stream completes the zlib data before it is copied.
        using (var z = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(new byte[(1 + width * 4) * height]);
        WriteChunk(png, "IDAT", pixels.ToArray());
        WriteChunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        // The length above counts the data alone, but the CRC-32 covers type and data, so both are
        // joined first.
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        uint crc = 0xFFFFFFFF;
        foreach (byte b in typed)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        BinaryPrimitives.WriteUInt32BigEndian(word, ~crc);
        s.Write(word);
    }
}
