using Enemies;
using Mechanics.Damage;

namespace Interfaces.Factory;

/// <summary>A factory that reads its data once, before anything is made.</summary>
public interface IFactory
{
    void Load();
}

public interface IEnemyFactory : IFactory
{
    /// <summary>A new enemy of the type at that level (-1: the level of the current scene); null when the type is unknown.</summary>
    Enemy Create(EnemyType type, int levelEnemy);
}
