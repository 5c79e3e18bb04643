using System.Diagnostics;
using Platform.Core;

namespace Analytics;

/// <summary>Opens an address outside the game; one seam, so tests and other systems can put their own.</summary>
public interface ILinkOpener
{
    bool Open(string url);
}

/// <summary>
/// The desktop's browser through its opener program, started with the address as its one argument
/// and never through a shell, so nothing in the address can run as a command.
/// </summary>
public sealed class SystemBrowser : ILinkOpener
{
    public string program = OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(string url)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"the link {url} could not be opened: {program} did not start ({e.Message})");
            return false;
        }
    }
}
