using System.Diagnostics;
using Platform.Core;

namespace UI;

/// <summary>
/// Shows a folder in the system's file manager: explorer on Windows, open on macOS, xdg-open
/// elsewhere, started with the path as its one argument and no shell, so no name in it is read as a command.
/// </summary>
public static class FolderOpener
{
    /// <summary>The file manager's program; tests point it at one that records its argument.</summary>
    public static string Program { get; set; } = DefaultProgram();

    public static string DefaultProgram() => OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public static bool Open(string folder)
    {
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo(Program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(folder);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"the data folder {folder} could not be shown: {Program} did not start ({e.Message})");
            return false;
        }
    }
}
