using Enemies.Data;
using Platform.Core;

namespace Enemies.Behaviour.States.Common;

/// <summary>The recoil after a shield breaks: one push backwards, then a timed pause.</summary>
public class ShieldBrokenState : State
{
    protected bool isCloseRangeAction;
    protected bool isPlayerInMinRangeDetected;
    protected bool isAnimationOver;
    protected readonly ShieldData shieldData;

    public ShieldBrokenState(StateMachine stateMachine, Enemy enemy, ShieldData shieldData, int animationHash)
        : base(stateMachine, enemy, animationHash) => this.shieldData = shieldData;

    public bool IsAnimationOver => isAnimationOver;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        isAnimationOver = false;
        // Written once: the body keeps this speed until the next write.
        enemy.SetVelocity(shieldData.knockBackVelocity);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (GameClock.Time >= startTime + shieldData.animationDuration) isAnimationOver = true;
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isCloseRangeAction = enemy.CheckPlayerFrontInDeadSpot();
        isPlayerInMinRangeDetected = InMinRange;
    }
}
