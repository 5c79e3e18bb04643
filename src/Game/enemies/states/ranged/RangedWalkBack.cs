using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.Ranged;

/// <summary>
/// Backs away with the crossbow levelled; runs off from a player too close, and once the crossbow
/// is ready shoots again (or walks on when the player is out of range).
/// </summary>
public class RangedWalkBack : WalkBackState
{
    protected readonly RangedBehaviour entity;
    protected bool isPlayerInMinRangeDetected;
    protected bool isPlayerInMaxRangeDetected;
    protected bool isPlayerInDeadSpot;

    public RangedWalkBack(StateMachine stateMachine, Enemy enemy, MoveData moveData, int animationHash)
        : base(stateMachine, enemy, moveData, animationHash) => entity = enemy as RangedBehaviour;

    public override void OnUpdate()
    {
        base.OnUpdate();
        bool canEscape = entity == null || entity.CanEscape();
        if (canEscape && isPlayerInDeadSpot)
        {
            if (enemy.IsCanBackMove()) enemy.ChangeDirection();
            stateMachine.ChangeState(StateType.Escape);
        }
        else if (canEscape && isPlayerInBackMinRangeDetected)
        {
            if (!enemy.IsCanFrontMove()) enemy.ChangeDirection();
            stateMachine.ChangeState(StateType.Escape);
        }
        else if (!isGroundDetected || isWallDetected)
        {
            RangedTransitions.IdleWithoutTurn(stateMachine);
        }
        // Whatever happened above, a ready crossbow decides the end of the frame.
        if (enemy.CanAttack())
            stateMachine.ChangeState(isPlayerInMaxRangeDetected ? StateType.RangedAttack : StateType.Walk);
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isPlayerInMaxRangeDetected = InMaxRange;
        isPlayerInMinRangeDetected = InMinRange;
        isPlayerInDeadSpot = enemy.CheckPlayerFrontInDeadSpot();
    }
}
