using Enemies.Data;

namespace Enemies.Behaviour.States.Ghost;

/// <summary>
/// The combo's dispatcher: each entry plays the next step of first stroke, second, third, teleport.
/// The count lives here and survives the idles and walks between the steps.
/// </summary>
public class GhostMeleeAttackState : GhostSecondaryAttackState
{
    public const int MaxNumberAttackInCombo = 3;

    protected int currentNumberAttack;

    public GhostMeleeAttackState(StateMachine stateMachine, Enemy enemy, MeleeAttackData meleeAttackData, int animationHash)
        : base(stateMachine, enemy, meleeAttackData, animationHash) { }

    public int CurrentNumberAttack => currentNumberAttack;

    public override void OnStateEnter()
    {
        // The cooldown guard of the stroke runs first: entered too early, it idles and the count stays.
        base.OnStateEnter();
        if (stateMachine.State != this) return;
        TransitionToNextAttack();
    }

    private void TransitionToNextAttack()
    {
        int n = currentNumberAttack++;
        if (n == 1) stateMachine.ChangeState(StateType.SecondaryMeleeAttack);
        else if (n == 2) stateMachine.ChangeState(StateType.ThirdMeleeAttack);
        if (currentNumberAttack > MaxNumberAttackInCombo)
        {
            currentNumberAttack = 0;
            stateMachine.ChangeState(StateType.FirstSpell);
        }
    }
}
