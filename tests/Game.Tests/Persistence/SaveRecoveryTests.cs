/*
 * Drives the JSON save store over damaged files, simulated kills and I/O errors, and checks which
 * record a later load gives. A test lays out files in the scope's temporary folder, loads or saves
 * through JsonProcessing or GameLevelsObserver, and calls Restart before it loads as a new process
 * would. The step-by-step tests count the file steps of a clean run, then repeat it once per step
 * with that step failing. Restart also clears the faults and the step count, so a fault has to be
 * set after it.
 */
using System.Runtime.InteropServices;
using System.Text;
using Levels;
using Persistence;
using Platform.Core;
using Platform.Storage;
using PlayerCharacteristics;
using Xunit;

namespace Runehold.Tests.Persistence;

/// <summary>The save store under broken files, kills and failing disks: a good state is never lost.</summary>
[Collection("Game")]
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly SaveFolderScope folder = new();

    public void Dispose() => folder.Dispose();

    private const string PointsFile = "Saves/Points.json";

    /// <summary>
    /// One characteristic is enough for HasCharacteristics to accept the record; the level is the
    /// mark that tells which save was loaded.
    /// </summary>
    private static Stats AtLevel(int level) => new(new[] { new Characteristic(CharacteristicType.Life, 100, 1) }, level, 0);

    /// <summary>
    /// A null record and a null or empty list all fail the pattern, so JSON that parses but holds
    /// no characteristics is refused as well.
    /// </summary>
    private static bool HasCharacteristics(Stats s) => s?.Characteristics is { Length: > 0 };

    /// <summary>The level of the record a fresh process loads; 0 when it gets none.</summary>
    private int LoadedLevel()
    {
        var read = JsonProcessing.LoadingJsonData<Stats>(PointsFile, usable: HasCharacteristics);
        Assert.True(read.IsCompletedSuccessfully);
        // Zero can stand for no record because the records saved here have level 1 or more.
        return HasCharacteristics(read.Result) ? read.Result.Level : 0;
    }

    private static byte[] Bytes(Stats s) => Encoding.UTF8.GetBytes(JsonProcessing.ConvertToJsonText(s));

    /// <summary>
    /// Lists folders as well as files, since a folder in the main file's place is set aside too.
    /// </summary>
    private string[] Aside(string name) => Directory.GetFileSystemEntries(folder.Saves).Select(Path.GetFileName).Where(f => f.StartsWith(name + JsonProcessing.BrokenSuffix, StringComparison.Ordinal)).ToArray();

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>Puts one kind of broken entry where the main file belongs.</summary>
    private void Break(string relative, string kind)
    {
        string path = folder.PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "missing": System.IO.File.Delete(path); break;
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            // The mode is octal: 600 is 6 * 64 = 384, read and write for the owner. Opening a pipe
            // with no writer normally blocks, so a loader that just opened it would hang the test.
            case "pipe": Assert.Equal(0, MkFifo(path, Convert.ToUInt32("600", 8))); break;
            case "link to an endless device": System.IO.File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Latin1 writes \xff as the single byte 0xFF, which no UTF-8 text contains. The rest
            // is a good record of level 3, so a decoder that let the byte through would give 3 and
            // not the copy's 7.
            case "bad byte": System.IO.File.WriteAllBytes(path, Encoding.Latin1.GetBytes("{\"Characteristics\":[{\"Type\":1,\"Value\":100,\"Coeff\":1}],\"Level\":3,\"Experiance\":0,\"N\":\"\xff\"}")); break;
            case "bom": System.IO.File.WriteAllBytes(path, Encoding.UTF8.Preamble.ToArray()); break;
            default: System.IO.File.WriteAllText(path, kind); break;
        }
    }

    public static TheoryData<string> BrokenMains => new()
    {
        "missing", "", "  \n", "bom", "null", "{}", "{\"Characteristics\":[]}", "{\"Characteristics\":[{\"Type\":",
        "bad byte", "folder", "pipe", "link to an endless device",
    };

    /// <summary>
    /// The copy holds level 7, so a 7 from the load can only have come from it. The load must also
    /// put the main file right and, unless there was none, set the broken entry aside.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenMains))]
    public void A_main_file_with_no_usable_record_is_broken_while_a_good_copy_exists_and_the_copy_survives_the_next_save(string kind)
    {
        Directory.CreateDirectory(folder.Saves);
        System.IO.File.WriteAllBytes(folder.PathOf(PointsFile) + JsonProcessing.BackupSuffix, Bytes(AtLevel(7)));
        Break(PointsFile, kind);

        Assert.Equal(7, LoadedLevel());
        Assert.Equal(7, JsonProcessing.ConvertToJsonData<Stats>(folder.Read(PointsFile)).Level);
        if (kind != "missing") Assert.Single(Aside("Points.json"));
        Assert.Contains(Log.Errors, e => e.Contains(PointsFile) && e.Contains("restored from its previous copy"));

        Assert.True(JsonProcessing.SaveValueToJson(PointsFile, AtLevel(8), false));
        // The save turns the record before it into the copy. That is the restored 7, so the broken
        // content has not displaced the good copy.
        Assert.Equal(7, JsonProcessing.ConvertToJsonData<Stats>(folder.Read(PointsFile + JsonProcessing.BackupSuffix)).Level);
        folder.Restart();
        Assert.Equal(8, LoadedLevel());
    }

    /// <summary>
    /// Each text parses, yet leaves no usable level: an empty or null list, a null entry, a null
    /// name, a number beyond the catalogue, a name in the wrong case. The copy's 80 must win over
    /// the 50.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("[null]")]
    [InlineData("""[{"ID":0,"Progress":50,"LevelName":null}]""")]
    [InlineData("""[{"ID":40,"Progress":50,"LevelName":"Level40"},{"ID":0,"Progress":50,"LevelName":"level00"}]""")]
    public void An_empty_catalogue_is_broken_while_a_good_copy_exists(string text)
    {
        folder.Write(JsonProcessing.LevelsPath + JsonProcessing.BackupSuffix, """[{"ID":4,"Progress":80,"LevelName":"Level04","HighScore":0}]""");
        folder.Write(JsonProcessing.LevelsPath, text);

        GameLevelsObserver.Load();

        Assert.Equal(80, GameLevelsObserver.GetLevelProgress("Level04"));
        Assert.Equal(80, JsonProcessing.ConvertToJsonData<List<Level>>(folder.Read(JsonProcessing.LevelsPath)).Single(l => l.ID == 4).Progress);
    }

    [Fact]
    public void An_empty_catalogue_without_a_copy_starts_fresh_and_is_never_kept_as_a_copy()
    {
        folder.Write(JsonProcessing.LevelsPath, "[]");

        GameLevelsObserver.Load();
        GameLevelsObserver.UpdateLevelProgress("Level00", 10);

        // Loading fills in the 36 levels and the update saves again, so the copy is the full list
        // and not the empty one. The exact file list also shows that nothing was set aside.
        Assert.Equal(new[] { "Levels.json", "Levels.json.bak" }, folder.SaveFiles());
        Assert.Equal(36, JsonProcessing.ConvertToJsonData<List<Level>>(folder.Read(JsonProcessing.LevelsPath + JsonProcessing.BackupSuffix)).Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bad_byte_in_the_catalogue_sets_it_aside_and_the_game_starts(bool withCopy)
    {
        if (withCopy) folder.Write(JsonProcessing.LevelsPath + JsonProcessing.BackupSuffix, """[{"ID":4,"Progress":80,"LevelName":"Level04","HighScore":0}]""");
        Directory.CreateDirectory(folder.Saves);
        System.IO.File.WriteAllBytes(folder.PathOf(JsonProcessing.LevelsPath), Encoding.Latin1.GetBytes("[{\"ID\":4,\"Progress\":90,\"LevelName\":\"Level\u00e9" + "04\",\"HighScore\":0}]"));

        GameLevelsObserver.Load();

        Assert.Equal(36, GameLevelsObserver.Levels.Count);
        Assert.Equal(withCopy ? 80 : 0, GameLevelsObserver.GetLevelProgress("Level04"));
        Assert.Single(Aside("Levels.json"));
        Assert.Contains(Log.Errors, e => e.Contains(JsonProcessing.LevelsPath) && e.Contains("UTF-8"));
    }

    /// <summary>Steps of one clean save of level 2 over a file that loaded at level 1.</summary>
    private int SaveSteps()
    {
        JsonProcessing.SaveValueToJson(PointsFile, AtLevel(1), false);
        folder.Restart();
        LoadedLevel();
        int before = folder.Steps.Count;
        JsonProcessing.SaveValueToJson(PointsFile, AtLevel(2), false);
        int count = folder.Steps.Count - before;
        folder.Restart();
        return count;
    }

    [Fact]
    public void A_kill_or_an_io_error_at_any_step_of_a_save_leaves_the_old_or_the_new_record()
    {
        int steps = SaveSteps();
        Assert.Equal(10, steps); // the previous copy's write, then the file's: five steps each
        foreach (bool kill in new[] { true, false })
            for (int k = 0; k < steps; k++)
            {
                JsonProcessing.SaveValueToJson(PointsFile, AtLevel(1), false);
                folder.Restart();
                LoadedLevel();
                // FailAt counts from the last Restart, and the load has already taken steps: after
                // 2 of them, k = 3 gives index 5, the save's fourth step.
                folder.FailAt = folder.Steps.Count + k;
                folder.Failure = kill ? static s => new SimulatedKill(s) : static s => new IOException($"{s} failed");

                var e = Record.Exception(() => JsonProcessing.SaveValueToJson(PointsFile, AtLevel(2), false));

                // A kill must pass through the save unhandled, while an I/O error must be caught
                // inside it and not reach the caller.
                Assert.True(kill ? e is SimulatedKill : e == null, $"step {k}: {e}");
                folder.Restart();
                Assert.Contains(LoadedLevel(), new[] { 1, 2 });
                Assert.True(JsonProcessing.SaveValueToJson(PointsFile, AtLevel(3), false), $"step {k}: the next save failed");
                folder.Restart();
                Assert.Equal(3, LoadedLevel());
                // A killed process cannot tidy up, so a temporary file is only ruled out after an
                // I/O error.
                if (!kill) Assert.DoesNotContain(folder.SaveFiles(), f => f.EndsWith(JsonProcessing.TempSuffix, StringComparison.Ordinal));
            }
    }

    [Fact]
    public void A_failed_flush_keeps_the_old_file_and_is_logged()
    {
        JsonProcessing.SaveValueToJson(PointsFile, AtLevel(1), false);
        folder.FailEvery = (FileStep.FlushFile, static () => new IOException("input/output error"));

        Assert.False(JsonProcessing.SaveValueToJson(PointsFile, AtLevel(2), false));

        folder.Restart();
        Assert.Equal(1, LoadedLevel());
        // Restart does not clear the log, so the message of the failed save can still be read
        // here.
        Assert.Contains(Log.Errors, e => e.StartsWith(PointsFile + ":") && e.Contains("could not be saved") && e.Contains("input/output error"));
    }

    public static TheoryData<string> RecoveredMains => new() { "missing", "{\"Characteristics\":[{\"Type\":", "null", "folder", "pipe", "link to an endless device" };

    [Theory]
    [MemberData(nameof(RecoveredMains))]
    public void A_kill_or_an_io_error_at_any_step_of_a_recovery_still_gives_the_good_copy_next_time(string kind)
    {
        // Restart comes first to drop the last fault and the remembered state; deleting the folder
        // removes what the last round set aside. The files are written directly and not through
        // the store, so the step count is still 0 when the load begins.
        void Prepare()
        {
            folder.Restart();
            if (Directory.Exists(folder.Saves)) Directory.Delete(folder.Saves, recursive: true);
            Directory.CreateDirectory(folder.Saves);
            System.IO.File.WriteAllBytes(folder.PathOf(PointsFile) + JsonProcessing.BackupSuffix, Bytes(AtLevel(5)));
            Break(PointsFile, kind);
        }

        Prepare();
        LoadedLevel();
        int steps = folder.Steps.Count;
        Assert.True(steps > 5, $"only {steps} steps");

        foreach (bool kill in new[] { true, false })
            for (int k = 0; k < steps; k++)
            {
                Prepare();
                folder.FailAt = k;
                folder.Failure = kill ? static s => new SimulatedKill(s) : static s => new IOException($"{s} failed");
                // The kill must be thrown out of the load itself; held in the returned task, it
                // would fail the assert in LoadedLevel with another exception type.
                if (kill) Assert.Throws<SimulatedKill>(() => LoadedLevel());
                else
                {
                    int level = LoadedLevel();
                    // This run plays the copy, or (the copy unreadable) defaults written nowhere.
                    Assert.True(level == 5 || (level == 0 && !JsonProcessing.SaveValueToJson(PointsFile, AtLevel(1), false)), $"step {k}: level {level}");
                }

                folder.Restart();
                Assert.Equal(5, LoadedLevel());
                folder.Restart();
                Assert.Equal(5, LoadedLevel()); // the file itself is good again
                // Read straight from the main file, so the copy cannot hide a repair that did not
                // happen.
                Assert.True(HasCharacteristics(JsonProcessing.ConvertToJsonData<Stats>(folder.Read(PointsFile))), $"step {k}");
            }
    }

    [Fact]
    public void A_read_only_data_folder_loads_its_saves_and_fails_each_save_softly_with_one_word()
    {
        JsonProcessing.SaveValueToJson(JsonProcessing.LevelsPath, new List<Level> { new(0, 30, "Level00", 0) }, false);
        folder.Restart();
        folder.FailEvery = (FileStep.CreateTemp, static () => new UnauthorizedAccessException("read-only file system"));

        GameLevelsObserver.Load(); // adds the missing levels and tries to save them
        GameLevelsObserver.UpdateLevelProgress("Level00", 50);
        GameLevelsObserver.UpdateLevelProgress("Level01", 70);

        Assert.Equal(50, GameLevelsObserver.GetLevelProgress("Level00"));
        Assert.Single(Log.Errors, e => e.Contains(JsonProcessing.LevelsPath) && e.Contains("read-only"));
        folder.Restart();
        // The single entry at 30 shows that neither the added levels nor the new progress reached
        // the disk.
        Assert.Equal(30, JsonProcessing.ConvertToJsonData<List<Level>>(folder.Read(JsonProcessing.LevelsPath)).Single().Progress);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_and_not_written_over_its_copy_is_used()
    {
        JsonProcessing.SaveValueToJson(PointsFile, AtLevel(1), false);
        folder.Restart();
        LoadedLevel();
        JsonProcessing.SaveValueToJson(PointsFile, AtLevel(2), false); // the copy holds 1
        folder.Restart();
        folder.FailAt = 0; // the first read, of the file itself
        folder.Failure = static _ => new UnauthorizedAccessException("permission denied");

        Assert.Equal(1, LoadedLevel());
        // FailAt hit index 0 only, so no fault is active in this save: it is refused because the
        // file could not be read before. Its content may be good, and level 2 must stay on disk.
        Assert.False(JsonProcessing.SaveValueToJson(PointsFile, AtLevel(3), false));

        Assert.Equal(2, JsonProcessing.ConvertToJsonData<Stats>(folder.Read(PointsFile)).Level);
        Assert.Empty(Aside("Points.json"));
    }
}
