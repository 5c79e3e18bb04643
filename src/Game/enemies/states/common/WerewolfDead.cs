namespace Enemies.Behaviour.States.Common;

/// <summary>The werewolf boss's death: its summoned minions die with it.</summary>
public class WerewolfDead : DeadState
{
    protected new readonly WerwolfBehaviour enemy;

    public WerewolfDead(StateMachine stateMachine, Enemy enemy, MobsPrefs particles, int animationHash)
        : base(stateMachine, enemy, particles, animationHash) => this.enemy = enemy as WerwolfBehaviour;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        enemy?.DeathMinion();
    }
}
