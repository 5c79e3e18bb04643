using System.Numerics;
using Enemies;
using Interfaces.Factory;
using Mechanics.Damage;
using Platform.Core;
using Platform.Injection;
using Platform.Scenes;

namespace Mechanics.Spawn;

/// <summary>Puts the arena's boss on the ground here when the fight starts.</summary>
public sealed class BossSpawner : Component, IEnemySpawner
{
    public EnemyType type = EnemyType.WerewolfBoss;
    /// <summary>On: the boss is drawn from <see cref="types"/>.</summary>
    public bool isSpawnRandom = true;
    public List<EnemyType> types = new() { EnemyType.WerewolfBoss };
    /// <summary>Where the boss stands from this object, so an arena template can carry its spawner on its root.</summary>
    public Vector2 spawnOffset;
    private EnemiesService enemiesService;
    private IEnemyFactory factory;

    public Vector2 Position => SceneObject.Position + spawnOffset;

    [Inject]
    public void Construct(IEnemyFactory factory, EnemiesService enemiesService)
    {
        this.factory = factory;
        this.enemiesService = enemiesService;
    }

    public Enemy Spawn()
    {
        if (isSpawnRandom)
        {
            if (types != null && types.Count > 0) type = types[GameRandom.Range(0, types.Count)];
            else Insist.Fault(this, nameof(types), "is empty", $"spawning {type}");
        }
        var boss = factory?.Create(type, Factory.EnemyFactory.CurrentSceneLevel);
        if (boss == null) return null;
        enemiesService.RegisterBoss(boss, Position);
        return boss;
    }
}
