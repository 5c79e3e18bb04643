using Enemies.Behaviour.States.Common;
using Enemies.Data;
using Platform.Core;

namespace Enemies.Behaviour.States.Ranged;

/// <summary>Stands guard: runs from a player close in front, turns to shoot one behind, shoots one in range.</summary>
public class RangedIdle : IdleState
{
    protected bool isPlayerInBackMinRangeDetected;
    protected bool isPlayerInMaxRangeDetected;
    protected bool isPlayerInDeadSpot;
    protected readonly RangedBehaviour entity;

    public RangedIdle(StateMachine stateMachine, Enemy enemy, IdleData idleData, int animationHash)
        : base(stateMachine, enemy, idleData, animationHash) => entity = enemy as RangedBehaviour;

    public override void OnUpdate()
    {
        base.OnUpdate();
        bool canEscape = entity == null || entity.CanEscape();
        if (canEscape && isPlayerInDeadSpot)
        {
            // Either way it leaves facing away: turned here, or by the idle's exit.
            if (enemy.IsCanBackMove())
            {
                SetChangeDirectionAfterState(false);
                enemy.ChangeDirection();
            }
            stateMachine.ChangeState(StateType.Escape);
            return;
        }
        if (canEscape && isPlayerInBackMinRangeDetected)
        {
            if (enemy.IsCanBackMove())
            {
                SetChangeDirectionAfterState(false);
                enemy.ChangeDirection();
                stateMachine.ChangeState(StateType.RangedAttack);
            }
            else stateMachine.ChangeState(StateType.Walk);
            return;
        }
        if (isPlayerInMaxRangeDetected && enemy.CanAttack())
        {
            // It shoots the way it faces: leaving this idle must not turn it away from the player.
            SetChangeDirectionAfterState(false);
            stateMachine.ChangeState(StateType.RangedAttack);
            return;
        }
        if (GameClock.Time >= startTime + duration) stateMachine.ChangeState(StateType.Walk);
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isPlayerInBackMinRangeDetected = enemy.CheckPlayerInBackAggroMinRange();
        isPlayerInMaxRangeDetected = InMaxRange;
        isPlayerInDeadSpot = enemy.CheckPlayerFrontInDeadSpot();
    }
}
