using Enemies.Behaviour.States.Common;
using Enemies.Data;
using Platform.Core;

namespace Enemies.Behaviour.States.ShieldBearer;

/// <summary>
/// The mini boss's blow: no cooldown test on entering, and the cooldown starts when the state is
/// left rather than when the swing ends.
/// </summary>
public class ShieldBeaverMiniBossMeleeAttack : MeleeAttackState
{
    protected bool isPlayerInMinRangeDetected;
    protected bool isPlayerInMaxRangeDetected;
    protected bool isPlayerInBackMinRangeDetected;

    public ShieldBeaverMiniBossMeleeAttack(StateMachine stateMachine, Enemy enemy, MeleeAttackData meleeAttackData, int animationHash)
        : base(stateMachine, enemy, meleeAttackData, animationHash) { }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!isAnimationFinished) return;
        if (isPlayerInMinRangeDetected) stateMachine.ChangeState(StateType.WalkBack);
        else if (isPlayerInMaxRangeDetected) stateMachine.ChangeState(StateType.Walk);
        else
        {
            if (isPlayerInBackMinRangeDetected) enemy.ChangeDirection();
            stateMachine.ChangeState(StateType.Idle);
        }
    }

    public override void OnStateExit()
    {
        base.OnStateExit();
        if (entity != null) entity.LastMeleeAttack = GameClock.Time + (meleeAttackData?.cooldown ?? 0f);
    }

    // Marks of a clip this state is not playing (a swing cut short, the shield breaking) are not this blow.
    public override void TriggerAttack()
    {
        if (stateMachine.State == this) base.TriggerAttack();
    }

    public override void FinishAttack()
    {
        if (stateMachine.State == this) base.FinishAttack();
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isPlayerInMinRangeDetected = InMinRange;
        isPlayerInMaxRangeDetected = InMaxRange;
        isPlayerInBackMinRangeDetected = enemy.CheckPlayerInBackAggroMinRange();
    }
}
