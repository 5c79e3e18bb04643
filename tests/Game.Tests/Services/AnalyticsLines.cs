using System.Text.Json;
using Analytics;

namespace Runehold.Tests.Services;

/// <summary>The lines of the analytics file of the current data folder, as (event, parameter, value).</summary>
public static class AnalyticsLines
{
    public static List<(string Event, string Parameter, string Value)> Read()
    {
        var lines = new List<(string, string, string)>();
        if (!File.Exists(AnalyticsLogger.FilePath)) return lines;
        foreach (var line in File.ReadAllLines(AnalyticsLogger.FilePath))
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            lines.Add((e.GetProperty("event").GetString(), e.GetProperty("parameter").GetString(), e.GetProperty("value").GetString()));
        }
        return lines;
    }
}
