using Platform.Data;

namespace Mechanics.Damage;

/// <summary>Tuning of one damage-over-time status.</summary>
public sealed class DamageOverTimeData : DataAsset
{
    public Status status;
    /// <summary>Damage of one tick per stack.</summary>
    [Range(0, 1000000)] public float baseDamage = 10f;
    /// <summary>Seconds the effect lasts after its last application.</summary>
    [Range(0, 3600)] public float duration = 3f;
    /// <summary>Seconds between ticks.</summary>
    [Range(0.02f, 3600)] public float periodicityTime = 1f;
}
