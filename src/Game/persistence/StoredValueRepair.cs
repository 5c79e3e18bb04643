using System.Globalization;
using Platform.Core;

namespace Persistence;

/// <summary>
/// Brings a stored number back inside what the game itself can produce, logging the file and the
/// field when it had to. NaN and infinities become the given fallback; other numbers the nearest bound.
/// </summary>
public static class StoredValueRepair
{
    public static int Clamp(string file, string field, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int repaired = Math.Clamp(value, min, max);
        Report(file, field, value.ToString(CultureInfo.InvariantCulture), min, max, repaired);
        return repaired;
    }

    public static float Clamp(string file, string field, float value, float min, float max, float fallback)
    {
        if (value >= min && value <= max) return value;
        float repaired = float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
        Report(file, field, value.ToString("R", CultureInfo.InvariantCulture), min, max, repaired);
        return repaired;
    }

    /// <summary>A value that can only be <paramref name="expected"/> (a coefficient the game never changes).</summary>
    public static float Exactly(string file, string field, float value, float expected)
    {
        if (value.Equals(expected)) return value;
        Log.Error($"{file}: field {field}: {value.ToString("R", CultureInfo.InvariantCulture)} is not {expected.ToString("R", CultureInfo.InvariantCulture)}; repaired");
        return expected;
    }

    private static void Report<T>(string file, string field, string value, T min, T max, T repaired) where T : IFormattable =>
        Log.Error($"{file}: field {field}: {value} is outside {min.ToString(null, CultureInfo.InvariantCulture)}..{max.ToString(null, CultureInfo.InvariantCulture)}; repaired to {repaired.ToString(null, CultureInfo.InvariantCulture)}");
}
