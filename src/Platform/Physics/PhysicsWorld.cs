using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics;

/// <summary>
/// The 2D simulation of one scene, kept as a scene service. The game loop calls <see cref="Step"/>
/// once per fixed step, right after the components' physics-step callbacks.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World aether;
    private readonly IBroadPhase broadPhase;
    private readonly List<BodyLink> links = new();
    private readonly List<Collider> triggers = new();
    private readonly Dictionary<Fixture, ShapePart> parts = new();
    private int oneWayParts;
    private int nextColliderId;
    private int stepIndex;

    private BodyLink[] writeOrder = new BodyLink[32];
    private int[] writeDepth = new int[32];
    private BodyLink[] writeSorted = new BodyLink[32];

    public Scene Scene { get; }

    /// <summary>Live bodies in the simulation, the static ones of the map included.</summary>
    public int BodyCount => aether.BodyList.Count;

    internal World Aether => aether;

    /// <summary>A physics floor recording what this world's bodies go into each step with, or null.</summary>
    internal PhysicsFloor Floor;

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        aether = new World(new Vector2(0, -9.81f).ToAether());
        broadPhase = aether.ContactManager.BroadPhase;
        aether.ContactManager.PreSolve = OnPreSolve;
        triggerCandidate = OnTriggerCandidate;
        gatherCandidate = OnGatherCandidate;
        rayHit = OnRayHit;
        acceptForRay = AcceptForRay;
    }

    /// <summary>The scene's world, made on first use.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        var world = scene.GetService<PhysicsWorld>();
        if (world == null)
        {
            world = new PhysicsWorld(scene);
            scene.SetService(world);
        }
        return world;
    }

    public Vector2 Gravity
    {
        get => aether.Gravity.ToNumerics();
        set => aether.Gravity = value.ToAether();
    }

    /// <summary>
    /// One fixed step: bodies take the places code gave their objects, the simulation advances by
    /// <see cref="GameClock.PhysicsStep"/>, objects take their bodies' places, and contact
    /// callbacks go out.
    /// </summary>
    public void Step()
    {
        const float dt = GameClock.PhysicsStep;
        SyncTransforms();
        ReserveContacts();
        PrepareBodies(dt);
        BoardRiders();
        Floor?.RecordStep();
        aether.Step(dt);
        stepIndex++;
        LandRiders();
        FinishMoves();
        WriteBack();
        FindTriggerPairs();
        FindSolidPairs();
        CloseStalePairs();
        DispatchEvents();
    }

    /// <summary>
    /// Moves bodies to where code has put their objects since the last step, and follows mirror,
    /// offset and layer changes. <see cref="Step"/> does this first; call it to query straight
    /// after moving objects by hand.
    /// </summary>
    public void SyncTransforms()
    {
        FlushShapes();
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!link.Body.Enabled) continue;
            var obj = link.Object;
            var pos = obj.Position;
            float rot = obj.Rotation;
            if (pos != link.SyncedPosition || rot != link.SyncedRotation)
            {
                link.SyncedPosition = pos;
                link.SyncedRotation = rot;
                link.Body.SetTransform(pos.ToAether(), rot * AetherInterop.Deg2Rad);
                // Tiles moved by hand: the tile index files them anew. Other static shapes (a saw
                // blade carried by its trap) are not in it, and rebuilding it each frame would allocate.
                if (!link.IsMoving && HoldsTiles(link)) partsVersion++;
            }
            for (int c = 0; c < link.Colliders.Count; c++) link.Colliders[c].SyncPlacement();
        }
    }

    private static bool HoldsTiles(BodyLink link)
    {
        for (int c = 0; c < link.Colliders.Count; c++)
            if (link.Colliders[c] is TileCollider) return true;
        return false;
    }

    private void PrepareBodies(float dt)
    {
        var gravity = aether.Gravity;
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var body = link.Body;
            var comp = link.Component;
            if (comp == null || !body.Enabled) continue;
            if (link.IsDynamic && comp.GravityScale != 1f) body.ApplyForce(gravity * (comp.GravityScale * body.Mass));
            if (link.HasMove)
            {
                link.HasMove = false;
                link.MovedThisStep = true;
                var before = body.LinearVelocity.ToNumerics();
                var move = (link.MoveTarget - body.Position.ToNumerics()) / dt;
                link.VelocityBeforeMove = before;
                link.MoveAxis = move.LengthSquared() > 1e-12f ? Vector2.Normalize(move) : Vector2.Zero;
                // A dynamic body keeps its own motion across the move, so it still falls and lands while moved sideways.
                var across = link.IsDynamic ? before - Vector2.Dot(before, link.MoveAxis) * link.MoveAxis : Vector2.Zero;
                body.LinearVelocity = (move + across).ToAether();
                var fall = gravity.ToNumerics() * (comp.GravityScale * dt);
                link.AcrossExpected = Vector2.Dot(across + fall, Across(link.MoveAxis));
            }
            // Sweeping costs allocations inside the solver, so only fast bodies are swept.
            bool sweep = comp.ContinuousCollision || (link.IsMoving && body.LinearVelocity.Length() * dt > link.SweepThreshold);
            body.IsBullet = sweep && link.IsDynamic;
            body.IgnoreCCD = !sweep;
        }
    }

    private void FinishMoves()
    {
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!link.MovedThisStep) continue;
            link.MovedThisStep = false;
            var before = link.VelocityBeforeMove;
            if (!link.IsDynamic)
            {
                link.Body.LinearVelocity = before.ToAether();
                continue;
            }
            var axis = link.MoveAxis;
            var after = link.Body.LinearVelocity.ToNumerics();
            if (axis == Vector2.Zero)
            {
                link.Body.LinearVelocity = after.ToAether();
                continue;
            }
            // Along the move the body is left with no speed of its own: the move stood in for it, and
            // speed held back there would come out sideways once the walk turns (over a crest).
            // Across it the body keeps its own motion and gravity's pull, which contacts may stop but
            // never add to: what blocks the move (a wall, the rise of a slope) pushes back against the
            // move itself, and keeping that push would build up speed step after step or throw the body off.
            var side = Across(axis);
            float expected = link.AcrossExpected;
            float got = Vector2.Dot(after, side);
            float across = expected < 0 ? Math.Clamp(got, expected, 0f) : Math.Clamp(got, 0f, expected);
            link.Body.LinearVelocity = (across * side).ToAether();
        }
    }

    /// <summary>
    /// A dynamic body hung under a kinematic one (a character on a lift) rides it: for the step its
    /// velocity is taken in the carrier's frame, so the carrier's motion carries it and friction
    /// works on the speed between the two.
    /// </summary>
    private void BoardRiders()
    {
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            link.FrameVelocity = Vector2.Zero;
            if (!link.IsDynamic || !link.Body.Enabled || link.Object.Parent == null) continue;
            var carrier = CarrierOf(link.Object);
            if (carrier == null) continue;
            link.FrameVelocity = carrier.Body.LinearVelocity.ToNumerics();
            link.Body.LinearVelocity += link.FrameVelocity.ToAether();
        }
    }

    private void LandRiders()
    {
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link.FrameVelocity == Vector2.Zero) continue;
            link.Body.LinearVelocity -= link.FrameVelocity.ToAether();
        }
    }

    /// <summary>The link of the nearest body above the object if it is a live kinematic one.</summary>
    private static BodyLink CarrierOf(SceneObject obj)
    {
        for (var p = obj.Parent; p != null; p = p.Parent)
        {
            var body = p.GetComponent<PhysicsBody>();
            if (body == null) continue;
            var link = body.Link;
            return body.BodyType == PhysicsBodyType.Kinematic && link != null && link.Body.Enabled ? link : null;
        }
        return null;
    }

    /// <summary>The unit direction a quarter turn from a move's axis.</summary>
    private static Vector2 Across(Vector2 axis) => new(-axis.Y, axis.X);

    /// <summary>Objects take their bodies' places, parents before children.</summary>
    private void WriteBack()
    {
        int n = 0;
        bool nested = false;
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!link.Body.Enabled || !link.IsMoving) continue;
            if (n == writeOrder.Length)
            {
                Array.Resize(ref writeOrder, n * 2);
                Array.Resize(ref writeDepth, n * 2);
                Array.Resize(ref writeSorted, n * 2);
            }
            int depth = 0;
            for (var p = link.Object.Parent; p != null; p = p.Parent) depth++;
            nested |= depth > 0;
            writeOrder[n] = link;
            writeDepth[n] = depth;
            n++;
        }
        if (nested) OrderByDepth(n);
        for (int i = 0; i < n; i++)
        {
            var link = writeOrder[i];
            writeOrder[i] = null;
            var obj = link.Object;
            var target = link.Body.Position.ToNumerics();
            if (!link.IsDynamic)
            {
                // A kinematic body is carried by whatever carried its object this step.
                var carried = obj.Position - link.SyncedPosition;
                if (carried != Vector2.Zero)
                {
                    target += carried;
                    link.Body.SetTransform(target.ToAether(), link.Body.Rotation);
                }
            }
            if (link.Component != null) link.Component.StepVelocity = (target - link.SyncedPosition) / GameClock.PhysicsStep;
            obj.Position = target;
            if (link.Component != null && !link.Component.FreezeRotation)
            {
                float turn = link.Body.Rotation * AetherInterop.Rad2Deg - obj.Rotation;
                turn -= 360f * MathF.Round(turn / 360f);
                obj.LocalRotation += turn;
            }
            link.SyncedPosition = obj.Position;
            link.SyncedRotation = obj.Rotation;
        }
    }

    /// <summary>
    /// Puts the bodies to write back in order of depth, so a parent is written before its children.
    /// Bodies of one depth cannot be above one another, so their order among themselves does not matter.
    /// </summary>
    private void OrderByDepth(int n)
    {
        int deepest = 0;
        for (int i = 0; i < n; i++) deepest = Math.Max(deepest, writeDepth[i]);
        int k = 0;
        for (int depth = 0; depth <= deepest; depth++)
            for (int i = 0; i < n; i++)
                if (writeDepth[i] == depth) writeSorted[k++] = writeOrder[i];
        (writeOrder, writeSorted) = (writeSorted, writeOrder);
        Array.Clear(writeSorted, 0, n);
    }

    // ---- bodies, colliders and their fixtures ----

    internal BodyLink CreateLink(SceneObject obj, PhysicsBody component, PhysicsBodyType type)
    {
        var body = aether.CreateBody(obj.Position.ToAether(), obj.Rotation * AetherInterop.Deg2Rad, BodyLink.ToAether(type));
        var link = new BodyLink(this, body, obj, component);
        links.Add(link);
        return link;
    }

    internal void DestroyLink(BodyLink link)
    {
        links.Remove(link);
        if (link.Body.World != null) aether.Remove(link.Body);
    }

    internal int NextColliderId() => ++nextColliderId;

    private readonly List<Collider> dirtyShapes = new();

    internal void MarkShapeDirty(Collider c) => dirtyShapes.Add(c);

    /// <summary>Rebuilds the fixtures of colliders whose shape changed since the last step or query.</summary>
    private void FlushShapes()
    {
        for (int i = 0; i < dirtyShapes.Count; i++) dirtyShapes[i].RefreshShape();
        dirtyShapes.Clear();
    }

    internal void SetTrigger(Collider c, bool on)
    {
        int i = triggers.IndexOf(c);
        if (on && i < 0) triggers.Add(c);
        else if (!on && i >= 0) triggers.RemoveAt(i);
    }

    internal void Remember(FixtureSet set)
    {
        partsVersion++;
        foreach (var part in set.Parts)
        {
            parts[part.Fixture] = part;
            if (part.OneWay) oneWayParts++;
        }
    }

    internal void Forget(FixtureSet set)
    {
        partsVersion++;
        foreach (var part in set.Parts)
            if (parts.Remove(part.Fixture) && part.OneWay) oneWayParts--;
    }

    internal int LinkCount => links.Count;
    internal BodyLink LinkAt(int index) => links[index];

    /// <summary>A one-way platform holds only what comes down onto it from above.</summary>
    private void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (oneWayParts == 0) return;
        parts.TryGetValue(contact.FixtureA, out var a);
        parts.TryGetValue(contact.FixtureB, out var b);
        ShapePart platform, other;
        int platformChild, otherChild;
        if (a != null && a.OneWay) { platform = a; platformChild = contact.ChildIndexA; other = b; otherChild = contact.ChildIndexB; }
        else if (b != null && b.OneWay) { platform = b; platformChild = contact.ChildIndexB; other = a; otherChild = contact.ChildIndexA; }
        else return;
        if (other == null) return;

        var platformBody = platform.Fixture.Body;
        var otherBody = other.Fixture.Body;
        platformBody.GetTransform(out ATransform pxf);
        otherBody.GetTransform(out ATransform oxf);
        float top = float.MinValue;
        foreach (var v in AetherInterop.VerticesOf(ref platform.Proxies[platformChild]))
            top = MathF.Max(top, ATransform.Multiply(v, ref pxf).Y);
        float bottom = float.MaxValue;
        foreach (var v in AetherInterop.VerticesOf(ref other.Proxies[otherChild]))
            bottom = MathF.Min(bottom, ATransform.Multiply(v, ref oxf).Y);
        bottom -= other.Radius;
        // Judge by where the body was before this step, so a fast fall still lands.
        float rise = otherBody.LinearVelocity.Y - platformBody.LinearVelocity.Y;
        if (bottom - rise * GameClock.PhysicsStep < top - 0.05f) contact.Enabled = false;
    }
}
