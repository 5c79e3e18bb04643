using Platform.Data;

namespace Enemies.Data;

/// <summary>How long an enemy stands idle; a value is drawn from the range on each idle.</summary>
public sealed class IdleData : DataAsset
{
    /// <summary>Seconds.</summary>
    public MinMaxRange duration;
}
