using Platform.Core;
using Platform.Data;
using Platform.Scenes;

namespace PlayerCharacteristics;

/// <summary>
/// A pool between 0 and a maximum taken from the hero's stats, which can flow back to its maximum
/// over game time (it stands still while time is stopped). At most one restoring step runs per pool.
/// </summary>
public abstract class RestoredValue : Component
{
    /// <summary>Share of the maximum restored per second of game time (0.1: the whole pool in 10 s).</summary>
    [Range(0, 10000)] public float valueRestoreSpeed = 0.1f;
    protected float currentValue;
    protected float maxValue;
    protected PlayerStats playerStats;

    private bool restoring;
    private bool waitingToFill;

    public float CurrentValue => currentValue;
    public float MaxValue => maxValue;
    public bool IsRestoring => restoring;

    protected override void OnCreated() => PlayerStats.OnStatsChanged += ChangeStats;

    protected override void OnDestroyed() => PlayerStats.OnStatsChanged -= ChangeStats;

    // A switched-off pool stops restoring; the next payment starts again.
    protected override void OnDisabled() => restoring = false;

    protected override void OnFrame()
    {
        if (waitingToFill && HasValueListener && maxValue != 0)
        {
            waitingToFill = false;
            currentValue = maxValue;
            DisplayValue();
        }
        if (restoring) RestoreValue();
    }

    /// <summary>Whether the pool's readout listens yet; the pool fills only once someone can show it.</summary>
    protected abstract bool HasValueListener { get; }

    /// <summary>The start step of the pools: fill to the maximum once it is known and a readout listens.</summary>
    protected void StartFilling() => waitingToFill = true;

    public virtual void ReduceValue(float reducedValue)
    {
        currentValue = Clamp(currentValue - reducedValue);
        StartRestoreValue();
    }

    public virtual void DisplayValue() { }

    public virtual void ChangeStats(PlayerStat playerChars, Stats stats) => DisplayValue();

    public virtual void UpdateMaxValue()
    {
        DisplayValue();
        ClampCurrentValue();
    }

    public virtual void ResetValues() => UpdateMaxValue();

    public virtual void NotifyAboutValue() { }

    /// <summary>Pays <paramref name="reducedValue"/> if the pool holds that much (a cost equal to what is left is accepted).</summary>
    public virtual bool TryReduceValue(float reducedValue)
    {
        if (currentValue - reducedValue < 0)
        {
            NotifyAboutValue();
            return false;
        }
        ReduceValue(reducedValue);
        return true;
    }

    public void StartRestoreValue() => restoring = true;

    /// <summary>One frame of restoring: linear in time, so an empty pool refills in 1 / speed seconds whatever its maximum.</summary>
    public void RestoreValue()
    {
        if (currentValue >= maxValue || maxValue <= 0)
        {
            restoring = false;
            return;
        }
        float fraction = currentValue / maxValue;
        fraction = MathF.Min(1f, fraction + MathF.Max(0f, GameClock.DeltaTime * valueRestoreSpeed));
        currentValue = fraction >= 1f ? maxValue : fraction * maxValue;
        DisplayValue();
    }

    public void ClampCurrentValue() => currentValue = Clamp(currentValue);

    public void AddValue(float value)
    {
        currentValue = Clamp(currentValue + value);
        DisplayValue();
    }

    public void Init(PlayerStats stats)
    {
        playerStats = stats;
        UpdateMaxValue();
    }

    // Never throws, even for a maximum below 0.
    private float Clamp(float value) => MathF.Max(0f, MathF.Min(value, maxValue));
}
