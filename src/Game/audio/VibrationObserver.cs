using Platform.Audio;

namespace Sound;

/// <summary>Short haptic pulses on the hero's hits and death; on unless switched off.</summary>
public static class VibrationObserver
{
    public static bool isEnable = true;

    public static void UseVibration(HapticPattern type)
    {
        if (isEnable) Haptics.Play(type);
    }

    public static void ChangeVibroEnableState(bool enable) => isEnable = enable;
}
