/*
 * Pairs a Stats object with a point count and forwards changes to the former; spending points is
 * left to the caller, which lowers PointCount itself.
 */
namespace PlayerCharacteristics;

/// <summary>The hero's full record: characteristics with level and experience, and the unspent points.</summary>
public sealed class PlayerStat
{
    private Stats stats;
    private int pointCount;

    public PlayerStat() { }

    public PlayerStat(Stats stats, int points)
    {
        // Builds a new Stats, so raising this record's level leaves the argument's unchanged; null
        // stays null.
        this.stats = stats == null ? null : new Stats(stats.Characteristics, stats.Level, stats.Experiance);
        pointCount = points;
    }

    public Stats Stats { get => stats; set => stats = value; }
    public int PointCount { get => pointCount; set => pointCount = value; }

    public void ChangeStats(Characteristic[] addedStats, int sign) => stats?.ChangeStats(addedStats, sign);
    public void ChangeStats(CharacteristicType stat) => stats?.ChangeStats(stat);
}
