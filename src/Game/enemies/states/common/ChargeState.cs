/*
 * Writes the charge speed once on entry, then OnUpdate only watches the clock while DoChecks
 * refreshes the sensing flags on each physics step. Nothing here changes state or stops the body,
 * so a derived state has to read the flags and leave.
 */
using Enemies.Data;
using Platform.Core;

namespace Enemies.Behaviour.States.Common;

/// <summary>A timed dash: one speed write on enter, then a timer.</summary>
public class ChargeState : State
{
    protected bool isPlayerInMinRangeDetected;
    protected bool isChargeTime;
    protected bool isGroundDetected;
    protected bool isWallDetected;
    protected bool isCloseRangeAction;
    protected readonly ChargeData chargeData;

    public ChargeState(StateMachine stateMachine, Enemy enemy, ChargeData chargeData, int animationHash)
        : base(stateMachine, enemy, animationHash) => this.chargeData = chargeData;

    public bool IsChargeTime => isChargeTime;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        isChargeTime = false;
        enemy.SetVelocity(chargeData.chargeSpeed);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        // Entered at 10 with a chargeTime of 2, the flag rises on the first frame at 12 or later
        // and stays up until the next enter.
        if (GameClock.Time >= startTime + chargeData.chargeTime) isChargeTime = true;
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isPlayerInMinRangeDetected = InMinRange;
        isGroundDetected = enemy.CheckFrontGround();
        isWallDetected = enemy.CheckFrontWall();
        isCloseRangeAction = enemy.CheckPlayerFrontInDeadSpot();
    }
}
