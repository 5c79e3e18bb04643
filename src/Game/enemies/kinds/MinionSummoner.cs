using Interfaces.Factory;
using Mechanics.Damage;
using Platform.Core;
using Platform.Scenes;

namespace Enemies;

/// <summary>
/// Makes a boss's minion through the factory and stands it where the boss stands, beside it in the
/// scene and facing the other way (its sprite and eye turn with it).
/// </summary>
public static class MinionSummoner
{
    /// <summary>The minion, or null when the factory has none for the type (the factory has said why).</summary>
    public static Enemy Summon(Enemy boss, IEnemyFactory factory, EnemyType type, int level)
    {
        if (factory == null)
        {
            Log.Error($"{Insist.SourceOf(boss.SceneObject)}: {boss.GetType().Name} has no enemy factory; no {type} is summoned");
            return null;
        }
        var minion = factory.Create(type, level);
        if (minion == null)
        {
            Log.Error($"{Insist.SourceOf(boss.SceneObject)}: {boss.GetType().Name} could not summon a {type}; the fight goes on without it");
            return null;
        }
        ConfigurationMinion(boss, minion);
        return minion;
    }

    public static void ConfigurationMinion(Enemy boss, Enemy minion)
    {
        minion.SceneObject.SetParent(boss.SceneObject.Parent, keepWorldPosition: false);
        minion.SceneObject.Position = boss.Rigidbody.Position;
        if (minion.Rigidbody != null) minion.Rigidbody.Position = minion.SceneObject.Position;
        // Through the property, so the sprite and the field of view turn with the facing.
        minion.LookDirection = -boss.LookDirection;
    }
}
