using Player.Controller;

namespace AnimationStateMachine;

/// <summary>The heavier follow-up strike; it never chains into another combo.</summary>
public sealed class PlayerComboAttackState : PlayerAttackStates
{
    public PlayerComboAttackState(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName) { }

    public override void AnimationTriggerFinish()
    {
        base.AnimationTriggerFinish();
        SetMoveOrIdle();
    }
}
