/*
 * Runs the level maker on a temporary content folder and checks which maps it writes and which it
 * reports in Kept. The guard compares a map with the record left in the folder by an earlier run,
 * so most tests call Make once to fill the folder, change something, and call it again.
 */
using ContentMaker.Levels;
using Xunit;

namespace Tools.Tests.ContentMaker;

/// <summary>The level maker keeps maps a designer changed in the editor, and maps it has no layout for.</summary>
public sealed class LayoutGuardTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("rh-layouts-").FullName;
    private string Level00 => Path.Combine(content, "levels", "Level00.tmj");

    public void Dispose() => Directory.Delete(content, recursive: true);

    /// <summary>
    /// A new guard per call stands for a separate run of the tool: what one run knows of another
    /// comes from the folder alone.
    /// </summary>
    private static LayoutGuard Make(string dir, bool force = false)
    {
        var guard = new LayoutGuard(dir, force);
        LevelMaker.Run(dir, guard);
        return guard;
    }

    [Fact]
    public void A_fresh_folder_and_an_untouched_map_are_written()
    {
        Assert.Empty(Make(content).Kept);
        // A newer file time alone must not make the map count as changed.
        File.SetLastWriteTimeUtc(Level00, DateTime.UtcNow.AddHours(1));
        Assert.Empty(Make(content).Kept);
    }

    [Theory]
    [InlineData("edited")]
    [InlineData("unrecorded")]
    public void A_map_changed_since_it_was_made_or_never_made_is_kept(string how)
    {
        Make(content);
        // A trailing space changes the file but leaves it valid JSON, and it is easy to look for
        // after the forced run.
        if (how == "edited") File.AppendAllText(Level00, " ");
        else File.Delete(Path.Combine(content, LayoutGuard.RecordName));
        string before = File.ReadAllText(Level00);

        var kept = Make(content).Kept;

        Assert.Contains("levels/Level00.tmj", kept);
        Assert.Equal(before, File.ReadAllText(Level00));
        Assert.Empty(Make(content, force: true).Kept);
        Assert.False(File.ReadAllText(Level00).EndsWith(' '), "forced, the map is made from its layout again");
        // The forced run also renewed the record, so an ordinary run finds nothing to keep.
        Assert.Empty(Make(content).Kept);
    }

    [Fact]
    public void A_map_without_a_layout_is_named_and_left_alone()
    {
        Make(content);
        string extra = Path.Combine(content, "levels", "HandMade.tmj");
        File.WriteAllText(extra, "{}");

        // Force does not reach this map, as there is no layout to make it from.
        Assert.Equal(new[] { "levels/HandMade.tmj" }, Make(content, force: true).Kept);
        Assert.Equal("{}", File.ReadAllText(extra));
    }

    [Fact]
    public void The_force_switch_reaches_the_level_maker()
    {
        Make(content);
        File.AppendAllText(Level00, " ");
        Assert.Equal(0, global::ContentMaker.Program.Main(new[] { "levels", content, "--force" }));
        // Had the switch been lost, the edited map would still differ from its record and be
        // listed here.
        Assert.Empty(Make(content).Kept);
    }
}
