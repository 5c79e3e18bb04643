using Enemies.Data;

namespace Enemies.Behaviour.States.Common;

/// <summary>Steps backwards while still facing forward, at a share of the walking speed.</summary>
public class WalkBackState : State
{
    /// <summary>Backward speed as a share of the walking speed (negative: against the facing).</summary>
    public const float BackSpeedFactor = -0.6f;

    protected bool isGroundDetected;
    protected bool isWallDetected;
    protected bool isPlayerInBackMinRangeDetected;
    protected float speed;

    public WalkBackState(StateMachine stateMachine, Enemy enemy, MoveData moveData, int animationHash)
        : base(stateMachine, enemy, animationHash) => speed = (moveData?.speed ?? 0f) * BackSpeedFactor;

    public override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        enemy.SetVelocity(speed);
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isGroundDetected = enemy.CheckBackGround();
        isWallDetected = enemy.CheckBackWall();
        isPlayerInBackMinRangeDetected = enemy.CheckPlayerInBackAggroMinRange();
    }
}
