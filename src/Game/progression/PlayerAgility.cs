namespace PlayerCharacteristics;

/// <summary>
/// The hero's agility (stamina): pays for jumps, rolls and attacks, refuses a cost larger than what
/// is left with <see cref="OnAgilityLack"/>, and flows back to its maximum after every payment.
/// </summary>
public sealed class PlayerAgility : RestoredValue
{
    public static event Action<float, float> OnValueChanged;
    public static event Action OnAgilityLack;

    protected override bool HasValueListener => OnValueChanged != null;

    protected override void OnFirstFrame() => StartFilling();

    public override void UpdateMaxValue()
    {
        if (playerStats != null) maxValue = MathF.Max(0f, playerStats.MaxAgility);
        StartRestoreValue();
        base.UpdateMaxValue();
    }

    public override void ChangeStats(PlayerStat playerChars, Stats stats)
    {
        UpdateMaxValue();
        base.ChangeStats(playerChars, stats);
    }

    public override void DisplayValue() => OnValueChanged?.Invoke(currentValue, maxValue);

    public override void NotifyAboutValue() => OnAgilityLack?.Invoke();
}
