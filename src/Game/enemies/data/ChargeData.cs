using Platform.Data;

namespace Enemies.Data;

/// <summary>An enemy's charge.</summary>
public sealed class ChargeData : DataAsset
{
    [Range(0, 100)] public float chargeSpeed = 6f;
    /// <summary>Seconds a charge lasts.</summary>
    [Range(0, 60)] public float chargeTime = 2f;
}
