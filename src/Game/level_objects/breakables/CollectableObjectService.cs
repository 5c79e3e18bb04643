/*
 * Collects chest positions, fills a random choice of them with chests and counts the broken ones.
 * Points must be registered and the spawn data set before SpawnChests runs, because it reads both
 * at that moment. Each chest comes from the factory, and its Destroy event feeds the tally.
 */
using System.Numerics;
using Enemies.Data;
using Interfaces.Factory;
using Mechanics.Damage;
using Platform.Core;
using Platform.Injection;
using Platform.Scenes;

namespace Traps;

/// <summary>
/// The level's chests: places them on distinct registered chest points at the start and counts
/// how many were broken, for the level's tally. One per level scene.
/// </summary>
public sealed class CollectableObjectService : Levels.ICollectableObjectService
{
    public const string FolderName = "DynamicChests";

    private readonly List<Vector2> spawnPointsForChest = new();
    private readonly List<int> usedIndices = new();
    private readonly List<DestroyabaleObject> chests = new();
    private readonly SceneObject collectableObjectsFolder;
    private IDestroyabaleObjectFactory factory;
    private SpawnLevelData spawnData;
    private int numberDestroyedChests;

    public CollectableObjectService(Container container) =>
        collectableObjectsFolder = container.Scene.CreateObject(FolderName);

    /// <summary>
    /// Counts chests actually placed, broken ones included, not the number the level data asks for.
    /// </summary>
    public int NumberAllChests => chests.Count;
    public int NumberDestroyedChests => numberDestroyedChests;
    public IReadOnlyList<DestroyabaleObject> Chests => chests;
    public IReadOnlyList<Vector2> SpawnPoints => spawnPointsForChest;

    [Inject]
    public void Construct(IDestroyabaleObjectFactory factory, SpawnLevelData spawnData)
    {
        this.factory = factory;
        this.spawnData = spawnData;
    }

    public void SetData(SpawnLevelData data) => spawnData = data;

    public void AddSpawnPointForChest(Vector2 position) => spawnPointsForChest.Add(position);

    /// <summary>Up to the level's count of chests, each on a point of its own, each holding its coins.</summary>
    public void SpawnChests()
    {
        if (spawnData == null || factory == null) return;
        // Capping at the number of points lets each chest have its own: 5 wanted on 3 points gives
        // 3.
        int count = Math.Min(spawnData.countSpawnChest, spawnPointsForChest.Count);
        usedIndices.Clear();
        for (int i = 0; i < count; i++)
        {
            var chest = factory.Create(EntityType.Chest);
            // A failed creation ends the whole run; chests placed earlier stay and remain counted.
            if (chest == null) return;
            var point = spawnPointsForChest[FindSpawnPoint()];
            chest.SceneObject.SetParent(collectableObjectsFolder, keepWorldPosition: false);
            chest.SceneObject.LocalPosition = point;
            var body = chest.GetComponent<Platform.Physics.PhysicsBody>();
            // The physics body is given the same position as the scene object, so the two agree.
            if (body != null) body.Position = chest.SceneObject.Position;
            // Coins are created at the chest's current position, so this must follow the
            // placement.
            chest.SpawnCoins();
            chests.Add(chest);
            chest.Destroy += CountDestroyed;
        }
    }

    private int FindSpawnPoint()
    {
        int index;
        // Draws again until the index is unused. With 3 points and 0 and 2 taken, only 1 ends the
        // loop. It can finish because SpawnChests clears the list and never asks for more indices
        // than there are points.
        do index = GameRandom.Range(0, spawnPointsForChest.Count);
        while (usedIndices.Contains(index));
        usedIndices.Add(index);
        return index;
    }

    private void CountDestroyed() => numberDestroyedChests++;
}
