using Platform.Core;
using Player.Controller;

namespace AnimationStateMachine;

/// <summary>
/// The throw off a wall: no steering, the hero flies on the launch velocity until it meets a wall,
/// the ground, or the input turns back towards the wall it left.
/// </summary>
public sealed class PlayerWallJumpState : PlayerAbilityStates
{
    public PlayerWallJumpState(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName) { }

    public override void Enter()
    {
        base.Enter();
        player.Jump.ResetJumpsCount();
        int away = -player.FacingDirection;
        player.SetAngleVelocity(player.AirStateData.wallJumpVelocity, player.AirStateData.jumpAngle, away);
        player.FlipView(away);
        player.Jump.DecJumpsCount();
        player.ResetJumpButton();
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        SetAnimatorVelocity();
        if (!IsWallJumpEnd()) return;
        CheckForWallSlide();
        CheckForEndState();
    }

    public override void Exit()
    {
        base.Exit();
        player.Slide.SetIsWallSlideJump(false);
    }

    public bool IsWallJumpEnd() => GameClock.Time >= startTIme + player.AirStateData.wallJumpTime;

    public void CheckForWallSlide()
    {
        if (isTouchedWall && (player.FacingDirection == player.XVelocity || player.Slide.GetIsWallSlideJump()))
            ChangeState(player.Slide);
    }

    /// <summary>Input back towards the old wall, or the ground, ends the jump in the next logic step.</summary>
    public void CheckForEndState()
    {
        if (player.XVelocity == -player.FacingDirection || isGrounded) ChangeAbilityState(true);
    }

    public void SetAnimatorVelocity() => player.Animator?.SetYVelosity(player.YVelocity);
}
