using Enemies.Behaviour.States.Common;

namespace Enemies.Behaviour.States.Ranged;

internal static class RangedTransitions
{
    /// <summary>Idle, and leaving that idle will not turn the enemy round.</summary>
    public static void IdleWithoutTurn(StateMachine stateMachine)
    {
        stateMachine.ChangeState(StateType.Idle);
        (stateMachine.States[StateType.Idle] as IdleState)?.SetChangeDirectionAfterState(false);
    }
}
