using Enemies.Behaviour.States.Common;
using Enemies.Data;
using Platform.Core;

namespace Enemies.Behaviour.States.Ghost;

/// <summary>One stroke of the ghost's combo: strikes at the hit frame, cools down at the end, then idles.</summary>
public class GhostSecondaryAttackState : MeleeAttackState
{
    protected bool isPlayerInMinRangeDetected;
    protected bool isPlayerInBackMinRangeDetected;

    public GhostSecondaryAttackState(StateMachine stateMachine, Enemy enemy, MeleeAttackData meleeAttackData, int animationHash)
        : base(stateMachine, enemy, meleeAttackData, animationHash) { }

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        if (!enemy.CanAttack()) stateMachine.ChangeState(StateType.Idle);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (isAnimationFinished) stateMachine.ChangeState(StateType.Idle);
    }

    // Marks of another clip (the stroke cut short by a teleport or death) are not this stroke.
    public override void TriggerAttack()
    {
        if (stateMachine.State == this) base.TriggerAttack();
    }

    public override void FinishAttack()
    {
        if (stateMachine.State != this) return;
        base.FinishAttack();
        if (entity != null) entity.LastMeleeAttack = GameClock.Time + (meleeAttackData?.cooldown ?? 0f);
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isPlayerInMinRangeDetected = InMinRange;
        isPlayerInBackMinRangeDetected = enemy.CheckPlayerInBackAggroMinRange();
    }
}
