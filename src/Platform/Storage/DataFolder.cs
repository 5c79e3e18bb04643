namespace Platform.Storage;

/// <summary>
/// The game's persistent data folder: saves, settings and logs. By default the "runehold" folder of
/// the XDG data home (~/.local/share/runehold); the command line may name another.
/// </summary>
public static class DataFolder
{
    private static string path;

    public static string Path
    {
        get => path ??= DefaultPath();
        set => path = value;
    }

    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            xdg = OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : System.IO.Path.Combine(home, ".local", "share");
        }
        return System.IO.Path.Combine(xdg, "runehold");
    }

    public static string Combine(string relative) => System.IO.Path.Combine(Path, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));
}
