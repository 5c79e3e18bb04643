using System.Numerics;
using Platform.Core;
using Platform.Data;
using Platform.Maps;
using Platform.Scenes;
using Player.Controller;

namespace Runehold.Core;

/// <summary>
/// Reads the current level's map again from disk and rebuilds the level, putting the hero back where
/// it stood: F5, or by itself with --watch when the file is saved. A map that no longer reads is
/// refused with its error, and play goes on in the level as it was.
/// </summary>
public sealed class LevelReload : IDisposable
{
    private readonly string mapFile;
    private readonly string mapSceneName;
    private readonly MapFileWatcher watcher;
    private readonly Action<Scene> onLoaded;
    private Vector2? heroPlace;
    private string watchedScene;
    private int heroFacing;

    /// <param name="mapFile">the file of the --map scene, or null</param>
    /// <param name="watch">reload by itself when the file's time stamp moves</param>
    public LevelReload(string mapFile, string mapSceneName, bool watch)
    {
        this.mapFile = mapFile;
        this.mapSceneName = mapSceneName;
        watcher = watch ? new MapFileWatcher() : null;
        onLoaded = PlaceHero;
        SceneDirector.OnSceneLoaded += onLoaded;
    }

    /// <summary>The map file the scene is read from, or null for a scene made in code.</summary>
    public string FileOf(string scene)
    {
        if (scene == null) return null;
        if (scene == mapSceneName && mapFile != null) return Path.GetFullPath(mapFile);
        string level = MapSceneSource.LevelFile(scene);
        return Content.Exists(level) ? Content.FullPath(level) : null;
    }

    /// <summary>Once a frame: follows the active scene's file and reloads it when it was saved.</summary>
    public void Update()
    {
        if (watcher == null || SceneDirector.HasPendingLoad) return;
        // The file is worked out once a scene: the names and paths are new strings.
        string scene = SceneDirector.ActiveSceneName;
        if (!ReferenceEquals(scene, watchedScene))
        {
            watchedScene = scene;
            watcher.Watch(FileOf(scene));
        }
        else if (watcher.Changed()) Reload();
    }

    /// <summary>Reloads the active level; false (and logged) when it is no map or its map does not read.</summary>
    public bool Reload()
    {
        string scene = SceneDirector.ActiveSceneName;
        string file = FileOf(scene);
        if (file == null)
        {
            Log.Warning($"reload: scene '{scene}' is not made from a map");
            return false;
        }
        try { TiledMapReader.LoadFile(file); }
        catch (ContentError e)
        {
            Log.Error($"reload refused, the level plays on as it was: {e.Message}");
            return false;
        }
        var hero = SceneDirector.Active.FindComponent<PlayerController>(includeInactive: true);
        heroPlace = hero?.SceneObject.Position;
        heroFacing = hero?.FacingDirection ?? 0;
        Log.Info($"reloading {file}");
        SceneDirector.Load(scene);
        return true;
    }

    private void PlaceHero(Scene scene)
    {
        if (heroPlace is not Vector2 place) return;
        heroPlace = null;
        var hero = scene.FindComponent<PlayerController>(includeInactive: true);
        if (hero == null) return;
        if (hero.Body != null) hero.Body.Position = place;
        else hero.SceneObject.Position = place;
        hero.FlipView(heroFacing);
        Platform.Drawing.FollowCamera.Of(scene)?.Snap();
    }

    public void Dispose() => SceneDirector.OnSceneLoaded -= onLoaded;
}
