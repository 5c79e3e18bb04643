using System.Numerics;
using Enemies;
using Enemies.Data;
using Interfaces.Factory;
using Mechanics.Damage;
using Platform.Core;
using Platform.Injection;
using Platform.Scenes;

namespace Mechanics.Spawn;

/// <summary>
/// The level's enemies: places them on distinct registered spawn points at the start, registers the
/// bosses the arena spawns, and counts the kills. One per level scene.
/// </summary>
public sealed class EnemiesService
{
    public const string FolderName = "DynamicEnemies";

    private readonly List<Enemy> enemies = new();
    private readonly List<Enemy> bosses = new();
    private readonly List<EnemySpawnPoint> spawnPoints = new();
    private readonly List<int> usedIndices = new();
    private int numberKilledEnemy;
    private int numberKilledBosses;
    private SpawnLevelData spawnData;
    private IEnemyFactory factory;
    private readonly SceneObject enemiesFolder;
    private readonly Action<EnemyType> onDeathEnemy;
    private readonly Action<EnemyType> onDeathBoss;

    public event Action DefeatedAllBosses;

    public EnemiesService(Container container)
    {
        enemiesFolder = container.Scene.CreateObject(FolderName);
        onDeathEnemy = OnDeathEnemy;
        onDeathBoss = OnDeathBoss;
    }

    public int NumberAllEnemy => enemies.Count;
    public int NumberKilledEnemy => numberKilledEnemy;
    public int NumberAllBosses => bosses.Count;
    public int NumberKilledBosses => numberKilledBosses;
    public IReadOnlyList<Enemy> Enemies => enemies;
    public IReadOnlyList<Enemy> Bosses => bosses;
    public IReadOnlyList<EnemySpawnPoint> SpawnPoints => spawnPoints;
    public SceneObject EnemiesFolder => enemiesFolder;

    [Inject]
    public void Construct(IEnemyFactory factory, SpawnLevelData spawnData)
    {
        this.factory = factory;
        this.spawnData = spawnData;
    }

    public void AddSpawnPoint(EnemySpawnPoint spawnPoint)
    {
        if (spawnPoint != null && !spawnPoints.Contains(spawnPoint)) spawnPoints.Add(spawnPoint);
    }

    /// <summary>Up to the level's count of enemies, each on a spawn point of its own.</summary>
    public void SpawnEnemies()
    {
        if (spawnData == null || factory == null) return;
        int count = Math.Min(spawnData.countSpawnEnemy, spawnPoints.Count);
        usedIndices.Clear();
        for (int i = 0; i < count; i++)
        {
            var point = FindSpawnPoint();
            var type = point.isSpawnRandom ? spawnData.GetRandomEnemyType() : point.type;
            var enemy = factory.Create(type, Factory.EnemyFactory.CurrentSceneLevel);
            // The factory has said why; the point stays empty.
            if (enemy == null) continue;
            ConfigurationEnemy(enemy, point.Position);
            RegisterEnemy(enemy);
        }
    }

    private EnemySpawnPoint FindSpawnPoint()
    {
        int index;
        do index = GameRandom.Range(0, spawnPoints.Count);
        while (usedIndices.Contains(index));
        usedIndices.Add(index);
        return spawnPoints[index];
    }

    /// <summary>The spawn point marks the ground under the enemy's middle.</summary>
    private void ConfigurationEnemy(Enemy enemy, Vector2 position)
    {
        float height = enemy.Collider != null ? enemy.Collider.Bounds.Size.Y : 0f;
        enemy.SceneObject.SetParent(enemiesFolder, keepWorldPosition: false);
        enemy.SceneObject.LocalPosition = new Vector2(position.X, position.Y + height * 0.5f);
        // The body follows now, so the probes of the next physics step start from here.
        if (enemy.Rigidbody != null) enemy.Rigidbody.Position = enemy.SceneObject.Position;
    }

    private void RegisterEnemy(Enemy enemy)
    {
        enemies.Add(enemy);
        enemy.OnDeath += onDeathEnemy;
    }

    public void RegisterBoss(Enemy boss, Vector2 position)
    {
        if (boss == null) return;
        bosses.Add(boss);
        ConfigurationEnemy(boss, position);
        boss.OnDeath += onDeathBoss;
    }

    private void OnDeathEnemy(EnemyType type) => numberKilledEnemy++;

    private void OnDeathBoss(EnemyType type)
    {
        numberKilledBosses++;
        if (NumberKilledBosses == NumberAllBosses) DefeatedAllBosses?.Invoke();
    }
}
