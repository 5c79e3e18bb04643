using Platform.Core;

namespace AnimationStateMachine;

/// <summary>
/// One state of a hand-written state machine. Operations in slot order: Enter, Check, LogicUpdate
/// (each frame), PhysicsUpdate (each physics step), Exit, and the two animation events.
/// </summary>
public abstract class MachineState
{
    /// <summary>Hash of the animation parameter this state drives.</summary>
    protected int animationName;
    /// <summary>Game time of the last entry.</summary>
    protected float startTIme;
    protected bool isAnimationFinished;
    /// <summary>True once the state has been left; false again on entry.</summary>
    protected bool isExitState;

    public float StartTime => startTIme;
    public bool IsExitState => isExitState;
    public bool IsAnimationFinished => isAnimationFinished;

    public virtual void Enter()
    {
        Check();
        startTIme = GameClock.Time;
        isExitState = false;
    }

    /// <summary>Reads the sensors the state decides by.</summary>
    public virtual void Check() { }

    public virtual void LogicUpdate() { }

    public virtual void PhysicsUpdate() => Check();

    public virtual void Exit() => isExitState = true;

    public virtual void AnimationTrigger() { }

    public virtual void AnimationTriggerFinish() => isAnimationFinished = true;
}
