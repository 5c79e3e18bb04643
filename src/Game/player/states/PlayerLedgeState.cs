/*
 * Pins the hero at a point derived from a ledge corner, then moves it onto the ledge along a
 * two-point path. Enter finds the corner first, because both end points are offsets from it, and
 * LogicUpdate re-applies the hanging point. The end of the animation changes to idle, and that
 * change runs Exit, which starts the path. While the path runs, IsLedge keeps the air and wall
 * states from grabbing a ledge again.
 */
using System.Numerics;
using Platform.Timing;
using Player.Controller;

namespace AnimationStateMachine;

/// <summary>
/// Hanging below a ledge corner, held still whatever the physics does, until the climb clip ends;
/// then the hero is moved up onto the ledge while already idle.
/// </summary>
public sealed class PlayerLedgeState : PlayerMachineState
{
    private Vector2 cornerLedgePosition;
    private Vector2 startPosition;
    private Vector2 stopPosition;
    private readonly Vector2[] positions = new Vector2[2];
    private ValueAnimation climbTweener;
    private readonly Action resetTweener;

    public PlayerLedgeState(PlayerController player, PlayerStateMachine stateMachine, string animationName)
        : base(player, stateMachine, animationName)
    {
        resetTweener = ResetTweener;
    }

    public Vector2 CornerPosition => cornerLedgePosition;
    public Vector2 StartPosition => startPosition;
    public Vector2 StopPosition => stopPosition;

    public override void Enter()
    {
        base.Enter();
        ResetVelocity();
        SetCornerPosition();
        SetStartPosition();
        SetStopPosition();
        SetPlayerPosition(startPosition);
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        // Placing the hero alone would leave it the speed gained since the last step.
        ResetVelocity();
        SetPlayerPosition(startPosition);
    }

    public override void AnimationTriggerFinish()
    {
        base.AnimationTriggerFinish();
        ChangeState(player.Idle);
    }

    public override void Exit()
    {
        base.Exit();
        // With corner (10, 5), facing 1, startOffset (0.4, 1) and stopOffset (0.5, 1), the hero
        // hangs at (9.6, 4), rises to (9.6, 6.5) and ends at (10.5, 6).
        var offset = player.LedgeStateData.startOffset;
        // Up past the lip first, then onto the ledge.
        positions[0] = new Vector2(startPosition.X, stopPosition.Y + 0.5f * offset.Y);
        positions[1] = stopPosition;
        LerpPlayerPosition(positions);
    }

    /// <summary>True while the climb movement runs.</summary>
    public bool IsLedge() => climbTweener.IsActive;

    public void SetCornerPosition() => cornerLedgePosition = player.CalculateCornerPosition();

    public void SetStartPosition()
    {
        // Facing mirrors x only: with a positive offset, a hero facing left (-1) hangs to the
        // right of the corner.
        var offset = player.LedgeStateData.startOffset;
        startPosition = new Vector2(cornerLedgePosition.X - offset.X * player.FacingDirection, cornerLedgePosition.Y - offset.Y);
    }

    public void SetStopPosition()
    {
        var offset = player.LedgeStateData.stopOffset;
        stopPosition = new Vector2(cornerLedgePosition.X + offset.X * player.FacingDirection, cornerLedgePosition.Y + offset.Y);
    }

    public void SetPlayerPosition(Vector2 position) => player.PlaceAt(position);

    public void LerpPlayerPosition(IReadOnlyList<Vector2> path)
    {
        // A climb still running would otherwise compete with the new one for the hero's position.
        climbTweener.Kill();
        climbTweener = ValueAnimation.MovePath(player.SceneObject, path, player.LedgeStateData.ledgeDuration)
            .SetEase(EaseType.OutSine)
            .OnComplete(resetTweener);
    }

    public void ResetTweener() => climbTweener = default;

    public void ResetVelocity() => player.ResetVelocity();
}
