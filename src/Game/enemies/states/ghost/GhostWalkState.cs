/*
 * Extends the common walk with a strike and reactions to the player's side: OnUpdate picks the
 * next state from flags that DoChecks and the base class keep, and the attack outranks every other
 * exit.
 */
using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.Ghost;

/// <summary>Walks at the player and opens the combo once it is close in front.</summary>
public class GhostWalkState : WalkState
{
    protected bool isCloseRangeAction;

    public GhostWalkState(StateMachine stateMachine, Enemy enemy, MoveData moveData, int animationHash)
        : base(stateMachine, enemy, moveData, animationHash) { }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (enemy.CanAttack() && isCloseRangeAction)
        {
            stateMachine.ChangeState(StateType.FirstMeleeAttack);
            return;
        }
        if (!isPlayerInBackMinRangeDetected)
        {
            if (isGroundDetected && !isWallDetected) return;
            stateMachine.ChangeState(StateType.Idle);
            return;
        }
        // Reached only with the player close behind; when IsCanBackMove refuses, no state change
        // is made and the walk goes on.
        if (enemy.IsCanBackMove()) stateMachine.ChangeState(StateType.Detected);
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isCloseRangeAction = enemy.CheckPlayerFrontInDeadSpot();
    }
}
