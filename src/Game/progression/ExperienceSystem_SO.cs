using Platform.Data;

namespace PlayerCharacteristics;

/// <summary>The experience table and the level from which experience is no longer gathered.</summary>
public sealed class ExperienceSystem_SO : DataAsset
{
    /// <summary>Curve parameters the table was authored from (see docs/PROGRESSION.md); no operation reads them.</summary>
    public float startValue = 100;
    public float coeffPerLevel = 0.3f;
    public int maxLevel = 50;
    public ExpPerLevel[] expPerLevel = Array.Empty<ExpPerLevel>();

    public int MaxLevel => maxLevel;

    /// <summary>
    /// The experience needed to leave <paramref name="level"/>: the first row for that level, in
    /// any order. A table of N rows answers only for levels below N; any other level, and a level
    /// without a row, needs 0.
    /// </summary>
    public float GetExpForLevel(int level)
    {
        if (expPerLevel == null || level >= expPerLevel.Length) return 0f;
        foreach (var row in expPerLevel)
            if (row != null && row.Level == level) return row.Experience;
        return 0f;
    }
}
