using System.Numerics;
using Player.Controller;

namespace AnimationStateMachine;

/// <summary>Running along the ground at a speed scaled by how far the joystick is pushed.</summary>
public sealed class PlayerMoveState : PlayerGroundStates
{
    public PlayerMoveState(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName) { }

    public override void Enter()
    {
        base.Enter();
        SetMinPlayerFriction();
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        if (!IsMove() && !isExitState) ChangeState(player.Idle);
        else if (IsAttack()) ChangeState(player.SimpleAttack);
    }

    public override void PhysicsUpdate()
    {
        base.PhysicsUpdate();
        // Moves along the current facing and turns afterwards: a reversal costs one step in the old direction.
        player.MoveBody(new Vector2(player.FacingDirection, 0f), player.ForceData.moveSpeed * player.AbsoluteJoystickDelta);
        SetPlayerFlip();
    }
}
