/*
 * Checks change detection against a real temporary file: each test instance writes its own, and
 * the tests sleep past the poll interval whenever the watcher should look again.
 */
using Platform.Maps;
using Xunit;

namespace Platform.Tests.Maps;

/// <summary>The watcher sees a saved map once, a missing file as no change, and polls without allocating.</summary>
public sealed class MapFileWatcherTests : IDisposable
{
    private readonly string file = Path.Combine(Path.GetTempPath(), $"rh-watch-{Guid.NewGuid():N}.tmj");
    /// <summary>
    /// A fifth longer than the interval, so the next poll is surely due after the sleep.
    /// </summary>
    private static readonly TimeSpan PastPoll = TimeSpan.FromSeconds(MapFileWatcher.PollSeconds * 1.2);

    public MapFileWatcherTests() => File.WriteAllText(file, "{}");

    public void Dispose() => File.Delete(file);

    [Fact]
    public void A_save_is_seen_once_and_a_missing_file_is_no_change()
    {
        var watcher = new MapFileWatcher();
        watcher.Watch(file);
        Thread.Sleep(PastPoll);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(watcher.Changed());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Ten seconds ahead, so the time differs from the first write even on a file system with
        // coarse time stamps.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(10));
        Assert.False(watcher.Changed());   // polled less than a second ago
        Thread.Sleep(PastPoll);
        Assert.True(watcher.Changed());
        Thread.Sleep(PastPoll);
        Assert.False(watcher.Changed());

        File.Delete(file);
        Thread.Sleep(PastPoll);
        Assert.False(watcher.Changed());
    }
}
