/*
 * Checks how awarded experience becomes levels, using small hand-made tables and, at the end, the
 * shipped one. Most tests call StartHero, which puts a hero with such a table into the HeroScene,
 * then award experience and read the returned record and the announcements in game.Events. The
 * scene works through static state (SceneDirector, GameLoop, static events), so the class sits in
 * the "Game" collection, whose tests xUnit does not run in parallel. xUnit builds a new instance
 * for each test case, so levels and events do not carry over.
 */
using Mechanics.Damage;
using Platform.Data;
using PlayerCharacteristics;
using Xunit;

namespace Runehold.Tests.Progression;

[Collection("Game")]
public sealed class ExperienceTests : IDisposable
{
    private readonly HeroScene game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Rows are written as (level, exp), but ExpPerLevel takes the experience first. The rows keep
    /// the order given, so a test can pass them unsorted.
    /// </summary>
    private static ExperienceSystem_SO Table(int maxLevel, params (int level, float exp)[] rows) => new()
    {
        maxLevel = maxLevel,
        expPerLevel = rows.Select(r => new ExpPerLevel(r.exp, r.level)).ToArray(),
    };

    private PlayerStat StartHero(ExperienceSystem_SO table, int level = 1)
    {
        game.AddHero(table: table).Readouts();
        game.Frame();
        // The level is written straight into the record, so no level-up is announced and no points
        // are granted for it. The list is cleared afterwards, which leaves just what the test
        // itself causes.
        game.Stats.Stat.Stats.Level = level;
        game.Events.Clear();
        return game.Stats.Stat;
    }

    /// <summary>A table of N rows answers only for levels below N, whatever its rows say.</summary>
    [Theory]
    [InlineData(1, 100f)]
    [InlineData(2, 170f)]
    [InlineData(0, 0f)] // no row for it
    [InlineData(3, 0f)] // its row is there, but 3 is not below the three rows
    [InlineData(4, 0f)]
    [InlineData(-1, 0f)]
    public void The_table_answers_by_the_rows_level_in_any_order_below_its_length(int level, float expected)
    {
        var table = Table(50, (3, 260), (2, 170), (1, 100));
        Assert.Equal(expected, table.GetExpForLevel(level));
    }

    [Fact]
    public void Experience_over_what_a_level_needs_is_dropped_at_the_level_up()
    {
        var record = StartHero(Table(50, (1, 100), (2, 170), (3, 260)));

        game.Exp.AddExp(60);
        Assert.Equal((1, 60f), (record.Stats.Level, record.Stats.Experiance));
        // 60 + 60 = 120 against a need of 100: the surplus 20 is lost and level 2 starts at 0 of
        // 170.
        game.Exp.AddExp(60);

        Assert.Equal((2, 0f), (record.Stats.Level, record.Stats.Experiance));
        Assert.Equal(new[] { "exp 60/100", "level up", "exp 0/170" }, game.Events);
    }

    public static TheoryData<string, (int level, float exp)[], int, float> LargeAwards => new()
    {
        // the table, the starting level, the one award
        { "far more than the level needs", new[] { (1, 100f), (2, 170f), (3, 260f), (4, 360f) }, 1, 1000f },
        // The rows stop at the level reached: each level after it would need 0.
        { "from the table's last row", new[] { (1, 100f), (2, 170f) }, 2, 200f },
        { "from a level the table lacks", new[] { (1, 100f) }, 2, 200f },
    };

    [Theory]
    [MemberData(nameof(LargeAwards))]
    public void One_award_raises_at_most_one_level(string award, (int level, float exp)[] rows, int level, float amount)
    {
        var record = StartHero(Table(50, rows), level);
        int levelUps = 0, global = 0;
        game.Exp.OnLevelUp += () => levelUps++;
        // The handler is kept in a variable so that the same delegate can be removed. The event is
        // static, and the finally block takes the handler off even if AddExp throws.
        Action counted = () => global++;
        PlayerExp.OnLevelUpGlobal += counted;
        try { game.Exp.AddExp(amount); }
        finally { PlayerExp.OnLevelUpGlobal -= counted; }

        Assert.True((level + 1, 0f) == (record.Stats.Level, record.Stats.Experiance), $"{award}: level {record.Stats.Level}, experience {record.Stats.Experiance}");
        Assert.Equal((1, 1), (levelUps, global));
        // The same 6 is expected from starting levels 1 and 2, so points follow the single
        // level-up and not the level number.
        Assert.Equal(6, record.PointCount);
        Assert.Equal("level up", game.Events[0]);
        Assert.Equal(2, game.Events.Count);
    }

    [Fact]
    public void At_the_maximum_level_experience_is_no_longer_gathered()
    {
        var record = StartHero(Table(3, (1, 100), (2, 100), (3, 100)), level: 2);

        game.Exp.AddExp(250);
        Assert.Equal((3, 0f), (record.Stats.Level, record.Stats.Experiance));

        game.Events.Clear();
        game.Exp.AddExp(500);
        Assert.Equal((3, 0f), (record.Stats.Level, record.Stats.Experiance));
        Assert.Empty(game.Events);
    }

    [Fact]
    public void A_level_the_table_does_not_answer_is_left_by_the_next_award()
    {
        // Two rows answer for levels below 2, so level 2 needs 0 and an award of 1 is enough to
        // reach level 3.
        var record = StartHero(Table(50, (1, 100), (3, 260)), level: 2);

        game.Exp.AddExp(1);

        Assert.Equal((3, 0f), (record.Stats.Level, record.Stats.Experiance));
    }

    [Fact]
    public void A_dying_enemy_reports_experience_that_reaches_the_hero_and_the_start_is_shown_once()
    {
        var record = StartHero(Table(50, (1, 100), (2, 170)));
        // Nothing here links the enemy to the hero; the award has to find its own way there.
        var enemy = game.Scene.CreateObject("enemy").AddComponent<EntityDeathReciver>();

        enemy.AddExp(80);

        Assert.Equal(80f, record.Stats.Experiance);
        game.Frames(3);
        Assert.Equal(new[] { "exp 80/100" }, game.Events);
    }

    [Fact]
    public void The_shipped_table_rises_smoothly_to_the_maximum_level()
    {
        var table = DataAssets.Load<ExperienceSystem_SO>(PlayerExp.ExperienceAssetPath);

        Assert.Equal(50, table.MaxLevel);
        Assert.Equal(100f, table.GetExpForLevel(1));
        for (int level = 2; level < 50; level++)
        {
            float step = table.GetExpForLevel(level) - table.GetExpForLevel(level - 1);
            float previousStep = level > 2 ? table.GetExpForLevel(level - 1) - table.GetExpForLevel(level - 2) : 0;
            // A step may shrink by at most 10 against the one before: after a step of 75, a step
            // of 65 passes and 64 fails. Level 2 has no earlier step, so it is compared with 0.
            Assert.True(step > 0 && step >= previousStep - 10, $"level {level}");
        }
    }
}
