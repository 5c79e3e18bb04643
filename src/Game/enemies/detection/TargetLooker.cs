/*
 * Compares horizontal positions and toggles the object's mirroring when the tracked facing points
 * away from the target. LookAtTarget changes both together, so they stay in step.
 */
using Platform.Core;
using Platform.Scenes;

namespace Enemies.Detection;

public enum LookDirection
{
    left = 0,
    right = 1,
}

/// <summary>Turns its object (a half turn about the vertical axis) to face a target.</summary>
public sealed class TargetLooker : Component
{
    public SceneObject target;
    public LookDirection initialLookDirection;
    private LookDirection currentlookDirection;

    public LookDirection CurrentLookDirection => currentlookDirection;

    /// <summary>
    /// Must match how the object faces at the start: mirroring is toggled, not set, so a mismatch
    /// would persist through every turn.
    /// </summary>
    protected override void OnFirstFrame() => currentlookDirection = initialLookDirection;

    public void SetTarget(SceneObject newTarget) => target = newTarget;

    public void LookAtTarget()
    {
        if (target == null)
        {
            Log.Warning($"A target for the {GetType().Name} component of {SceneObject.Name} is not assigned.");
            return;
        }
        float x = SceneObject.Position.X, targetX = target.Position.X;
        // At x 5 facing right, a target at 3 turns it left; equal x keeps the current facing.
        if (x > targetX && currentlookDirection == LookDirection.right)
        {
            SceneObject.LocalMirrored = !SceneObject.LocalMirrored;
            currentlookDirection = LookDirection.left;
        }
        else if (x < targetX && currentlookDirection == LookDirection.left)
        {
            SceneObject.LocalMirrored = !SceneObject.LocalMirrored;
            currentlookDirection = LookDirection.right;
        }
    }
}
