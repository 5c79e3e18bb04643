using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.Melee;

/// <summary>The melee family's look-around: back to the player when it is in reach, else walk on.</summary>
public class MeleeLookForPlayer : LookForPlayerState
{
    public MeleeLookForPlayer(StateMachine stateMachine, Enemy enemy, LookForPlayerData lookForPlayerData, int animationHash)
        : base(stateMachine, enemy, lookForPlayerData, animationHash) { }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (isPlayerInMaxRangeDetected) stateMachine.ChangeState(StateType.Detected);
        else if (isAllTurnsDone && isAllTurnsTimeDone) stateMachine.ChangeState(StateType.Walk);
    }
}
