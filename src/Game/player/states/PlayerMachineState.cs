using Platform.Animation;
using Player.Controller;

namespace AnimationStateMachine;

/// <summary>A state of the hero: it switches its bool animation parameter on while it is current.</summary>
public abstract class PlayerMachineState : MachineState
{
    /// <summary>Vertical speed below which a grounded hero counts as standing still.</summary>
    protected const float StillSpeed = 0.01f;

    protected readonly PlayerController player;
    protected readonly PlayerStateMachine stateMachine;

    /// <summary>The state's class name, kept for reports and traces.</summary>
    public string Name { get; }

    protected PlayerMachineState(PlayerController player, PlayerStateMachine stateMachine, string animationName)
    {
        this.player = player;
        this.stateMachine = stateMachine;
        this.animationName = AnimationController.Hash(animationName);
        Name = GetType().Name;
    }

    public override void Enter()
    {
        base.Enter();
        player.Animator?.SetBool(animationName, true);
        isAnimationFinished = false;
    }

    public override void Exit()
    {
        base.Exit();
        player.Animator?.SetBool(animationName, false);
    }

    public void ChangeState(PlayerMachineState state) => stateMachine.ChangeState(state);

    public void SetMaxPlayerFriction() => player.SetMaxFriction();

    public void SetMinPlayerFriction() => player.SetMinFriction();

    /// <summary>Move if there is horizontal input, else idle.</summary>
    protected void SetMoveOrIdle() => ChangeState(player.XVelocity != 0 ? player.Move : player.Idle);

    protected static bool IsStill(float velocity) => MathF.Abs(velocity) < StillSpeed;

    /// <summary>
    /// Really down: the ground box finds ground, the hero is not rising and the ground is at its
    /// feet. Touching ground while still rising, or with the feet inside a plank, is not a landing.
    /// </summary>
    protected bool HasLanded(bool grounded) => grounded && player.YVelocity <= StillSpeed && player.IsFeetOnGround();
}
