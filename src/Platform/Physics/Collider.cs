using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Data;
using Platform.Scenes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// A shape that collides or, as a trigger area, only reports what enters it. It moves with the
/// physics body on its own object or the nearest one above; without any body it stands still as a
/// static body of its own (and follows its object when code moves it). Its layer is its object's.
/// </summary>
public abstract class Collider : Component
{
    [Range(-1000, 1000)] private Vector2 offset;
    private bool isTrigger;
    private FrictionMaterial material;

    internal BodyLink Link;
    private bool ownsLink;
    internal FixtureSet Current;
    // Fixtures of recent placements, kept so a body that turns back and forth, or a box that
    // shrinks for a roll and grows back, reuses them instead of building new ones.
    private readonly List<FixtureSet> spares = new(SpareCount);
    private const int SpareCount = 4;
    // The body the spares were made for: a collider switched off and on again on the same body
    // (a pooled drop, an enemy's hit box) finds its fixtures still there.
    private BodyLink sparesLink;
    internal int Id;
    internal int OpenPairs;
    private int filteredLayer = -1;
    private int filteredMask;

    private readonly List<ITriggerAreaListener> areaListeners = new();
    private readonly List<ICollisionListener> collisionListeners = new();
    private SceneObject listenedBodyObject;
    private int listenedOwnCount = -1;
    private int listenedBodyCount = -1;

    private static readonly List<Shape> shapeScratch = new();
    private static readonly List<bool> oneWayScratch = new();

    /// <summary>Shift of the shape from its object's origin, in the object's own space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset == value) return; offset = value; ShapeChanged(); }
    }

    /// <summary>A trigger area reports what enters, stays and leaves but stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            if (Link != null) Link.World.CloseContacts(this);
            isTrigger = value;
            if (Link != null) Link.World.SetTrigger(this, value);
            ShapeChanged();
        }
    }

    /// <summary>Overrides the body's material for this collider when set.</summary>
    public FrictionMaterial Material
    {
        get => material;
        set { material = value; ApplyMaterial(); }
    }

    /// <summary>The body this collider moves with, or null when it stands on its own.</summary>
    public PhysicsBody Body => ownsLink ? null : Link?.Component;

    /// <summary>True while the collider takes part in the simulation and the queries.</summary>
    public bool IsAttached => Link != null && Link.Body.Enabled;

    /// <summary>The world box around the shape as last placed by the simulation.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            if (Link == null || Current == null || Current.Parts.Length == 0) return new Bounds(SceneObject.Position, SceneObject.Position);
            Link.Body.GetTransform(out ATransform xf);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var part in Current.Parts)
                foreach (var proxy in part.Proxies)
                {
                    var p = proxy;
                    foreach (var v in AetherInterop.VerticesOf(ref p))
                    {
                        var w = ATransform.Multiply(v, ref xf).ToNumerics();
                        min = Vector2.Min(min, w - new Vector2(part.Radius));
                        max = Vector2.Max(max, w + new Vector2(part.Radius));
                    }
                }
            return new Bounds(min, max);
        }
    }

    /// <summary>Adds the shapes of this collider, mapped into body space by <paramref name="toBody"/>.</summary>
    private protected abstract void AddShapes(in Matrix3x2 toBody, float density, List<Shape> shapes, List<bool> oneWay);

    protected internal override void OnEnabled() => Attach();
    protected internal override void OnDisabled() => Detach();

    protected internal override void OnDestroyed()
    {
        if (sparesLink != null) DiscardSpares(sparesLink.World);
    }

    /// <summary>
    /// Subclasses call this when the shape changed. The fixtures follow before the next step or
    /// query, so a size and an offset set one after the other make one rebuild.
    /// </summary>
    private protected void ShapeChanged()
    {
        if (Link == null || shapeDirty) return;
        shapeDirty = true;
        Link.World.MarkShapeDirty(this);
    }

    private bool shapeDirty;

    internal void RefreshShape()
    {
        if (!shapeDirty) return;
        shapeDirty = false;
        if (Link != null) Place(ComputeFrame());
    }

    /// <summary>What the shape was built from, besides its placement; fixtures are reused when it matches.</summary>
    private protected virtual ShapeKey Key => new(offset, Vector2.Zero, 0, 0, isTrigger);

    internal void Attach()
    {
        if (Link != null || SceneObject?.Scene == null) return;
        var world = PhysicsWorld.Of(SceneObject.Scene);
        var body = GetComponentInParent<PhysicsBody>();
        if (body != null) { Link = body.EnsureLink(); ownsLink = false; }
        else { Link = world.CreateLink(SceneObject, null, PhysicsBodyType.Static); ownsLink = true; Link.ApplySettings(); }
        if (sparesLink != Link) DiscardSpares(world);
        if (Id == 0) Id = world.NextColliderId();
        Link.Colliders.Add(this);
        if (isTrigger) world.SetTrigger(this, true);
        Place(ComputeFrame());
        // Found now, so the first contact in play fills no list.
        RefreshListeners();
    }

    internal void Detach()
    {
        if (Link == null) return;
        var world = Link.World;
        shapeDirty = false;
        world.CloseContacts(this);
        world.SetTrigger(this, false);
        if (Current != null)
        {
            bool inWorld = Link.Body.World != null;
            if (inWorld) foreach (var part in Current.Parts) Link.Body.Remove(part.Fixture);
            if (inWorld && !ownsLink) KeepAsSpare(Current);
            else world.Forget(Current);
            Current = null;
        }
        if (ownsLink) DiscardSpares(world);
        else sparesLink = Link;
        Link.Colliders.Remove(this);
        if (ownsLink) world.DestroyLink(Link);
        else Link.UpdateMass();
        Link = null;
        ownsLink = false;
    }

    /// <summary>Moves to whichever body is now the right one.</summary>
    internal void Reattach()
    {
        Detach();
        if (IsActiveAndEnabled && EnabledCalled) Attach();
    }

    /// <summary>Where this collider's object sits in its body's frame (mirror, scale, offset from the body).</summary>
    private Matrix3x2 ComputeFrame()
    {
        var bodyObj = Link.Object;
        var world = SceneObject.WorldMatrix;
        var bodyPosition = bodyObj.Position;
        float bodyRotation = bodyObj.Rotation;
        // Asked before every step; most colliders and bodies have not moved since the last answer.
        if (frameKept && SameBits(world, frameWorld) && SameBits(bodyPosition, frameBodyPosition) && SameBits(bodyRotation, frameBodyRotation))
            return frame;
        // A walking body turns seldom: its turn is worked out again only when it changes.
        if (!frameKept || !SameBits(bodyRotation, frameBodyRotation)) frameBodyTurn = Matrix3x2.CreateRotation(bodyRotation * AetherInterop.Deg2Rad);
        var bodyFrame = frameBodyTurn * Matrix3x2.CreateTranslation(bodyPosition);
        Matrix3x2.Invert(bodyFrame, out var inverse);
        frame = world * inverse;
        frameWorld = world;
        frameBodyPosition = bodyPosition;
        frameBodyRotation = bodyRotation;
        frameKept = true;
        return frame;
    }

    private Matrix3x2 frame;
    private Matrix3x2 frameBodyTurn;
    private Matrix3x2 frameWorld;
    private Vector2 frameBodyPosition;
    private float frameBodyRotation;
    private bool frameKept;

    private static bool SameBits<T>(in T a, in T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    private static bool Near(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float e = 1e-3f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e
            && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    /// <summary>Called before each step: follows mirror, offset and layer changes.</summary>
    internal void SyncPlacement()
    {
        RefreshShape();
        var frame = ComputeFrame();
        if (Current == null || !Near(Current.Frame, frame)) Place(frame);
        int layer = SceneObject.Layer;
        if (layer != filteredLayer || Layers.CollisionMaskOf(layer) != filteredMask) ApplyFilter();
    }

    private void Place(in Matrix3x2 frame)
    {
        var key = Key;
        if (Current != null && Current.Key == key && Near(Current.Frame, frame)) return;
        var body = Link.Body;
        FixtureSet next = null;
        for (int i = 0; i < spares.Count && next == null; i++)
            if (spares[i].Key == key && Near(spares[i].Frame, frame)) { next = spares[i]; spares.RemoveAt(i); }
        next ??= Build(frame, key);
        var previous = Current;
        if (previous != null)
        {
            foreach (var part in previous.Parts) body.Remove(part.Fixture);
            KeepAsSpare(previous);
        }
        sparesLink = Link;
        Current = next;
        foreach (var part in next.Parts) body.Add(part.Fixture);
        ApplyFilter();
        ApplyMaterial();
        Link.UpdateMass();
    }

    private FixtureSet Build(in Matrix3x2 frame, ShapeKey key)
    {
        shapeScratch.Clear();
        oneWayScratch.Clear();
        AddShapes(frame, isTrigger ? 0f : 1f, shapeScratch, oneWayScratch);
        var set = new FixtureSet { Frame = frame, Key = key, Parts = new ShapePart[shapeScratch.Count] };
        for (int i = 0; i < shapeScratch.Count; i++)
        {
            var fixture = new Fixture(shapeScratch[i]) { Tag = this };
            set.Parts[i] = new ShapePart(fixture, i < oneWayScratch.Count && oneWayScratch[i]);
        }
        shapeScratch.Clear();
        oneWayScratch.Clear();
        Link.World.Remember(set);
        return set;
    }

    private void KeepAsSpare(FixtureSet set)
    {
        if (spares.Count == SpareCount)
        {
            Link.World.Forget(spares[SpareCount - 1]);
            spares.RemoveAt(SpareCount - 1);
        }
        spares.Insert(0, set);
    }

    private void DiscardSpares(PhysicsWorld world)
    {
        foreach (var set in spares) world.Forget(set);
        spares.Clear();
        sparesLink = null;
    }

    private void ApplyFilter()
    {
        if (Current == null) return;
        int layer = SceneObject.Layer;
        int mask = Layers.CollisionMaskOf(layer);
        filteredLayer = layer;
        filteredMask = mask;
        foreach (var part in Current.Parts)
        {
            var f = part.Fixture;
            f.IsSensor = isTrigger;
            if (f.CollisionCategories != (Category)(1 << layer)) f.CollisionCategories = (Category)(1 << layer);
            // Trigger areas are found by the world's own overlap pass, so they make no solver contacts.
            var with = isTrigger ? Category.None : (Category)mask;
            if (f.CollidesWith != with) f.CollidesWith = with;
        }
    }

    internal void ApplyMaterial()
    {
        if (Current == null) return;
        var m = material ?? Link.Component?.Material ?? FrictionMaterial.Default;
        foreach (var part in Current.Parts)
        {
            part.Fixture.Friction = m.Friction;
            part.Fixture.Restitution = m.Bounciness;
        }
        // Aether mixes friction once per contact; touching contacts must pick up the change now.
        for (var edge = Link.Body.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (c.FixtureA.Tag == this || c.FixtureB.Tag == this)
            {
                c.ResetFriction();
                c.ResetRestitution();
            }
        }
    }

    /// <summary>The smallest width or height of the solid shape, for deciding when to sweep its body.</summary>
    internal float SmallestSolidExtent()
    {
        if (isTrigger || Current == null) return float.MaxValue;
        float smallest = float.MaxValue;
        var identity = ATransform.Identity;
        foreach (var part in Current.Parts)
        {
            var shape = part.Fixture.Shape;
            if (shape.ShapeType == ShapeType.Chain || shape.ShapeType == ShapeType.Edge) continue;
            shape.ComputeAABB(out AABB box, ref identity, 0);
            smallest = MathF.Min(smallest, MathF.Min(box.Width, box.Height));
        }
        return smallest;
    }

    // ---- listeners ----

    internal List<ITriggerAreaListener> AreaListeners { get { RefreshListeners(); return areaListeners; } }
    internal List<ICollisionListener> CollisionListeners { get { RefreshListeners(); return collisionListeners; } }

    /// <summary>Finds the listeners again only when the components of either object changed.</summary>
    private void RefreshListeners()
    {
        // Once detached the body is unknown; the exits still due go to the listeners known before.
        if (Link == null && listenedOwnCount >= 0) return;
        var own = SceneObject;
        var bodyObj = Link?.Component?.SceneObject;
        if (bodyObj == own) bodyObj = null;
        int ownCount = own.Components.Count;
        int bodyCount = bodyObj?.Components.Count ?? 0;
        if (ownCount == listenedOwnCount && bodyCount == listenedBodyCount && bodyObj == listenedBodyObject) return;
        listenedOwnCount = ownCount;
        listenedBodyCount = bodyCount;
        listenedBodyObject = bodyObj;
        areaListeners.Clear();
        collisionListeners.Clear();
        Collect(own);
        if (bodyObj != null) Collect(bodyObj);
    }

    private void Collect(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].Destroyed) continue;
            if (comps[i] is ITriggerAreaListener a) areaListeners.Add(a);
            if (comps[i] is ICollisionListener c) collisionListeners.Add(c);
        }
    }
}
