namespace Platform.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The application log: the console, a file in the data folder, and a list of error lines for reports.</summary>
public static class Log
{
    private static StreamWriter file;
    private static readonly List<string> errors = new();
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    /// <summary>Debug lines are dropped unless asked for, so frequent ones cost nothing in play.</summary>
    public static bool DebugEnabled { get; set; }
    public static IReadOnlyList<string> Errors => errors;
    public static string FilePath { get; private set; }

    public static void OpenFile(string path)
    {
        CloseFile();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        FilePath = path;
    }

    public static void CloseFile()
    {
        file?.Dispose();
        file = null;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !DebugEnabled) return;
        string line = $"[{LevelName(level)}] {message}";
        if (level == LogLevel.Error) errors.Add(message);
        if (level >= ConsoleLevel)
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        }
        file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
    }

    public static void ClearErrors() => errors.Clear();

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
