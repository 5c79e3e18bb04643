using System.Diagnostics;
using System.Globalization;

namespace Platform.Core;

/// <summary>What the game asks of the operating system: the language, opening a web page.</summary>
public static class SystemInfo
{
    /// <summary>Two-letter code of the system language ("ru", "en", ...), from LANGUAGE/LC_ALL/LC_MESSAGES/LANG or the culture.</summary>
    public static string Language
    {
        get
        {
            foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var v = Environment.GetEnvironmentVariable(name);
                if (string.IsNullOrEmpty(v) || v == "C" || v == "POSIX") continue;
                var code = v.Split(':')[0].Split('.')[0].Split('_')[0].Split('-')[0].ToLowerInvariant();
                // A language code is two or three letters; anything else in the variable is not one.
                if (code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower)) return code;
            }
            var culture = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
            return string.IsNullOrEmpty(culture) || culture == "iv" ? "en" : culture;
        }
    }

    /// <summary>Opens a web page in the user's browser. Only http and https addresses are opened.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        try
        {
            // The address is one argument, never parsed by a shell.
            var info = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false };
            Process.Start(info)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }
}
