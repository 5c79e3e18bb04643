/*
 * Chooses between biting, leaping, running, turning and idling, using readings that DoChecks
 * stores and OnUpdate tests in priority order. Unlike the bite, the leap also depends on live
 * probes of the terrain ahead and on the time of the last jump, both taken during the update.
 */
using Enemies.Behaviour.States.Common;
using Enemies.Data;
using Platform.Core;

namespace Enemies.Behaviour.States.Werwolf;

/// <summary>The boss's walk: bites close in front, leaps (or runs) at a player within reach but not close.</summary>
public class WerwolfWalk : WalkState
{
    /// <summary>
    /// Keeps the concrete type, through which JumpData and JumpState are reached.
    /// </summary>
    protected readonly WerwolfBehaviour entity;
    protected bool isCloseRangeAction;
    protected bool isPlayerInMinRangeDetected;
    protected bool isPlayerInMaxRangeDetected;
    protected readonly float minAggroRange;

    public WerwolfWalk(StateMachine stateMachine, WerwolfBehaviour enemy, MoveData moveData, int animationHash)
        : base(stateMachine, enemy, moveData, animationHash)
    {
        entity = enemy;
        minAggroRange = enemy.DetectionData?.minAggroRange ?? 0f;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (isCloseRangeAction)
        {
            stateMachine.ChangeState(StateType.FirstMeleeAttack);
            return;
        }
        float leap = entity.JumpData.Distance();
        // The run shares the leap's terrain condition: a wall or missing ground at leap distance
        // rules out both, and control falls to the checks below.
        if (!isPlayerInMinRangeDetected && isPlayerInMaxRangeDetected && !enemy.CheckFrontWall(leap) && enemy.CheckFrontGround(leap))
        {
            var jump = entity.JumpState;
            // The cooldown end is inclusive: with a last jump at 10 and a cooldown of 3, time 13
            // is ready and 12.9 runs instead. No jump state also means running.
            bool ready = jump != null && GameClock.Time >= jump.LastJumpTime + entity.JumpData.cooldown;
            stateMachine.ChangeState(ready ? StateType.Jump : StateType.Run);
            return;
        }
        if (isPlayerInBackMinRangeDetected)
        {
            if (WerwolfTurn.TryTurnToBack(enemy, minAggroRange)) stateMachine.ChangeState(StateType.Walk);
            return;
        }
        if (isGroundDetected && !isWallDetected) return;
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
