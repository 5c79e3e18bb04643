using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Data;
using Platform.Scenes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

public enum PhysicsBodyType
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity; pushes dynamic bodies but is never pushed.</summary>
    Kinematic,
    /// <summary>Never moves by itself; follows its object when code moves it.</summary>
    Static,
}

/// <summary>
/// Makes its object take part in the simulation. Colliders on the same object and on children
/// without a body of their own move with it. The object's world position is the body's origin.
/// </summary>
public sealed class PhysicsBody : Component
{
    private PhysicsBodyType bodyType = PhysicsBodyType.Dynamic;
    [Range(-10, 10)] private float gravityScale = 1f;
    [Range(0.01f, 10000)] private float mass = 1f;
    private bool freezeRotation = true;
    private bool simulated = true;
    private bool continuousCollision;
    private FrictionMaterial material;
    private Vector2 velocity;

    internal BodyLink Link;

    public PhysicsWorld World => Link?.World;

    public PhysicsBodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (Link == null) return;
            Link.Body.BodyType = BodyLink.ToAether(value);
            Link.ApplySettings();
        }
    }

    public Vector2 Velocity
    {
        get => Link != null ? Link.Body.LinearVelocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Link != null) Link.Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>World position of the body; setting it moves body and object at once.</summary>
    public Vector2 Position
    {
        get => Link != null ? Link.Body.Position.ToNumerics() : SceneObject.Position;
        set
        {
            SceneObject.Position = value;
            Link?.PushTransform();
        }
    }

    /// <summary>
    /// Moves to <paramref name="target"/> during the next physics step, colliding on the way. A
    /// kinematic body keeps the velocity it had for later steps. A dynamic body gives up its own
    /// speed along the move, and goes on with its own motion across it (it falls while moved
    /// sideways), keeping what gravity and contacts do to it there.
    /// </summary>
    /// <summary>How fast the body actually went over the last physics step, moves included.</summary>
    public Vector2 StepVelocity { get; internal set; }

    public void MovePosition(Vector2 target)
    {
        if (Link == null) { Position = target; return; }
        Link.HasMove = true;
        Link.MoveTarget = target;
    }

    /// <summary>Multiplies the world's gravity for this body (0 floats).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; Link?.ApplySettings(); }
    }

    /// <summary>Off: the body and its colliders leave the simulation, the contacts and the queries.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            Link?.UpdateEnabled();
        }
    }

    /// <summary>Keeps the body upright whatever hits it; characters want this.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; Link?.ApplySettings(); }
    }

    public float Mass
    {
        get => mass;
        set { mass = value > 0 ? value : 1f; Link?.UpdateMass(); }
    }

    /// <summary>Sweeps the body between steps so it cannot pass through thin walls at any speed (costs more).</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set => continuousCollision = value;
    }

    /// <summary>The material of every collider of this body that has none of its own.</summary>
    public FrictionMaterial Material
    {
        get => material;
        set
        {
            material = value;
            if (Link == null) return;
            for (int i = 0; i < Link.Colliders.Count; i++) Link.Colliders[i].ApplyMaterial();
        }
    }

    public IReadOnlyList<Collider> Colliders => Link != null ? Link.Colliders : Array.Empty<Collider>();

    /// <summary>Pushes a dynamic body during the next step.</summary>
    public void AddForce(Vector2 force)
    {
        if (Link != null) Link.Body.ApplyForce(force.ToAether());
    }

    /// <summary>Changes a dynamic body's velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Link != null) Link.Body.ApplyLinearImpulse(impulse.ToAether());
        else if (bodyType == PhysicsBodyType.Dynamic) velocity += impulse / mass;
    }

    internal bool Live => EnabledCalled && !Destroyed;

    internal BodyLink EnsureLink()
    {
        if (Link != null) return Link;
        var world = PhysicsWorld.Of(SceneObject.Scene);
        Link = world.CreateLink(SceneObject, this, bodyType);
        Link.Body.LinearVelocity = velocity.ToAether();
        Link.ApplySettings();
        return Link;
    }

    protected internal override void OnEnabled()
    {
        EnsureLink();
        AdoptColliders();
        Link.UpdateEnabled();
    }

    protected internal override void OnDisabled()
    {
        if (Link == null) return;
        velocity = Link.Body.LinearVelocity.ToNumerics();
        Link.UpdateEnabled();
    }

    protected internal override void OnDestroyed()
    {
        if (Link == null) return;
        var link = Link;
        link.UpdateEnabled();
        // The colliders stay on the object: they go to the next body up, or stand still on their own.
        var orphans = scratchColliders;
        orphans.Clear();
        orphans.AddRange(link.Colliders);
        for (int i = 0; i < orphans.Count; i++) orphans[i].Reattach();
        orphans.Clear();
        link.World.DestroyLink(link);
        Link = null;
    }

    private static readonly List<Collider> scratchColliders = new();

    /// <summary>Colliders below that were attached elsewhere before this body existed move onto it.</summary>
    private void AdoptColliders()
    {
        var found = scratchColliders;
        found.Clear();
        SceneObject.GetComponentsInChildren(found);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (c.Link != null && c.Link != Link && c.GetComponentInParent<PhysicsBody>() == this) c.Reattach();
        }
        found.Clear();
    }
}

/// <summary>One simulated body and the scene object it follows.</summary>
internal sealed class BodyLink
{
    public readonly PhysicsWorld World;
    public readonly Body Body;
    public readonly SceneObject Object;
    /// <summary>Null for the implicit static body of a collider that has no body above it.</summary>
    public readonly PhysicsBody Component;
    public readonly List<Collider> Colliders = new();

    public Vector2 SyncedPosition;
    public float SyncedRotation;
    public Vector2 PositionBeforeStep;

    public bool HasMove;
    public Vector2 MoveTarget;
    public Vector2 VelocityBeforeMove;
    /// <summary>Unit direction of this step's move; zero for a move of nothing.</summary>
    public Vector2 MoveAxis;
    /// <summary>Speed across the move that the body's own motion and gravity give it by the end of the step.</summary>
    public float AcrossExpected;
    /// <summary>The carrier's velocity added for this step while the body rides a kinematic body.</summary>
    public Vector2 FrameVelocity;
    public bool MovedThisStep;

    /// <summary>Distance per step above which the body is swept, so it cannot skip through anything.</summary>
    public float SweepThreshold = float.MaxValue;

    public BodyLink(PhysicsWorld world, Body body, SceneObject obj, PhysicsBody component)
    {
        World = world;
        Body = body;
        Object = obj;
        Component = component;
        SyncedPosition = obj.Position;
        SyncedRotation = obj.Rotation;
    }

    public bool IsDynamic => Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic;
    public bool IsMoving => Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static;

    public static BodyType ToAether(PhysicsBodyType type) => type switch
    {
        PhysicsBodyType.Dynamic => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
        PhysicsBodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
    };

    public void ApplySettings()
    {
        if (Component != null)
        {
            Body.FixedRotation = Component.FreezeRotation;
            Body.IgnoreGravity = Component.GravityScale != 1f;
        }
        Body.SleepingAllowed = false;
        Body.IgnoreCCD = true;
        UpdateMass();
    }

    public void UpdateEnabled()
    {
        bool on = Component == null || (Component.Live && Component.Simulated);
        if (Body.Enabled == on) return;
        if (!on)
        {
            for (int i = 0; i < Colliders.Count; i++) World.CloseContacts(Colliders[i]);
            Body.Enabled = false;
        }
        else
        {
            Body.Enabled = true;
            PushTransform();
        }
    }

    /// <summary>Puts the body where its object is now.</summary>
    public void PushTransform()
    {
        SyncedPosition = Object.Position;
        SyncedRotation = Object.Rotation;
        Body.SetTransform(SyncedPosition.ToAether(), SyncedRotation * AetherInterop.Deg2Rad);
    }

    public void UpdateMass()
    {
        SweepThreshold = float.MaxValue;
        for (int i = 0; i < Colliders.Count; i++)
        {
            float size = Colliders[i].SmallestSolidExtent();
            if (size < float.MaxValue) SweepThreshold = MathF.Min(SweepThreshold, size * 0.25f);
        }
        if (!IsDynamic) return;
        Body.ResetMassData();
        float m0 = Body.Mass;
        float inertia = Body.Inertia;
        float m = Component?.Mass ?? 1f;
        Body.Mass = m;
        if (!Body.FixedRotation && inertia > 0 && m0 > 0) Body.Inertia = inertia * m / m0;
    }
}
