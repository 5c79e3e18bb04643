using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>The wizard spells' blow on the player: a class-wide event raised only when someone listens.</summary>
public sealed class EnemyAttack : Component
{
    public int damage;

    public static event Action<int> Attack;

    public static void CallAttack(int damage) => Attack?.Invoke(damage);
}
