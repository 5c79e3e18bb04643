/*
 * Checks the enemy data classes on their own, without a scene: copying stats, working out a jump's
 * reach and drawing a random type from a level's list.
 */
using System.Numerics;
using Enemies.Data;
using Mechanics.Damage;
using Platform.Core;
using Xunit;

namespace Runehold.Tests.Enemies;

[Collection("Game")]
public class EnemyDataTests
{
    [Fact]
    public void Each_enemy_changes_only_its_own_copy_of_the_stats()
    {
        var shared = new EnemyStats { health = 95, strength = 10, dodge = 5, defence = 20, criticalDamageChance = 7, criticalDamageModifer = 1.5f };

        // Works on a clone because one record serves all enemies of a type; raising the clone must
        // leave the shared numbers alone.
        var copy = shared.Clone();
        copy.health += 300;
        copy.strength += 180;

        Assert.Equal((95, 10f), (shared.health, shared.strength));
        Assert.Equal((395, 190f, 5, 20, 7, 1.5f), (copy.health, copy.strength, copy.dodge, copy.defence, copy.criticalDamageChance, copy.criticalDamageModifer));
    }

    [Fact]
    public void Jump_distance_is_the_speed_along_the_facing()
    {
        // Only the horizontal part of the angle counts: 10 * 0.5 = 5. Normalising the angle first
        // would give about 4.47.
        Assert.Equal(5f, new JumpData { speed = 10, angle = new Vector2(0.5f, 1) }.Distance());
    }

    [Fact]
    public void Random_enemy_types_reach_every_listed_type()
    {
        // A fixed seed makes the 200 draws repeatable, so reaching all three types does not depend
        // on luck.
        GameRandom.SetSeed(5);
        var data = new SpawnLevelData { typesEnemiesOnLevel = new() { EnemyType.Crossbow, EnemyType.Pyromancer, EnemyType.WerewolfBoss } };

        var drawn = Enumerable.Range(0, 200).Select(_ => data.GetRandomEnemyType()).ToHashSet();

        Assert.True(drawn.SetEquals(data.typesEnemiesOnLevel));
    }

    [Fact]
    public void A_level_listing_no_enemy_types_logs_and_spawns_the_default_type()
    {
        var data = new SpawnLevelData { typesEnemiesOnLevel = new() };

        // An empty list yields a usable type and an error in the log instead of an exception.
        Assert.Equal(EnemyType.ShieldBreaker, data.GetRandomEnemyType());
        Assert.Contains(Log.Errors, e => e.Contains("lists no enemy types"));
    }
}
