/*
 * Launches the enemy once on entry, then OnUpdate combines a timer with the ground flag that
 * DoChecks refreshed in the latest physics step. It raises isJumpOver but never changes state,
 * which is left to derived states.
 */
using Enemies.Data;
using Platform.Core;

namespace Enemies.Behaviour.States.Common;

/// <summary>A leap along the facing; it is over once the minimum air time has passed and ground lies ahead.</summary>
public class JumpState : State
{
    protected bool isJumpOver;
    protected bool isCloseRangeAction;
    protected bool isPlayerInMaxRangeDetected;
    protected bool isGroundDetected;
    protected readonly JumpData jumpData;
    protected float lastJumpTime;

    public JumpState(StateMachine stateMachine, Enemy enemy, JumpData jumpData, int animationHash)
        : base(stateMachine, enemy, animationHash) => this.jumpData = jumpData;

    public float LastJumpTime => lastJumpTime;
    public bool IsJumpOver => isJumpOver;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        isJumpOver = false;
        enemy.SetVelocity(jumpData.speed, jumpData.angle);
        lastJumpTime = GameClock.Time;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        // Both tests are needed: ground may still be detected just after take-off. With a start at
        // 5 and a duration of 0.5, ground seen at 5.1 is ignored and the leap ends at 5.5 or
        // later.
        if (GameClock.Time >= startTime + jumpData.duration && isGroundDetected) isJumpOver = true;
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isCloseRangeAction = enemy.CheckPlayerFrontInDeadSpot();
        isPlayerInMaxRangeDetected = InMaxRange;
        isGroundDetected = enemy.CheckFrontGround();
    }
}
