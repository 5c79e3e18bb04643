namespace Mechanics.Damage;

/// <summary>Kind of enemy; keys the enemy static data and travels with enemy death events.</summary>
public enum EnemyType : int
{
    Pyromancer = 0,
    Crossbow = 1,
    ShieldBreaker = 2,
    WerewolfBoss = 3,
    WerewolfMinion = 4,
    ShieldBreakerMiniBoss = 5,
    GhostWarriorBoss = 6,
    CrossbowMiniBoss = 7,
}
