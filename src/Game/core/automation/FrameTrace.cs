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

    /// <summary>Why the trace stopped being written (a full disk), or null while all is well.</summary>
    public string Failure { get; private set; }

    public void WriteFrame()
    {
        if (Failure != null) return;
        try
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
        catch (IOException e) { Stop(e); }
    }

    public void Dispose()
    {
        try
        {
            if (Failure == null) writer.Flush();
            file.Flush();
        }
        catch (IOException e) { Stop(e); }
        finally
        {
            // Nothing more can reach the disk once it has refused; what is left in the buffers is let go.
            try { writer.Dispose(); } catch (IOException) { }
            try { file.Dispose(); } catch (IOException) { }
        }
    }

    private void Stop(IOException e)
    {
        Failure ??= e.Message;
        Log.ToFileOnly(LogLevel.Error, $"the trace stopped at frame {GameClock.FrameCount}: {e.Message}");
    }
}
