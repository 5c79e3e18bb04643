/*
 * Checks the game's real enemy kinds, spawned in a KindsArena from their static data and
 * templates. One test ties each kind to its behaviour class, sheet and level growth; the other
 * measures that patrolling allocates nothing.
 */
using Enemies;
using Enemies.Behaviour.States;
using Mechanics.Damage;
using Xunit;

namespace Runehold.Tests.Enemies;

[Collection("Game")]
public class KindsContentTests
{
    /// <summary>
    /// Both crossbow kinds share a behaviour class, so only the sheet name tells their templates
    /// apart.
    /// </summary>
    public static TheoryData<EnemyType, Type, string> Kinds => new()
    {
        { EnemyType.Pyromancer, typeof(BoarBehavior), "pyromancer" },
        { EnemyType.ShieldBreaker, typeof(ShieldBearerBehaviour), "shield_bearer" },
        { EnemyType.ShieldBreakerMiniBoss, typeof(ShieldBearerMiniBossBehaviour), "shield_bearer_boss" },
        { EnemyType.Crossbow, typeof(RangedBehaviour), "crossbowman" },
        { EnemyType.CrossbowMiniBoss, typeof(RangedBehaviour), "crossbowman_boss" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindComesFromItsStaticDataWithItsBehaviourSheetAndADeadStateAndGrowsWithTheLevel(EnemyType type, Type behaviour, string sheet)
    {
        using var arena = new KindsArena(30f, new[] { (type, 15f) });
        var enemy = arena.Service.Enemies.Single();
        var stats = arena.Factory.StaticDatas[type].stats;

        // IsType demands the exact class, so a mini boss built with the plain shield bearer's
        // behaviour, or the reverse, fails.
        Assert.IsType(behaviour, enemy);
        Assert.Equal(sheet, enemy.Animator.graph.Sheet.Name);
        Assert.Equal(sheet, enemy.Renderer.sheet.Name);
        Assert.True(enemy.StateMachine.States.ContainsKey(StateType.Dead));
        Assert.Equal((0, stats.health), (enemy.Level, enemy.MaxHealth));
        // Never a defence of exactly 1: the damage formula would take it as the whole blow.
        Assert.NotEqual(1, stats.defence);

        // Level 3 adds 15 health and 9 strength to whatever base the kind has, so the checks stay
        // valid when the data is rebalanced.
        var third = arena.Factory.Create(type, 3);
        Assert.Equal(stats.health + 15, third.MaxHealth);
        Assert.Equal(stats.strength + 9f, third.Characteristics.damage, 3);
    }

    [Theory]
    [InlineData(EnemyType.Pyromancer)]
    [InlineData(EnemyType.ShieldBreaker)]
    [InlineData(EnemyType.ShieldBreakerMiniBoss)]
    [InlineData(EnemyType.Crossbow)]
    [InlineData(EnemyType.CrossbowMiniBoss)]
    public void APatrollingKindAllocatesNothingPerFrame(EnemyType type)
    {
        using var arena = new KindsArena(30f, new[] { (type, 15f) });
        // The first 2.5 seconds absorb spawning and first-use allocations; the following 2 seconds
        // are measured. With no hero in the arena the enemy has nobody to fight.
        arena.Frames(150);
        long before = GC.GetAllocatedBytesForCurrentThread();
        arena.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
