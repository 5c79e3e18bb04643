using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Scenes;
using Sound.SoundEvents;

namespace Traps;

/// <summary>
/// A platform that shuttles for ever between where its body stands and a second point, starting
/// towards the second. Its body is kinematic and moves by physics moves, so whatever stands on it
/// is carried. Positions are in this object's space.
/// </summary>
public sealed class MovingPlatform : Component
{
    public const float ArrivalDistance = 0.1f;

    public float speed = 2f;
    public SceneObject childTransform;
    public SceneObject transformB;
    public PlatformSoundEvents soundEvents;
    public Vector2 posA;
    public Vector2 posB;
    public Vector2 nexPos;

    private PhysicsBody body;
    private Vector2 bodyPos;
    private bool broken;

    protected override void OnCreated()
    {
        if (childTransform == null || transformB == null)
        {
            LevelObjectLog.FieldError(this, childTransform == null ? nameof(childTransform) : nameof(transformB), "not set; the platform stays where it is");
            broken = true;
            return;
        }
        body = childTransform.GetComponent<PhysicsBody>();
        posA = childTransform.LocalPosition;
        posB = ToLocal(transformB);
        nexPos = posB;
        bodyPos = posA;
        // Ends this close would swap targets and sound every step.
        if (Vector2.Distance(posA, posB) <= ArrivalDistance)
        {
            LevelObjectLog.FieldError(this, nameof(transformB), $"its point lies within {ArrivalDistance} of the platform; the platform stays where it is");
            broken = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (broken) return;
        Move();
        if (IsNotReachedDestination()) return;
        ChangeDestination();
        PlayMoveSound();
    }

    public void Move()
    {
        bodyPos = MoveTowards(bodyPos, nexPos, speed * GameClock.PhysicsStep);
        var world = SceneObject.TransformPoint(bodyPos);
        if (body != null) body.MovePosition(world);
        else childTransform.LocalPosition = bodyPos;
    }

    public bool IsNotReachedDestination() => Vector2.Distance(bodyPos, nexPos) > ArrivalDistance;

    public void ChangeDestination() => nexPos = nexPos == posA ? posB : posA;

    public void PlayMoveSound()
    {
        if (soundEvents == null) return;
        if (nexPos == posA) soundEvents.PlayMoveUp();
        else soundEvents.PlayMoveDown();
    }

    /// <summary>A point's place in this object's space, wherever in the scene the point object lives.</summary>
    private Vector2 ToLocal(SceneObject point) =>
        point.Parent == SceneObject ? point.LocalPosition : SceneObject.InverseTransformPoint(point.Position);

    internal static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + delta / distance * maxStep;
    }
}
