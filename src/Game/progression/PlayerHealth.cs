using Platform.Audio;
using Sound;

namespace PlayerCharacteristics;

/// <summary>
/// The hero's health: lost to hits, regained from potions and respawns, never restored over
/// time. Running out raises <see cref="OnPlayerDeath"/> and starts the death presentation.
/// </summary>
public sealed class PlayerHealth : RestoredValue
{
    /// <summary>The death presentation; the one on the hero's object when left empty.</summary>
    public IPlayerDeathObserver deathObserver;
    private bool dead;

    public static event Action<float, float> OnValueChanged;
    public static event Action OnPlayerDeath;

    public bool IsDead => dead;

    protected override bool HasValueListener => OnValueChanged != null;

    protected override void OnCreated()
    {
        base.OnCreated();
        deathObserver ??= GetComponent<IPlayerDeathObserver>();
        ItemSystem.UsedPotion.OnPotionUsed += DrinkPotion;
    }

    protected override void OnDestroyed()
    {
        ItemSystem.UsedPotion.OnPotionUsed -= DrinkPotion;
        base.OnDestroyed();
    }

    /// <summary>A potion drunk from the bag heals a living hero.</summary>
    private void DrinkPotion(float health)
    {
        if (!dead) AddValue(health);
    }

    protected override void OnFirstFrame() => StartFilling();

    public override void DisplayValue()
    {
        if (maxValue > 0) OnValueChanged?.Invoke(currentValue, maxValue);
    }

    /// <summary>A hit: vibrate, lose health, show it; the hit that empties the pool kills once per life.</summary>
    public override void ReduceValue(float reducedValue)
    {
        VibrationObserver.UseVibration(HapticPattern.RigidImpact);
        currentValue = MathF.Max(0f, MathF.Min(currentValue - reducedValue, maxValue));
        DisplayValue();
        if (currentValue == 0 && !dead) Death();
    }

    /// <summary>Health never refuses a hit.</summary>
    public override bool TryReduceValue(float reducedValue)
    {
        ReduceValue(reducedValue);
        return true;
    }

    public override void UpdateMaxValue()
    {
        if (playerStats != null) maxValue = MathF.Max(0f, playerStats.MaxHealth);
        base.UpdateMaxValue();
    }

    public override void ChangeStats(PlayerStat playerChars, Stats stats)
    {
        UpdateMaxValue();
        base.ChangeStats(playerChars, stats);
    }

    /// <summary>A respawn: the new maximum, and full health.</summary>
    public override void ResetValues()
    {
        base.ResetValues();
        currentValue = maxValue;
        dead = false;
        DisplayValue();
    }

    private void Death()
    {
        dead = true;
        OnPlayerDeath?.Invoke();
        deathObserver?.Die();
    }
}
