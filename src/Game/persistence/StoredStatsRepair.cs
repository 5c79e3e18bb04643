using Platform.Core;
using PlayerCharacteristics;

namespace Persistence;

/// <summary>
/// Repairs the hero's stored records to what play can produce: every characteristic of the default
/// record once, in its order, with the default's coefficient (the game never changes one) and a
/// value from its starting value up to its cap plus a whole career's points (scrolls and items are
/// rarer than points); a level from 1 to the maximum level; experience from 0 to what the level
/// needs (0 at the maximum level); unspent points from 0 to a whole career's points.
/// </summary>
public sealed class StoredStatsRepair
{
    public const int FirstLevel = 1;

    private readonly Stats defaults;
    private readonly Stats caps;
    private readonly ExperienceSystem_SO experience;
    private readonly int careerPoints;

    /// <param name="defaults">the default record of the same kind (full or points); null skips the characteristics</param>
    /// <param name="caps">the caps for spent points; null takes the starting values as caps</param>
    public StoredStatsRepair(Stats defaults, Stats caps, ExperienceSystem_SO experience, int pointsPerLevel)
    {
        this.defaults = defaults;
        this.caps = caps;
        this.experience = experience;
        careerPoints = Math.Max(0, (MaxLevel - FirstLevel) * pointsPerLevel);
    }

    private int MaxLevel => Math.Max(FirstLevel, experience?.MaxLevel ?? FirstLevel);

    public void Repair(string file, PlayerStat record)
    {
        if (record.Stats != null) Repair(file, "Stats.", record.Stats);
        record.PointCount = StoredValueRepair.Clamp(file, "PointCount", record.PointCount, 0, careerPoints);
    }

    public void Repair(string file, string prefix, Stats record)
    {
        if (defaults?.Characteristics != null && record.Characteristics != null)
            record.Characteristics = RepairCharacteristics(file, prefix + "Characteristics", record.Characteristics);
        record.Level = StoredValueRepair.Clamp(file, prefix + "Level", record.Level, FirstLevel, MaxLevel);
        float needed = record.Level >= MaxLevel ? 0f : MathF.Max(0f, experience?.GetExpForLevel(record.Level) ?? 0f);
        record.Experiance = StoredValueRepair.Clamp(file, prefix + "Experiance", record.Experiance, 0f, needed, 0f);
    }

    private Characteristic[] RepairCharacteristics(string file, string field, Characteristic[] stored)
    {
        var own = defaults.Characteristics;
        var result = new Characteristic[own.Length];
        for (int i = 0; i < own.Length; i++)
        {
            var d = own[i] ?? new Characteristic();
            string at = $"{field}[{d.Type}]";
            var s = FirstOf(stored, d.Type);
            if (s == null)
            {
                Log.Error($"{file}: field {at} is missing; given its starting value {d.Value}");
                result[i] = new Characteristic(d.Type, d.Value, d.Coeff);
                continue;
            }
            float cap = caps?.Find(d.Type)?.Value is float c && float.IsFinite(c) ? MathF.Max(c, d.Value) : d.Value;
            float kept = s.Value, coeff;
            if (IsOlderLife(d, s.Coeff))
            {
                // A record from before a point's worth changed: keep the game number the player had.
                kept = s.Value * s.Coeff / d.Coeff;
                coeff = d.Coeff;
                Log.Warning($"{file}: field {at}: {s.Value} points at {s.Coeff} each become {kept} points at {d.Coeff}, the same number in play");
            }
            else coeff = StoredValueRepair.Exactly(file, at + ".Coeff", s.Coeff, d.Coeff);
            float value = StoredValueRepair.Clamp(file, at + ".Value", kept, d.Value, cap + careerPoints, d.Value);
            result[i] = new Characteristic(d.Type, value, coeff);
        }
        for (int i = 0; i < stored.Length; i++)
        {
            var s = stored[i];
            if (s != null && FirstOf(own, s.Type) != null && ReferenceEquals(FirstOf(stored, s.Type), s)) continue;
            Log.Error($"{file}: field {field}[{i}]: " + (s == null ? "an empty entry" : $"type {(int)s.Type}, unknown or repeated,") + " is dropped");
        }
        return result;
    }

    /// <summary>What a point of life was worth before it became 5 health: saves of that time keep their health.</summary>
    public const float OlderLifeCoefficient = 1f;

    private static bool IsOlderLife(Characteristic own, float storedCoeff) =>
        own.Type == CharacteristicType.Life && storedCoeff.Equals(OlderLifeCoefficient) && !own.Coeff.Equals(OlderLifeCoefficient);

    private static Characteristic FirstOf(Characteristic[] list, CharacteristicType type)
    {
        foreach (var c in list)
            if (c != null && c.Type == type) return c;
        return null;
    }
}
