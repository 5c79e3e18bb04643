/*
 * Tests the step from quest settings to usable quests without starting a game. Records go through
 * BuildPool, which drops the ones that cannot work and logs why, then through DailyQuestContainer,
 * which draws by priority, or through Create for a single quest whose counting is checked.
 * Log.Errors is shared, so tests that read it clear it first.
 */
using DailyQuest;
using Platform.Core;
using Xunit;

namespace Runehold.Tests.Quests;

[Collection("Game")]
public sealed class DailyQuestPoolTests
{
    private static DailyQuestRecord Good(int id, DailyQuestPriorityType type = DailyQuestPriorityType.Secondary) =>
        new() { kind = "CollectItem", questId = id, coinsCountForFinish = 10, neededCount = 2, type = type };

    /// <summary>
    /// Each case pairs a bad record with the text its error must contain. The records use id 7 so
    /// that only the intended field is wrong, except the third, which repeats the id of the good
    /// record placed before it.
    /// </summary>
    public static TheoryData<string, DailyQuestRecord> BadRecords => new()
    {
        { "'neededCount' is 0", new DailyQuestRecord { kind = "CollectItem", questId = 7, neededCount = 0 } },
        { "'kind' 'GameTime'", new DailyQuestRecord { kind = "GameTime", questId = 7 } },
        { "'questId' 1 is already used", Good(1) },
        { "'coinsCountForFinish' is -5", new DailyQuestRecord { kind = "PassLevel", questId = 7, coinsCountForFinish = -5 } },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_quest_the_game_cannot_count_is_left_out_with_an_error_naming_its_field(string problem, DailyQuestRecord bad)
    {
        Log.ClearErrors();
        // The bad record stands between two good ones, so its error must name index 1 and the
        // record after it must still be read.
        var settings = new DailyQuestContainer_SO { quests = new[] { Good(1), bad, Good(2) } };
        var pool = settings.BuildPool();
        Assert.Equal(new[] { 1, 2 }, pool.Select(q => q.ID));
        Assert.Contains(Log.Errors, e => e.Contains("quests[1]") && e.Contains(problem));
    }

    [Fact]
    public void Asking_for_more_quests_than_the_pool_holds_draws_all_and_says_so()
    {
        Log.ClearErrors();
        var pool = new DailyQuestContainer(new DailyQuestContainer_SO { quests = new[] { Good(1), Good(2), Good(3, DailyQuestPriorityType.Main) } }.BuildPool());
        // The ids are sorted before comparing, so the test does not depend on the order of the
        // draw.
        Assert.Equal(new[] { 1, 2 }, pool.GetQuest(5, DailyQuestPriorityType.Secondary).Select(q => q.ID).Order());
        Assert.Single(Log.Errors);
        // A count of -1 asks for the whole group, here the one main quest.
        Assert.Equal(new[] { 3 }, pool.GetQuest(-1, DailyQuestPriorityType.Main).Select(q => q.ID));
    }

    [Fact]
    public void A_restored_half_done_quest_of_four_finishes_after_two_more_events()
    {
        var quest = new DailyQuestRecord { kind = "PassLevel", questId = 1, neededCount = 4 }.Create();
        quest.InitProgress(0.5f, false, false);
        Assert.Equal(2, quest.CurrentCount);
        quest.IncProgress();
        Assert.False(quest.IsFinish);
        quest.IncProgress();
        Assert.True(quest.IsFinish);
        quest.IncProgress();
        // Progress is not capped at 1: the restored share of 0.5 gives 2 of 4, three more events
        // make 5, and 5 / 4 is 1.25.
        Assert.Equal(1.25f, quest.Progress);
    }

    [Fact]
    public void The_games_pool_reads_without_errors()
    {
        Log.ClearErrors();
        var settings = DailyQuestContainer_SO.LoadOrEmpty();
        // BuildPool leaves out faulty records, so equal counts mean that none was dropped.
        Assert.Equal(settings.quests.Length, settings.BuildPool().Count);
        Assert.Empty(Log.Errors);
    }
}
