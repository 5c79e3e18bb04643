using Platform.Core;

namespace Mechanics.Damage;

/// <summary>
/// The one formula of blows between fighters: a critical roll for the attacker, a dodge roll for
/// the defender, then the defender's defence. Draws exactly two random numbers (crit, then dodge)
/// when the defender has characteristics, none otherwise. Allocates nothing.
/// </summary>
public static class DamageCalculator
{
    /// <summary>A reduced blow of this much or less is absorbed entirely.</summary>
    public const float DefenceOffset = 0.5f;

    public static (float damage, Status status) CalculateDamage(IEntity attacker, IDamagable defender)
    {
        if (defender is not IEntity)
            return (attacker.Characteristics.damage, Status.None);
        float critDraw = Draw();
        float dodgeDraw = Draw();
        return CalculateDamage(attacker, defender, critDraw, dodgeDraw);
    }

    /// <summary>The formula with its two draws given, so that each outcome can be chosen.</summary>
    internal static (float damage, Status status) CalculateDamage(IEntity attacker, IDamagable defender, float critDraw, float dodgeDraw)
    {
        var attack = attacker.Characteristics;
        float damage = attack.damage;
        var status = Status.None;
        // Chests and vases take the raw blow: not rolled, reduced or rounded.
        if (defender is not IEntity defenderEntity) return (damage, Status.None);
        var defence = defenderEntity.Characteristics;

        damage = CheckForCrit(damage, in attack, ref status, critDraw);
        // Always rolled, even after a critical hit, so every call draws twice.
        damage = CheckForDodge(damage, in defence, ref status, dodgeDraw);
        if (status != Status.Dodge)
            damage = ReduceByDefence(damage, in defence, ref status);
        return (ConvertDamage(damage), status);
    }

    /// <summary>On a critical roll the damage is multiplied and the status becomes <see cref="Status.CriticalDamage"/>.</summary>
    public static float CheckForCrit(float damage, in EntityCharacteristics attacker, ref Status status) =>
        CheckForCrit(damage, in attacker, ref status, Draw());

    internal static float CheckForCrit(float damage, in EntityCharacteristics attacker, ref Status status, float draw)
    {
        if (IsFail(attacker.criticalDamageChance, draw)) return damage;
        status = Status.CriticalDamage;
        return damage * attacker.criticalDamageModifer;
    }

    /// <summary>On a dodge roll the damage is 0 and the status becomes <see cref="Status.Dodge"/>.</summary>
    public static float CheckForDodge(float damage, in EntityCharacteristics defender, ref Status status) =>
        CheckForDodge(damage, in defender, ref status, Draw());

    internal static float CheckForDodge(float damage, in EntityCharacteristics defender, ref Status status, float draw)
    {
        if (IsFail(defender.dodge, draw)) return damage;
        status = Status.Dodge;
        return 0f;
    }

    /// <summary>
    /// Removes the defender's share of a positive damage (a defence above 1 is read as a percentage);
    /// what is left at or below <see cref="DefenceOffset"/> is absorbed.
    /// </summary>
    public static float ReduceByDefence(float damage, in EntityCharacteristics defender, ref Status status)
    {
        if (damage <= 0f) return damage;
        float share = defender.defence;
        if (share > 1f) share /= 100f;
        damage = (1f - share) * damage;
        if (damage - DefenceOffset <= 0f)
        {
            status = Status.Absorbed;
            return 0f;
        }
        return damage;
    }

    /// <summary>To a whole number, halves to the even neighbour (2.5 gives 2, 3.5 gives 4).</summary>
    public static float ConvertDamage(float damage) => MathF.Round(damage, MidpointRounding.ToEven);

    /// <summary>True when a roll with this chance does not succeed.</summary>
    public static bool IsFail(float chance) => IsFail(chance, Draw());

    /// <summary>A roll succeeds when the draw from [0, 1] is above 1 - chance.</summary>
    internal static bool IsFail(float chance, float draw) => !(draw > 1f - chance);

    private static float Draw() => GameRandom.Range(0f, 1f);
}
