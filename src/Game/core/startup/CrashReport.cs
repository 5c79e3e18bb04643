using Platform.Core;
using Platform.Storage;

namespace Runehold.Core;

/// <summary>
/// The last stop of an error nothing else caught: the whole trace goes to the log and to a crash file
/// in the data folder, and the console gets one line naming that file.
/// </summary>
public static class CrashReport
{
    public const int ExitCode = 1;

    public static int Write(Exception e)
    {
        string details = $"Runehold stopped on an unexpected error at {DateTime.Now:yyyy-MM-dd HH:mm:ss}{Environment.NewLine}{e}";
        // The console gets the one line below; the log file gets the whole trace.
        Log.ToFileOnly(LogLevel.Error, details);
        Log.CloseFile();

        string file = WriteFile(DataFolder.Path, details) ?? WriteFile(Path.GetTempPath(), details);
        string where = file != null ? $"the details are in {file}" : $"no crash file could be written:{Environment.NewLine}{details}";
        try { Console.Error.WriteLine($"runehold: stopped on an unexpected error ({e.GetType().Name}: {FirstLine(e.Message)}); {where}"); }
        catch (IOException) { }
        return ExitCode;
    }

    /// <summary>A new file, never written through a link; null when the folder takes none.</summary>
    private static string WriteFile(string folder, string details)
    {
        string path = Path.Combine(folder, $"crash-{DateTime.Now:yyyyMMdd-HHmmss}-{Environment.ProcessId}.txt");
        try
        {
            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            using var writer = new StreamWriter(stream);
            writer.Write(details);
            return path;
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(new[] { '\r', '\n' });
        return end < 0 ? text : text[..end];
    }
}
