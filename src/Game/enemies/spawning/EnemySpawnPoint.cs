using System.Numerics;
using Mechanics.Damage;
using Platform.Injection;
using Platform.Scenes;

namespace Mechanics.Spawn;

/// <summary>A place on the ground where the level may put an enemy; it registers itself when injected.</summary>
public sealed class EnemySpawnPoint : Component
{
    /// <summary>On: the type comes from the level's list; off: always <see cref="type"/>.</summary>
    public bool isSpawnRandom = true;
    public EnemyType type = EnemyType.ShieldBreaker;

    public Vector2 Position => SceneObject.Position;

    [Inject]
    public void Construct(EnemiesService enemiesService) => enemiesService.AddSpawnPoint(this);
}
