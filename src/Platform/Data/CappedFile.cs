using System.Text;

namespace Platform.Data;

/// <summary>
/// Reads text files with an upper bound, so a path naming an endless device (/dev/zero) or a huge
/// file is refused instead of filling memory. Every failure is an <see cref="IOException"/> whose
/// message says what is wrong with the path.
/// </summary>
public static class CappedFile
{
    public const long Megabyte = 1 << 20;
    /// <summary>Templates, tile sets, data assets, sprite sheets: the largest made here is well under 1 MB.</summary>
    public const long SmallContentBytes = 4 * Megabyte;
    /// <summary>Maps and replays: a 1000 x 1000 tile map in plain numbers stays below this.</summary>
    public const long LargeContentBytes = 64 * Megabyte;
    private const int ChunkBytes = 1 << 16;

    public static string ReadText(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            using var bytes = new MemoryStream();
            var chunk = new byte[ChunkBytes];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (bytes.Length + read > maxBytes)
                    throw new IOException($"it is larger than {maxBytes / Megabyte} MB (or never ends)");
                bytes.Write(chunk, 0, read);
            }
            return new UTF8Encoding(false).GetString(bytes.GetBuffer(), 0, (int)bytes.Length).TrimStart('\uFEFF');
        }
        catch (UnauthorizedAccessException) { throw new IOException("it cannot be read (permission denied)"); }
        catch (FileNotFoundException) { throw new IOException("no such file"); }
        catch (DirectoryNotFoundException) { throw new IOException("no such file"); }
        catch (PathTooLongException) { throw new IOException("the path is too long"); }
    }
}
