using Platform.Audio;
using Platform.Storage;

namespace Sound;

/// <summary>Short haptic pulses on the hero's hits and death; on unless switched off in the settings.</summary>
public static class VibrationObserver
{
    public const string StoredKey = "VibrationEnabled";

    public static bool isEnable = true;

    /// <summary>The player's stored choice, read at start-up; on when never stored.</summary>
    public static void LoadStored() => isEnable = StoredSettings.GetInt(StoredKey, 1) != 0;

    /// <summary>The settings window's switch: applied and stored.</summary>
    public static void SetStored(bool enable)
    {
        ChangeVibroEnableState(enable);
        StoredSettings.SetInt(StoredKey, enable ? 1 : 0);
    }

    public static void UseVibration(HapticPattern type)
    {
        if (isEnable) Haptics.Play(type);
    }

    public static void ChangeVibroEnableState(bool enable) => isEnable = enable;
}
