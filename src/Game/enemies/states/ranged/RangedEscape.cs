using Enemies.Behaviour.States.Common;
using Enemies.Data;
using Platform.Core;

namespace Enemies.Behaviour.States.Ranged;

/// <summary>
/// Runs off, then faces the player again and shoots. Escapes are spaced by <see cref="Cooldown"/>:
/// one asked for too soon backs away or idles instead.
/// </summary>
public class RangedEscape : EscapeState
{
    /// <summary>Seconds after an escape ends before the next may start.</summary>
    public const float Cooldown = 0.6f;

    protected new readonly RangedBehaviour enemy;

    public RangedEscape(StateMachine stateMachine, Enemy enemy, MoveData moveData, int animationHash)
        : base(stateMachine, enemy, moveData, animationHash) => this.enemy = enemy as RangedBehaviour;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        isStateTimeOver = false;
        if (enemy == null || enemy.CanEscape()) return;
        if (isPlayerInMaxRangeDetected && enemy.IsCanBackMove()) stateMachine.ChangeState(StateType.WalkBack);
        else stateMachine.ChangeState(StateType.Idle);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!isStateTimeOver) return;
        enemy?.ChangeDirection();
        stateMachine.ChangeState(StateType.RangedAttack);
    }

    public override void OnStateExit()
    {
        base.OnStateExit();
        if (enemy != null) enemy.NextEscapeTime = GameClock.Time + Cooldown;
    }
}
