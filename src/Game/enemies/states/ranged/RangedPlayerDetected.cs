/*
 * Works as a priority list run after the base update: escape first, then a shot at a player
 * behind, then waiting or backing off, and last a shot ahead. Each branch returns, so one update
 * asks for at most one outcome.
 */
using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.Ranged;

/// <summary>Faces the player and decides: run off, turn and shoot, back away, wait, or shoot.</summary>
public class RangedPlayerDetected : PlayerDetectedState
{
    protected readonly RangedBehaviour entity;

    public RangedPlayerDetected(StateMachine stateMachine, Enemy enemy, DetectionData detectionData, int animationHash)
        : base(stateMachine, enemy, detectionData, animationHash) => entity = enemy as RangedBehaviour;

    public override void OnUpdate()
    {
        base.OnUpdate();
        // An enemy that is not a RangedBehaviour leaves entity null and may then escape without a
        // wait.
        bool canEscape = entity == null || entity.CanEscape();
        if (canEscape && isPlayerInDeadSpot)
        {
            float room = detectionData.minAggroRange;
            // Blocked means no ground or a wall within minAggroRange ahead.
            bool blockedAhead = !enemy.CheckFrontGround(room) || enemy.CheckFrontWall(room);
            if (blockedAhead && enemy.IsCanBackMove())
            {
                enemy.ChangeDirection();
                stateMachine.ChangeState(StateType.Escape);
            }
            else if (enemy.IsCanFrontMove()) stateMachine.ChangeState(StateType.Escape);
            else RangedTransitions.IdleWithoutTurn(stateMachine);
            return;
        }
        if (isPlayerInBackMinRangeDetected && enemy.CanAttack())
        {
            // Turn before the change: RangedAttackState drops to idle on entry when target and
            // look directions disagree, e.g. 1 * -1 = -1, which is <= 0.
            enemy.ChangeDirection();
            stateMachine.ChangeState(StateType.RangedAttack);
            return;
        }
        if (!isPlayerInMaxRangeDetected || !enemy.CanAttack())
        {
            if (isPlayerInMinRangeDetected) stateMachine.ChangeState(StateType.WalkBack);
            else RangedTransitions.IdleWithoutTurn(stateMachine);
            return;
        }
        stateMachine.ChangeState(StateType.RangedAttack);
    }
}
