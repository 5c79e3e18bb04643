using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Platform.Core;
using Platform.Storage;

namespace Analytics;

/// <summary>
/// The game's analytics: each event is one JSON line in "analytics/events.jsonl" of the data folder,
/// with its event name, its one parameter's name and the payload. Nothing leaves the machine.
/// </summary>
public static class AnalyticsLogger
{
    public const string QuitLevelName = "Quit";
    public const string RestartLevelName = "Restart";
    public const string AdsCompleteName = "AdsComplete";
    public const string AdsSkippedName = "AdsSkipped";
    public const string ParameterQuitName = "Level Quit";
    public const string ParameterAdsCompleteName = "Ads Completed";
    public const string ParameterAdsSkippedName = "Ads Skipped";
    public const string ParameterRestartName = "Restart Level";
    public const string ParameterTutorialCompleteName = "Complete Tutorial";

    /// <summary>The usual names of these events among analytics services.</summary>
    public const string TutorialCompleteEventName = "tutorial_complete";
    public const string LevelStartEventName = "level_start";
    public const string LevelEndEventName = "level_end";
    public const string LevelNameParameter = "level_name";

    public const string EventsFile = "analytics/events.jsonl";

    private static bool enabled;
    private static bool failed;

    public static string FilePath => DataFolder.Combine(EventsFile);

    /// <summary>The start-up call: collection is on from here.</summary>
    public static void InitAnalytics()
    {
        enabled = true;
        failed = false;
    }

    /// <summary>The event's name and its parameter's name, or false for a type the game does not report.</summary>
    public static bool NamesOf(AnalyticEventType eventType, out string eventName, out string parameterName)
    {
        (eventName, parameterName) = eventType switch
        {
            AnalyticEventType.TutorialComplete => (TutorialCompleteEventName, ParameterTutorialCompleteName),
            AnalyticEventType.LoadLevel => (LevelStartEventName, LevelNameParameter),
            AnalyticEventType.FinishLevel => (LevelEndEventName, LevelNameParameter),
            AnalyticEventType.LevelQuit => (QuitLevelName, ParameterQuitName),
            AnalyticEventType.LevelRestart => (RestartLevelName, ParameterRestartName),
            AnalyticEventType.AdsComplete => (AdsCompleteName, ParameterAdsCompleteName),
            AnalyticEventType.AdsSkipped => (AdsSkippedName, ParameterAdsSkippedName),
            _ => (null, null),
        };
        return eventName != null;
    }

    /// <summary>Writes one event with its payload; a type outside the table writes nothing.</summary>
    public static void LogEvent(AnalyticEventType eventType, string payload)
    {
        if (!enabled || failed || !NamesOf(eventType, out string eventName, out string parameterName)) return;
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.Now.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
            w.WriteString("event", eventName);
            w.WriteString("parameter", parameterName);
            w.WriteString("value", payload ?? "");
            w.WriteEndObject();
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.WrittenSpan);
            file.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Told once: a data folder that takes no writes would otherwise fill the log.
            failed = true;
            Log.Warning($"{EventsFile}: analytics events cannot be written ({e.Message}); no more are written this run");
        }
    }
}
