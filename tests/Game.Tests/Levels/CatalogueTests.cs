/*
 * Checks the saved level catalogue and what is built on it: creating and repairing the file,
 * keeping the best progress, choosing the current level, unlock conditions and the percentage a
 * level scores. GameLevelsObserver is static, so each test works inside its own SaveFolderScope
 * and calls Load before it reports or asks for progress. What was saved is read back from the file
 * and not from memory. The score tests need only a LevelProgressCalculator, while tests that need
 * an active scene or objects open a HeroScene on the same folder.
 */
using Levels;
using Persistence;
using Platform.Scenes;
using Runehold.Tests.Persistence;
using Runehold.Tests.Progression;
using Xunit;

namespace Runehold.Tests.Levels;

[Collection("Game")]
public sealed class CatalogueTests : IDisposable
{
    private readonly SaveFolderScope folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Parses the file anew, so a change that stayed in memory and was not written is noticed.
    /// </summary>
    private List<Level> Saved() => JsonProcessing.ConvertToJsonData<List<Level>>(folder.Read(JsonProcessing.LevelsPath));

    [Fact]
    public void A_fresh_install_creates_and_saves_36_levels()
    {
        // Nothing may be loaded yet: a catalogue left by an earlier test would hide whether Load
        // creates one.
        Assert.False(GameLevelsObserver.IsLoaded);
        GameLevelsObserver.Load();

        var levels = GameLevelsObserver.Levels;
        Assert.Equal(Enumerable.Range(0, 36).Select(i => $"Level{i:00}"), levels.Select(l => l.LevelName));
        Assert.All(levels, l => Assert.Equal(0, l.Progress));
        Assert.Equal(Enumerable.Range(0, 36), levels.Select(l => l.ID));
        // Compares the raw text, which fixes the member names and their order in the save file.
        Assert.StartsWith("""[{"ID":0,"Progress":0,"LevelName":"Level00","HighScore":0},{"ID":1,""", folder.Read(JsonProcessing.LevelsPath));
        Assert.Equal("Level35", GameLevelsObserver.BossRoomLevelName);
    }

    /// <summary>
    /// Four ways to hold no usable level: an empty list, no list, a list with an empty entry and
    /// text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("[null]")]
    [InlineData("{broken")]
    public void An_empty_or_unusable_file_gives_a_fresh_catalogue_that_is_saved_again(string text)
    {
        folder.Write(JsonProcessing.LevelsPath, text);

        GameLevelsObserver.Load();

        Assert.Equal(36, GameLevelsObserver.Levels.Count);
        Assert.Equal(36, Saved().Count);
    }

    [Fact]
    public void Saved_progress_is_read_back_with_any_case_of_member_names_and_missing_levels_are_added()
    {
        // The file holds level 3 alone, with members in another case than the game writes; the
        // other 35 have to be added around it without losing its 40.
        folder.Write(JsonProcessing.LevelsPath, """[{"id":3,"progress":40,"levelName":"Level03","HighScore":0}]""");

        GameLevelsObserver.Load();

        Assert.Equal(40, GameLevelsObserver.GetLevelProgress(3));
        Assert.Equal(40, GameLevelsObserver.GetLevelProgress("Level03"));
        Assert.NotNull(GameLevelsObserver.GetLevel("Level35"));
        Assert.Equal(36, Saved().Count);
    }

    [Fact]
    public void The_best_progress_is_kept_and_saved_on_every_report_inside_the_catalogue()
    {
        GameLevelsObserver.Load();
        string file = folder.PathOf(JsonProcessing.LevelsPath);

        GameLevelsObserver.UpdateLevelProgress("Level03", 40);
        // With the file gone, only a new save can bring it back, so the lower report of 20 has to
        // write too, and what it writes is still the best, 40.
        File.Delete(file);
        GameLevelsObserver.UpdateLevelProgress("Level03", 20);
        Assert.Equal(40, Saved().Single(l => l.LevelName == "Level03").Progress);

        File.Delete(file);
        // Neither name is in the catalogue, as names are matched by case: "level03" is not
        // "Level03". Such a report changes nothing and writes no file.
        GameLevelsObserver.UpdateLevelProgress("Level99", 80);
        GameLevelsObserver.UpdateLevelProgress("level03", 80);
        Assert.False(File.Exists(file));
        Assert.Equal(40, GameLevelsObserver.GetLevelProgress("Level03"));
        // An unknown level answers 0 for its progress but null for its entry, so callers of
        // GetLevel have to allow for null.
        Assert.Equal(0, GameLevelsObserver.GetLevelProgress("Level99"));
        Assert.Null(GameLevelsObserver.GetLevel("Level99"));
        Assert.Equal(36, GameLevelsObserver.Levels.Count);
    }

    [Theory]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(12, "12")]
    public void Level_ids_have_two_digits(int index, string id) => Assert.Equal(id, GameLevelsObserver.GetLevelID(index));

    /// <summary>
    /// The threshold itself unlocks: 59 does not and 60 does. Level 77 does not exist and stays
    /// locked, although Level02 has 100.
    /// </summary>
    [Theory]
    [InlineData(59, 2, false)]
    [InlineData(60, 2, true)]
    [InlineData(100, 2, true)]
    [InlineData(100, 77, false)]
    public void A_progress_condition_holds_from_its_threshold_on(int progress, int levelID, bool unlocked)
    {
        GameLevelsObserver.Load();
        GameLevelsObserver.UpdateLevelProgress("Level02", progress);
        var condition = new LevelProgressUnlockCondition { levelID = levelID, minNeededProgress = GameLevelsObserver.MinLevelProgress };

        Assert.Equal(unlocked, condition.IsUnlock());
    }

    [Fact]
    public void The_current_level_is_the_chosen_one_else_the_active_scenes_entry()
    {
        using var game = new HeroScene(folder);
        GameLevelsObserver.Load();
        Assert.Equal(0, GameLevelsObserver.GetCurrentLevelID());

        // No entry bore the active scene's name before, which gave 0; renaming this one makes it
        // match and gives its ID, 5.
        GameLevelsObserver.GetLevel("Level05").LevelName = "ProgressionTest";
        Assert.Equal(5, GameLevelsObserver.GetCurrentLevelID());

        // A chosen level goes before the scene's match, so the answer is now 8 and no longer 5.
        // Choosing an unknown name drops the choice and leaves null.
        GameLevelsObserver.SetCurrentLevel("Level08");
        Assert.Equal(8, GameLevelsObserver.GetCurrentLevelID());
        GameLevelsObserver.SetCurrentLevel("Nowhere");
        Assert.Null(GameLevelsObserver.CurrentLoadedLevel);
    }

    [Fact]
    public void A_scene_test_set_by_the_game_decides_which_levels_are_built_until_reset()
    {
        GameLevelsObserver.SceneExists = name => name == "Level00";
        Assert.True(GameLevelsObserver.IsSceneBuilt("Level00"));
        Assert.False(GameLevelsObserver.IsSceneBuilt("Level01"));

        // Reset drops the test set above, and the default one has to answer false for an unknown
        // name and for null, without throwing.
        GameLevelsObserver.Reset();
        Assert.False(GameLevelsObserver.IsSceneBuilt("NoSuchLevel"));
        Assert.False(GameLevelsObserver.IsSceneBuilt(null));
    }

    /// <summary>
    /// A group with nothing in it does not count as done: with 5 of 5 chests and no bosses or
    /// enemies the score is 72, not 100, and a tally of zeros gives 0.
    /// </summary>
    public static TheoryData<int[], int> Tallies => new()
    {
        // bosses killed/all, enemies killed/all, chests opened/all
        { new[] { 1, 1, 5, 10, 0, 4 }, 65 },
        { new[] { 0, 0, 10, 10, 2, 4 }, 78 },
        { new[] { 0, 0, 0, 0, 0, 0 }, 0 },
        { new[] { 2, 2, 7, 7, 3, 3 }, 100 },
        { new[] { 0, 0, 0, 0, 5, 5 }, 72 },
    };

    [Theory]
    [MemberData(nameof(Tallies))]
    public void The_tally_is_weighted_into_a_percentage_the_same_on_every_call(int[] t, int percent)
    {
        var calculator = new LevelProgressCalculator();
        calculator.ResetInterests();
        var tally = new LevelStatistic
        {
            killedBosses = t[0], allBosses = t[1], killedEnemies = t[2], allEnemies = t[3], searchedChests = t[4], allChests = t[5],
        };

        // Asked twice because the first call must leave nothing in the calculator that shifts the
        // second.
        Assert.Equal(percent, calculator.CalculateProgress(tally));
        Assert.Equal(percent, calculator.CalculateProgress(tally));
    }

    [Fact]
    public void A_level_with_nothing_to_kill_or_open_scores_full_marks_only_at_its_finish()
    {
        var calculator = new LevelProgressCalculator();
        calculator.ResetInterests();
        // An empty tally scores 0 on the way and 100 at the finish. The finish alone earns nothing
        // while something is left undone: 0 of 3 enemies still gives 0.
        Assert.Equal(0, calculator.CalculateProgress(new LevelStatistic()));
        Assert.Equal(100, calculator.CalculateProgress(new LevelStatistic(), atFinish: true));
        Assert.Equal(0, calculator.CalculateProgress(new LevelStatistic { allEnemies = 3 }, atFinish: true));
    }

    [Fact]
    public void A_button_is_unlocked_only_when_every_condition_holds()
    {
        using var game = new HeroScene(folder);
        GameLevelsObserver.Load();
        GameLevelsObserver.UpdateLevelProgress("Level01", 70);
        var button = game.Scene.CreateObject("button");
        // One list is handed to each call in turn, so what an earlier call left in it must not
        // count in the next.
        var buffer = new List<UIUnlockLevelCondition>();
        // With no condition on it, a button is unlocked.
        Assert.True(UIUnlockLevelCondition.AllUnlocked(button, buffer));

        button.AddComponent(new LevelProgressUnlockCondition { levelID = 1, minNeededProgress = 60 });
        Assert.True(UIUnlockLevelCondition.AllUnlocked(button, buffer));
        // No progress was reported for level 2, so it stands at 0 of 60 and locks the button,
        // though level 1 passes with 70.
        button.AddComponent(new LevelProgressUnlockCondition { levelID = 2, minNeededProgress = 60 });
        Assert.False(UIUnlockLevelCondition.AllUnlocked(button, buffer));
    }
}
