/*
 * Checks the life of a day's quest set by starting a whole game at a fixed local time and reading
 * the result back. Each test builds a QuestGame, which pins the quest clock and may plant a save
 * file, then looks at the static state of DailyQuestObserver, the save file on disk or the run
 * report. Time stands still unless a test assigns q.Now, and nothing is redrawn until a start, a
 * check or a finish looks at the new time. That shared static state is why the class sits in the
 * "Game" collection, whose tests do not run in parallel.
 */
using System.Text.Json;
using DailyQuest;
using Platform.Core;
using Platform.Storage;
using Xunit;

namespace Runehold.Tests.Quests;

/// <summary>The day's set through the real game: drawing, restoring, the reset, saves and rewards.</summary>
[Collection("Game")]
public sealed class DailyQuestObserverTests
{
    // The game's pool: main quests 1 (start the game, 1 needed) and 2 (pass a level), then secondary ones.
    private static readonly int[] Main = { 1, 2 };
    /// <summary>
    /// The collected flag on quest 1 marks the set as the old one, because a new set also has quest
    /// 1 but not yet paid. The fractions for 10 and 13 must each come back as a count of 1, which
    /// shows that progress is stored as a share and turned back into whole events.
    /// </summary>
    private static readonly (int, float, bool, bool)[] YesterdaysSet =
        { (1, 1f, true, true), (2, 0f, false, false), (10, 1f / 3, false, false), (13, 0.5f, false, false), (15, 0f, false, false) };

    [Fact]
    public void A_first_start_draws_every_main_quest_in_order_then_three_secondary_ones()
    {
        using var q = new QuestGame("2026-03-10 09:00:00");
        Assert.Equal(Main, q.Ids[..2]);
        Assert.Equal(3, q.Ids.Length - 2);
        Assert.All(q.Quests.Skip(2), s => Assert.Equal(DailyQuestPriorityType.Secondary, s.Type));
        // Starting the game is itself the first quest's event.
        Assert.True(q.Quest(1).IsFinish);
        // Exact equality works because the test clock does not advance while the game starts.
        Assert.Equal(q.Now, DailyQuestObserver.Instance.LastSaveTime);
    }

    /// <summary>
    /// The boundary is 06:00, not midnight. Saved on the 9th at 07:00 and opened on the 10th at
    /// 05:00, the set still holds although the date differs; saved on the 8th at 10:00, it is stale
    /// at that same moment because the 06:00 of the 9th lies between.
    /// </summary>
    [Theory]
    [InlineData("2026-03-09 23:00:00", "2026-03-10 07:30:00", false)]
    [InlineData("2026-03-10 07:00:00", "2026-03-10 09:00:00", true)]
    [InlineData("2026-03-09 07:00:00", "2026-03-10 05:00:00", true)]
    [InlineData("2026-03-08 10:00:00", "2026-03-10 05:00:00", false)]
    public void A_saved_set_is_restored_on_its_own_day_and_redrawn_after_six(string savedAt, string startAt, bool restored)
    {
        using var q = new QuestGame(startAt, QuestGame.SaveFile(savedAt, YesterdaysSet));
        if (restored)
        {
            Assert.Equal(new[] { 1, 2, 10, 13, 15 }, q.Ids);
            Assert.True(q.Quest(1).IsCollected);
            Assert.Equal(1, q.Quest(10).CurrentCount);
            Assert.Equal(1, q.Quest(13).CurrentCount);
        }
        else
        {
            Assert.False(q.Quest(1).IsCollected);
            // Quest 1 is left out because starting the game already counts for it, so its progress
            // says nothing about a redraw.
            Assert.All(q.Quests.Where(s => s.ID != 1), s => Assert.Equal(0, s.Progress));
        }
    }

    [Fact]
    public void A_quit_just_after_six_saves_a_new_set_not_yesterdays_under_todays_date()
    {
        using var q = new QuestGame("2026-03-10 05:50:00", QuestGame.SaveFile("2026-03-09 07:00:00", YesterdaysSet));
        Assert.True(q.Quest(1).IsCollected);
        // Only the clock moves and no frame runs, so the periodic check gets no chance to redraw.
        // Finishing the session has to notice the passed reset itself before it writes.
        q.Now = QuestGame.At("2026-03-10 06:00:30");
        q.Game.Session.Finish();

        using var file = JsonDocument.Parse(File.ReadAllText(q.DailyFile));
        var saves = file.RootElement.GetProperty("Saves").EnumerateArray().ToArray();
        Assert.False(saves[0].GetProperty("IsCollected").GetBoolean());
        Assert.All(saves.Skip(1), s => Assert.Equal(0, s.GetProperty("Progress").GetSingle()));
    }

    [Fact]
    public void A_set_drawn_while_playing_counts_each_event_once()
    {
        using var q = new QuestGame("2026-03-10 05:59:00", QuestGame.SaveFile("2026-03-09 07:00:00", YesterdaysSet));
        int updates = 0;
        // The event is static, so the handler must come off in the finally block or it would
        // outlive this test.
        DailyQuestObserver.OnQuestUpdates += Counted;
        try
        {
            q.Now = QuestGame.At("2026-03-10 06:01:00");
            Assert.True(DailyQuestObserver.Instance.CheckForReset());
            Assert.Equal(1, updates);
            // The two calls together must add exactly one: passing true is what counts for quest
            // 2, and passing false adds nothing. The quest was activated in the middle of play, so
            // this also shows that it hears the event once.
            global::Levels.LevelObserver.AnnouncePassed(false);
            global::Levels.LevelObserver.AnnouncePassed(true);
            Assert.Equal(1, q.Quest(2).CurrentCount);
            Assert.True(q.Quest(2).IsFinish);
            // The new set is dated 06:01, after today's reset, so a second check finds nothing due
            // and returns false.
            Assert.False(DailyQuestObserver.Instance.CheckForReset());
        }
        finally { DailyQuestObserver.OnQuestUpdates -= Counted; }

        void Counted() => updates++;
    }

    [Fact]
    public void Before_six_the_saved_set_holds_and_the_first_check_after_six_draws_a_new_one()
    {
        using var q = new QuestGame("2026-03-10 05:00:00", QuestGame.SaveFile("2026-03-09 07:00:00", YesterdaysSet));
        Assert.True(q.Quest(1).IsCollected);
        Assert.Equal(QuestGame.At("2026-03-10 06:00:00"), DailyQuestObserver.Instance.TimeToResetQuests);
        // The test does not call CheckForReset; the frames that follow let the game's own timer
        // find the new time.
        q.Now = QuestGame.At("2026-03-10 06:00:10");
        // The check runs once a minute of real time, paused game or not.
        q.Game.Frames(61 * 60);
        Assert.False(q.Quest(1).IsCollected);
        Assert.Equal(QuestGame.At("2026-03-11 06:00:00"), DailyQuestObserver.Instance.TimeToResetQuests);
    }

    [Fact]
    public void The_report_lists_the_days_quests()
    {
        using var q = new QuestGame("2026-03-10 08:00:00");
        using var report = JsonDocument.Parse(Runehold.Core.Automation.RunReport.Build());
        var quests = report.RootElement.GetProperty("quests").EnumerateArray().ToArray();
        Assert.Equal(q.Ids, quests.Select(e => e.GetProperty("id").GetInt32()));
        Assert.Equal("EnterGame", quests[0].GetProperty("kind").GetString());
        Assert.True(quests[0].GetProperty("finished").GetBoolean());
        Assert.False(quests[0].GetProperty("collected").GetBoolean());
        // The second entry is quest 2, and no level has been passed in this game.
        Assert.Equal(0, quests[1].GetProperty("progress").GetDouble());
    }

    [Fact]
    public void Saved_ids_the_pool_lacks_or_holds_twice_are_passed_over()
    {
        // Saved an hour before the start with no reset between, so the set is restored rather than
        // redrawn. Id 999 is not in the pool, and id 2 comes twice with different progress to show
        // which entry wins.
        string file = QuestGame.SaveFile("2026-03-10 07:00:00", (1, 1f, true, false), (999, 0.5f, false, false), (2, 0f, false, false), (2, 1f, true, false));
        using var q = new QuestGame("2026-03-10 08:00:00", file);
        // The gaps are not filled with fresh quests: four saved entries become a set of two.
        Assert.Equal(new[] { 1, 2 }, q.Ids);
        // The first entry for id 2 is kept; had the later one replaced it, the quest would be
        // finished.
        Assert.False(q.Quest(2).IsFinish);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_reward_pays_once_into_the_purse_and_is_saved_at_once()
    {
        using var q = new QuestGame("2026-03-10 08:00:00");
        var first = q.Quest(1);
        Assert.False(DailyQuestObserver.CollectReward(q.Quest(2)));
        Assert.True(DailyQuestObserver.CollectReward(first));
        Assert.False(DailyQuestObserver.CollectReward(first));
        // Equality with a single reward proves that the refused calls, one on an unfinished quest
        // and one on a paid quest, added nothing.
        Assert.Equal(first.CoinsCountForFinish, StoredSettings.GetFloat("CoinsPlayerViking"));

        // On disk before any quit, so a crash now cannot pay it again.
        using var file = JsonDocument.Parse(File.ReadAllText(q.DailyFile));
        Assert.True(file.RootElement.GetProperty("Saves")[0].GetProperty("IsCollected").GetBoolean());
    }

    [Fact]
    public void The_save_file_has_the_date_in_minutes_the_quests_in_order_and_a_readable_date()
    {
        using var q = new QuestGame("2026-03-10 08:15:30");
        var ids = q.Ids;
        q.Game.Session.Finish();

        using var file = JsonDocument.Parse(File.ReadAllText(q.DailyFile));
        var root = file.RootElement;
        // The names are compared as a sequence, so renaming, adding or reordering a field fails
        // here.
        Assert.Equal(new[] { "Date", "Saves", "LastSaveDate" }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(DailyQuestSave.MinutesOf(q.Now), root.GetProperty("Date").GetDouble(), 6);
        Assert.Equal("2026-03-10T08:15:30", root.GetProperty("LastSaveDate").GetString());
        var saves = root.GetProperty("Saves").EnumerateArray().ToArray();
        Assert.Equal(ids, saves.Select(s => s.GetProperty("ID").GetInt32()));
        Assert.All(saves, s => Assert.Equal(new[] { "ID", "Progress", "IsFinish", "IsCollected" }, s.EnumerateObject().Select(p => p.Name)));
        Assert.Equal(1, saves[0].GetProperty("Progress").GetDouble());
        Assert.True(saves[0].GetProperty("IsFinish").GetBoolean());
    }

    /// <summary>
    /// The last case is valid JSON with impossible values: 1e300 minutes is far past what a
    /// DateTime can hold, and the progress is negative. It must end in a full new set of two main
    /// and three secondary quests, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("{\"Date\":1e300,\"Saves\":[{\"ID\":1,\"Progress\":-3}]}")]
    public void A_broken_file_gives_a_new_set(string text)
    {
        using var q = new QuestGame("2026-03-10 08:00:00", text);
        Assert.Equal(Main, q.Ids[..2]);
        Assert.Equal(5, q.Ids.Length);
    }
}
