using Levels;
using Persistence;
using Platform.Core;
using Platform.Engine;
using Platform.Scenes;
using Platform.Storage;

namespace Runehold.Tests.Persistence;

/// <summary>A process killed at a step: nothing after it runs, nothing is cleaned up.</summary>
public sealed class SimulatedKill : Exception
{
    public SimulatedKill(FileStep step) : base($"killed before {step}") { }
}

/// <summary>
/// A fresh, empty data folder for one test, and the process-wide state that reads it (settings,
/// level catalogue, scenes, clock) put back afterwards. Every step the file layer takes is counted;
/// one can be made to fail (an I/O error) or to kill the process, and a step kind can fail always.
/// </summary>
public sealed class SaveFolderScope : IDisposable
{
    private readonly string previous;
    public readonly List<(FileStep step, string path)> Steps = new();
    /// <summary>The step (counted from 0 since the last <see cref="Restart"/>) that fails, and how.</summary>
    public int FailAt = -1;
    public Func<FileStep, Exception> Failure = static s => new SimulatedKill(s);
    public (FileStep step, Func<Exception> make)? FailEvery;

    public string Root { get; }

    public SaveFolderScope()
    {
        previous = DataFolder.Path;
        Root = Path.Combine(Path.GetTempPath(), "runehold-saves-" + Guid.NewGuid().ToString("N"));
        DataFolder.Path = Root;
        StoredSettings.Reload();
        GameLevelsObserver.Reset();
        JsonProcessing.Reset();
        Log.ClearErrors();
        SafeFile.BeforeStep = OnStep;
    }

    private void OnStep(FileStep step, string path)
    {
        int index = Steps.Count;
        Steps.Add((step, path));
        if (FailEvery is { } every && every.step == step) throw every.make();
        if (index == FailAt) throw Failure(step);
    }

    /// <summary>A new process on the same folder: nothing is remembered, no step fails, the count starts again.</summary>
    public void Restart()
    {
        FailAt = -1;
        FailEvery = null;
        Steps.Clear();
        JsonProcessing.Reset();
        GameLevelsObserver.Reset();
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
        SafeFile.BeforeStep = null;
        JsonProcessing.Reset();
        SceneDirector.Reset();
        GameLoop.Reset();
        GameClock.Reset();
        GameLevelsObserver.Reset();
        DataFolder.Path = previous;
        StoredSettings.Reload();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
