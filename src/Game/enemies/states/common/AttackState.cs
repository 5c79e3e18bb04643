namespace Enemies.Behaviour.States.Common;

/// <summary>
/// Stands still and plays an attack; the attack clip's hit frame calls <see cref="TriggerAttack"/>
/// and its last frame <see cref="FinishAttack"/> through the enemy's <see cref="AnimationAttackComponent"/>.
/// </summary>
public class AttackState : State
{
    protected bool isAnimationFinished;
    protected bool isPlayerMinAgroRange;

    public AttackState(StateMachine stateMachine, Enemy enemy, int animationHash)
        : base(stateMachine, enemy, animationHash) { }

    public bool IsAnimationFinished => isAnimationFinished;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        enemy.SetVelocity(0f);
        HoldOnSlope();
        if (enemy.AnimationAttackComponent != null) enemy.AnimationAttackComponent.attackState = this;
        isAnimationFinished = false;
    }

    public override void OnStateExit()
    {
        base.OnStateExit();
        ReleaseFriction();
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isPlayerMinAgroRange = InMinRange;
    }

    /// <summary>The hit frame; the derived states deal the damage.</summary>
    public virtual void TriggerAttack() { }

    /// <summary>The last frame; the derived states also start their cooldown here.</summary>
    public virtual void FinishAttack() => isAnimationFinished = true;
}
