using Platform.Data;

namespace Runehold.Core;

/// <summary>
/// What can be told about the command line's files before the run starts, so a bad path stops it
/// with one line (exit 2) instead of failing half-way through, or at the end after minutes of play.
/// </summary>
public static class LaunchPaths
{
    private const string DeviceFolder = "/dev/";

    /// <summary>Makes the data folder if it is missing; throws <see cref="StartError"/> when it cannot be one.</summary>
    public static string PrepareDataFolder(string dir)
    {
        string full = Full("--data-dir", dir);
        if (File.Exists(full) || (!Directory.Exists(full) && new FileInfo(full).LinkTarget != null))
            throw Refused("--data-dir", dir, "it is not a folder");
        try { Directory.CreateDirectory(full); }
        catch (PathTooLongException) { throw Refused("--data-dir", dir, "the path is too long"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refused("--data-dir", dir, $"the folder cannot be made ({e.Message})");
        }
        return full;
    }

    /// <summary>The text of an input file (--input), read whole under a size cap.</summary>
    public static string ReadInput(string option, string path)
    {
        try { return CappedFile.ReadText(Full(option, path), CappedFile.LargeContentBytes); }
        catch (IOException e) { throw Refused(option, path, e.Message); }
    }

    /// <summary>
    /// An output file (--report, --trace, --record, --screenshot) must be a file in a folder that takes
    /// new files; the folder is made if it is missing.
    /// </summary>
    public static void CheckOutput(string option, string path, IReadOnlyCollection<string> otherFiles)
    {
        string full = Full(option, path);
        if (Directory.Exists(full)) throw Refused(option, path, "it is a folder");
        // Two writers of one file would cut each other's text; a device (/dev/null) takes both.
        if (!full.StartsWith(DeviceFolder, StringComparison.Ordinal))
            foreach (var other in otherFiles)
                if (other != null && Path.GetFullPath(other) == full) throw Refused(option, path, "it is also given as another option's file");
        string folder = Path.GetDirectoryName(full)!;
        for (string up = folder; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (Directory.Exists(up)) break;
            if (File.Exists(up)) throw Refused(option, path, $"'{up}' is a file, not a folder");
        }
        // A device (/dev/null, /dev/stdout) is written as it is; only a new file needs a folder that takes one.
        if (File.Exists(full)) return;
        try
        {
            Directory.CreateDirectory(folder);
            if (!TakesWrites(folder)) throw Refused(option, path, $"the folder '{folder}' takes no writes (read-only or full)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refused(option, path, $"the folder '{folder}' cannot be made ({e.Message})");
        }
    }

    /// <summary>
    /// Whether a file can be made and written in <paramref name="folder"/>: tried with one byte in a file
    /// that is gone again at once (an empty file still fits on a full disk).
    /// </summary>
    public static bool TakesWrites(string folder)
    {
        string probe = Path.Combine(folder, $".runehold-probe-{Environment.ProcessId}");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
            stream.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string Full(string option, string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            throw Refused(option, path, e.Message);
        }
    }

    private static StartError Refused(string option, string path, string problem) => new($"{option}: '{path}': {problem}", 2);
}
