/*
 * Tests the quest window through its rows and buttons in a running game, with rewards checked in
 * the purse. QuestGame starts the game, Window fetches the live window from UIWindowObserver, and
 * Row picks out the line of one quest. Quests change through game events, resets or button clicks,
 * and the tests then read the texts, bars and buttons that the rows show.
 */
using DailyQuest;
using Platform.Core;
using Platform.Storage;
using UI;
using Xunit;

namespace Runehold.Tests.Quests;

[Collection("Game")]
public sealed class DailyQuestWindowTests
{
    /// <summary>
    /// Looked up again on each use, so a game must be running before it is read.
    /// </summary>
    private static UIDailyQuests Window => (UIDailyQuests)UIWindowObserver.GetWindow<UIDailyQuests>();

    /// <summary>
    /// Single throws when a quest has no row or more than one, so each lookup also checks that rows
    /// and quests match one to one.
    /// </summary>
    private static UIDailyQuestElement Row(int id) => Window.Rows.Single(r => r.Quest.ID == id);

    [Fact]
    public void A_row_pays_a_finished_quest_once_then_hides_its_button_and_an_unfinished_one_pays_nothing()
    {
        using var q = new QuestGame("2026-03-10 09:00:00");
        Window.OpenWindow();
        // Opening the window stops game time, and closing it sets the scale back to 1.
        Assert.Equal(0, GameClock.TimeScale);
        Assert.Equal(q.Ids, Window.Rows.Select(r => r.Quest.ID));

        var unfinished = Row(2);
        unfinished.rewardButton.Click();
        // The click on an unfinished quest is ignored: the button stays visible and the text does
        // not change.
        Assert.True(unfinished.rewardButton.SceneObject.ActiveSelf);
        Assert.Equal("In progress", unfinished.stateText.Text);

        var finished = Row(1);
        Assert.Equal("Done!", finished.stateText.Text);
        Assert.Equal(1f, finished.progressFillBar.FillAmount);
        finished.rewardButton.Click();
        // The second click reaches a button that has already done its work; the purse check below
        // shows that it pays nothing more.
        finished.rewardButton.Click();
        Assert.False(finished.rewardButton.SceneObject.ActiveSelf);
        Assert.Equal("Reward collected", finished.stateText.Text);
        Assert.Equal(finished.Quest.CoinsCountForFinish, StoredSettings.GetFloat("CoinsPlayerViking"));

        Window.CloseWindow();
        Assert.Equal(1, GameClock.TimeScale);
    }

    [Fact]
    public void A_new_set_replaces_the_rows_instead_of_adding_to_them()
    {
        // The saved set has two quests while a new one has five, so rows added to the old ones
        // would show up in the count.
        using var q = new QuestGame("2026-03-10 05:59:00", QuestGame.SaveFile("2026-03-09 07:00:00", (1, 1f, true, true), (2, 0f, false, false)));
        Assert.Equal(2, Window.Rows.Count);
        q.Now = QuestGame.At("2026-03-10 06:01:00");
        DailyQuestObserver.Instance.CheckForReset();
        q.Game.Frames(1);
        Assert.Equal(q.Ids, Window.Rows.Select(r => r.Quest.ID));
        // The scene objects are counted as well as the Rows list, since an old row could stay
        // under its parent after leaving the list.
        Assert.Equal(q.Ids.Length, Window.itemsParent.SceneObject.Children.Count(c => c.GetComponent<UIDailyQuestElement>() != null));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Rows_follow_their_quest_as_it_counts()
    {
        // The test never opens the window, so the rows must follow their quests through events and
        // not only when they are shown.
        using var q = new QuestGame("2026-03-10 09:00:00", scene: "Level00");
        var row = Row(2);
        Assert.Equal(0f, row.progressFillBar.FillAmount);
        global::Levels.LevelObserver.AnnouncePassed(true);
        Assert.Equal(1f, row.progressFillBar.FillAmount);
        Assert.Equal("toggle.on", row.stateImage.skinPart);
        Assert.Equal("Done!", row.stateText.Text);
    }

    [Fact]
    public void A_level_button_tells_the_quests_which_level_was_chosen()
    {
        using var q = new QuestGame("2026-03-10 09:00:00", scene: "LevelMenu");
        var heard = new List<string>();
        // Both uses of heard.Add make equal delegates, having the same list and method, so the
        // removal in the finally block finds this one.
        global::Levels.UILevel.OnLevelClicked += heard.Add;
        try
        {
            q.Game.Frames(2);
            q.Game.Scene.Find("Level00").GetComponent<Platform.Interface.Button>().Click();
            Assert.Equal(new[] { "Level00" }, heard);
        }
        finally { global::Levels.UILevel.OnLevelClicked -= heard.Add; }
    }

    [Fact]
    public void A_new_player_finishing_the_tutorial_collects_the_pass_quest_into_the_purse_the_level_shows()
    {
        using var q = new QuestGame("2026-03-10 09:00:00", scene: "Level00");
        var game = q.Game;
        var purse = game.Scene.FindComponent<Traps.CoinSystem>();
        var pass = q.Quests.OfType<DailyQuestPassLevel>().Single();
        Assert.False(pass.IsFinish);

        var hero = game.Scene.FindComponent<PlayerCharacteristics.PlayerHealth>().SceneObject;
        // The tutorial's chest is what its pass is made of.
        game.Scene.FindComponent<Traps.DestroyabaleChest>().TakeDamage(1e6f, global::Mechanics.Damage.Status.None, hero.Position);
        // The chest is broken first, since the pass depends on it; only then is the hero put on
        // the finish.
        hero.Position = game.Scene.FindComponent<global::Levels.Finish>().SceneObject.Position;
        Assert.True(game.RunUntil(() => game.Scene.FindComponent<global::Levels.LevelObserver>().IsFinished, 30));
        Assert.True(pass.IsFinish);

        // Read after the level is finished, so coins gained during play do not blur the difference
        // the reward makes.
        float before = purse.PickedUpObjects;
        Window.OpenWindow();
        var row = Row(pass.ID);
        Assert.Equal("Done!", row.stateText.Text);
        row.rewardButton.Click();
        Assert.Equal(before + pass.CoinsCountForFinish, purse.PickedUpObjects);
        // The purse component and the stored value must agree, so the reward reaches both the
        // level's display and the save.
        Assert.Equal(purse.PickedUpObjects, StoredSettings.GetFloat(purse.StoredKey));
        Assert.Empty(Log.Errors);
    }
}
