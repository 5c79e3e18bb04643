/*
 * Builds the end-of-run report in memory as one indented JSON object and saves it as a file. Fixed
 * fields come first, then those registered with ReportSections, then the logged errors. A
 * registered name must differ from the fixed ones, as the writer does not check for duplicates.
 */
using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Scenes;
using UI;

namespace Runehold.Core.Automation;

/// <summary>The JSON object written when a run ends (--report).</summary>
public static class RunReport
{
    public static string Build()
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffered text, before the stream
        // is read below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", GameClock.FrameCount);
            w.WriteNumber("time", Math.Round(GameClock.Time, 4));
            w.WriteString("scene", SceneDirector.ActiveSceneName);
            w.WriteStartArray("windows");
            foreach (var window in UIWindowObserver.Windows)
                if (window.IsActive()) w.WriteStringValue(window.GetType().Name);
            w.WriteEndArray();
            if (Platform.Drawing.GameWindow.LastScreenshotPath != null)
            {
                w.WriteStartObject("screenshot");
                w.WriteString("file", Platform.Drawing.GameWindow.LastScreenshotPath);
                w.WriteNumber("colors", Platform.Drawing.GameWindow.LastScreenshotColors);
                w.WriteEndObject();
            }
            ReportSections.WriteReportFields(w);
            w.WriteStartArray("errors");
            foreach (var e in Log.Errors) w.WriteStringValue(e);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void Write(string path)
    {
        // GetFullPath comes first because a bare "run.json" has an empty folder name, which
        // CreateDirectory refuses.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, Build());
    }
}
