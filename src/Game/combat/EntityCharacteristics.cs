namespace Mechanics.Damage;

/// <summary>The combat numbers of a fighter, copied on every read.</summary>
public struct EntityCharacteristics
{
    /// <summary>Base damage of one blow, in hit points.</summary>
    public float damage;
    /// <summary>Chance to dodge a blow, 0 to 1.</summary>
    public float dodge;
    /// <summary>Share of damage removed: a fraction up to 1, a percentage above 1.</summary>
    public float defence;
    /// <summary>Chance that a blow is critical, 0 to 1.</summary>
    public float criticalDamageChance;
    /// <summary>Multiplier of a critical blow.</summary>
    public float criticalDamageModifer;
}
