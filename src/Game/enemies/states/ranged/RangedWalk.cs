/*
 * Extends the common walk with two range flags that DoChecks refreshes and OnUpdate reads,
 * together with the base's back, ground and wall flags.
 */
using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.Ranged;

/// <summary>The patrol: stops for a player close by, shoots one in range, idles at ledges and walls.</summary>
public class RangedWalk : WalkState
{
    protected bool isPlayerInMaxRangeDetected;
    protected bool isPlayerInMinRangeDetected;

    public RangedWalk(StateMachine stateMachine, Enemy enemy, MoveData moveData, int animationHash)
        : base(stateMachine, enemy, moveData, animationHash) { }

    public override void OnUpdate()
    {
        base.OnUpdate();
        // Nearness is tested first, so a player in both ranges leads to Detected, not a shot. The
        // attack branch needs no CanAttack test, as RangedAttackState makes it on entry and idles
        // if it fails.
        if (isPlayerInBackMinRangeDetected || isPlayerInMinRangeDetected) stateMachine.ChangeState(StateType.Detected);
        else if (isPlayerInMaxRangeDetected) stateMachine.ChangeState(StateType.RangedAttack);
        else if (isGroundDetected && !isWallDetected) return;
        else stateMachine.ChangeState(StateType.Idle);
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isPlayerInMaxRangeDetected = InMaxRange;
        isPlayerInMinRangeDetected = InMinRange;
    }
}
