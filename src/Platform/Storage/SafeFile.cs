using System.Globalization;
using Platform.Core;

namespace Platform.Storage;

/// <summary>What <see cref="SafeFile.Read"/> found at a path.</summary>
public enum StoredFileKind
{
    /// <summary>Nothing there.</summary>
    Missing,
    /// <summary>A regular file, read whole.</summary>
    Read,
    /// <summary>A link, folder, pipe or device: never read, never written through.</summary>
    NotRegular,
    /// <summary>A regular file larger than the limit asked for.</summary>
    TooLarge,
    /// <summary>There, but the system refused to read it (permission, I/O error).</summary>
    Unreadable,
}

/// <summary>The outcome of a read: the kind, the bytes when read, and the problem in words otherwise.</summary>
public readonly record struct StoredFile(StoredFileKind Kind, byte[] Bytes, string Problem);

/// <summary>
/// File reads and writes for the data folder that a crash, a hostile entry or a full disk cannot turn
/// into lost data. A write goes to a temporary file created new (so a link planted there is never
/// followed), is flushed to the disk, replaces the target by a rename and then flushes the folder; a
/// failure before the rename leaves the old file as it was. A read takes only a regular file, without
/// following a link or waiting on a pipe, and never more than the limit it is given.
/// </summary>
public static class SafeFile
{
    /// <summary>Saves and settings are a few kilobytes; anything past this is not one of ours.</summary>
    public const int DefaultReadLimit = 4 * 1024 * 1024;
    public const string TempSuffix = ".tmp";
    public const string AsideSuffix = ".broken-";

    /// <summary>
    /// Test seam: called before each step touches the disk, with the path it touches. Throwing an
    /// <see cref="IOException"/> fails that step; throwing anything else stops the work there as a
    /// killed process would, leaving the disk as it stands.
    /// </summary>
    public static Action<FileStep, string> BeforeStep { get; set; }

    private static void Step(FileStep step, string path) => BeforeStep?.Invoke(step, path);

    // ---- reading ----

    /// <summary>Reads a regular file of at most <paramref name="limit"/> bytes; anything else is reported, not read.</summary>
    public static StoredFile Read(string path, int limit = DefaultReadLimit)
    {
        try
        {
            Step(FileStep.Read, path);
            string special = SpecialEntry(path);
            if (special != null) return new StoredFile(StoredFileKind.NotRegular, null, $"it is {special}, not a file");
            if (!File.Exists(path)) return new StoredFile(StoredFileKind.Missing, null, null);
            using var stream = OpenForReading(path);
            if (stream == null) return new StoredFile(StoredFileKind.Missing, null, null);
            if (!stream.CanSeek) return new StoredFile(StoredFileKind.NotRegular, null, "it is a pipe or a device, not a file");
            return ReadCapped(stream, limit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoredFile(StoredFileKind.Unreadable, null, e.Message);
        }
    }

    /// <summary>"a symbolic link" or "a folder" when the entry itself is one of those, else null.</summary>
    private static string SpecialEntry(string path)
    {
        if (IsLink(path)) return "a symbolic link";
        if (Directory.Exists(path)) return "a folder";
        return null;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    /// <summary>A real folder, not a link to one (a link is moved or removed like a file).</summary>
    private static bool IsFolder(string path) => !IsLink(path) && Directory.Exists(path);

    private static FileStream OpenForReading(string path)
    {
        if (!UnixFiles.Supported) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var handle = UnixFiles.OpenForReading(path);
        return handle == null ? null : new FileStream(handle, FileAccess.Read, 1);
    }

    private static StoredFile ReadCapped(FileStream stream, int limit)
    {
        // One byte past the limit tells a file at the limit from a larger one; a device may claim any length.
        long claimed = stream.Length;
        var buffer = new byte[(int)Math.Clamp(claimed + 1, 1, (long)limit + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > limit) break;
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)limit + 1));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > limit) return new StoredFile(StoredFileKind.TooLarge, null, $"it is larger than {limit} bytes");
        Array.Resize(ref buffer, total);
        return new StoredFile(StoredFileKind.Read, buffer, null);
    }

    // ---- writing ----

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> through a new temporary file.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file
    /// could not be replaced; the old file is then as it was and no temporary file is left.
    /// A failure to flush the folder after the replace is only logged: the new file is in place.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + TempSuffix;
        try
        {
            WriteNew(temp, bytes);
            Step(FileStep.Replace, path);
            if (IsFolder(path)) throw new IOException($"{path} is a folder");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
        FlushFolderOf(path);
    }

    /// <summary>
    /// Writes a file that must not exist yet (create-new: an entry there, even a link, makes it fail),
    /// flushed to the disk. A failure removes what was begun and throws.
    /// </summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (path.EndsWith(TempSuffix, StringComparison.Ordinal)) RemoveLeftover(path);
        Step(FileStep.CreateTemp, path);
        FileStream stream = new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
        try
        {
            using (stream)
            {
                Step(FileStep.Write, path);
                stream.Write(bytes);
                Step(FileStep.FlushFile, path);
                if (UnixFiles.Supported)
                {
                    stream.Flush();
                    UnixFiles.FlushFile(stream.SafeFileHandle);
                }
                else stream.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(path);
            throw;
        }
    }

    /// <summary>A temporary file left by a crash (or anything put in its place) goes; a folder there cannot.</summary>
    private static void RemoveLeftover(string temp)
    {
        if (IsFolder(temp)) throw new IOException($"{Path.GetFileName(temp)} is a folder");
        if (File.Exists(temp) || IsLink(temp)) File.Delete(temp); // a link is removed, never its target
    }

    private static void FlushFolderOf(string path)
    {
        if (!UnixFiles.Supported) return;
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            Step(FileStep.FlushFolder, folder);
            UnixFiles.FlushFolder(folder);
        }
        catch (IOException e)
        {
            Log.Warning($"{path}: written, but the folder could not be flushed ({e.Message}); a power cut now may lose the change");
        }
    }

    // ---- setting aside ----

    /// <summary>
    /// Renames the entry at <paramref name="path"/> (whatever it is) to NAME.broken-YYYYMMDD-HHMMSS,
    /// with a counter when that name is taken. Returns the new path; throws when it cannot be moved.
    /// </summary>
    public static string SetAside(string path)
    {
        string target = AsideName(path);
        Step(FileStep.SetAside, path);
        if (IsFolder(path)) Directory.Move(path, target);
        else File.Move(path, target, overwrite: false);
        FlushFolderOf(path);
        return target;
    }

    /// <summary>Keeps <paramref name="bytes"/> (a broken file already replaced) under a new aside name.</summary>
    public static string KeepAside(string path, ReadOnlySpan<byte> bytes)
    {
        string target = AsideName(path);
        Step(FileStep.SetAside, path);
        WriteNew(target, bytes);
        FlushFolderOf(path);
        return target;
    }

    /// <summary>A name beside <paramref name="path"/> that nothing uses yet.</summary>
    public static string AsideName(string path)
    {
        string stamp = path + AsideSuffix + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stamp;
        for (int i = 2; Taken(target); i++) target = $"{stamp}-{i}";
        return target;
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path) || IsLink(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
