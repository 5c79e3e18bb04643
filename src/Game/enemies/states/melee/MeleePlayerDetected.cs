using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.Melee;

/// <summary>Stands facing the player: strikes when it is close in front, turns to one behind, else walks on.</summary>
public class MeleePlayerDetected : PlayerDetectedState
{
    public MeleePlayerDetected(StateMachine stateMachine, Enemy enemy, DetectionData detectionData, int animationHash)
        : base(stateMachine, enemy, detectionData, animationHash) { }

    public override void OnUpdate()
    {
        base.OnUpdate();
        // No cooldown test here: the attack tests it when entered.
        if (isPlayerInDeadSpot)
        {
            stateMachine.ChangeState(StateType.FirstMeleeAttack);
            return;
        }
        if (isPlayerInBackMinRangeDetected)
        {
            if (enemy.IsCanBackMove())
            {
                enemy.ChangeDirection();
                stateMachine.ChangeState(StateType.Idle);
            }
            else stateMachine.ChangeState(StateType.Walk);
            return;
        }
        if (!isPlayerInMaxRangeDetected)
        {
            stateMachine.ChangeState(StateType.Walk);
            return;
        }
        float room = detectionData.minAggroRange;
        if (enemy.CheckFrontWall(room) || !enemy.CheckFrontGround(room)) stateMachine.ChangeState(StateType.Idle);
        else stateMachine.ChangeState(StateType.Walk);
    }
}
