using Levels;
using Platform.Core;
using Platform.Engine;
using Platform.Scenes;
using Platform.Storage;

namespace Runehold.Tests.Persistence;

/// <summary>
/// A fresh, empty data folder for one test, and the process-wide state that reads it (settings,
/// level catalogue, scenes, clock) put back afterwards.
/// </summary>
public sealed class SaveFolderScope : IDisposable
{
    private readonly string previous;

    public string Root { get; }

    public SaveFolderScope()
    {
        previous = DataFolder.Path;
        Root = Path.Combine(Path.GetTempPath(), "runehold-saves-" + Guid.NewGuid().ToString("N"));
        DataFolder.Path = Root;
        StoredSettings.Reload();
        GameLevelsObserver.Reset();
        Log.ClearErrors();
    }

    public string Saves => Path.Combine(Root, "Saves");

    /// <summary>The full path of a data-folder file ("Saves/Levels.json").</summary>
    public string PathOf(string relative) => DataFolder.Combine(relative);

    public void Write(string relative, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(relative))!);
        File.WriteAllText(PathOf(relative), text);
    }

    public string Read(string relative) => File.ReadAllText(PathOf(relative));

    public string[] SaveFiles() =>
        Directory.Exists(Saves) ? Directory.GetFiles(Saves).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray() : Array.Empty<string>();

    public void Dispose()
    {
        SceneDirector.Reset();
        GameLoop.Reset();
        GameClock.Reset();
        GameLevelsObserver.Reset();
        DataFolder.Path = previous;
        StoredSettings.Reload();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
