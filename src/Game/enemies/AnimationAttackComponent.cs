using Enemies.Behaviour.States.Common;
using Platform.Scenes;

namespace Enemies;

/// <summary>
/// Sits beside the enemy's main animation controller and hands the attack clips' marks to the
/// attack state that is playing. The clips mark the blow "AttackHit" (a shot "Shoot") and the end
/// "FinishAnimation".
/// </summary>
public sealed class AnimationAttackComponent : Component
{
    /// <summary>Set by every attack state when it is entered.</summary>
    public AttackState attackState;

    public void TriggerAttack() => attackState?.TriggerAttack();

    public void FinishAttack() => attackState?.FinishAttack();

    // Mark names used by the enemy sprite sheets.
    public void AttackHit() => TriggerAttack();

    public void Shoot() => TriggerAttack();

    public void FinishAnimation() => FinishAttack();
}
