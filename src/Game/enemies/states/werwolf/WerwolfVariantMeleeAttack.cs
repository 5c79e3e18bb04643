using Enemies.Data;

namespace Enemies.Behaviour.States.Werwolf;

/// <summary>The variant's bite: as the boss's, and it always backs off once the swing is over.</summary>
public class WerwolfVariantMeleeAttack : WerwolfMeleeAttack
{
    public WerwolfVariantMeleeAttack(StateMachine stateMachine, Enemy enemy, MeleeAttackData meleeAttackData, int animationHash)
        : base(stateMachine, enemy, meleeAttackData, animationHash) { }

    public override void OnUpdate()
    {
        bool finished = isAnimationFinished;
        base.OnUpdate();
        if (finished) stateMachine.ChangeState(StateType.WalkBack);
    }
}
