using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.ShieldBearer;

/// <summary>After the recoil of the broken shield: strike back, face the player, or turn and walk on.</summary>
public class ShieldBeaverShieldBroken : ShieldBrokenState
{
    public ShieldBeaverShieldBroken(StateMachine stateMachine, Enemy enemy, ShieldData shieldData, int animationHash)
        : base(stateMachine, enemy, shieldData, animationHash) { }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!isAnimationOver) return;
        if (isCloseRangeAction) stateMachine.ChangeState(StateType.FirstMeleeAttack);
        else if (isPlayerInMinRangeDetected) stateMachine.ChangeState(StateType.Detected);
        else
        {
            enemy.ChangeDirection();
            stateMachine.ChangeState(StateType.Walk);
        }
    }
}
