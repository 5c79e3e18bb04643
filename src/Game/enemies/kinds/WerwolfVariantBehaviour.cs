/*
 * Sets up a werewolf's state machine on top of what MeleeBehaviour prepares. OnCreated runs the
 * base first, settles the data for the second bite, then puts its own states in place, each built
 * with its data and an animator hash. No transition is chosen here.
 */
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Common;
using Enemies.Behaviour.States.Werwolf;
using Enemies.Data;
using Platform.Animation;
using Platform.Scenes;

namespace Enemies;

/// <summary>
/// The lighter werewolf (also the boss's minion): walks, runs at a distant player, bites twice
/// over and always backs off after a bite. No casts, no leap.
/// </summary>
public sealed class WerwolfVariantBehaviour : MeleeBehaviour
{
    public MeleeAttackData secondaryAttackData;

    private static readonly int run = AnimationController.Hash("isRun");
    private static readonly int walkBackHash = AnimationController.Hash("isWalkBack");
    private static readonly int dead = AnimationController.Hash("isDeadNoEffect");
    private static readonly int secondaryMeleeAttack = AnimationController.Hash("isSecondaryMeleeAttack");

    protected override void OnCreated()
    {
        base.OnCreated();
        // This must come before the states are built: the SecondaryMeleeAttack state is handed the
        // field's value as it stands at that moment, so a fallback assigned later would not reach
        // it.
        if (!Insist.Set(this, secondaryAttackData, nameof(secondaryAttackData), "its second bite uses the first one's data")) secondaryAttackData = meleeAttackData;
        stateMachine.AddState(StateType.Dead, new DeadState(stateMachine, this, mobsPref, dead));
        stateMachine.AddState(StateType.Run, new WerwolfRun(stateMachine, this, moveData, run));
        stateMachine.States[StateType.FirstMeleeAttack] = new WerwolfVariantMeleeAttack(stateMachine, this, meleeAttackData, melee);
        stateMachine.AddState(StateType.SecondaryMeleeAttack, new WerwolfVariantMeleeAttack(stateMachine, this, secondaryAttackData, secondaryMeleeAttack));
        stateMachine.States[StateType.Walk] = new WerwolfVariantWalk(stateMachine, this, moveData, walk);
        stateMachine.States[StateType.WalkBack] = new WerwolfVariantWalkBack(stateMachine, this, moveData, walkBackHash);
    }
}
