/*
 * Adds fields about the course of a run to the report, but none to the trace lines. Register only
 * stores callbacks; the values are looked up when ReportSections calls them, so the report must be
 * built before the scene is unloaded. Most callbacks search the active scene through Find, which
 * gives null when there is no scene. Each callback still writes exactly one value, a null or an
 * empty array if need be, because its property name is already written.
 */
using System.Text.Json;
using Levels;
using Mechanics.Damage;
using Platform.Scenes;
using SavePointSystem;
using UI;

namespace Runehold.Core.Automation;

/// <summary>
/// The report's view of a run: the tally ("run"), deaths and revivals, the check point and save point
/// reached last (null when none), the countdowns with their seconds left, and the open windows by type.
/// </summary>
public static class RunFlowReport
{
    public static void Register()
    {
        ReportSections.AddReportField("run", WriteRun);
        // With no observer in the scene the count is null and so is the field; a 0 means that an
        // observer was found and has counted no deaths.
        ReportSections.AddReportField("deaths", w => WriteCount(w, Find<ReviveAbilityObserver>()?.DeathCount));
        ReportSections.AddReportField("revivals", w => WriteCount(w, Find<PlayerRespawner>()?.RespawnCount));
        ReportSections.AddReportField("checkpoint", WriteCheckPoint);
        ReportSections.AddReportField("savepoint", WriteSavePoint);
        ReportSections.AddReportField("timers", WriteTimers);
        ReportSections.AddReportField("window", WriteWindows);
    }

    private static T Find<T>() where T : class => SceneDirector.Active?.FindComponent<T>(includeInactive: true);

    private static void WriteCount(Utf8JsonWriter w, int? count)
    {
        if (count is int n) w.WriteNumberValue(n);
        else w.WriteNullValue();
    }

    private static void WriteRun(Utf8JsonWriter w)
    {
        var observer = Find<LevelObserver>();
        if (observer == null)
        {
            w.WriteNullValue();
            return;
        }
        // Has to come before Statistic, Progress and IsFinished are read, so that the figures
        // below are taken after the update.
        observer.UpdateLevelProgress();
        var s = observer.Statistic;
        w.WriteStartObject();
        w.WriteNumber("coins", s.coinsOnLevel);
        Pair(w, "chests", s.searchedChests, s.allChests);
        Pair(w, "enemies", s.killedEnemies, s.allEnemies);
        Pair(w, "bosses", s.killedBosses, s.allBosses);
        w.WriteNumber("progress", observer.Progress);
        w.WriteBoolean("finished", observer.IsFinished);
        w.WriteEndObject();
    }

    /// <summary>
    /// Three of five chests searched gives "chests": { "done": 3, "all": 5 }.
    /// </summary>
    private static void Pair(Utf8JsonWriter w, string name, int done, int all)
    {
        w.WriteStartObject(name);
        w.WriteNumber("done", done);
        w.WriteNumber("all", all);
        w.WriteEndObject();
    }

    private static void WriteCheckPoint(Utf8JsonWriter w)
    {
        var restarter = Find<LevelRestarter>();
        if (restarter == null || !restarter.IsCheckPointReached) w.WriteNullValue();
        else Point(w, restarter.CheckPointPosition.X, restarter.CheckPointPosition.Y);
    }

    /// <summary>The save point (check points aside) reached farthest along the list, or null.</summary>
    private static void WriteSavePoint(Utf8JsonWriter w)
    {
        var observer = Find<SavePointsObserver>();
        // Each match overwrites the one before, so the order of SavePoints decides and not the
        // time of reaching: with the first and third reached, the third is reported even if the
        // first was touched later.
        SavePoint last = null;
        if (observer != null)
            foreach (var p in observer.SavePoints)
                if (p.IsReached && p is not CheckPoint) last = p;
        if (last == null) w.WriteNullValue();
        else Point(w, last.SceneObject.Position.X, last.SceneObject.Position.Y);
    }

    private static void Point(Utf8JsonWriter w, float x, float y)
    {
        w.WriteStartObject();
        w.WriteNumber("x", Math.Round(x, 3));
        w.WriteNumber("y", Math.Round(y, 3));
        w.WriteEndObject();
    }

    private static void WriteTimers(Utf8JsonWriter w)
    {
        // Inside this namespace a plain Levels would mean Runehold.Levels, so global:: is needed
        // to reach the top-level one.
        var timers = new List<global::Levels.Timer>();
        SceneDirector.Active?.FindComponents(timers, includeInactive: true);
        w.WriteStartArray();
        foreach (var t in timers)
        {
            w.WriteStartObject();
            w.WriteString("key", t.Key);
            // Rounded to tenths and held at zero: 2.46 gives 2.5, and a countdown that has run
            // past its end at -0.3 gives 0.
            w.WriteNumber("secondsLeft", Math.Max(0, Math.Round(t.LastSecond, 1)));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void WriteWindows(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        // The list can hold windows that are not active, so each is asked; two open windows of one
        // type give the same name twice.
        foreach (var window in UIWindowObserver.Windows)
            if (window.IsActive()) w.WriteStringValue(window.GetType().Name);
        w.WriteEndArray();
    }
}
