using Platform.Core;
using Platform.Storage;

namespace Player.Controller;

/// <summary>When the on-screen controls are drawn. The stored numbers are those of the enum.</summary>
public enum TouchControlsMode
{
    /// <summary>Hidden until the first touch of the run, then drawn: a desktop player never sees them.</summary>
    AfterTouch = 0,
    Shown = 1,
    /// <summary>Never drawn, not even after a touch; keys and gamepad still press the buttons.</summary>
    Hidden = 2,
}

/// <summary>The player's choice of when the on-screen controls are drawn, kept in the stored settings.</summary>
public static class TouchControlsSetting
{
    public const string Key = "ShowTouchControls";
    public const TouchControlsMode DefaultMode = TouchControlsMode.AfterTouch;

    /// <summary>Raised with the new choice when the player changes it.</summary>
    public static event Action<TouchControlsMode> OnChanged;

    public static TouchControlsMode Mode
    {
        get
        {
            int stored = StoredSettings.GetInt(Key, (int)DefaultMode);
            if (Enum.IsDefined((TouchControlsMode)stored)) return (TouchControlsMode)stored;
            Log.Warning($"settings.json: field '{Key}': {stored} is not a choice of the on-screen controls; using {DefaultMode}");
            return DefaultMode;
        }
    }

    public static void SetMode(TouchControlsMode mode)
    {
        if (StoredSettings.HasKey(Key) && mode == Mode) return;
        StoredSettings.SetInt(Key, (int)mode);
        OnChanged?.Invoke(mode);
    }

    /// <summary>The choice after <paramref name="mode"/>, for a switch that steps through them.</summary>
    public static TouchControlsMode Next(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.AfterTouch => TouchControlsMode.Shown,
        TouchControlsMode.Shown => TouchControlsMode.Hidden,
        _ => TouchControlsMode.AfterTouch,
    };

    public static bool IsShown(TouchControlsMode mode, bool touchSeen) =>
        mode == TouchControlsMode.Shown || (mode == TouchControlsMode.AfterTouch && touchSeen);
}
