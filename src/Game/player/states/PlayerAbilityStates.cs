using Player.Controller;

namespace AnimationStateMachine;

/// <summary>
/// Airborne states that run an ability (a jump, a wall jump) and then hand over: to idle when the
/// hero stands still on the ground, else to the air state.
/// </summary>
public abstract class PlayerAbilityStates : PlayerMachineState
{
    protected bool isAbilityDone;
    protected bool isGrounded;
    protected bool isTouchedWall;
    protected bool isLedgeDetected;

    protected PlayerAbilityStates(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName) { }

    public bool IsAbilityDone => isAbilityDone;

    public override void Enter()
    {
        base.Enter();
        isAbilityDone = false;
    }

    public override void Check()
    {
        base.Check();
        isGrounded = player.IsGrounded();
        isTouchedWall = player.IsTouchedWall();
        isLedgeDetected = player.IsLedgeDetected();
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        if (!isAbilityDone) return;
        if (isGrounded && IsStill(player.YVelocity) && player.IsFeetOnGround())
        {
            SetIdleState();
            PlayDustEffect();
        }
        else ChangeState(player.Air);
    }

    public void ChangeAbilityState(bool isDone) => isAbilityDone = isDone;

    public void PlayDustEffect() => player.DustEffect?.PlayEffect();

    public void SetIdleState() => ChangeState(player.Idle);
}
