using Platform.Core;
using PlayerSystem;

namespace Enemies.Behaviour.States;

/// <summary>
/// Base of every enemy state. Decisions are taken in <see cref="OnUpdate"/> (each frame); sensing
/// and velocity writes in <see cref="OnFixedUpdate"/> (each physics step), which runs
/// <see cref="DoChecks"/>. Entering sets the state's boolean animation parameter, exiting clears it.
/// </summary>
public abstract class State
{
    protected readonly StateMachine stateMachine;
    protected readonly Enemy enemy;
    protected float startTime;
    protected readonly int animationHash;

    protected State(StateMachine stateMachine, Enemy enemy, int animationHash)
    {
        this.stateMachine = stateMachine;
        this.enemy = enemy;
        this.animationHash = animationHash;
    }

    /// <summary>Game time of the last enter (several states restart it to time again).</summary>
    public float StartTime => startTime;

    public virtual void OnUpdate() { }

    public virtual void OnFixedUpdate() => DoChecks();

    public virtual void OnStateEnter()
    {
        startTime = GameClock.Time;
        enemy.Animator?.SetBool(animationHash, true);
    }

    public virtual void OnStateExit() => enemy.Animator?.SetBool(animationHash, false);

    public virtual void DoChecks() => enemy.FindVisibleTargets();

    // Shorthands for the target-info range tests most states make.
    protected bool InMinRange => enemy.CheckPlayerInAggroMinRange();
    protected bool InMaxRange => enemy.CheckPlayerInAggroMaxRange();

    /// <summary>Friction full while standing still on a slope, so the enemy does not slide.</summary>
    protected void HoldOnSlope()
    {
        if (enemy.CheckStandingOnSlope()) enemy.FrictionComponent?.SetFull();
    }

    protected void ReleaseFriction() => enemy.FrictionComponent?.SetOrigin();
}
