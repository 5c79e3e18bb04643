/*
 * Tests reading, replacing and setting aside files through SafeFile against a real folder on disk.
 * StorageFolder supplies the folder, records the steps a write goes through and can make a chosen
 * step fail. The read tests put different kinds of entry in place of the file; the write tests
 * break the process off at successive steps and look at what is left. Links point to a file
 * outside the folder, so a write that followed one would show there. The device, link and pipe
 * cases need a Unix-like system.
 */
using System.Text;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

[Collection("Game")]
public sealed class SafeFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so folder, recorded steps and failure
    /// settings start afresh.
    /// </summary>
    private readonly StorageFolder folder = new();
    private readonly string outside = Path.Combine(Path.GetTempPath(), "runehold-outside-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        folder.Dispose();
        // Many tests do not create this file; File.Delete accepts a missing one without an error.
        File.Delete(outside);
    }

    private string Target => folder.PathOf("save");

    [Theory]
    [InlineData("missing", StoredFileKind.Missing)]
    [InlineData("file", StoredFileKind.Read)]
    [InlineData("link to a file", StoredFileKind.NotRegular)]
    [InlineData("link to an endless device", StoredFileKind.NotRegular)]
    [InlineData("pipe", StoredFileKind.NotRegular)]
    [InlineData("folder", StoredFileKind.NotRegular)]
    [InlineData("too large", StoredFileKind.TooLarge)]
    [InlineData("refused", StoredFileKind.Unreadable)]
    public void A_read_takes_only_a_regular_file_within_the_limit_and_never_waits(string entry, StoredFileKind kind)
    {
        // Holds the same text as a good save, so a read that followed the link would come back as
        // Read and fail the case.
        File.WriteAllText(outside, "{}");
        switch (entry)
        {
            case "file": File.WriteAllText(Target, "{}"); break;
            case "link to a file": File.CreateSymbolicLink(Target, outside); break;
            case "link to an endless device": File.CreateSymbolicLink(Target, "/dev/zero"); break;
            case "pipe": folder.MakePipe("save"); break;
            case "folder": Directory.CreateDirectory(Target); break;
            // One byte more than the limit of 64 used below.
            case "too large": File.WriteAllBytes(Target, new byte[65]); break;
            case "refused":
                File.WriteAllText(Target, "{}");
                // The file itself is readable; the refusal is raised in the read step, so the case
                // does not depend on the rights of the user running the tests.
                folder.FailEvery = (FileStep.Read, static () => new UnauthorizedAccessException("permission denied"));
                break;
        }

        var read = SafeFile.Read(Target, limit: 64);

        Assert.Equal(kind, read.Kind);
        // Bytes are expected for a successful read and null for the other kinds, so callers have
        // to look at Kind first.
        Assert.Equal(kind == StoredFileKind.Read ? "{}" : null, read.Bytes == null ? null : Encoding.UTF8.GetString(read.Bytes));
    }

    [Fact]
    public void A_read_from_a_device_that_never_ends_stops_at_the_limit()
    {
        // Only a device node reached without a link gets this far; the limit still holds.
        var read = SafeFile.Read("/dev/zero", limit: 1024);
        Assert.Equal(StoredFileKind.TooLarge, read.Kind);
    }

    [Theory]
    [InlineData("temporary file")]
    [InlineData("file itself")]
    public void A_link_planted_in_the_data_folder_is_replaced_and_its_target_never_written(string where)
    {
        File.WriteAllText(outside, "not yours");
        // Covers both names a write touches: the temporary file it fills and the final name it
        // replaces.
        File.CreateSymbolicLink(where == "temporary file" ? Target + SafeFile.TempSuffix : Target, outside);

        SafeFile.Replace(Target, "new"u8);

        Assert.Equal("not yours", File.ReadAllText(outside));
        // LinkTarget is null for an ordinary file, so this shows that the link itself was replaced
        // and not written through.
        Assert.Null(new FileInfo(Target).LinkTarget);
        Assert.Equal("new", folder.Read("save"));
        Assert.Equal(new[] { "save" }, folder.Files());
    }

    [Fact]
    public void A_write_takes_its_steps_in_order_and_flushes_the_file_before_and_the_folder_after_the_replace()
    {
        SafeFile.Replace(Target, "new"u8);

        // Flushing the file first keeps the new name from pointing at contents that have not
        // reached the disk. The replace changes an entry in the folder, so the folder has to be
        // flushed after it for the change to last through a power cut.
        Assert.Equal(new[] { FileStep.CreateTemp, FileStep.Write, FileStep.FlushFile, FileStep.Replace, FileStep.FlushFolder },
            folder.Steps.Select(s => s.step));
    }

    /// <summary>
    /// Indexes into the five recorded steps, from CreateTemp at 0 to FlushFolder at 4. A step added
    /// to the write needs a new number here.
    /// </summary>
    public static TheoryData<int> WriteSteps => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(WriteSteps))]
    public void A_write_failing_at_any_step_before_the_replace_keeps_the_old_file_and_leaves_no_temporary_one(int step)
    {
        File.WriteAllText(Target, "old");
        folder.FailAt = step;
        folder.Failure = static s => new IOException($"{s} failed");

        var e = Record.Exception(() => SafeFile.Replace(Target, "new"u8));

        // At steps 0 to 3 the error reaches the caller and "old" stays. At step 4 the new file is
        // already in place, so the failed flush is not reported and "new" is read back.
        bool replaced = folder.Steps[step].step == FileStep.FlushFolder; // the folder flush comes after the replace
        Assert.Equal(replaced ? null : typeof(IOException), e?.GetType());
        Assert.Equal(replaced ? "new" : "old", folder.Read("save"));
        Assert.Equal(new[] { "save" }, folder.Files());
    }

    [Theory]
    [MemberData(nameof(WriteSteps))]
    public void A_kill_at_any_step_of_a_write_leaves_the_old_file_or_the_new_one_and_the_next_write_succeeds(int step)
    {
        File.WriteAllText(Target, "old");
        // With no Failure set, the chosen step throws SimulatedKill. Unlike an IOException it has
        // to come through at the folder flush as well.
        folder.FailAt = step;

        Assert.Throws<SimulatedKill>(() => SafeFile.Replace(Target, "new"u8));
        // Leftovers are not checked at this point, since a killed process cannot tidy up after
        // itself. The file list is checked after the next write, which has to cope with a
        // temporary file left behind.
        Assert.Contains(folder.Read("save"), new[] { "old", "new" });

        // No step has the index -1, so the next write runs undisturbed.
        folder.FailAt = -1;
        SafeFile.Replace(Target, "newer"u8);
        Assert.Equal("newer", folder.Read("save"));
        Assert.Equal(new[] { "save" }, folder.Files());
    }

    [Fact]
    public void A_folder_in_place_of_the_file_fails_the_write_and_stays()
    {
        Directory.CreateDirectory(Target);
        Assert.Throws<IOException>(() => SafeFile.Replace(Target, "new"u8));
        Assert.True(Directory.Exists(Target));
        // The temporary file must be gone too, even though the replace was refused.
        Assert.Equal(new[] { "save" }, folder.Files());
    }

    [Fact]
    public void Setting_aside_twice_gives_two_names()
    {
        File.WriteAllText(Target, "first");
        string one = SafeFile.SetAside(Target);
        File.WriteAllText(Target, "second");
        string two = SafeFile.SetAside(Target);

        Assert.NotEqual(one, two);
        // Reading both back shows that the second call did not overwrite what the first had put
        // aside.
        Assert.Equal(("first", "second"), (File.ReadAllText(one), File.ReadAllText(two)));
        Assert.False(File.Exists(Target));
    }
}
