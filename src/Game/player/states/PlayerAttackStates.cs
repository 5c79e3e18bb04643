using Platform.Core;
using Player.Controller;

namespace AnimationStateMachine;

/// <summary>
/// A strike on the ground with full friction. Movement may cut it short once the interrupt time
/// has passed; a knockback always does.
/// </summary>
public abstract class PlayerAttackStates : PlayerMachineState
{
    /// <summary>End time of this state's last finished attack.</summary>
    protected float lastAttackTime;
    protected float attackStartTime;
    protected bool isCombo;

    protected PlayerAttackStates(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName) { }

    public bool IsCombo => isCombo;

    public override void Enter()
    {
        base.Enter();
        SetMaxPlayerFriction();
        attackStartTime = GameClock.Time;
        player.ResetAttackButton();
    }

    public override void Check()
    {
        base.Check();
        isCombo = GameClock.Time <= lastAttackTime + player.AttackStateData.comboTime;
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        if (GameClock.Time >= attackStartTime + player.AttackStateData.interruptTime)
        {
            if (player.XVelocity != 0) ChangeState(player.Move);
            else if (player.IsJump)
            {
                ChangeState(player.Jump);
                player.Jump.JumpUp();
            }
            else if (player.IsRoll) ChangeState(player.Roll);
        }
        if (player.IsKnockback) ChangeState(player.Knock);
    }

    public override void Exit()
    {
        base.Exit();
        SetMinPlayerFriction();
    }
}
