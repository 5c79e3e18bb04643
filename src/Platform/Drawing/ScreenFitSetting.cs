using Platform.Core;
using Platform.Storage;

namespace Platform.Drawing;

/// <summary>
/// The player's choice between a picture that fills the window and the fixed 480 x 270 view, kept in
/// the stored settings (the numbers of <see cref="ScreenFit"/>); filling is the default.
/// </summary>
public static class ScreenFitSetting
{
    public const string Key = "ScreenFit";
    public const ScreenFit Default = ScreenFit.Fill;

    public static ScreenFit Stored
    {
        get
        {
            int stored = StoredSettings.GetInt(Key, (int)Default);
            if (Enum.IsDefined((ScreenFit)stored)) return (ScreenFit)stored;
            Log.Warning($"settings.json: field '{Key}': {stored} is not a screen fit (0 fill, 1 fixed); using {Default}");
            return Default;
        }
    }

    /// <summary>Puts the stored choice on the window.</summary>
    public static void Apply() => GameWindow.Fit = Stored;

    /// <summary>Stores a new choice and shows it from the next frame.</summary>
    public static void Set(ScreenFit fit)
    {
        StoredSettings.SetInt(Key, (int)fit);
        GameWindow.Fit = fit;
    }
}
