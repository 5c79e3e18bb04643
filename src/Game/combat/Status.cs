namespace Mechanics.Damage;

/// <summary>What happened to a blow; also picks the floating text that shows it.</summary>
public enum Status
{
    None = 0,
    CriticalDamage = 1,
    Dodge = 2,
    Defence = 3,
    BrokenShield = 4,
    Absorbed = 5,
    Bleed = 6,
    AddedExp = 7,
    AddedCoins = 8,
}
