using System.Numerics;
using Platform.Core;
using Platform.Data;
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

    [Range(0.01f, 100)] public float speed = 2f;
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
        broken = !ReadEnds(this, childTransform, transformB, out body, out posA, out posB);
        nexPos = posB;
        bodyPos = posA;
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
        Place(SceneObject, childTransform, body, bodyPos);
    }

    public bool IsNotReachedDestination() => Vector2.Distance(bodyPos, nexPos) > ArrivalDistance;

    public void ChangeDestination() => nexPos = nexPos == posA ? posB : posA;

    public void PlayMoveSound()
    {
        if (soundEvents == null) return;
        if (nexPos == posA) soundEvents.PlayMoveUp();
        else soundEvents.PlayMoveDown();
    }

    /// <summary>
    /// Reads a shuttle's two ends in the owner's space: where the moving child stands and where the
    /// second point lies. False (logged) when a point is missing or the ends are too close to move
    /// between, since such ends would swap targets every step.
    /// </summary>
    internal static bool ReadEnds(Component owner, SceneObject child, SceneObject pointB, out PhysicsBody body, out Vector2 a, out Vector2 b)
    {
        body = null;
        a = b = default;
        if (child == null || pointB == null)
        {
            Insist.NotSet(owner, child == null ? "childTransform" : "transformB", "the platform stays where it is");
            return false;
        }
        var self = owner.SceneObject;
        body = child.GetComponent<PhysicsBody>();
        a = child.LocalPosition;
        b = pointB.Parent == self ? pointB.LocalPosition : self.InverseTransformPoint(pointB.Position);
        if (Vector2.Distance(a, b) > ArrivalDistance) return true;
        Insist.Fault(owner, "transformB", $"lies within {ArrivalDistance} of the platform's body", "the platform stays where it is");
        return false;
    }

    /// <summary>Puts the moving child at a point of the owner's space, by a physics move when it has a body.</summary>
    internal static void Place(SceneObject owner, SceneObject child, PhysicsBody body, Vector2 local)
    {
        if (body != null) body.MovePosition(owner.TransformPoint(local));
        else child.LocalPosition = local;
    }

    internal static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + delta / distance * maxStep;
    }
}
