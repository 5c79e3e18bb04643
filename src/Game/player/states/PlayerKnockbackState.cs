using System.Numerics;
using Platform.Physics;
using Platform.Timing;
using Player.Controller;

namespace AnimationStateMachine;

/// <summary>The hurt reaction: a short push away from the blow, then whatever the hero asked for meanwhile.</summary>
public sealed class PlayerKnockbackState : PlayerMachineState
{
    private Vector2 force;
    private Vector2 direction;

    public PlayerKnockbackState(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName) { }

    public override void Enter()
    {
        base.Enter();
        player.ResetKnockback();
        MovePlayer();
    }

    public override void AnimationTriggerFinish()
    {
        base.AnimationTriggerFinish();
        SetActionOnGround();
    }

    /// <summary>Pushes the body along the knockback direction; the push is not stopped when the state ends.</summary>
    public void MovePlayer()
    {
        var data = player.KnockbackStateData;
        force = data.force;
        direction = PlayerController.Normalized(data.direction);
        var push = new Vector2(direction.X * force.X * player.KnockbackDirection, direction.Y * force.Y);
        var body = player.Body;
        // A push of nothing would still pin the body in place for its duration.
        if (push == Vector2.Zero || body == null) return;
        ValueAnimation.To(body, static b => b.Position, static (b, p) => b.MovePosition(p), body.Position + push, data.duration)
            .SetEase(EaseType.InOutSine);
    }

    public void SetActionOnGround()
    {
        if (!player.IsGrounded())
        {
            ChangeState(player.Air);
            return;
        }
        if (player.IsJump)
        {
            ChangeState(player.Jump);
            player.Jump.JumpUp();
        }
        else if (player.IsAttack) ChangeState(player.SimpleAttack);
        else if (player.IsRoll) ChangeState(player.Roll);
        else TryWalk();
    }

    public void TryWalk() => SetMoveOrIdle();
}
