using System.Text.Json;
using Platform.Core;

namespace Runehold.Core.Automation;

/// <summary>One JSON line per frame (--trace): frame, time and the fields systems add.</summary>
public sealed class FrameTrace : IDisposable
{
    private readonly FileStream file;
    private readonly Utf8JsonWriter writer;
    private static readonly byte[] newline = { (byte)'\n' };

    public FrameTrace(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        writer = new Utf8JsonWriter(file);
    }

    public void WriteFrame()
    {
        writer.Reset(file);
        writer.WriteStartObject();
        writer.WriteNumber("frame", GameClock.FrameCount);
        writer.WriteNumber("time", Math.Round(GameClock.Time, 4));
        ReportSections.WriteTraceFields(writer);
        writer.WriteEndObject();
        writer.Flush();
        file.Write(newline);
    }

    public void Dispose()
    {
        writer.Dispose();
        file.Dispose();
    }
}
