using Player.Controller;

namespace AnimationStateMachine;

/// <summary>
/// The launch of a jump. The caller gives the velocity right after the change (straight up or
/// angled); the next logic step hands over to the air state.
/// </summary>
public sealed class PlayerJumpState : PlayerAbilityStates
{
    private int jumpsCountLeft;

    public PlayerJumpState(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName)
    {
        jumpsCountLeft = player.AirStateData.jumpsCount;
    }

    public int JumpsCountLeft => jumpsCountLeft;

    public override void Enter()
    {
        base.Enter();
        player.SoundEvents?.PlayJump();
        player.ResetJumpButton();
        ChangeAbilityState(true);
        DecJumpsCount();
    }

    public bool IsCanJump() => jumpsCountLeft > 0;

    public void ResetJumpsCount() => jumpsCountLeft = player.AirStateData.jumpsCount;

    public void DecJumpsCount() => jumpsCountLeft--;

    /// <summary>Straight up; the horizontal speed is kept.</summary>
    public void JumpUp() => player.SetVelocityY(player.ForceData.jumpForce);

    /// <summary>Along the jump angle, mirrored to the facing side.</summary>
    public void JumpOnAngle() => player.SetAngleVelocity(player.ForceData.jumpForce, player.AirStateData.jumpAngle, player.FacingDirection);
}
