/*
 * Tests the log file's life: rotation at each start, links standing in its place, and failures to
 * open or write it. Each test works in its own temporary folder, and Dispose closes the log before
 * deleting it, since the open file is shared by the whole process.
 */
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

// The log is process-wide.
[CollectionDefinition("Log", DisableParallelization = true)]
public sealed class LogCollection { }

[Collection("Log")]
public sealed class LogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "runehold-log-" + Guid.NewGuid().ToString("N"));
    private string LogFile => Path.Combine(folder, "logs", "runehold.log");

    public void Dispose()
    {
        Log.CloseFile();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Each_start_keeps_the_two_runs_before_it()
    {
        // Each open shifts the older files by one: after four runs, run 4 is in the main file, run
        // 3 in .1, run 2 in .2, and run 1 is gone.
        for (int run = 1; run <= 4; run++)
        {
            Assert.True(Log.OpenFile(LogFile));
            Log.Info($"run {run}");
        }
        Log.CloseFile();

        Assert.Contains("run 4", File.ReadAllText(LogFile));
        Assert.Contains("run 3", File.ReadAllText(Path.Combine(folder, "logs", "runehold.1.log")));
        Assert.Contains("run 2", File.ReadAllText(Path.Combine(folder, "logs", "runehold.2.log")));
        Assert.Equal(3, Directory.GetFiles(Path.Combine(folder, "logs")).Length);
    }

    [Fact]
    public void A_link_in_place_of_the_log_is_replaced_and_its_target_left_alone()
    {
        Directory.CreateDirectory(Path.Combine(folder, "logs"));
        string precious = Path.Combine(folder, "precious.txt");
        File.WriteAllText(precious, "keep me");
        File.CreateSymbolicLink(LogFile, precious);
        File.CreateSymbolicLink(Path.Combine(folder, "logs", "runehold.2.log"), precious);

        Assert.True(Log.OpenFile(LogFile));
        Log.Info("a new run");
        Log.CloseFile();

        Assert.Equal("keep me", File.ReadAllText(precious));
        Assert.Null(new FileInfo(LogFile).LinkTarget);
        Assert.Contains("a new run", File.ReadAllText(LogFile));
        // The link must be removed, not rotated into the .1 place.
        Assert.False(File.Exists(Path.Combine(folder, "logs", "runehold.1.log")));
    }

    [Fact]
    public void A_log_that_cannot_be_opened_leaves_the_console()
    {
        Directory.CreateDirectory(folder);
        // A file of that name keeps the folder from being created, so opening must fail.
        File.WriteAllText(Path.Combine(folder, "logs"), "a file where the logs folder should be");

        Assert.False(Log.OpenFile(LogFile));
        Assert.Null(Log.FilePath);
        Log.Info("still logging");
    }

    [Fact]
    public void A_full_disk_drops_the_log_file_and_the_game_goes_on()
    {
        // Writes to this Linux device fail as if the disk were full; without it the test ends
        // early and passes.
        if (!File.Exists("/dev/full")) return;
        Log.Attach(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), "/dev/full");

        Log.Info("this line finds no room");
        Log.Error("nor this one");

        Assert.Null(Log.FilePath);
        Assert.Contains("nor this one", Log.Errors);
    }
}
