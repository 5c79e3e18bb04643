using System.Numerics;

namespace Mechanics.Damage;

/// <summary>Anything a blow can land on.</summary>
public interface IDamagable
{
    /// <summary>
    /// <paramref name="direction"/> is a world position despite its name: where the blow came from
    /// (the attacker, the projectile, the struck object), or the zero point for bleeding.
    /// </summary>
    void TakeDamage(float damage, Status status, Vector2 direction);
}
