namespace PlayerCharacteristics;

/// <summary>
/// A set of characteristics with a character level and the experience gathered towards the next
/// level. Look-ups by type take the first characteristic of that type; a type the set lacks is
/// skipped by every change and counts as 0.
/// </summary>
public sealed class Stats
{
    private Characteristic[] characteristics;
    private int playerLevel;
    private float experiance;

    public Stats() { }

    /// <summary><paramref name="count"/> empty characteristics.</summary>
    public Stats(int count, int level, float experience)
    {
        characteristics = new Characteristic[count];
        for (int i = 0; i < count; i++) characteristics[i] = new Characteristic();
        playerLevel = level;
        experiance = experience;
    }

    /// <summary>A deep copy of <paramref name="source"/>.</summary>
    public Stats(Characteristic[] source, int level, float experience)
    {
        characteristics = new Characteristic[source?.Length ?? 0];
        for (int i = 0; i < characteristics.Length; i++) characteristics[i] = source[i]?.Copy() ?? new Characteristic();
        playerLevel = level;
        experiance = experience;
    }

    public Characteristic[] Characteristics { get => characteristics; set => characteristics = value; }
    public int Level { get => playerLevel; set => playerLevel = value; }
    public float Experiance { get => experiance; set => experiance = value; }

    /// <summary>The first characteristic of that type, or null.</summary>
    public Characteristic Find(CharacteristicType statType)
    {
        if (characteristics == null) return null;
        foreach (var c in characteristics)
            if (c != null && c.Type == statType) return c;
        return null;
    }

    /// <summary>Position of the first characteristic of that type, or -1.</summary>
    public int IndexOf(CharacteristicType statType)
    {
        if (characteristics == null) return -1;
        for (int i = 0; i < characteristics.Length; i++)
            if (characteristics[i] != null && characteristics[i].Type == statType) return i;
        return -1;
    }

    /// <summary>Effective value (points times coefficient) of that type; 0 if there is none.</summary>
    public float GetStatsValue(CharacteristicType statType) => Find(statType)?.Effective ?? 0f;

    /// <summary>As <see cref="GetStatsValue(CharacteristicType)"/>, clamped to 0..maxValue when maxValue is above 0.</summary>
    public float GetStatsValue(CharacteristicType statType, float maxValue)
    {
        float value = GetStatsValue(statType);
        return maxValue > 0 ? Math.Clamp(value, 0f, maxValue) : value;
    }

    /// <summary>Adds each given characteristic's raw points times <paramref name="sign"/> to the same type here; their coefficients play no part.</summary>
    public void ChangeStats(Characteristic[] stats, int sign)
    {
        if (stats == null) return;
        foreach (var s in stats)
        {
            if (s == null) continue;
            var own = Find(s.Type);
            if (own != null) own.Value += s.Value * sign;
        }
    }

    /// <summary>One point more in that characteristic, if the set has it.</summary>
    public void ChangeStats(CharacteristicType stat)
    {
        var own = Find(stat);
        if (own != null) own.Value += 1;
    }
}
