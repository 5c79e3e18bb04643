/*
 * Covers the hero's health and agility pools: paying, restoring, dying, respawning and changing
 * the maximum. PoolTests begins with both pools full, because its constructor adds a hero with
 * listening readouts and runs one frame. The other two classes build their own HeroScene, one to
 * see the pools before anything listens and one to measure allocation. Restoring depends on frames
 * being run, so values checked without a frame in between are exact.
 */
using Platform.Audio;
using Platform.Core;
using PlayerCharacteristics;
using Xunit;

namespace Runehold.Tests.Progression;

[Collection("Game")]
public sealed class PoolTests : IDisposable
{
    private readonly HeroScene game = new();

    public PoolTests()
    {
        // The haptic counts are static and would otherwise include hits from earlier tests.
        Haptics.Reset();
        game.AddHero().Readouts();
        game.Frame();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Both_pools_fill_to_their_maximum_once_a_readout_listens()
    {
        Assert.Equal((100f, 100f), (game.Health.CurrentValue, game.Health.MaxValue));
        Assert.Equal((50f, 50f), (game.Agility.CurrentValue, game.Agility.MaxValue));
    }

    [Theory]
    [InlineData(6f, 6f, true, 0f)]
    [InlineData(5.9f, 6f, false, 5.9f)]
    [InlineData(50f, 10f, true, 40f)]
    public void Agility_pays_a_cost_it_can_cover_and_announces_a_lack_otherwise(float left, float cost, bool paid, float after)
    {
        // Brings the full pool of 50 down to the wanted amount: for 5.9 it takes 44.1. The
        // expected 0 lacks in the paid cases also shows that ReduceValue announces none.
        game.Agility.ReduceValue(50 - left);

        Assert.Equal(paid, game.Agility.TryReduceValue(cost));
        Assert.Equal(after, game.Agility.CurrentValue, 4);
        Assert.Equal(paid ? 0 : 1, game.AgilityLacks);
    }

    [Fact]
    public void Agility_flows_back_linearly_in_game_time_and_stops_exactly_at_its_maximum()
    {
        // 50 - 30 - 10 leaves 10, and one second adds 0.1 × 50 = 5, giving 15.
        game.Agility.TryReduceValue(30);
        game.Agility.TryReduceValue(10); // a second payment does not double the speed

        game.Seconds(1);
        Assert.Equal(15f, game.Agility.CurrentValue, 2); // 0.1 of 50 per second

        GameClock.TimeScale = 0;
        game.Seconds(2);
        Assert.Equal(15f, game.Agility.CurrentValue, 2);

        GameClock.TimeScale = 1;
        // From 15 the pool needs 7 seconds to reach 50. The eighth would take it to 55, so the
        // exact comparison proves the stop at the maximum.
        game.Seconds(8);
        Assert.Equal(50f, game.Agility.CurrentValue);
        Assert.False(game.Agility.IsRestoring);
    }

    [Fact]
    public void Health_never_restores_by_itself_and_a_potion_tops_it_up_to_the_maximum()
    {
        game.Health.TryReduceValue(5);
        game.Seconds(3);
        Assert.Equal(95f, game.Health.CurrentValue);

        game.Health.AddValue(10);
        Assert.Equal(100f, game.Health.CurrentValue);
    }

    [Fact]
    public void The_hit_that_empties_health_kills_once_and_every_hit_vibrates()
    {
        game.Health.ReduceValue(97);
        // 3 health is left and the hit takes 5. Unlike agility, health accepts a cost it cannot
        // cover and stops at 0. The third hit finds the pool empty: it vibrates but does not kill
        // again.
        Assert.True(game.Health.TryReduceValue(5));
        game.Health.TryReduceValue(5);

        Assert.Equal(0f, game.Health.CurrentValue);
        Assert.Equal(1, game.PlayerDeaths);
        Assert.Equal(1, game.DeathPresentation.Deaths);
        Assert.Equal(3, Haptics.Count(HapticPattern.RigidImpact));
    }

    [Fact]
    public void A_respawn_refills_health_but_agility_keeps_restoring_from_where_it_stands()
    {
        game.Health.ReduceValue(100);
        game.Agility.TryReduceValue(40);

        game.Health.ResetValues();
        game.Agility.ResetValues();

        Assert.Equal(100f, game.Health.CurrentValue);
        Assert.Equal(10f, game.Agility.CurrentValue);
        Assert.False(game.Health.IsDead);
        game.Health.ReduceValue(100);
        Assert.Equal(2, game.PlayerDeaths); // a new life can end again
    }

    [Fact]
    public void A_larger_maximum_leaves_health_where_it_was_and_a_smaller_one_clamps_it()
    {
        for (int i = 0; i < 4; i++) game.Stats.AddStat(CharacteristicType.Life); // 5 health a point
        Assert.Equal((100f, 120f), (game.Health.CurrentValue, game.Health.MaxValue));

        // -14 points at 5 health each take 70 off the maximum: 120 - 70 = 50, and the current 100
        // is cut to 50. With -100 points the result would be negative, so both values stop at 0.
        game.Stats.AddStatsByWeapon(new[] { new Characteristic(CharacteristicType.Life, -14, 5) });
        Assert.Equal((50f, 50f), (game.Health.CurrentValue, game.Health.MaxValue));

        game.Stats.AddStatsByWeapon(new[] { new Characteristic(CharacteristicType.Life, -100, 5) });
        Assert.Equal((0f, 0f), (game.Health.CurrentValue, game.Health.MaxValue));
    }
}

[Collection("Game")]
public sealed class PoolFillingTests
{
    [Fact]
    public void Before_any_readout_health_stays_empty_and_agility_only_restores_then_both_fill_at_once()
    {
        using var game = new HeroScene();
        game.AddHero();
        game.Seconds(1);

        Assert.Equal(0f, game.Health.CurrentValue);
        // Agility starts from 0 and restores 5 in the first second. Once something listens, a
        // single frame takes it to 50, far more than restoring could add.
        Assert.Equal(5f, game.Agility.CurrentValue, 1);

        game.Readouts();
        game.Frame();
        Assert.Equal(100f, game.Health.CurrentValue);
        Assert.Equal(50f, game.Agility.CurrentValue);
    }
}

[Collection("Game")]
public sealed class PoolAllocationTests
{
    [Fact]
    public void Restoring_pools_and_the_hero_components_allocate_nothing_per_frame()
    {
        using var game = new HeroScene();
        game.AddHero().Readouts();
        game.Frames(5);
        game.Agility.TryReduceValue(40);
        // Lets the restoring get under way first, so that one-time allocations fall outside the
        // measured frames.
        game.Frames(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the measurement covered a restoring pool: from about 10, the 120 frames add
        // 10 of the 40 missing.
        Assert.True(game.Agility.IsRestoring);
        Assert.Equal(0, allocated);
    }
}
