/*
 * Starts a GameSession on construction, steps it frame by frame on request, and on disposal ends
 * it and deletes its folder, whose name holds a new GUID so that instances do not share files.
 */
using Platform.Scenes;
using Runehold.Core;

namespace Runehold.Tests;

/// <summary>Runs the real game headless in a temporary data folder.</summary>
public sealed class TestGame : IDisposable
{
    public GameSession Session { get; }
    public string DataDir { get; }
    public string Folder { get; }

    public TestGame(string scene = null, string mapFile = null, string replay = null, int seed = 1, Action<LaunchOptions> configure = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "runehold-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        DataDir = Path.Combine(Folder, "data");
        string input = null;
        if (replay != null)
        {
            input = Path.Combine(Folder, "replay.txt");
            File.WriteAllText(input, replay);
        }
        var options = new LaunchOptions { Headless = true, Scene = scene, MapFile = mapFile, InputFile = input, DataDir = DataDir, Seed = seed };
        // Runs after the defaults are filled in and before the session is built, so it can
        // override them. A DataDir set here lies outside Folder unless the caller puts it there,
        // and Dispose then leaves it for the caller to delete.
        configure?.Invoke(options);
        Session = new GameSession(options);
        Session.Start();
    }

    public Scene Scene => SceneDirector.Active;

    public void Frames(int n) => Session.RunFrames(n);

    /// <summary>Runs frames until the condition holds; false when it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Session.RunFrame();
        }
        // Checks once more, so a condition first met by the last frame still counts.
        return condition();
    }

    public void Dispose()
    {
        Session.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
