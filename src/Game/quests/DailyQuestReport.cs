/*
 * Puts the day's quests into a report as a JSON array, one object each, once Register has handed
 * Write to ReportSections.
 */
using System.Text.Json;
using Runehold.Core.Automation;

namespace DailyQuest;

/// <summary>The report field "quests": today's set in list order.</summary>
public static class DailyQuestReport
{
    public static void Register() => ReportSections.AddReportField("quests", Write);

    private static void Write(Utf8JsonWriter w)
    {
        // Opened before the loop and closed after it, so a day without quests still gives a valid
        // empty array.
        w.WriteStartArray();
        foreach (var q in DailyQuestObserver.GetDailyQuests())
        {
            w.WriteStartObject();
            w.WriteNumber("id", q.ID);
            w.WriteString("kind", q.Kind);
            w.WriteNumber("progress", q.Progress);
            w.WriteBoolean("finished", q.IsFinish);
            w.WriteBoolean("collected", q.IsCollected);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
