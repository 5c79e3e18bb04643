using Platform.Data;

namespace Enemies.Data;

/// <summary>A shield bearer's shield.</summary>
public sealed class ShieldData : DataAsset
{
    /// <summary>Speed written when the shield breaks; negative is backwards.</summary>
    [Range(-100, 100)] public float knockBackVelocity = -3f;
    /// <summary>Length of the recoil after the shield breaks.</summary>
    [Range(0, 10)] public float animationDuration = 0.5f;
    /// <summary>Seconds without damage until the shield is back.</summary>
    [Range(0, 3600)] public float cooldown = 2f;
}
