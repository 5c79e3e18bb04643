using DailyQuest;
using Xunit;

namespace Runehold.Tests.Quests;

public sealed class DailyResetTests
{
    [Theory]
    [InlineData("2026-03-09 23:00:00", "2026-03-10 07:30:00", true)]   // quit late, back after 06:00
    [InlineData("2026-03-10 07:00:00", "2026-03-10 09:00:00", false)]  // the same day
    [InlineData("2026-03-09 07:00:00", "2026-03-10 05:00:00", false)]  // before 06:00 yesterday's set holds
    [InlineData("2026-03-08 10:00:00", "2026-03-10 05:00:00", true)]   // two days away: a 06:00 passed since
    [InlineData("2026-03-10 05:59:59", "2026-03-10 06:00:01", true)]   // across the reset by two seconds
    [InlineData("2026-03-10 05:00:00", "2026-03-10 06:00:00", false)]  // at 06:00 exactly it has not passed
    [InlineData("2026-03-10 06:00:00", "2026-03-10 07:00:00", false)]  // a set of 06:00 exactly is today's
    [InlineData("2026-12-31 23:59:00", "2027-01-01 06:30:00", true)]   // over the year's end
    [InlineData("0001-01-01 00:00:00", "2026-03-10 12:00:00", true)]   // no file
    public void A_set_is_stale_once_a_six_o_clock_passed_after_it(string set, string now, bool due) =>
        Assert.Equal(due, DailyReset.IsDue(QuestGame.At(set), QuestGame.At(now)));

    [Theory]
    [InlineData("2026-03-10 05:00:00", "2026-03-10 06:00:00")]
    [InlineData("2026-03-10 06:00:00", "2026-03-10 06:00:00")]
    [InlineData("2026-03-10 23:59:59", "2026-03-11 06:00:00")]
    public void The_next_reset_is_the_first_six_o_clock_not_yet_passed(string now, string next) =>
        Assert.Equal(QuestGame.At(next), DailyReset.NextReset(QuestGame.At(now)));
}
