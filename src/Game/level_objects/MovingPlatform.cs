using System.Numerics;
using Platform.Core;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;
using Runehold.Core;
using Sound.SoundEvents;

namespace Traps;

/// <summary>
/// A platform that shuttles for ever between where its body stands and a second point, starting
/// towards the second. Its body is kinematic and moves by physics moves, so whatever stands on it
/// is carried. A kinematic body pushes without limit, so a step that would press the hero against
/// the ground, a roof or a wall turns the platform back instead. Positions are in this object's
/// space.
/// </summary>
public sealed class MovingPlatform : Component
{
    public const float ArrivalDistance = 0.1f;
    /// <summary>How far beyond its step the platform looks for someone caught between it and the ground.</summary>
    public const float PinLookAhead = 0.05f;
    /// <summary>The look's sides are pulled in by this much, so someone standing beside the platform is not under it.</summary>
    public const float PinSideInset = 0.1f;
    private const int PinCandidates = 8;

    // Enemies are still pushed: the recorded castle gatehouse fight has a lift press one down.
    private static readonly LayerMask Crushable = LayerMask.Of(GameLayers.Player);
    private static readonly LayerMask Solid = LayerMask.Of(GameLayers.Ground, GameLayers.Wall);
    private readonly Collider[] caught = new Collider[PinCandidates];
    private Collider shape;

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
        shape = body?.SceneObject.GetComponent<Collider>();
    }

    protected override void OnPhysicsStep()
    {
        if (broken) return;
        if (WouldPin()) TurnBack();
        Move();
        if (!IsNotReachedDestination()) TurnBack();
    }

    private void TurnBack()
    {
        ChangeDestination();
        PlayMoveSound();
    }

    public void Move()
    {
        bodyPos = MoveTowards(bodyPos, nexPos, speed * GameClock.PhysicsStep);
        Place(SceneObject, childTransform, body, bodyPos);
    }

    /// <summary>True when this step would push the hero where he has no room to give way.</summary>
    public bool WouldPin()
    {
        if (body == null || shape == null || SceneObject.Scene == null) return false;
        var step = SceneObject.TransformPoint(MoveTowards(bodyPos, nexPos, speed * GameClock.PhysicsStep)) - body.Position;
        float distance = step.Length();
        if (distance == 0f) return false;
        var direction = step / distance;
        var world = PhysicsWorld.Of(SceneObject.Scene);
        var bounds = shape.Bounds;
        var inset = new Vector2(PinSideInset);
        var look = bounds.Size - 2f * inset;
        var centre = bounds.Center + direction * (distance + PinLookAhead + PinSideInset);
        int found = world.OverlapBox(centre, Vector2.Max(look, Vector2.Zero), 0f, Crushable, caught);
        bool pinned = false;
        for (int i = 0; i < found; i++)
        {
            var other = caught[i];
            caught[i] = null;
            if (!pinned && other.Body is { BodyType: PhysicsBodyType.Dynamic } && HasNoRoom(world, other.Bounds, direction, distance + PinLookAhead)) pinned = true;
        }
        return pinned;
    }

    // Two rays from the leading face of what is caught, its corners pulled in, along the push.
    private static bool HasNoRoom(PhysicsWorld world, Bounds caught, Vector2 direction, float room)
    {
        bool vertical = MathF.Abs(direction.Y) >= MathF.Abs(direction.X);
        var half = caught.Size / 2f;
        var face = caught.Center + (vertical ? new Vector2(0f, MathF.Sign(direction.Y) * half.Y) : new Vector2(MathF.Sign(direction.X) * half.X, 0f));
        var across = vertical ? new Vector2(MathF.Max(0f, half.X - PinSideInset), 0f) : new Vector2(0f, MathF.Max(0f, half.Y - PinSideInset));
        // Started a little inside, so ground the face already touches is found.
        var back = direction * PinLookAhead;
        return world.RayCast(face - across - back, direction, room + PinLookAhead, Solid, out _)
            || world.RayCast(face + across - back, direction, room + PinLookAhead, Solid, out _);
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
