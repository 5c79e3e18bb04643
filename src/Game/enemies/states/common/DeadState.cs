namespace Enemies.Behaviour.States.Common;

/// <summary>The end of the machine: the health bar goes and the death reporter asks for the drop.</summary>
public class DeadState : State
{
    protected readonly MobsPrefs particles;

    public DeadState(StateMachine stateMachine, Enemy enemy, MobsPrefs particles, int animationHash)
        : base(stateMachine, enemy, animationHash) => this.particles = particles;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        enemy.HealthBarHandler?.SetActive(false);
        enemy.EntityDeathReciver?.DropItem(enemy.Rigidbody.Position);
    }
}
