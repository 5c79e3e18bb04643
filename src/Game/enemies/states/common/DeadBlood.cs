namespace Enemies.Behaviour.States.Common;

/// <summary>A bloody death: the collider's object goes and chunks and blood burst out.</summary>
public class DeadBlood : DeadState
{
    public DeadBlood(StateMachine stateMachine, Enemy enemy, MobsPrefs particles, int animationHash)
        : base(stateMachine, enemy, particles, animationHash) { }

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        enemy.Collider?.SceneObject.SetActive(false);
        if (particles == null) return;
        var at = enemy.Rigidbody.Position;
        // The blood takes the rotation the chunk template was authored with.
        var chunk = enemy.SpawnEffect(particles.deathChunkParticle, at);
        enemy.SpawnEffect(particles.deathBloodParticle, at, chunk?.LocalRotation ?? 0f);
    }
}
