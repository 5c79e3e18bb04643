using System.Text.Json;

namespace Runehold.Core.Automation;

/// <summary>The game's own fields of the run report and the trace.</summary>
public static class GameReport
{
    /// <summary>Writes the hero object of reports and traces; null while there is no hero.</summary>
    public static Action<Utf8JsonWriter> HeroWriter { get; set; }

    public static void Register()
    {
        ReportSections.AddReportField("hero", WriteHero);
        ReportSections.AddTraceField("hero", WriteHero);
    }

    private static void WriteHero(Utf8JsonWriter w)
    {
        if (HeroWriter == null) w.WriteNullValue();
        else HeroWriter(w);
    }
}
