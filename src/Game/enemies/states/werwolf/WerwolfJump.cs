/*
 * Holds the leap until the base reports isJumpOver, then picks the follow-up state from the base's
 * player flags, the bite coming first.
 */
using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.Werwolf;

/// <summary>The leap; on landing it bites, runs on, or turns back to walk.</summary>
public class WerwolfJump : JumpState
{
    public WerwolfJump(StateMachine stateMachine, Enemy enemy, JumpData jumpData, int animationHash)
        : base(stateMachine, enemy, jumpData, animationHash) { }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!isJumpOver) return;
        if (isCloseRangeAction) stateMachine.ChangeState(StateType.FirstMeleeAttack);
        else if (isPlayerInMaxRangeDetected) stateMachine.ChangeState(StateType.Run);
        else
        {
            // Only a landing with the player neither close nor in max range turns round, before
            // the walk begins.
            enemy.ChangeDirection();
            stateMachine.ChangeState(StateType.Walk);
        }
    }
}
