namespace Mechanics.Damage;

/// <summary>What died or broke; picks drop tables and quest counts.</summary>
public enum EntityType : int
{
    None = 0,
    Vase = 1,
    Chest = 2,
    Enemy = 3,
    Boss = 4,
}
