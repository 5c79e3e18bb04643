namespace Platform.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The application log: the console, a file in the data folder, and a list of error lines for reports.
/// Writing the log never stops the game: a file that cannot be opened or written is dropped with one
/// warning on the console, and the console alone goes on.
/// </summary>
public static class Log
{
    /// <summary>The current run's log and the two before it, so a killed run's log survives the restart.</summary>
    public const int KeptRuns = 3;

    private static TextWriter file;
    private static readonly List<string> errors = new();
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    /// <summary>Debug lines are dropped unless asked for, so frequent ones cost nothing in play.</summary>
    public static bool DebugEnabled { get; set; }
    public static IReadOnlyList<string> Errors => errors;
    /// <summary>The log file being written, or null when the log goes to the console only.</summary>
    public static string FilePath { get; private set; }

    /// <summary>
    /// Starts a fresh log file at <paramref name="path"/>, moving the earlier runs' logs to NAME.1.log and
    /// NAME.2.log. False (and console only) when it cannot be made.
    /// </summary>
    public static bool OpenFile(string path)
    {
        CloseFile();
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            if (new DirectoryInfo(folder).LinkTarget != null) throw new IOException($"{folder} is a symbolic link");
            Rotate(path);
            // CreateNew never follows a link and never opens a device: the log is always a new plain file.
            Attach(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read), path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"the log cannot be written to {path} ({e.Message}); logging to the console only");
            return false;
        }
    }

    /// <summary>Writes the log file into <paramref name="stream"/> from now on.</summary>
    internal static void Attach(Stream stream, string path)
    {
        CloseFile();
        file = new StreamWriter(stream) { AutoFlush = true };
        FilePath = path;
    }

    /// <summary>NAME.log to NAME.1.log and so on; the oldest goes. A link is removed, never followed.</summary>
    private static void Rotate(string path)
    {
        string Numbered(int n) => n == 0 ? path : Path.ChangeExtension(path, null) + $".{n}" + Path.GetExtension(path);
        for (int n = KeptRuns - 1; n >= 0; n--)
        {
            string from = Numbered(n);
            var info = new FileInfo(from);
            if (!info.Exists && info.LinkTarget == null) continue;
            if (n == KeptRuns - 1 || info.LinkTarget != null) File.Delete(from);
            else File.Move(from, Numbered(n + 1), overwrite: true);
        }
    }

    public static void CloseFile()
    {
        var f = file;
        file = null;
        FilePath = null;
        try { f?.Dispose(); }
        catch (IOException) { }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !DebugEnabled) return;
        if (level == LogLevel.Error) errors.Add(message);
        if (level >= ConsoleLevel) ToConsole(level, $"[{LevelName(level)}] {message}");
        ToFileOnly(level, message);
    }

    /// <summary>A line for the log file alone (a crash's whole trace, which the console gets in one line).</summary>
    public static void ToFileOnly(LogLevel level, string message)
    {
        if (file == null) return;
        string line = $"[{LevelName(level)}] {message}";
        try
        {
            file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
        }
        catch (IOException e)
        {
            string lost = FilePath;
            CloseFile();
            ToConsole(LogLevel.Warning, $"[warning] the log file {lost} cannot be written ({e.Message}); logging to the console only");
        }
    }

    private static void ToConsole(LogLevel level, string line)
    {
        try
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        }
        catch (IOException) { }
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
