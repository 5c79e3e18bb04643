using Enemies.Behaviour.States.Melee;
using Enemies.Data;
using Mechanics.Damage;
using Platform.Scenes;

namespace Enemies.Behaviour.States.Werwolf;

/// <summary>
/// A werewolf's bite: the melee blow, and a critical bite makes the target bleed; a bite the hero
/// rolls through (he cannot be hurt while rolling) draws no blood either.
/// </summary>
public class WerwolfMeleeAttack : MeleeAttack
{
    public WerwolfMeleeAttack(StateMachine stateMachine, Enemy enemy, MeleeAttackData meleeAttackData, int animationHash)
        : base(stateMachine, enemy, meleeAttackData, animationHash) { }

    public override void ApplyStatus(Status status, IDamagable damagable, SceneObject target)
    {
        if (status != Status.CriticalDamage || damagable is PlayerCombatController { IsInvincible: true }) return;
        entity?.DamageOverTimeSystem?.RegisterEntity(damagable, Status.Bleed, target);
    }
}
