using Platform.Core;
using Player.Controller;

namespace AnimationStateMachine;

/// <summary>Sliding down a wall at a fixed speed; a held jump throws the hero off once it has clung long enough.</summary>
public sealed class PlayerWallSlideState : PlayerTouchingWallStates
{
    private float startSlideTime;

    public PlayerWallSlideState(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName) { }

    public override void Enter()
    {
        base.Enter();
        UpdateStartSlideTime();
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        if (!isExitState) player.SetVelocityY(-player.WallStateData.slideVelocity);
        // Tried even when the wall rules already let go in this step.
        if (isTouchingWall) TryWallJump();
    }

    public bool IsCanJump() => GameClock.Time >= startSlideTime + player.WallStateData.timeBeforeJump;

    public void TryWallJump()
    {
        if (!player.IsJump || !IsCanJump()) return;
        SetIsWallSlideJump(true);
        ChangeState(player.WallJump);
    }

    public void UpdateStartSlideTime() => startSlideTime = GameClock.Time;
}
