/*
 * Writes the active scene's hazards as a JSON array, gathering them through a static list that is
 * emptied before and after use, so nothing from an earlier scene is carried over.
 */
using System.Text.Json;
using Platform.Scenes;
using Traps;

namespace Runehold.Core.Automation;

/// <summary>The level's hazards in the report ("hazards": kind, place, and whether it can hurt right now).</summary>
public static class HazardReport
{
    /// <summary>
    /// Decimals kept of positions: 1.23456 is written as 1.235.
    /// </summary>
    private const int Digits = 3;
    private static readonly List<IHazard> buffer = new();

    public static void Register() => ReportSections.AddReportField("hazards", Write);

    internal static void Write(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        buffer.Clear();
        // Without an active scene the search is skipped and the cleared buffer gives an empty
        // array.
        SceneDirector.Active?.FindComponents(buffer);
        foreach (var h in buffer)
        {
            w.WriteStartObject();
            w.WriteString("kind", h.Kind);
            w.WriteNumber("x", Math.Round(h.Position.X, Digits));
            w.WriteNumber("y", Math.Round(h.Position.Y, Digits));
            w.WriteBoolean("active", h.IsHurting);
            w.WriteEndObject();
        }
        buffer.Clear();
        w.WriteEndArray();
    }
}
