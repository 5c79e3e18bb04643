using Platform.Storage;

namespace Player.Controller;

/// <summary>
/// Whether the on-screen controls are drawn before any touch has been seen. Players on a desktop
/// with a keyboard may switch them off; a touch always brings them back for that run.
/// </summary>
public static class TouchControlsSetting
{
    public const string Key = "ShowTouchControls";
    public const int DefaultValue = 1;

    /// <summary>Raised with the new value when the player changes it.</summary>
    public static event Action<bool> OnChanged;

    public static bool ShowWithoutTouch => StoredSettings.GetInt(Key, DefaultValue) != 0;

    public static void SetShowWithoutTouch(bool show)
    {
        if (StoredSettings.HasKey(Key) && show == ShowWithoutTouch) return;
        StoredSettings.SetInt(Key, show ? 1 : 0);
        OnChanged?.Invoke(show);
    }
}
