using Platform.Core;
using Player.Controller;

namespace AnimationStateMachine;

/// <summary>The first strike; one started soon enough after the last simple strike ended becomes a combo at once.</summary>
public sealed class PlayerSimpleAttackState : PlayerAttackStates
{
    public PlayerSimpleAttackState(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName) { }

    public override void Enter()
    {
        base.Enter();
        if (!isCombo) return;
        // The combo uses the window up: the strike after it is a simple one, however soon it comes.
        lastAttackTime = float.NegativeInfinity;
        ChangeState(player.ComboAttack);
    }

    public override void AnimationTriggerFinish()
    {
        base.AnimationTriggerFinish();
        if (isCombo) return;
        lastAttackTime = GameClock.Time;
        SetMoveOrIdle();
    }
}
