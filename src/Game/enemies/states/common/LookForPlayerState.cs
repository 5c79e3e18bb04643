/*
 * Counts turns in OnUpdate, using startTime as the moment of the last turn rather than of the
 * enter. Two flags follow in order: isAllTurnsDone when the count is reached, then
 * isAllTurnsTimeDone after one more interval. It never changes state itself; derived states act on
 * the flags.
 */
using Enemies.Data;
using Platform.Core;

namespace Enemies.Behaviour.States.Common;

/// <summary>Turns on the spot a fixed number of times, a fixed time apart, looking for the player.</summary>
public class LookForPlayerState : State
{
    protected readonly LookForPlayerData lookForPlayerData;
    protected bool isPlayerInMinRangeDetected;
    protected bool isPlayerInMaxRangeDetected;
    protected bool turnImmediately;
    protected bool isAllTurnsDone;
    protected bool isAllTurnsTimeDone;
    protected int amountOfTurnDone;

    public LookForPlayerState(StateMachine stateMachine, Enemy enemy, LookForPlayerData lookForPlayerData, int animationHash)
        : base(stateMachine, enemy, animationHash) => this.lookForPlayerData = lookForPlayerData;

    public bool IsAllTurnsDone => isAllTurnsDone;
    public bool IsAllTurnsTimeDone => isAllTurnsTimeDone;
    public int AmountOfTurnDone => amountOfTurnDone;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        amountOfTurnDone = 0;
        isAllTurnsDone = false;
        isAllTurnsTimeDone = false;
        enemy.SetVelocity(0f);
        HoldOnSlope();
    }

    public override void OnStateExit()
    {
        base.OnStateExit();
        ReleaseFriction();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        float now = GameClock.Time;
        // An immediate turn skips the wait but still counts towards amountOfTurns.
        if (turnImmediately)
        {
            enemy.ChangeDirection();
            startTime = now;
            turnImmediately = false;
            amountOfTurnDone++;
        }
        else if (now >= startTime + lookForPlayerData.timeBetweenTurns && !isAllTurnsDone)
        {
            enemy.ChangeDirection();
            startTime = now;
            amountOfTurnDone++;
        }
        if (amountOfTurnDone >= lookForPlayerData.amountOfTurns) isAllTurnsDone = true;
        // Waits a full interval after the last turn, so the enemy also looks that way for a while.
        // Entered at 10 with 2 turns 0.5 apart, it turns at 10.5 and 11, and this flag rises at
        // 11.5.
        if (now >= startTime + lookForPlayerData.timeBetweenTurns && isAllTurnsDone) isAllTurnsTimeDone = true;
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isPlayerInMinRangeDetected = InMinRange;
        isPlayerInMaxRangeDetected = InMaxRange;
    }

    /// <summary>
    /// OnStateEnter leaves this flag alone, so it can be set before the change of state and still
    /// act on the first update.
    /// </summary>
    public void SetTurnImmediately(bool value) => turnImmediately = value;
}
