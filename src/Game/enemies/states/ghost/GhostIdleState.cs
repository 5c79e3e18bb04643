/*
 * Holds the ghost until the flags gathered in DoChecks show the player near and OnUpdate finds the
 * way towards him clear, then changes to Walk. It derives from State directly, so it has no drawn
 * duration and no turn on exit, unlike IdleState.
 */
namespace Enemies.Behaviour.States.Ghost;

/// <summary>Waits without a timer until the player comes close in front, or close behind.</summary>
public class GhostIdleState : State
{
    protected bool isPlayerInMinRangeDetected;
    protected bool isPlayerInMaxRangeDetected;
    protected bool isPlayerInBackMinRangeDetected;
    protected readonly float minAggroRange;

    public GhostIdleState(StateMachine stateMachine, Enemy enemy, int animationHash)
        : base(stateMachine, enemy, animationHash) => minAggroRange = enemy.DetectionData?.minAggroRange ?? 0f;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        HoldOnSlope();
    }

    public override void OnStateExit()
    {
        base.OnStateExit();
        ReleaseFriction();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        // The wall and ground probes reach as far as minAggroRange, so a player beyond a wall or
        // gap within that distance does not start a walk.
        if (isPlayerInMinRangeDetected && isPlayerInMaxRangeDetected
            && !enemy.CheckFrontWall(minAggroRange) && enemy.CheckFrontGround(minAggroRange))
        {
            stateMachine.ChangeState(StateType.Walk);
            // Without this return the rear test could turn the ghost and enter Walk a second time
            // in the same frame.
            return;
        }
        if (isPlayerInBackMinRangeDetected && !enemy.CheckBackWall(minAggroRange) && enemy.CheckBackGround(minAggroRange))
        {
            // Turns before the change, so that Walk takes its first checks facing the player.
            enemy.ChangeDirection();
            stateMachine.ChangeState(StateType.Walk);
        }
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isPlayerInMinRangeDetected = InMinRange;
        isPlayerInMaxRangeDetected = InMaxRange;
        isPlayerInBackMinRangeDetected = enemy.CheckPlayerInBackAggroMinRange();
    }
}
