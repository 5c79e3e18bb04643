using Platform.Data;

namespace Enemies.Data;

/// <summary>An enemy's charge.</summary>
public sealed class ChargeData : DataAsset
{
    public float chargeSpeed = 6f;
    /// <summary>Seconds a charge lasts.</summary>
    public float chargeTime = 2f;
}
