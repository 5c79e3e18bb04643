using Enemies.Data;
using Mechanics.Damage;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.Behaviour.States.Common;

/// <summary>
/// A melee blow: at the hit frame, one circle overlap in front of the enemy; every damageable
/// component of the one collider found takes its own damage roll.
/// </summary>
public class MeleeAttackState : AttackState
{
    protected readonly MeleeAttackData meleeAttackData;
    // One slot: a blow hits at most one collider, and the query allocates nothing.
    protected readonly Collider[] detectedObjects = new Collider[1];
    protected readonly MeleeBehaviour entity;
    private readonly List<IDamagable> damagables = new(2);

    public MeleeAttackState(StateMachine stateMachine, Enemy enemy, MeleeAttackData meleeAttackData, int animationHash)
        : base(stateMachine, enemy, animationHash)
    {
        this.meleeAttackData = meleeAttackData;
        entity = enemy as MeleeBehaviour;
    }

    public override void TriggerAttack()
    {
        base.TriggerAttack();
        if (entity == null || meleeAttackData == null) return;
        var point = entity.CheckMeleeAttackPosition();
        int found = PhysicsWorld.OverlapCircle(enemy.SceneObject.Scene, point, meleeAttackData.attackRadius, meleeAttackData.attackLayer, detectedObjects);
        if (found == 0) return;
        var target = detectedObjects[0];
        detectedObjects[0] = null;
        var targetObject = target.SceneObject;
        damagables.Clear();
        targetObject.GetComponents(damagables);
        var from = enemy.Rigidbody.Position;
        for (int i = 0; i < damagables.Count; i++)
        {
            var damagable = damagables[i];
            var (damage, status) = DamageCalculator.CalculateDamage(enemy, damagable);
            DamageEvents.Record(enemy.SceneObject.Name, targetObject.Name, damage, status);
            damagable.TakeDamage(damage, status, from);
            ApplyStatus(status, damagable, targetObject);
        }
        damagables.Clear();
    }

    /// <summary>After each damaged component; the werewolf's blow makes it bleed here.</summary>
    public virtual void ApplyStatus(Status status, IDamagable damagable, SceneObject target) { }
}
