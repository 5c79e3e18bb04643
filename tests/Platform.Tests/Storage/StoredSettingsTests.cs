/*
 * Runs the stored settings against a real temporary folder and checks both the values read back
 * and the file left on disk, through restarts, unusable content, refused reads and failed writes.
 * Each test gets a new StorageFolder, which points the platform at that folder and records or
 * fails file steps; StoredSettings.Reload plays the part of a restart. Time is a field the tests
 * move by hand, which makes the write timing repeatable. The settings, their clock and
 * GameWindow.Fit are shared by the whole process, so Dispose puts them back, and both classes sit
 * in one xUnit collection to keep their tests from overlapping.
 */
using System.Text;
using Platform.Core;
using Platform.Drawing;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

[Collection("Game")]
public sealed class StoredSettingsTests : IDisposable
{
    private readonly StorageFolder folder = new();
    private double now = 100;

    /// <summary>
    /// The lambda reads the field at each call, so a test moves time just by adding to it. Field
    /// initialisers run before this body, so the folder is already in place, and its Dispose brings
    /// the default clock back.
    /// </summary>
    public StoredSettingsTests() => StoredSettings.Clock = () => now;

    public void Dispose() => folder.Dispose();

    private const string Name = StoredSettings.FileName;

    /// <summary>
    /// Counts writes by their replace step on the settings file. The seam records a step before it
    /// throws, so a replace that was made to fail would count too.
    /// </summary>
    private int Writes => folder.Steps.Count(s => s.step == FileStep.Replace && s.path.EndsWith(Name, StringComparison.Ordinal));

    /// <summary>
    /// Matches on the prefix alone, because the copies set aside must differ in the rest of their
    /// names.
    /// </summary>
    private string[] Aside() => folder.Files().Where(f => f.StartsWith(Name + SafeFile.AsideSuffix, StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ValuesReadBackTheSameBeforeAndAfterARestart(bool restart)
    {
        StoredSettings.SetInt("count", 3);
        StoredSettings.SetFloat("volume", 0.25f);
        StoredSettings.SetString("name", "hero");
        if (restart) StoredSettings.Reload();

        Assert.Equal(3, StoredSettings.GetInt("count", -1));
        // A number stored as an int must also be readable as a float.
        Assert.Equal(3f, StoredSettings.GetFloat("count", -1));
        Assert.Equal(0.25f, StoredSettings.GetFloat("volume", -1));
        Assert.Equal("hero", StoredSettings.GetString("name"));
    }

    [Fact]
    public void A_dragged_slider_is_written_once_when_it_settles_and_a_kill_loses_at_most_the_last_second()
    {
        StoredSettings.SetFloat("MasterVolume", 50);
        StoredSettings.WriteIfSettled();
        Assert.Equal(0, Writes);

        // Two and a half seconds of dragging, one change a frame: written once a second while it moves.
        for (int frame = 1; frame <= 150; frame++)
        {
            now += 1.0 / 60;
            // Frame 150 sets 50 + 150 * 0.1 = 65. Up to frame 90 the values run from 50.1 to 59,
            // so the check for a leading 5 holds whichever frame made the first write.
            StoredSettings.SetFloat("MasterVolume", 50 + frame * 0.1f);
            StoredSettings.WriteIfSettled();
            if (frame == 90) Assert.Contains("\"MasterVolume\": 5", folder.Read(Name)); // what a kill here would keep
        }
        Assert.Equal(2, Writes);

        // Once the value has been still for the quiet time, the first call makes the third write
        // and the second finds nothing left to write.
        now += StoredSettings.QuietSeconds;
        StoredSettings.WriteIfSettled();
        StoredSettings.WriteIfSettled();
        Assert.Equal(3, Writes);
        StoredSettings.Reload();
        Assert.Equal(65f, StoredSettings.GetFloat("MasterVolume"), 3);

        StoredSettings.SetFloat("MasterVolume", StoredSettings.GetFloat("MasterVolume")); // the same value again changes nothing
        StoredSettings.Flush();
        Assert.Equal(3, Writes);
    }

    [Fact]
    public void Duplicate_keys_keep_the_last_one_logged_and_the_file_stays()
    {
        // The folder called Reload before this file existed, so the test also relies on the file
        // being read at first use and not inside Reload.
        folder.Write(Name, """{ "MasterVolume": 10, "MasterVolume": 30 }""");

        Assert.Equal(30, StoredSettings.GetFloat("MasterVolume"));
        Assert.Contains(Log.Errors, e => e.Contains(Name) && e.Contains("'MasterVolume'") && e.Contains("last"));
        Assert.Empty(Aside());
    }

    /// <summary>
    /// The cases are an array, a bare string, a null, an object cut short, an empty file and a byte
    /// that is not valid UTF-8.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("\"volume\"")]
    [InlineData("null")]
    [InlineData("{ \"a\": ")]
    [InlineData("")]
    [InlineData("{ \"a\": \"\xff\" }")]
    public void A_file_that_is_not_an_object_of_settings_is_set_aside_under_a_new_name_every_time(string text)
    {
        for (int run = 1; run <= 2; run++)
        {
            // Latin-1 turns each character into one byte, so \xff reaches the disk as the single
            // byte FF. Writing it as UTF-8 text would give two valid bytes and lose the case.
            File.WriteAllBytes(folder.PathOf(Name), Encoding.Latin1.GetBytes(text));
            StoredSettings.Reload();
            Assert.False(StoredSettings.HasKey("a"));

            StoredSettings.SetInt("a", run);
            StoredSettings.Flush();

            var aside = Aside();
            // The second run must add a copy without replacing the first, so the count equals the
            // run number, and each copy keeps its bytes unchanged.
            Assert.Equal(run, aside.Length);
            Assert.All(aside, f => Assert.Equal(Encoding.Latin1.GetBytes(text), File.ReadAllBytes(folder.PathOf(f))));
            Assert.Equal(run, StoredSettings.GetInt("a"));
        }
        Assert.Contains(Log.Errors, e => e.Contains(Name) && e.Contains("moved aside"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_set_aside_and_a_moving_slider_is_written()
    {
        Directory.CreateDirectory(folder.PathOf(Name));

        StoredSettings.SetFloat("MasterVolume", 20);
        StoredSettings.Flush();

        // Reading text from a folder would throw, so this also proves that a file now stands under
        // the name.
        Assert.Contains("\"MasterVolume\": 20", folder.Read(Name));
        Assert.Single(Aside());
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_where_it_is_and_not_written_over_this_run()
    {
        folder.Write(Name, """{ "MasterVolume": 10 }""");
        // Only steps that go through SafeFile are refused. The folder's own Read calls File
        // directly, so the test can still look at the content below.
        folder.FailEvery = (FileStep.Read, static () => new UnauthorizedAccessException("permission denied"));

        Assert.Equal(-1, StoredSettings.GetFloat("MasterVolume", -1));
        StoredSettings.SetFloat("MasterVolume", 70);
        StoredSettings.Flush();
        StoredSettings.SetFloat("MasterVolume", 71);
        StoredSettings.Flush();

        Assert.Equal("""{ "MasterVolume": 10 }""", folder.Read(Name));
        Assert.Equal(new[] { Name }, folder.Files());
        // The change lives on in memory although it never reaches the disk.
        Assert.Equal(71, StoredSettings.GetFloat("MasterVolume"));
        Assert.Equal(2, Log.Errors.Count(e => e.Contains(Name))); // the read, then one word on the writes
    }

    [Theory]
    [InlineData(FileStep.CreateTemp, "no space left on device")]
    [InlineData(FileStep.Write, "input/output error")]
    [InlineData(FileStep.FlushFile, "input/output error")]
    [InlineData(FileStep.Replace, "read-only file system")]
    public void A_write_that_fails_is_logged_once_the_game_goes_on_and_a_later_write_catches_up(FileStep step, string error)
    {
        folder.Write(Name, """{ "MasterVolume": 10 }""");
        // The seam throws before the named step is carried out, so each case stops the write at a
        // different stage.
        folder.FailEvery = (step, () => new IOException(error));

        for (int i = 0; i < 5; i++)
        {
            StoredSettings.SetFloat("MasterVolume", 20 + i);
            StoredSettings.Flush();
        }
        Assert.Single(Log.Errors, e => e.Contains(Name) && e.Contains(error));
        Assert.Equal("""{ "MasterVolume": 10 }""", folder.Read(Name));
        // No temporary file may remain, even when the failure comes as late as the replace.
        Assert.Equal(new[] { Name }, folder.Files());

        folder.FailEvery = null;
        // Nothing is set again here: the failed change must still be pending, and the last one was
        // 20 + 4 = 24.
        StoredSettings.Flush();
        Assert.Contains("\"MasterVolume\": 24", folder.Read(Name));
    }

    [Fact]
    public void A_number_with_no_json_form_is_refused_and_the_stored_one_kept()
    {
        StoredSettings.SetFloat("MasterVolume", 40);
        StoredSettings.SetFloat("MasterVolume", float.NaN);
        StoredSettings.SetFloat("MasterVolume", float.PositiveInfinity);

        Assert.Equal(40, StoredSettings.GetFloat("MasterVolume"));
        Assert.Contains(Log.Errors, e => e.Contains("'MasterVolume'"));
    }
}

/// <summary>The stored choice between a filled window and the fixed view.</summary>
[Collection("Game")]
public sealed class ScreenFitSettingTests : IDisposable
{
    private readonly StorageFolder folder = new();

    public void Dispose()
    {
        // The folder's Dispose does not touch the fit, so it is put back here for the next test.
        GameWindow.Fit = ScreenFit.Fill;
        folder.Dispose();
    }

    [Theory]
    [InlineData(null, ScreenFit.Fill)]
    [InlineData(0, ScreenFit.Fill)]
    [InlineData(1, ScreenFit.Fixed)]
    [InlineData(7, ScreenFit.Fill)]
    public void The_stored_number_chooses_and_anything_else_fills(int? stored, ScreenFit expected)
    {
        // The null case leaves the key unset and so tests the default, while 7 tests a number that
        // matches no choice.
        if (stored is int n) StoredSettings.SetInt(ScreenFitSetting.Key, n);
        ScreenFitSetting.Apply();
        Assert.Equal(expected, GameWindow.Fit);
    }

    [Fact]
    public void A_new_choice_is_kept_over_a_restart()
    {
        ScreenFitSetting.Set(ScreenFit.Fixed);
        StoredSettings.Flush();
        StoredSettings.Reload();
        // Clears the choice held in memory, so Fixed can only come back from the stored file.
        GameWindow.Fit = ScreenFit.Fill;
        ScreenFitSetting.Apply();
        Assert.Equal(ScreenFit.Fixed, GameWindow.Fit);
    }
}
