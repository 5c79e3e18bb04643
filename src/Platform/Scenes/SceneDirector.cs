using Platform.Core;
using Platform.Data;
using Platform.Injection;

namespace Platform.Scenes;

/// <summary>Builds scenes by name: level maps, menus made in code, a map file given on the command line.</summary>
public interface ISceneSource
{
    bool Provides(string name);
    void Build(Scene scene, string name);
}

/// <summary>
/// Loads scenes by name, replacing the current one. A scene comes to life in a fixed order: it is
/// built, its installers bind their services (project-wide ones first), every object is injected,
/// the objects are created and enabled, and then the initialisable services run.
/// </summary>
public static class SceneDirector
{
    private static readonly List<ISceneSource> sources = new();
    private static readonly List<Action<Container>> projectInstallers = new();
    private static readonly List<Installer> installerBuffer = new();
    private static string pending;

    public static Scene Active { get; private set; }
    public static Container ActiveContainer { get; private set; }
    /// <summary>Holds the objects that outlive scene loads.</summary>
    public static Scene Persistent { get; private set; } = NewPersistent();
    public static string ActiveSceneName => Active?.Name;
    public static bool HasPendingLoad => pending != null;
    public static string PendingScene => pending;

    /// <summary>Raised after a scene has come to life.</summary>
    public static event Action<Scene> OnSceneLoaded;
    /// <summary>Raised when a scene could not be built, with the scene name and the error.</summary>
    public static event Action<string, Exception> OnSceneFailed;

    private static Scene NewPersistent()
    {
        var s = new Scene("Persistent");
        s.Lifecycle.Awaken();
        return s;
    }

    public static void AddSource(ISceneSource source) => sources.Insert(0, source);
    public static void AddProjectInstaller(Action<Container> install) => projectInstallers.Add(install);

    public static bool CanLoad(string name)
    {
        foreach (var s in sources) if (s.Provides(name)) return true;
        return false;
    }

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public static void Load(string name) => pending = name;

    /// <summary>Loads the scene asked for this frame, if any. The game loop calls it after destruction.</summary>
    public static void ApplyPendingLoad()
    {
        if (pending == null) return;
        string name = pending;
        pending = null;
        LoadNow(name);
    }

    /// <summary>Replaces the current scene at once; returns false (and logs) when it cannot be built.</summary>
    public static bool LoadNow(string name)
    {
        ISceneSource source = null;
        foreach (var s in sources) if (s.Provides(name)) { source = s; break; }
        if (source == null)
        {
            var error = new ContentError(name, null, $"no scene named '{name}'");
            Log.Error(error.Message);
            OnSceneFailed?.Invoke(name, error);
            return false;
        }

        Unload();
        var scene = new Scene(name);
        try
        {
            source.Build(scene, name);
        }
        catch (Exception e) when (e is ContentError or IOException or FormatException or System.Text.Json.JsonException)
        {
            Log.Error($"scene '{name}' could not be built: {e.Message}");
            scene.DestroyAll();
            OnSceneFailed?.Invoke(name, e);
            return false;
        }

        var container = new Container(scene);
        Active = scene;
        ActiveContainer = container;
        foreach (var install in projectInstallers) install(container);
        installerBuffer.Clear();
        scene.FindComponents(installerBuffer, includeInactive: true);
        foreach (var installer in installerBuffer)
        {
            try { installer.InstallBindings(container); }
            catch (Exception e) { Log.Error($"{installer.GetType().Name} failed to bind its services: {e}"); }
        }
        installerBuffer.Clear();
        container.InjectScene();
        scene.Lifecycle.Awaken();
        container.InitializeAll();
        Log.Info($"scene '{name}' loaded");
        OnSceneLoaded?.Invoke(scene);
        return true;
    }

    /// <summary>Ends the current scene: every component is disabled and destroyed.</summary>
    public static void Unload()
    {
        if (Active == null) return;
        var old = Active;
        Active = null;
        ActiveContainer = null;
        old.DestroyAll();
        old.Unloaded = true;
        old.DisposeServices();
    }

    /// <summary>Moves a root object out of its scene so that it survives scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        root.SurvivesSceneLoads = true;
        if (root.Scene != Persistent) root.Scene?.Transfer(root, Persistent);
    }

    /// <summary>The scenes the loop drives this frame: the objects kept across loads, then the active scene.</summary>
    public static int LiveScenes(Scene[] buffer)
    {
        int n = 0;
        buffer[n++] = Persistent;
        if (Active != null) buffer[n++] = Active;
        return n;
    }

    /// <summary>Forgets everything; tests use it between runs.</summary>
    public static void Reset()
    {
        Unload();
        Persistent.DestroyAll();
        Persistent = NewPersistent();
        sources.Clear();
        projectInstallers.Clear();
        pending = null;
        OnSceneLoaded = null;
        OnSceneFailed = null;
    }
}
