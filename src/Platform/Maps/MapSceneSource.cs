using Platform.Data;
using Platform.Scenes;

namespace Platform.Maps;

/// <summary>
/// Scenes made from maps: every content/levels/NAME.tmj is the scene NAME, and a map file anywhere
/// on disk can be given a scene name of its own (the --map option). The game wraps its own objects
/// around a built map with <paramref name="onBuilt"/>.
/// </summary>
public sealed class MapSceneSource : ISceneSource
{
    public const string LevelsFolder = "levels";

    private readonly string sceneName;
    private readonly string filePath;
    private readonly Action<Scene, TiledMap> onBuilt;

    /// <summary>The maps of the content levels folder.</summary>
    public MapSceneSource(Action<Scene, TiledMap> onBuilt = null) => this.onBuilt = onBuilt;

    private MapSceneSource(string sceneName, string filePath, Action<Scene, TiledMap> onBuilt)
    {
        this.sceneName = sceneName;
        this.filePath = filePath;
        this.onBuilt = onBuilt;
    }

    /// <summary>One map file on disk, loaded as the scene <paramref name="sceneName"/>.</summary>
    public static MapSceneSource ForFile(string sceneName, string path, Action<Scene, TiledMap> onBuilt = null) =>
        new(sceneName, path, onBuilt);

    /// <summary>The content path of a level scene's map.</summary>
    public static string LevelFile(string name) => $"{LevelsFolder}/{name}.tmj";

    /// <summary>Names of the level maps in the content folder, sorted.</summary>
    public static IReadOnlyList<string> LevelNames()
    {
        var names = new List<string>();
        foreach (var file in Content.List(LevelsFolder, ".tmj"))
            names.Add(file[(LevelsFolder.Length + 1)..^4]);
        return names;
    }

    public bool Provides(string name) =>
        filePath != null ? name == sceneName : !string.IsNullOrEmpty(name) && Content.Exists(LevelFile(name));

    /// <summary>Reads the scene's map; a <see cref="ContentError"/> when it is broken.</summary>
    public TiledMap ReadMap(string name) =>
        filePath != null ? TiledMapReader.LoadFile(filePath) : TiledMapReader.Load(LevelFile(name));

    public void Build(Scene scene, string name)
    {
        var map = ReadMap(name);
        MapSceneBuilder.Build(scene, map);
        onBuilt?.Invoke(scene, map);
    }
}
