/*
 * Pins down the damage formula, its rounding and its use of random numbers. One CalculateDamage
 * overload takes the critical and dodge draws as arguments, which lets Formula test exact outcomes
 * without chance. The other draws for itself and is checked against the first by replaying a seed.
 * Fighter has characteristics and goes through the full formula, while Vase has none and covers
 * the short path.
 */
using System.Numerics;
using Mechanics.Damage;
using Platform.Core;
using Xunit;

namespace Runehold.Tests.Combat;

/// <summary>Draws come from the one shared random source, so these tests do not run beside others that draw.</summary>
[Collection("Game")]
public class DamageCalculatorTests
{
    /// <summary>
    /// TakeDamage does nothing because the tests look at the returned result; the calculator is not
    /// expected to deliver the blow.
    /// </summary>
    private sealed class Fighter : IEntity, IDamagable
    {
        public EntityCharacteristics Characteristics { get; set; }
        public void TakeDamage(float damage, Status status, Vector2 direction) { }
    }

    private sealed class Vase : IDamagable
    {
        public void TakeDamage(float damage, Status status, Vector2 direction) { }
    }

    /// <summary>
    /// With the default chance of 0.5 a draw must exceed 0.5 to win, so draws of 1 and 0 settle the
    /// roll either way.
    /// </summary>
    private static Fighter Attacker(float damage, float critModifier = 1.25f, float critChance = 0.5f) =>
        new() { Characteristics = new EntityCharacteristics { damage = damage, criticalDamageChance = critChance, criticalDamageModifer = critModifier } };

    private static Fighter Defender(float defence, float dodge = 0.5f) =>
        new() { Characteristics = new EntityCharacteristics { damage = 3, dodge = dodge, defence = defence } };

    // A draw of 1 wins a roll of chance 0.5, a draw of 0 loses it.
    [Theory]
    [InlineData(10f, 1.25f, false, false, 1f, 0f, Status.Absorbed)]     // defence 1 is the fraction 1
    [InlineData(10f, 1.25f, false, false, 2f, 10f, Status.None)]        // defence 2 is 2 percent: 9.8
    [InlineData(10f, 1.25f, false, false, 150f, 0f, Status.Absorbed)]   // above 100 percent: negative, absorbed
    [InlineData(10f, 2f, true, true, 0f, 0f, Status.Dodge)]             // a dodged critical hit
    [InlineData(10f, 2f, true, false, 0.5f, 10f, Status.CriticalDamage)]
    [InlineData(1f, 1.25f, true, false, 0.6f, 0f, Status.Absorbed)]     // critical hit cut to 0.5
    [InlineData(1f, 1.25f, false, false, 0.4f, 1f, Status.None)]        // 0.6 is kept and rounds up
    [InlineData(1f, 1.25f, false, false, 0.5f, 0f, Status.Absorbed)]    // 0.5 is absorbed
    [InlineData(0f, 1.25f, false, false, 0.5f, 0f, Status.None)]        // no damage skips the defence
    [InlineData(0f, 1.25f, true, false, 0.5f, 0f, Status.CriticalDamage)]
    [InlineData(5f, 1.25f, false, false, 0.5f, 2f, Status.None)]        // 2.5 rounds to even
    [InlineData(7f, 1.25f, false, false, 0.5f, 4f, Status.None)]        // 3.5 rounds to even
    public void Formula(float damage, float critModifier, bool crit, bool dodged, float defence, float expectedDamage, Status expectedStatus)
    {
        // The critical modifier applies before the defence: 10 doubled to 20 and halved by a
        // defence of 0.5 gives 10.
        var result = DamageCalculator.CalculateDamage(Attacker(damage, critModifier), Defender(defence), crit ? 1f : 0f, dodged ? 1f : 0f);

        Assert.Equal((expectedDamage, expectedStatus), result);
    }

    [Theory]
    [InlineData(0f, 1f, true)]           // chance 0 never succeeds
    [InlineData(1f, 0f, true)]           // chance 1 fails only on a draw of exactly 0
    [InlineData(1f, 0.000001f, false)]
    [InlineData(0.3f, 0.7f, true)]       // the draw must be above 1 - chance
    [InlineData(0.3f, 0.71f, false)]
    public void Roll(float chance, float draw, bool fails)
    {
        // IsFail is true for a lost roll, so the expected column reads the opposite way to a
        // success.
        Assert.Equal(fails, DamageCalculator.IsFail(chance, draw));
    }

    [Fact]
    public void A_defender_without_characteristics_takes_the_raw_blow_without_any_draw()
    {
        // Seeding twice reveals the next value and then rewinds. If the calculation drew anything,
        // the last assertion would see a later value.
        GameRandom.SetSeed(11);
        float next = GameRandom.Value;
        GameRandom.SetSeed(11);

        // A critical chance of 1 would make a roll visible as 7.4 × 1.25 = 9.25. The result also
        // keeps its fraction, so this path doesn't round.
        var result = DamageCalculator.CalculateDamage(Attacker(7.4f, critChance: 1f), new Vase());

        Assert.Equal((7.4f, Status.None), result);
        Assert.Equal(next, GameRandom.Value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_public_formula_draws_crit_then_dodge_and_nothing_more(int seed)
    {
        // These numbers keep the outcomes apart: 8 for a plain hit, 16 for a critical one and 0
        // for a dodge.
        var attacker = Attacker(10f, 2f);
        var defender = Defender(0.2f);
        GameRandom.SetSeed(seed);
        // The order matters: the first value stands for the critical draw, the second for the
        // dodge, and the third is what must come next if exactly two were used.
        float critDraw = GameRandom.Value, dodgeDraw = GameRandom.Value, after = GameRandom.Value;
        GameRandom.SetSeed(seed);

        var result = DamageCalculator.CalculateDamage(attacker, defender);

        Assert.Equal(DamageCalculator.CalculateDamage(attacker, defender, critDraw, dodgeDraw), result);
        Assert.Equal(after, GameRandom.Value);
    }

    [Fact]
    public void The_formula_allocates_nothing()
    {
        var attacker = Attacker(10f, 2f);
        IDamagable defender = Defender(0.2f);
        IDamagable vase = new Vase();
        // A first call outside the measurement lets one-time setup allocate without being counted.
        DamageCalculator.CalculateDamage(attacker, defender);

        // The counter covers this thread only and grows with each allocation, so neither other
        // threads nor a collection can distort the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            DamageCalculator.CalculateDamage(attacker, defender);
            DamageCalculator.CalculateDamage(attacker, vase);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
