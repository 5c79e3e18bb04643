using Enemies.Data;
using Platform.Core;

namespace Enemies.Behaviour.States.Common;

/// <summary>
/// Stands still for a drawn time. Leaving it turns the enemy round unless the kind cleared the flag
/// just before leaving (it leaves towards the player). The kinds read the timer themselves.
/// </summary>
public class IdleState : State
{
    protected float duration;
    protected bool isChangeDirectionAfterState = true;
    protected readonly IdleData idleData;

    public IdleState(StateMachine stateMachine, Enemy enemy, IdleData idleData, int animationHash)
        : base(stateMachine, enemy, animationHash) => this.idleData = idleData;

    /// <summary>Seconds drawn for this idle.</summary>
    public float Duration => duration;
    public bool IsChangeDirectionAfterState => isChangeDirectionAfterState;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        duration = idleData != null ? GameRandom.Range(idleData.duration.min, idleData.duration.max) : 0f;
        enemy.SetVelocity(0f);
        HoldOnSlope();
        isChangeDirectionAfterState = true;
    }

    public override void OnStateExit()
    {
        base.OnStateExit();
        if (isChangeDirectionAfterState) enemy.ChangeDirection();
        ReleaseFriction();
    }

    public void SetChangeDirectionAfterState(bool value) => isChangeDirectionAfterState = value;
}
