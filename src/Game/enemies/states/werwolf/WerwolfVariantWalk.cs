/*
 * Picks the next state from readings that DoChecks stores and OnUpdate tests in order: front dead
 * spot, the band between the two ranges, the player behind, then terrain. The first test that
 * matches ends the update, so a later one never overrides it. WerwolfTurn decides whether a turn
 * to the back is possible.
 */
using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.Werwolf;

/// <summary>The variant's walk: bites close in front (or backs off while cooling down), runs at a player between its ranges.</summary>
public class WerwolfVariantWalk : WalkState
{
    protected bool isCloseRangeAction;
    protected bool isPlayerInMinRangeDetected;
    protected bool isPlayerInMaxRangeDetected;
    protected readonly float minAggroRange;

    public WerwolfVariantWalk(StateMachine stateMachine, Enemy enemy, MoveData moveData, int animationHash)
        : base(stateMachine, enemy, moveData, animationHash) => minAggroRange = enemy.DetectionData?.minAggroRange ?? 0f;

    // The flat write comes last and wins over the slope write.
    public override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        enemy.SetVelocity(speed);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (isCloseRangeAction)
        {
            stateMachine.ChangeState(enemy.CanAttack() ? StateType.FirstMeleeAttack : StateType.WalkBack);
            return;
        }
        // Being inside the minimum range blocks the run even when the maximum range also reports
        // the player; with neither reading true, the walk goes on to the checks below.
        if (!isPlayerInMinRangeDetected && isPlayerInMaxRangeDetected)
        {
            stateMachine.ChangeState(StateType.Run);
            return;
        }
        if (isPlayerInBackMinRangeDetected)
        {
            if (WerwolfTurn.TryTurnToBack(enemy, minAggroRange)) stateMachine.ChangeState(StateType.Walk);
            return;
        }
        if (isGroundDetected && !isWallDetected) return;
        // Set before the change so the flag is in place when Idle takes over.
        IdleState?.SetChangeDirectionAfterState(true);
        stateMachine.ChangeState(StateType.Idle);
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isCloseRangeAction = enemy.CheckPlayerFrontInDeadSpot();
        isPlayerInMinRangeDetected = InMinRange;
        isPlayerInMaxRangeDetected = InMaxRange;
    }
}
