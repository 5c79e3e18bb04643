using Platform.Data;

namespace Enemies.Data;

/// <summary>An enemy's melee blow.</summary>
public sealed class MeleeAttackData : DataAsset
{
    /// <summary>Radius of the hit circle.</summary>
    [Range(0.01f, 10)] public float attackRadius = 0.5f;
    /// <summary>Seconds after an attack ends before the next may start.</summary>
    [Range(0, 3600)] public float cooldown = 0.5f;
    /// <summary>What a blow can damage.</summary>
    public LayerMask attackLayer;
}
