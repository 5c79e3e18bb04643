using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.Melee;

/// <summary>The patrol: strikes a player close in front, stops for one behind, idles at ledges and walls.</summary>
public class MeleeWalk : WalkState
{
    protected bool isCloseRangeAction;

    public MeleeWalk(StateMachine stateMachine, Enemy enemy, MoveData moveData, int animationHash)
        : base(stateMachine, enemy, moveData, animationHash) { }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (enemy.CanAttack() && isCloseRangeAction)
        {
            stateMachine.ChangeState(StateType.FirstMeleeAttack);
            return;
        }
        if (isPlayerInBackMinRangeDetected)
        {
            if (enemy.IsCanBackMove()) stateMachine.ChangeState(StateType.Detected);
            return;
        }
        if (isGroundDetected && !isWallDetected) return;
        // The end of the way: idle, and turn round when the idle ends.
        IdleState?.SetChangeDirectionAfterState(true);
        stateMachine.ChangeState(StateType.Idle);
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isCloseRangeAction = enemy.CheckPlayerFrontInDeadSpot();
    }
}
