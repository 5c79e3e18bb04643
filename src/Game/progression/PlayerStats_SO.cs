using Platform.Data;

namespace PlayerCharacteristics;

/// <summary>Caps for point spending and the points a level-up grants.</summary>
public sealed class PlayerStats_SO : DataAsset
{
    /// <summary>Per position of the points record, the raw value up to which points may raise it.</summary>
    public Stats maxStatsByPoint;
    public int pointsPerLevel = 5;
}
