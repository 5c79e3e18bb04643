// Writes the Tiled project file and object types for the game's content folder, so the editor offers
// every placeable object with its fields and defaults.
// Usage: dotnet run --project tools/TiledProject -- [contentDir]
namespace TiledProject;

public static class Program
{
    public static int Main(string[] args)
    {
        string content = args.Length > 0 ? args[0] : Path.Combine("src", "Game", "content");
        ProjectWriter.Write(content);
        Console.WriteLine($"wrote {Path.Combine(content, ProjectWriter.ProjectFile)} and {Path.Combine(content, ProjectWriter.ObjectTypesFile)}");
        return 0;
    }
}
