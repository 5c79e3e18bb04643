using System.Numerics;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.Detection;

/// <summary>
/// An enemy's eye: a circle of sight, a cone around the facing and a line-of-sight ray. Sees at most
/// one target and allocates nothing per look.
/// </summary>
public sealed class FieldOfView : Component
{
    [Range(0, 100)] public float viewRadius;
    /// <summary>Full opening of the cone, in degrees.</summary>
    [Range(0, 360)] public float viewAngle;
    private FieldOfViewTargetInfo targetInfo;
    private Vector2 lookDirection = new(-1f, 0f);
    public LayerMask targetLayer;
    public LayerMask obstacleLayer;
    private readonly Collider[] targetsInViewRadius = new Collider[1];

    public FieldOfViewTargetInfo TargetInfo => targetInfo;
    public Vector2 LookDirection => lookDirection;

    public void SetLookDirection(Vector2 direction) => lookDirection = direction;

    public void SetEmptyInfo() => targetInfo.isDetected = false;

    public FieldOfViewTargetInfo FindVisibleTargets()
    {
        var eye = SceneObject.Position;
        // The cheap look: no tree walk at all while the hero is far beyond the circle.
        var world = PhysicsWorld.Of(SceneObject.Scene);
        int found = world.ProbeCircle(eye, viewRadius, targetLayer, targetsInViewRadius);
        targetInfo.isDetected = false;
        for (int i = 0; i < found; i++)
        {
            var candidate = targetsInViewRadius[i];
            targetsInViewRadius[i] = null;
            // The middle of the target's shape: its origin is at its feet, right on the ground.
            var offset = candidate.Bounds.Center - eye;
            float distance = offset.Length();
            if (distance <= 0f) continue;
            var direction = offset / distance;
            if (AngleBetween(lookDirection, direction) >= viewAngle / 2f) continue;
            if (world.Probe(eye, direction, distance, obstacleLayer, out _)) continue;
            targetInfo.Fill(true, direction, distance);
            break;
        }
        return targetInfo;
    }

    /// <summary>(sin a, cos a) of an angle in degrees; a local angle adds the half turn of a mirrored eye.</summary>
    public Vector2 DirectionFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal && SceneObject.IsMirroredInWorld) angleInDegrees += 180f;
        float a = angleInDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    private static float AngleBetween(Vector2 a, Vector2 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la <= 0f || lb <= 0f) return 0f;
        float cos = Math.Clamp(Vector2.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
