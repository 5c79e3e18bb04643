using Platform.Core;

namespace Platform.Audio;

public enum HapticPattern { HeavyImpact, RigidImpact }

/// <summary>
/// Short vibration pulses. The desktop has no rumble to drive (raylib offers none, even for
/// gamepads), so a pulse is only logged and counted; the counts feed the automation report.
/// </summary>
public static class Haptics
{
    private static readonly HapticPattern[] patterns = Enum.GetValues<HapticPattern>();
    private static readonly int[] counts = new int[patterns.Length];
    private static readonly string[] messages = Array.ConvertAll(patterns, p => $"haptic pulse: {p}");

    public static void Play(HapticPattern pattern)
    {
        int i = (int)pattern;
        if ((uint)i >= (uint)counts.Length)
        {
            Log.Warning($"unknown haptic pattern {i}");
            return;
        }
        counts[i]++;
        Log.Debug(messages[i]);
    }

    /// <summary>Pulses of <paramref name="pattern"/> played since start-up or the last reset.</summary>
    public static int Count(HapticPattern pattern) =>
        (uint)pattern < (uint)counts.Length ? counts[(int)pattern] : 0;

    public static void Reset() => Array.Clear(counts);
}
