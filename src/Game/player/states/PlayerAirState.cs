using Platform.Core;
using Player.Controller;

namespace AnimationStateMachine;

/// <summary>
/// Falling or flying: steers at full run speed, lands, grants a jump for a short while after
/// entering the air, and hands over to the wall slide and the ledge when a wall is met.
/// </summary>
public sealed class PlayerAirState : PlayerAbilityStates
{
    private float currentCoyote;

    public PlayerAirState(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName) { }

    public override void Enter()
    {
        base.Enter();
        currentCoyote = GameClock.Time;
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        if (isExitState) return;
        if (HasLanded(isGrounded))
        {
            SetMoveOrIdle();
            PlayDustEffect();
            return;
        }

        if (!isTouchedWall)
        {
            if (player.IsJump && GameClock.Time <= currentCoyote + player.AirStateData.coyoteTime && player.Jump.IsCanJump())
            {
                ChangeState(player.Jump);
                player.Jump.JumpOnAngle();
                // A jump from the air costs two from the counter.
                player.Jump.DecJumpsCount();
            }
            else
            {
                player.FlipView(player.XVelocity);
                player.SetVelocityX(player.ForceData.moveSpeed * player.XVelocity);
                player.Animator?.SetYVelosity(player.YVelocity);
            }
            return;
        }

        if (player.FacingDirection == player.XVelocity || player.Slide.GetIsWallSlideJump())
            ChangeState(player.Slide);
        if (!isLedgeDetected && !isGrounded && !player.Ledge.IsLedge() && !player.IsLedgePlatform() && player.HasLedgeHeadroom())
            ChangeState(player.Ledge);
    }
}
