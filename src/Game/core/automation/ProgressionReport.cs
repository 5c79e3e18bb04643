/*
 * Reports progress that outlives a single scene, along with the hero's current stats. Register
 * adds four independent writers, which share no state and read their sources anew at each call.
 * Stats come from the hero in the scene or, failing that, from a save; the catalogue comes from
 * GameLevelsObserver, settings from StoredSettings completed by the current window choices, and
 * saves from the file names in the save folder.
 */
using System.Text.Json;
using Levels;
using Persistence;
using Platform.Scenes;
using Platform.Storage;
using PlayerCharacteristics;

namespace Runehold.Core.Automation;

/// <summary>Report fields of the hero's progression: stats, level catalogue, stored settings and save files.</summary>
public static class ProgressionReport
{
    public static void Register()
    {
        ReportSections.AddReportField("stats", WriteStats);
        ReportSections.AddReportField("catalogue", WriteCatalogue);
        ReportSections.AddReportField("settings", WriteSettings);
        ReportSections.AddReportField("saves", WriteSaves);
    }

    /// <summary>The current hero's full record, else the saved one of the default character; null when there is neither.</summary>
    internal static void WriteStats(Utf8JsonWriter w)
    {
        var record = SceneDirector.Active?.FindComponent<PlayerStats>(includeInactive: true)?.Stat;
        // The save is read only when the scene gives no usable record, because && stops before
        // TryPeek otherwise. A live record without Stats counts as unusable too.
        if (record?.Stats == null
            && JsonProcessing.TryPeek(JsonProcessing.PlayerStatsPath + PlayerStats.DefaultSaveName, out PlayerStat saved))
            record = saved;
        // Checked again because the saved record may be missing or may itself lack Stats.
        if (record?.Stats == null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteNumber("level", record.Stats.Level);
        ReportSections.WriteNumberOrNull(w, "experience", record.Stats.Experiance);
        w.WriteNumber("points", record.PointCount);
        // A missing list is treated as empty, so level, experience and points are still written.
        foreach (var c in record.Stats.Characteristics ?? Array.Empty<Characteristic>())
        {
            if (c == null) continue;
            // Each characteristic is a nested object named by its type. With a Value of 10 and a
            // Coeff of 1.5 it holds value 10 and effective 15.
            w.WriteStartObject(c.Type.ToString());
            ReportSections.WriteNumberOrNull(w, "value", c.Value);
            ReportSections.WriteNumberOrNull(w, "effective", c.Value * c.Coeff);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    internal static void WriteCatalogue(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        // A null level list gives an empty array.
        foreach (var level in GameLevelsObserver.Levels ?? new List<Level>())
        {
            w.WriteStartObject();
            w.WriteString("name", level.LevelName);
            w.WriteNumber("progress", level.Progress);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    internal static void WriteSettings(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var (key, value) in StoredSettings.All())
        {
            // Stored values are written under their own keys, in the form they are stored in; a
            // null value keeps its key.
            w.WritePropertyName(key);
            if (value == null) w.WriteNullValue();
            else value.WriteTo(w);
        }
        // The window and language choices are named even before the player changes them.
        var window = UI.WindowSettings.Current();
        // The key is checked first because the loop above has already written the stored ones, and
        // a second write would repeat the property in the same object. On/off choices are written
        // as 1 or 0.
        if (!StoredSettings.HasKey(UI.WindowSettings.ScaleKey)) w.WriteNumber(UI.WindowSettings.ScaleKey, window.Scale);
        if (!StoredSettings.HasKey(UI.WindowSettings.FullscreenKey)) w.WriteNumber(UI.WindowSettings.FullscreenKey, window.Fullscreen ? 1 : 0);
        if (!StoredSettings.HasKey(UI.WindowSettings.VSyncKey)) w.WriteNumber(UI.WindowSettings.VSyncKey, window.VSync ? 1 : 0);
        if (!StoredSettings.HasKey(UI.WindowSettings.FrameRateCapKey)) w.WriteNumber(UI.WindowSettings.FrameRateCapKey, window.FrameRateCap);
        if (!StoredSettings.HasKey(UI.WindowSettings.LanguageKey)) w.WriteString(UI.WindowSettings.LanguageKey, window.Language);
        w.WriteEndObject();
    }

    internal static void WriteSaves(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        string folder = JsonProcessing.SavesFolder;
        // GetFiles throws on a missing folder, so without this check a game with no save folder
        // would fail here instead of giving an empty array.
        if (Directory.Exists(folder))
        {
            var names = Directory.GetFiles(folder).Select(Path.GetFileName).ToArray();
            // GetFiles promises no order; ordinal sorting makes the list the same on every machine
            // and in every culture.
            Array.Sort(names, StringComparer.Ordinal);
            foreach (var name in names) w.WriteStringValue(name);
        }
        w.WriteEndArray();
    }
}
