using Enemies.Behaviour.States;
using Enemies.Behaviour.States.ShieldBearer;

namespace Enemies;

/// <summary>The shield bearer mini boss: its blow needs no cooldown to start, and it cools down once the blow is over.</summary>
public class ShieldBearerMiniBossBehaviour : ShieldBearerBehaviour
{
    protected override void OnCreated()
    {
        base.OnCreated();
        stateMachine.States[StateType.FirstMeleeAttack] = new ShieldBeaverMiniBossMeleeAttack(stateMachine, this, meleeAttackData, melee);
    }

    // Leaves idle and enters it again, so it turns once at the start.
    protected override void OnFirstFrame() => stateMachine.ChangeState(StateType.Idle);
}
