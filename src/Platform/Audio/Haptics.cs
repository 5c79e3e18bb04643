using Platform.Core;
using Platform.Input;

namespace Platform.Audio;

public enum HapticPattern { HeavyImpact, RigidImpact }

/// <summary>
/// Short vibration pulses, felt through the rumble of the gamepad in use where the pad and its
/// driver offer one; every pulse is logged and counted either way, and the counts feed the reports.
/// </summary>
public static class Haptics
{
    private static readonly HapticPattern[] patterns = Enum.GetValues<HapticPattern>();
    private static readonly int[] counts = new int[patterns.Length];
    private static readonly string[] messages = Array.ConvertAll(patterns, p => $"haptic pulse: {p}");

    // Strength (0 to 1) and length of each pattern's rumble, in the order of HapticPattern:
    // a heavy blow (the hero's death, a camera shake) is long and strong, a rigid knock short and light.
    private static readonly float[] strengths = { 0.9f, 0.5f };
    private static readonly float[] seconds = { 0.35f, 0.12f };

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
        Gamepads.Rumble(strengths[i], seconds[i]);
    }

    /// <summary>Pulses of <paramref name="pattern"/> played since start-up or the last reset.</summary>
    public static int Count(HapticPattern pattern) =>
        (uint)pattern < (uint)counts.Length ? counts[(int)pattern] : 0;

    public static void Reset() => Array.Clear(counts);
}
