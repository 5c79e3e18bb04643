using Player.Controller;

namespace AnimationStateMachine;

/// <summary>
/// What every state on the ground shares: it falls into the air when the ground goes, and takes
/// jump, roll and knockback requests (a later one wins when several are pending).
/// </summary>
public abstract class PlayerGroundStates : PlayerMachineState
{
    /// <summary>The horizontal input as it was at the start of this logic step.</summary>
    protected int xVelosity;

    protected PlayerGroundStates(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName) { }

    public override void Enter()
    {
        base.Enter();
        player.Jump.ResetJumpsCount();
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        xVelosity = player.XVelocity;
        if (!player.IsGrounded())
        {
            SetAirState();
            return;
        }
        TryJump();
        TryRoll();
        TryKnockback();
    }

    public void TryJump()
    {
        if (!player.IsJump || !player.Jump.IsCanJump()) return;
        ChangeState(player.Jump);
        if (player.XVelocity != 0) JumpOnAngle();
        else JumpUp();
    }

    public void JumpUp() => player.Jump.JumpUp();

    public void JumpOnAngle() => player.Jump.JumpOnAngle();

    public void TryRoll()
    {
        if (player.IsRoll) ChangeState(player.Roll);
    }

    public void SetAirState() => ChangeState(player.Air);

    public void TryKnockback()
    {
        if (player.IsKnockback) ChangeState(player.Knock);
    }

    public bool IsMove() => xVelosity != 0;

    public bool IsAttack() => player.IsAttack;

    public void SetPlayerFlip() => player.FlipView(xVelosity);
}
