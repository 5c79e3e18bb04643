/*
 * Stops the enemy on entry and refreshes four range flags on each physics step for derived states
 * to decide on. It has no timer and neither turns the enemy nor changes state.
 */
using Enemies.Data;

namespace Enemies.Behaviour.States.Common;

/// <summary>Stands and faces the player while the kind decides what to do.</summary>
public class PlayerDetectedState : State
{
    protected readonly DetectionData detectionData;
    protected bool isPlayerInMaxRangeDetected;
    protected bool isPlayerInBackMinRangeDetected;
    protected bool isPlayerInMinRangeDetected;
    protected bool isPlayerInDeadSpot;

    public PlayerDetectedState(StateMachine stateMachine, Enemy enemy, DetectionData detectionData, int animationHash)
        : base(stateMachine, enemy, animationHash) => this.detectionData = detectionData;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        enemy.SetVelocity(0f);
        HoldOnSlope();
    }

    public override void OnStateExit()
    {
        base.OnStateExit();
        // Undoes HoldOnSlope whether or not it took effect; an override that skips this base call
        // could carry full friction into the next state.
        ReleaseFriction();
    }

    public override void DoChecks()
    {
        // The base call looks for targets, so it comes before the range tests.
        base.DoChecks();
        isPlayerInBackMinRangeDetected = enemy.CheckPlayerInBackAggroMinRange();
        isPlayerInMaxRangeDetected = InMaxRange;
        isPlayerInMinRangeDetected = InMinRange;
        isPlayerInDeadSpot = enemy.CheckPlayerFrontInDeadSpot();
    }
}
