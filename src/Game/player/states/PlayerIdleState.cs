using Player.Controller;

namespace AnimationStateMachine;

/// <summary>Standing: full friction so the hero does not slide down slopes.</summary>
public sealed class PlayerIdleState : PlayerGroundStates
{
    public PlayerIdleState(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName) { }

    public override void Enter()
    {
        base.Enter();
        SetMaxPlayerFriction();
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        // The attack test runs even when the ground step already left this state.
        if (IsMove() && !isExitState) ChangeState(player.Move);
        else if (IsAttack()) ChangeState(player.SimpleAttack);
    }

    public override void Exit()
    {
        base.Exit();
        SetMinPlayerFriction();
    }
}
