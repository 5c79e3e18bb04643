using System.Diagnostics;

namespace Platform.Maps;

/// <summary>
/// Tells when a map file was saved again, looking at its time stamp at most once a second of real
/// time, so a designer's save in the editor reaches a running game without a restart.
/// </summary>
public sealed class MapFileWatcher
{
    /// <summary>A saved map is seen within this many seconds; the editor writes a map in one go.</summary>
    public const double PollSeconds = 1.0;

    private static readonly DateTime Missing = DateTime.FromFileTimeUtc(0);

    private string path;
    private DateTime stamp;
    private long lastPoll;

    /// <summary>Starts watching <paramref name="file"/> from its present time stamp.</summary>
    public void Watch(string file)
    {
        path = file;
        stamp = StampOf(file);
        lastPoll = Stopwatch.GetTimestamp();
    }

    public string Path => path;

    /// <summary>True once each time the file's time stamp moved since it was last seen.</summary>
    public bool Changed()
    {
        if (path == null || Stopwatch.GetElapsedTime(lastPoll).TotalSeconds < PollSeconds) return false;
        lastPoll = Stopwatch.GetTimestamp();
        var now = StampOf(path);
        if (now == stamp || now == Missing) return false;
        stamp = now;
        return true;
    }

    // A missing file (being written or moved) has the stamp of no file: that is no change yet.
    private static DateTime StampOf(string file) => file == null ? default : File.GetLastWriteTimeUtc(file);
}
