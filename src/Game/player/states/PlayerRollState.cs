using System.Numerics;
using Platform.Core;
using Player.Controller;

namespace AnimationStateMachine;

/// <summary>
/// A timed low dodge: the body shrinks, blows are ignored, and the hero keeps rolling while a low
/// ceiling is above it. The time counts from the button press.
/// </summary>
public sealed class PlayerRollState : PlayerGroundStates
{
    private Vector2 target;

    public PlayerRollState(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName) { }

    public override void Enter()
    {
        base.Enter();
        player.SoundEvents?.PlayRoll();
        player.UpdateColliderSize(player.RollStateData.rollHeightColliderSize);
        player.SetInvincibleState(true);
        player.ResetRollButton();
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        CheckForEndRoll();
    }

    public override void PhysicsUpdate()
    {
        base.PhysicsUpdate();
        Roll();
        SetPlayerFlip();
    }

    public override void Exit()
    {
        base.Exit();
        player.SetInvincibleState(false);
        player.ResetColliderSize();
    }

    public void Roll()
    {
        target = new Vector2(player.FacingDirection * player.RollStateData.rollDistance, 0f);
        player.MoveBody(target, player.RollStateData.rollSpeed);
    }

    public void CheckForEndRoll()
    {
        bool over = GameClock.Time >= player.LastInputTime + player.RollStateData.duration;
        if (!(over || IsAttack()) || player.IsInTunnel()) return;
        if (IsAttack()) ChangeState(player.SimpleAttack);
        else SetMoveOrIdle();
    }
}
