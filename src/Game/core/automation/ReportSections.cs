using System.Text.Json;

namespace Runehold.Core.Automation;

/// <summary>
/// The parts of the run report and of each trace line. Systems add their own fields at start-up;
/// existing fields keep their names.
/// </summary>
public static class ReportSections
{
    private static readonly List<(string name, Action<Utf8JsonWriter> write)> report = new();
    private static readonly List<(string name, Action<Utf8JsonWriter> write)> trace = new();

    /// <summary>Adds a top-level field written when the run ends.</summary>
    public static void AddReportField(string name, Action<Utf8JsonWriter> write) => Replace(report, name, write);

    /// <summary>Adds a field written into every trace line.</summary>
    public static void AddTraceField(string name, Action<Utf8JsonWriter> write) => Replace(trace, name, write);

    private static void Replace(List<(string, Action<Utf8JsonWriter>)> list, string name, Action<Utf8JsonWriter> write)
    {
        list.RemoveAll(e => e.Item1 == name);
        list.Add((name, write));
    }

    internal static void WriteReportFields(Utf8JsonWriter w) => WriteAll(report, w);
    internal static void WriteTraceFields(Utf8JsonWriter w) => WriteAll(trace, w);

    private static void WriteAll(List<(string name, Action<Utf8JsonWriter> write)> list, Utf8JsonWriter w)
    {
        foreach (var (name, write) in list)
        {
            w.WritePropertyName(name);
            write(w);
        }
    }

    /// <summary>A number, or null where it is NaN or infinite (JSON has no form for those; a stored file may hold them).</summary>
    public static void WriteNumberOrNull(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteNull(name);
    }

    public static void Clear()
    {
        report.Clear();
        trace.Clear();
    }
}
