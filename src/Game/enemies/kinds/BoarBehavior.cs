using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Common;
using Platform.Animation;

namespace Enemies;

/// <summary>The boar brute: the melee family with a bloody death that bursts its body apart.</summary>
public class BoarBehavior : MeleeBehaviour
{
    protected static readonly int dead = AnimationController.Hash("isDead");

    protected override void OnCreated()
    {
        base.OnCreated();
        stateMachine.AddState(StateType.Dead, new DeadBlood(stateMachine, this, mobsPref, dead));
    }
}
