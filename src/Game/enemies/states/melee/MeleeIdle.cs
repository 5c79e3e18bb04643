using Enemies.Behaviour.States.Common;
using Enemies.Data;
using Platform.Core;

namespace Enemies.Behaviour.States.Melee;

/// <summary>
/// Stands for the drawn time, and on past it until the attack cooldown is over; then walks on,
/// towards the player without turning when it stands close in front.
/// </summary>
public class MeleeIdle : IdleState
{
    protected bool isPlayerInMinRangeDetected;

    public MeleeIdle(StateMachine stateMachine, Enemy enemy, IdleData idleData, int animationHash)
        : base(stateMachine, enemy, idleData, animationHash) { }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (GameClock.Time < startTime + duration || !enemy.CanAttack()) return;
        if (isPlayerInMinRangeDetected && enemy.IsCanFrontMove())
        {
            SetChangeDirectionAfterState(false);
            stateMachine.ChangeState(StateType.Walk);
            return;
        }
        stateMachine.ChangeState(StateType.Walk);
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isPlayerInMinRangeDetected = InMinRange;
    }
}
