namespace Platform.Data;

/// <summary>
/// The game's content folder (art, sound, maps, templates, data assets) shipped beside the executable.
/// Paths use forward slashes and are relative to it.
/// </summary>
public static class Content
{
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static string FullPath(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public static bool Exists(string relative) => File.Exists(FullPath(relative));

    /// <summary>
    /// Whether a name written in content ("EnemyStaticData/Crossbow") stays inside the content folder:
    /// no full path, no ".." step, no empty step.
    /// </summary>
    public static bool IsInside(string relative)
    {
        if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative) || relative.IndexOf('\0') >= 0 || relative.Contains('\\')) return false;
        foreach (var step in relative.Split('/'))
            if (step.Length == 0 || step == "." || step == "..") return false;
        return true;
    }

    public static string ReadText(string relative)
    {
        var full = FullPath(relative);
        if (!File.Exists(full)) throw new FileNotFoundException($"content file '{relative}' is missing", full);
        try { return CappedFile.ReadText(full, CappedFile.SmallContentBytes); }
        catch (IOException e) { throw new ContentError(relative, null, $"cannot read the file: {e.Message}"); }
    }

    /// <summary>Files of a content folder with an extension, as content paths, sorted by name.</summary>
    public static IReadOnlyList<string> List(string folder, string extension)
    {
        var full = FullPath(folder);
        if (!Directory.Exists(full)) return Array.Empty<string>();
        var files = Directory.GetFiles(full, "*" + extension, SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var result = new List<string>(files.Length);
        foreach (var f in files) result.Add(Path.GetRelativePath(Root, f).Replace(Path.DirectorySeparatorChar, '/'));
        return result;
    }
}
