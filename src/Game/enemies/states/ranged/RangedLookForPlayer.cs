using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.Ranged;

/// <summary>The ranged family's look-around: too close is a detection, in reach is a shot, else idle.</summary>
public class RangedLookForPlayer : LookForPlayerState
{
    public RangedLookForPlayer(StateMachine stateMachine, Enemy enemy, LookForPlayerData lookForPlayerData, int animationHash)
        : base(stateMachine, enemy, lookForPlayerData, animationHash) { }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (isPlayerInMinRangeDetected) stateMachine.ChangeState(StateType.Detected);
        else if (isPlayerInMaxRangeDetected) stateMachine.ChangeState(StateType.RangedAttack);
        else if (isAllTurnsDone && isAllTurnsTimeDone) stateMachine.ChangeState(StateType.Idle);
    }
}
