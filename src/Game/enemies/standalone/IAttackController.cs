namespace Enemies.EnemyScripts;

/// <summary>A standalone script whose blow lands when its animation says so.</summary>
public interface IAttackController
{
    void Attack();

    /// <summary>The attack clip has ended.</summary>
    void AttackFinished() { }
}
