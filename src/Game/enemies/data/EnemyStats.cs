using Platform.Data;

namespace Enemies.Data;

/// <summary>
/// The base stats of an enemy type at level 0, written inside its static data. Each enemy works on
/// its own <see cref="Clone"/>, which its level then raises; the shared record is never changed.
/// </summary>
public sealed class EnemyStats
{
    [Range(1, 1000000)] public int health = 80;
    /// <summary>Attack damage; becomes the damage of the enemy's characteristics.</summary>
    [Range(0, 1000000)] public float strength = 1f;
    /// <summary>Dodge chance in percent.</summary>
    public int dodge = 0;
    /// <summary>Defence as the damage formula reads it: a fraction up to 1, a percentage above 1.</summary>
    public int defence = 1;
    /// <summary>Critical chance in percent.</summary>
    public int criticalDamageChance = 0;
    [Range(0, 100)] public float criticalDamageModifer = 1.25f;

    // Every field is a plain value, so a member-wise copy is a full copy.
    public EnemyStats Clone() => (EnemyStats)MemberwiseClone();
}
