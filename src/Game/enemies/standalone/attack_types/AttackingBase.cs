using Platform.Scenes;

namespace Enemies.EnemyScripts.AttackTypes;

/// <summary>How an aggro-zone enemy attacks; its animation's hit frame calls <see cref="Attack"/>.</summary>
public abstract class AttackingBase : Component
{
    public float damage = 5f;
    protected ScratchNew enemyController;

    public float Damage { get => damage; set => damage = value; }

    public void Init(ScratchNew controller) => enemyController = controller;

    public abstract void Attack();

    /// <summary>The attack clip's hit frame.</summary>
    public void AttackHit() => Attack();
}
