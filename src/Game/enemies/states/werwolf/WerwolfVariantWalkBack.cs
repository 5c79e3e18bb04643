/*
 * Retreats until enemy.CanAttack() answers true, which outranks the position and terrain tests.
 * DoChecks stores the player readings and OnUpdate picks the state from them. Until then a player
 * behind may cause a turn, and blocked ground behind ends the retreat in Idle.
 */
using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.Werwolf;

/// <summary>The variant backs off until it may bite again, then bites, walks or runs.</summary>
public class WerwolfVariantWalkBack : WalkBackState
{
    protected bool isCloseRangeAction;
    protected bool isPlayerInMinRangeDetected;
    protected bool isPlayerInMaxRangeDetected;
    protected readonly float minAggroRange;

    public WerwolfVariantWalkBack(StateMachine stateMachine, Enemy enemy, MoveData moveData, int animationHash)
        : base(stateMachine, enemy, moveData, animationHash) => minAggroRange = enemy.DetectionData?.minAggroRange ?? 0f;

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (enemy.CanAttack())
        {
            // Nearest reading first: the dead spot bites, the minimum range walks, and anything
            // else runs, including when no range reports the player.
            if (isCloseRangeAction) stateMachine.ChangeState(StateType.FirstMeleeAttack);
            else if (isPlayerInMinRangeDetected) stateMachine.ChangeState(StateType.Walk);
            else stateMachine.ChangeState(StateType.Run);
            return;
        }
        if (isPlayerInBackMinRangeDetected)
        {
            if (WerwolfTurn.TryTurnToBack(enemy, minAggroRange)) stateMachine.ChangeState(StateType.WalkBack);
            return;
        }
        // The probes look behind because that is the way this state moves; ground there and no
        // wall keeps it going.
        if (enemy.CheckBackGround() && !enemy.CheckBackWall()) return;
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
