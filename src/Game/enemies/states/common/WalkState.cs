/*
 * Rewrites the walking velocity on every physics step, after the base call has run DoChecks.
 * Ledge, wall and rear-player flags are only gathered here; derived states use them to leave or
 * turn.
 */
using Enemies.Data;

namespace Enemies.Behaviour.States.Common;

/// <summary>Walks forward along the facing, following slopes; the kinds decide when to stop.</summary>
public class WalkState : State
{
    protected bool isGroundDetected;
    protected bool isWallDetected;
    protected bool isPlayerInBackMinRangeDetected;
    protected readonly MoveData moveData;
    protected float speed;

    public WalkState(StateMachine stateMachine, Enemy enemy, MoveData moveData, int animationHash)
        : base(stateMachine, enemy, animationHash)
    {
        this.moveData = moveData;
        // Read once, so later changes to moveData.speed do not reach this state; null data gives a
        // speed of 0.
        speed = moveData?.speed ?? 0f;
    }

    /// <summary>
    /// Null when the table has no Idle entry, and also when that entry is not an IdleState, as with
    /// GhostIdleState.
    /// </summary>
    public IdleState IdleState => stateMachine.States.TryGetValue(StateType.Idle, out var s) ? s as IdleState : null;
    public bool IsGroundDetected => isGroundDetected;
    public bool IsWallDetected => isWallDetected;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        // Fresh flags for the first frame of the walk.
        DoChecks();
    }

    public override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        if (enemy.isSlope) enemy.SetVelocity(speed, enemy.slopeAngle);
        else enemy.SetVelocity(speed);
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isGroundDetected = enemy.CheckFrontGround();
        isWallDetected = enemy.CheckFrontWall();
        isPlayerInBackMinRangeDetected = enemy.CheckPlayerInBackAggroMinRange();
    }
}
