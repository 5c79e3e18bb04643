namespace Runehold.Tests.Campaign;

/// <summary>The checkout the tests run from, for the files they check against the sources.</summary>
internal static class Checkout
{
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Runehold.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Runehold.slnx not found above " + AppContext.BaseDirectory);
    }
}
