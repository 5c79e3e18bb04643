using Enemies.Data;
using Mechanics.Spawn;
using Platform.Core;
using Platform.Data;
using Platform.Injection;
using Platform.Maps;
using Platform.Scenes;
using Traps;

namespace Runehold.Core;

/// <summary>Binds the level's spawning services; its initialisation spawns the level's enemies, then its chests.</summary>
public sealed class LevelInstaller : Installer, IInitializableService
{
    /// <summary>What the level spawns; a level without one spawns nothing.</summary>
    public SpawnLevelData spawnLevelData;
    private Container container;

    public override void InstallBindings(Container container)
    {
        this.container = container;
        container.BindInterfacesTo(this);
        container.BindInstance(spawnLevelData ?? new SpawnLevelData());
        container.BindSingle<EnemiesService>();
        container.BindSingle<CollectableObjectService>();
        container.BindAlias<global::Levels.ICollectableObjectService, CollectableObjectService>();
    }

    // Chests come after the enemies, so the chest draws do not shift which enemies a seed gives.
    public void Initialize()
    {
        container.Resolve<EnemiesService>().SpawnEnemies();
        container.Resolve<CollectableObjectService>().SpawnChests();
    }

    /// <summary>The map property that names the level's spawn data by its content path.</summary>
    public const string SpawnDataProperty = "spawnLevelData";

    /// <summary>The spawn data the map names, or none (no spawning) when it names none or a broken one.</summary>
    public static SpawnLevelData SpawnDataOf(TiledMap map)
    {
        string path = map.Properties.GetString(SpawnDataProperty);
        if (string.IsNullOrWhiteSpace(path)) return null;
        if (path.EndsWith(".json", StringComparison.Ordinal)) path = path[..^".json".Length];
        try { return DataAssets.Load<SpawnLevelData>(path); }
        catch (ContentError e)
        {
            Log.Error(Insist.FieldMessage(map.File, $"properties.{SpawnDataProperty}", $"names broken spawn data: {e.Message}", "no enemies are spawned"));
            return null;
        }
    }
}
