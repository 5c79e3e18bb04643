/*
 * Finds the checkout by walking up from the test binaries to the nearest folder that holds the
 * solution file; the root is looked up once and kept.
 */
namespace Tools.Tests;

/// <summary>Paths in the checkout the tests run from.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();
    public static string Content => Path.Combine(Root, "src", "Game", "content");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Runehold.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Runehold.slnx not found above " + AppContext.BaseDirectory);
    }
}
