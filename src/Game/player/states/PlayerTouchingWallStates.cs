using Player.Controller;

namespace AnimationStateMachine;

/// <summary>States held against a wall: they let go when the ground, the wall or the input says so, and take ledges.</summary>
public abstract class PlayerTouchingWallStates : PlayerMachineState
{
    protected bool isGrounded;
    protected bool isTouchingWall;
    protected bool isLedgeDetected;
    /// <summary>Set when a wall jump starts from this slide; lets the next wall take the hero without input.</summary>
    protected bool isWallSlideJump;

    protected PlayerTouchingWallStates(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName) { }

    public override void Check()
    {
        base.Check();
        isGrounded = player.IsGrounded();
        isTouchingWall = player.IsTouchedWall();
        isLedgeDetected = player.IsLedgeDetected();
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        // A jump pushed into a wall rises beside it with the ground box still on the floor: only a
        // real landing lets go of the wall.
        if (HasLanded(isGrounded)) ChangeState(player.Idle);
        else if (!isTouchingWall && !isWallSlideJump) ChangeState(player.Air);
        // Input pointing away from the wall lets go.
        else if (player.FacingDirection + player.XVelocity == 0) ChangeState(player.Air);
        else if (isTouchingWall && !isLedgeDetected && !player.Ledge.IsLedge() && player.HasLedgeHeadroom()) ChangeState(player.Ledge);
    }

    public void SetIsWallSlideJump(bool isWallJump) => isWallSlideJump = isWallJump;

    public bool GetIsWallSlideJump() => isWallSlideJump;
}
