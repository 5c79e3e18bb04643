/*
 * Lets a caller spawn an enemy without knowing how it is made.
 */
using Enemies;

namespace Mechanics.Spawn;

public interface IEnemySpawner
{
    Enemy Spawn();
}
