using Enemies.Data;
using Platform.Core;

namespace Enemies.Behaviour.States.Common;

/// <summary>
/// Runs off at escape speed for <c>escapeDuration</c>, turning at ledges and walls on the way. Once the
/// time is over it stops writing velocity but stays current until the kind leaves it.
/// </summary>
public class EscapeState : State
{
    protected bool isGroundDetected;
    protected bool isWallDetected;
    protected bool isStateTimeOver;
    protected bool isPlayerInMaxRangeDetected;
    protected readonly MoveData moveData;

    public EscapeState(StateMachine stateMachine, Enemy enemy, MoveData moveData, int animationHash)
        : base(stateMachine, enemy, animationHash) => this.moveData = moveData;

    public bool IsStateTimeOver => isStateTimeOver;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        isStateTimeOver = false;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        // The time counts while turning too: blocked on both sides, it would otherwise turn for ever.
        if (!isGroundDetected || isWallDetected) enemy.ChangeDirection();
        if (GameClock.Time >= startTime + moveData.escapeDuration) isStateTimeOver = true;
    }

    public override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        if (isStateTimeOver) return;
        if (enemy.isSlope) enemy.SetVelocity(moveData.escapeSpeed, enemy.slopeAngle);
        else enemy.SetVelocity(moveData.escapeSpeed);
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isGroundDetected = enemy.CheckFrontGround();
        isWallDetected = enemy.CheckFrontWall();
        isPlayerInMaxRangeDetected = InMaxRange;
    }
}
