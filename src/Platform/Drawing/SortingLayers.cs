namespace Platform.Drawing;

/// <summary>Named drawing layers, back to front. Within a layer, a higher order draws later.</summary>
public static class SortingLayers
{
    private static readonly List<string> names = new() { "Background", "Parallax", "Tiles", "Props", "Default", "Characters", "Effects", "Foreground", "WorldUI" };

    public static IReadOnlyList<string> Names => names;

    /// <summary>The layer's own name for <paramref name="name"/> (any case), or null when there is none.</summary>
    public static string Find(string name)
    {
        foreach (var known in names)
            if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase)) return known;
        return null;
    }

    /// <summary>Index of a layer by name (case-insensitive); unknown names sort as "Default".</summary>
    public static int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return names.IndexOf("Default");
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return names.IndexOf("Default");
    }
}
