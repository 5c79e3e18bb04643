/*
 * Tests three things in a fixed order on an update: the player in the front dead spot, the player
 * close behind, then the terrain ahead. DoChecks stores the front reading that OnUpdate acts on.
 */
using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.Werwolf;

/// <summary>The run at the player: the second bite once close in front.</summary>
public class WerwolfRun : WalkState
{
    protected bool isCloseRangeAction;
    protected readonly float minAggroRange;

    public WerwolfRun(StateMachine stateMachine, Enemy enemy, MoveData moveData, int animationHash)
        : base(stateMachine, enemy, moveData, animationHash)
    {
        // Without move data the speed is 0, and without detection data so is the turning range.
        speed = moveData?.runSpeed ?? 0f;
        minAggroRange = enemy.DetectionData?.minAggroRange ?? 0f;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (isCloseRangeAction)
        {
            stateMachine.ChangeState(StateType.SecondaryMeleeAttack);
            return;
        }
        if (isPlayerInBackMinRangeDetected)
        {
            // A refused turn still returns, so the terrain test below is skipped for that update.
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
    }
}
