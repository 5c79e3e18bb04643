using System.Text.Json;
using Platform.Drawing;
using Platform.Storage;

namespace UI;

/// <summary>The window's stored choices, as the settings window shows them; applied at the next start.</summary>
public readonly record struct WindowChoice(int Scale, bool Fullscreen, bool VSync, int FrameRateCap, string Language);

/// <summary>
/// The window size (a whole multiple of the game's picture), fullscreen, vertical sync, the frame-rate
/// cap and the language, kept with the other stored settings. The window opens while the settings load
/// on a worker, so the start reads these few keys from the file on its own.
/// </summary>
public static class WindowSettings
{
    public const string ScaleKey = "window.scale";
    public const string FullscreenKey = "window.fullscreen";
    public const string VSyncKey = "window.vsync";
    public const string FrameRateCapKey = "window.frameRateCap";
    public const string LanguageKey = "language";

    /// <summary>Twice the picture fits every screen from 1280x720 up; four times fills a 4K screen.</summary>
    public static readonly int[] Scales = { 1, 2, 3, 4 };
    /// <summary>0 is no cap (vertical sync or the machine's speed decides).</summary>
    public static readonly int[] FrameRateCaps = { 30, 60, 120, 144, 0 };
    /// <summary>"system" follows the system language.</summary>
    public static readonly string[] Languages = { "system", "ru", "en" };
    public const string SystemLanguage = "system";

    public static readonly WindowChoice Defaults = new(2, false, false, 60, SystemLanguage);

    /// <summary>The choices as stored now (the settings window's view).</summary>
    public static WindowChoice Current() => Checked(new WindowChoice(
        StoredSettings.GetInt(ScaleKey, Defaults.Scale),
        StoredSettings.GetInt(FullscreenKey, 0) != 0,
        StoredSettings.GetInt(VSyncKey, 0) != 0,
        StoredSettings.GetInt(FrameRateCapKey, Defaults.FrameRateCap),
        StoredSettings.GetString(LanguageKey, Defaults.Language)));

    /// <summary>Fullscreen on or off at once, and stored, so F11 and the settings switch agree.</summary>
    public static void SwitchFullscreen()
    {
        var c = Current();
        Store(c with { Fullscreen = !c.Fullscreen });
        GameWindow.ToggleFullscreen();
    }

    public static void Store(WindowChoice c)
    {
        StoredSettings.SetInt(ScaleKey, c.Scale);
        StoredSettings.SetInt(FullscreenKey, c.Fullscreen ? 1 : 0);
        StoredSettings.SetInt(VSyncKey, c.VSync ? 1 : 0);
        StoredSettings.SetInt(FrameRateCapKey, c.FrameRateCap);
        StoredSettings.SetString(LanguageKey, c.Language);
    }

    /// <summary>The language to use: "ru" or "en", or null to follow the system.</summary>
    public static string LanguageOverride(WindowChoice c) => c.Language == SystemLanguage ? null : c.Language;

    /// <summary>
    /// Reads the window's choices straight from settings.json of <paramref name="dataFolder"/>; a file
    /// that is missing or broken gives the defaults (the settings' own load reports and sets it aside).
    /// </summary>
    public static WindowChoice ReadAtStart(string dataFolder)
    {
        var file = SafeFile.Read(Path.Combine(dataFolder, StoredSettings.FileName));
        if (file.Kind != StoredFileKind.Read) return Defaults;
        try
        {
            using var doc = JsonDocument.Parse(file.Bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Defaults;
            var root = doc.RootElement;
            return Checked(new WindowChoice(
                Int(root, ScaleKey, Defaults.Scale), Int(root, FullscreenKey, 0) != 0, Int(root, VSyncKey, 0) != 0,
                Int(root, FrameRateCapKey, Defaults.FrameRateCap),
                root.TryGetProperty(LanguageKey, out var l) && l.ValueKind == JsonValueKind.String ? l.GetString() : Defaults.Language));
        }
        catch (JsonException) { return Defaults; }
    }

    private static int Int(JsonElement root, string key, int fallback) =>
        root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : fallback;

    /// <summary>A value that is none of the choices falls back to its default.</summary>
    private static WindowChoice Checked(WindowChoice c) => new(
        Array.IndexOf(Scales, c.Scale) >= 0 ? c.Scale : Defaults.Scale,
        c.Fullscreen, c.VSync,
        Array.IndexOf(FrameRateCaps, c.FrameRateCap) >= 0 ? c.FrameRateCap : Defaults.FrameRateCap,
        Array.IndexOf(Languages, c.Language) >= 0 ? c.Language : Defaults.Language);

    /// <summary>The next of a list of choices, round.</summary>
    public static T Next<T>(T[] choices, T now) => choices[(Array.IndexOf(choices, now) + 1) % choices.Length];
}
