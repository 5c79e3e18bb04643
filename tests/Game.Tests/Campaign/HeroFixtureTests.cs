using Campaign;
using Enemies.Data;
using Factory;
using Mechanics.Damage;
using Persistence;
using Platform.Data;
using PlayerCharacteristics;
using Xunit;

namespace Runehold.Tests.Campaign;

/// <summary>
/// The hero fixtures the level proofs are played with are what the curve makes from the game's
/// data, the game reads them as they are, and each is a fair match for its level's enemies.
/// `dotnet run --project tools/Campaign -- heroes` writes them after a change of the data or the curve.
/// </summary>
[Collection("Game")]
public sealed class HeroFixtureTests
{
    private static readonly IReadOnlyList<HeroCurve.Step> Curve = HeroCurve.Make();

    public static TheoryData<int> Levels => new(Enumerable.Range(0, HeroCurve.LevelCount));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_fixture_is_the_curves_hero_and_the_game_keeps_it_as_it_is(int levelId)
    {
        string path = HeroCurve.FixturePath(Checkout.Root, levelId);
        string made = JsonProcessing.ConvertToJsonText(Curve[levelId].Hero);
        Assert.True(File.Exists(path), $"{path}: missing; dotnet run --project tools/Campaign -- heroes writes it");
        Assert.True(made == File.ReadAllText(path), $"{path}: not the curve's hero; dotnet run --project tools/Campaign -- heroes writes it");

        var stored = JsonProcessing.ConvertToJsonData<PlayerStat>(made);
        var defaults = JsonProcessing.ConvertToJsonData<PlayerStat>(Content.ReadText(PlayerDefaultStatsContainer.DefaultAllStats));
        var rules = DataAssets.Load<PlayerStats_SO>(PlayerStats.StatsAssetPath);
        var table = DataAssets.Load<ExperienceSystem_SO>(PlayerExp.ExperienceAssetPath);
        new StoredStatsRepair(defaults.Stats, rules.maxStatsByPoint, table, rules.pointsPerLevel).Repair(path, stored);
        Assert.Equal(made, JsonProcessing.ConvertToJsonText(stored));
    }

    /// <summary>
    /// Against every kind of the level at its enemy level: the hero takes at least
    /// <see cref="MinBlowsToFall"/> plain blows before it falls and fells the enemy in at most
    /// <see cref="MaxBlowsToKill"/> plain blows of its own (criticals and dodges left out).
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_levels_hero_outlasts_its_enemies(int levelId)
    {
        var step = Curve[levelId];
        var s = step.Hero.Stats;
        float health = s.GetStatsValue(CharacteristicType.Life), damage = s.GetStatsValue(CharacteristicType.Strange);
        float defence = s.GetStatsValue(CharacteristicType.Deffence);
        foreach (var kind in new[] { EnemyType.Crossbow, EnemyType.Pyromancer, EnemyType.ShieldBreaker, EnemyType.WerewolfMinion })
        {
            var enemy = DataAssets.Load<EnemyStaticData>($"{EnemyFactory.PathToStaticData}/{kind}").stats.Clone();
            EnemyFactory.ModifyStats(enemy, step.EnemyLevel);
            float taken = enemy.strength * (1 - defence);
            float dealt = damage * (1 - enemy.defence / 100f);
            Assert.True(health / taken >= MinBlowsToFall, $"{HeroCurve.LevelName(levelId)}: {health} health falls in {health / taken:0.0} blows of a {kind} ({taken:0} each)");
            Assert.True(enemy.health / dealt <= MaxBlowsToKill, $"{HeroCurve.LevelName(levelId)}: a {kind} of {enemy.health} health takes {enemy.health / dealt:0.0} blows of {dealt:0}");
        }
    }

    [Fact]
    public void The_hero_never_grows_weaker_from_one_level_to_the_next()
    {
        var numbers = new[] { CharacteristicType.Strange, CharacteristicType.Life, CharacteristicType.Deffence };
        for (int id = 1; id < HeroCurve.LevelCount; id++)
        {
            var before = Curve[id - 1].Hero.Stats;
            var now = Curve[id].Hero.Stats;
            Assert.True(now.Level >= before.Level, $"{HeroCurve.LevelName(id)}: level {now.Level} below {before.Level}");
            foreach (var type in numbers)
                Assert.True(now.GetStatsValue(type) >= before.GetStatsValue(type), $"{HeroCurve.LevelName(id)}: {type} fell to {now.GetStatsValue(type)}");
        }
    }

    private const float MinBlowsToFall = 4.5f;
    private const float MaxBlowsToKill = 8f;
}
