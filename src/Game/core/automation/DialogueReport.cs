using System.Text.Json;
using Localization;

namespace Runehold.Core.Automation;

/// <summary>The report's "dialogue": the dictionary key of the line on screen, or null.</summary>
public static class DialogueReport
{
    public static void Register() => ReportSections.AddReportField("dialogue", Write);

    internal static void Write(Utf8JsonWriter w)
    {
        var line = DialogueBox.Current?.OpenLine;
        if (line == null) w.WriteNullValue();
        else w.WriteStringValue(line.Key);
    }
}
