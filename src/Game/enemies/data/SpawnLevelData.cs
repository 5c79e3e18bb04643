using Mechanics.Damage;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;

namespace Enemies.Data;

/// <summary>What one level spawns: which enemy types random spawn points choose from, and how many enemies and chests.</summary>
public sealed class SpawnLevelData : DataAsset
{
    public List<EnemyType> typesEnemiesOnLevel = new() { EnemyType.ShieldBreaker };
    [Range(0, 1000)] public int countSpawnEnemy = 0;
    [Range(0, 1000)] public int countSpawnChest = 0;

    /// <summary>A uniformly chosen type of the level's list.</summary>
    public EnemyType GetRandomEnemyType()
    {
        if (typesEnemiesOnLevel == null || typesEnemiesOnLevel.Count == 0)
        {
            // Broken level data: fall back to the record's own default type rather than stop the spawning.
            Log.Error(Insist.FieldMessage($"{AssetPath}.json", nameof(typesEnemiesOnLevel), "lists no enemy types", $"spawning {EnemyType.ShieldBreaker}"));
            return EnemyType.ShieldBreaker;
        }
        return typesEnemiesOnLevel[GameRandom.Range(0, typesEnemiesOnLevel.Count)];
    }
}
