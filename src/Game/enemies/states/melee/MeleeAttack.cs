using Enemies.Behaviour.States.Common;
using Enemies.Data;
using Platform.Core;

namespace Enemies.Behaviour.States.Melee;

/// <summary>
/// The melee blow. Entered while the cooldown runs it backs off at once instead; the cooldown
/// starts when the swing ends.
/// </summary>
public class MeleeAttack : MeleeAttackState
{
    protected bool isPlayerInMinRangeDetected;
    protected bool isPlayerInBackMinRangeDetected;

    public MeleeAttack(StateMachine stateMachine, Enemy enemy, MeleeAttackData meleeAttackData, int animationHash)
        : base(stateMachine, enemy, meleeAttackData, animationHash) { }

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        if (!enemy.CanAttack()) stateMachine.ChangeState(StateType.WalkBack);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!isAnimationFinished) return;
        if (isPlayerInMinRangeDetected) stateMachine.ChangeState(StateType.WalkBack);
        else if (isPlayerInBackMinRangeDetected) stateMachine.ChangeState(StateType.Detected);
        else stateMachine.ChangeState(StateType.Walk);
    }

    // Marks of a clip this state is not playing (a swing cut short, the shield breaking) are not this blow.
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
