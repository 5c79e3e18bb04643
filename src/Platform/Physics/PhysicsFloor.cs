using nkast.Aether.Physics2D.Dynamics;
using Platform.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// The bare simulation under a scene: a plain Aether world holding copies of the scene's bodies and
/// fixtures (the same static chains, shapes, masses, layers and step) and nothing else, no
/// components, callbacks or queries. Stepping it for the game's simulated time gives the cost the
/// game could not go below, to set its own frame against.
/// <para>
/// Left to itself (<see cref="Step"/>) it is the still floor: the copies fall, settle and sleep.
/// Driven (<see cref="Record"/>, then <see cref="Replay"/>) it is the moving floor: the copies start
/// where the game's bodies stood when the recording began and take, before every step, the velocity,
/// sleep and sweep settings the game's bodies went into that step with, so it measures the physics
/// of the same play without the game's code.
/// </para>
/// </summary>
public sealed class PhysicsFloor
{
    [Flags]
    private enum Motion : byte
    {
        Enabled = 1,
        Awake = 2,
        Bullet = 4,
        Swept = 8,
    }

    /// <summary>What a body went into one step with.</summary>
    private struct StepState
    {
        public AVector2 Velocity;
        public float Spin;
        /// <summary>The grip of the body's first shape: the game switches it as characters stand or move.</summary>
        public float Friction;
        public Motion Flags;
    }

    private struct StartState
    {
        public AVector2 Position;
        public float Angle;
    }

    private readonly World world;
    private readonly World from;
    private readonly List<Body> sources = new();
    private readonly List<Body> copies = new();
    private readonly HashSet<Body> known = new();

    private PhysicsWorld recordingFrom;
    private StepState[] steps = [];
    private StartState[] start = [];
    private int slots;
    private int recordedSteps;
    private int capacitySteps;

    public int BodyCount => copies.Count;
    public int FixtureCount { get; private set; }

    /// <summary>Steps the last <see cref="Record"/> took, which <see cref="Replay"/> plays.</summary>
    public int RecordedSteps => recordedSteps;

    public PhysicsFloor(PhysicsWorld source)
    {
        from = source.Aether;
        world = new World(from.Gravity);
        CopyNewBodies();
    }

    internal IReadOnlyList<Body> Bodies => copies;
    internal IReadOnlyList<Body> Sources => sources;

    /// <summary>Advances the bare world by <paramref name="count"/> of the game's fixed steps, left to itself.</summary>
    public void Step(int count)
    {
        for (int i = 0; i < count; i++) world.Step(GameClock.PhysicsStep);
    }

    /// <summary>
    /// Starts recording the game's steps, at most <paramref name="maxSteps"/> of them: notes where
    /// every body stands now and copies bodies the game made since the last recording. Allocates
    /// only here, so the game's recorded frames allocate nothing.
    /// </summary>
    public void Record(PhysicsWorld game, int maxSteps)
    {
        CopyNewBodies();
        slots = copies.Count;
        capacitySteps = maxSteps;
        if (steps.Length < slots * maxSteps) steps = new StepState[slots * maxSteps];
        if (start.Length < slots) start = new StartState[slots];
        for (int i = 0; i < slots; i++)
        {
            var body = sources[i];
            if (body.World != null) Match(copies[i], body);
            start[i] = new StartState { Position = body.Position, Angle = body.Rotation };
        }
        recordedSteps = 0;
        recordingFrom = game;
        game.Floor = this;
    }

    /// <summary>Ends the recording started by <see cref="Record"/>.</summary>
    public void StopRecording()
    {
        if (recordingFrom != null) recordingFrom.Floor = null;
        recordingFrom = null;
    }

    /// <summary>Called by the game's world just before each of its steps while recording.</summary>
    internal void RecordStep()
    {
        if (recordedSteps == capacitySteps) return;
        int row = recordedSteps * slots;
        for (int i = 0; i < slots; i++)
        {
            var body = sources[i];
            if (body.BodyType == BodyType.Static) continue;
            var flags = body.World != null && body.Enabled ? Motion.Enabled : 0;
            if (body.Awake) flags |= Motion.Awake;
            if (body.IsBullet) flags |= Motion.Bullet;
            if (!body.IgnoreCCD) flags |= Motion.Swept;
            steps[row + i] = new StepState { Velocity = body.LinearVelocity, Spin = body.AngularVelocity, Friction = FrictionOf(body), Flags = flags };
        }
        recordedSteps++;
    }

    /// <summary>Puts every copy where its body stood when the last recording began. Not part of the timed replay.</summary>
    public void Rewind()
    {
        for (int i = 0; i < slots; i++)
        {
            var copy = copies[i];
            if (copy.BodyType == BodyType.Static) continue;
            ref var s = ref start[i];
            copy.SetTransformIgnoreContacts(ref s.Position, s.Angle);
        }
    }

    /// <summary>Plays the recorded steps: before each, every moving copy takes its body's state for that step.</summary>
    public void Replay()
    {
        for (int step = 0; step < recordedSteps; step++)
        {
            int row = step * slots;
            for (int i = 0; i < slots; i++)
            {
                var copy = copies[i];
                if (copy.BodyType == BodyType.Static) continue;
                ref var s = ref steps[row + i];
                bool enabled = (s.Flags & Motion.Enabled) != 0;
                if (copy.Enabled != enabled) copy.Enabled = enabled;
                if (!enabled) continue;
                copy.IsBullet = (s.Flags & Motion.Bullet) != 0;
                copy.IgnoreCCD = (s.Flags & Motion.Swept) == 0;
                copy.LinearVelocity = s.Velocity;
                copy.AngularVelocity = s.Spin;
                if (FrictionOf(copy) != s.Friction) SetFriction(copy, s.Friction);
                bool awake = (s.Flags & Motion.Awake) != 0;
                if (copy.Awake != awake) copy.Awake = awake;
            }
            world.Step(GameClock.PhysicsStep);
        }
    }

    /// <summary>
    /// Gives a copy what the game set on its body after making its shapes: a cloned body works its
    /// mass out from its shapes anew, and the game sets mass, grip and layers of its own.
    /// </summary>
    private static void Match(Body copy, Body body)
    {
        if (body.BodyType != BodyType.Static)
        {
            copy.FixedRotation = body.FixedRotation;
            copy.IgnoreGravity = body.IgnoreGravity;
            copy.LinearDamping = body.LinearDamping;
            copy.AngularDamping = body.AngularDamping;
            copy.Mass = body.Mass;
            if (!body.FixedRotation) copy.Inertia = body.Inertia;
        }
        int n = Math.Min(copy.FixtureList.Count, body.FixtureList.Count);
        for (int f = 0; f < n; f++)
        {
            var to = copy.FixtureList[f];
            var of = body.FixtureList[f];
            to.Friction = of.Friction;
            to.Restitution = of.Restitution;
            to.IsSensor = of.IsSensor;
            if (to.CollisionCategories != of.CollisionCategories) to.CollisionCategories = of.CollisionCategories;
            if (to.CollidesWith != of.CollidesWith) to.CollidesWith = of.CollidesWith;
        }
    }

    private static float FrictionOf(Body body) => body.FixtureList.Count > 0 ? body.FixtureList[0].Friction : 0f;

    /// <summary>As the game does on a change of material: every shape takes the grip, and touching contacts mix it anew.</summary>
    private static void SetFriction(Body copy, float friction)
    {
        foreach (var fixture in copy.FixtureList) fixture.Friction = friction;
        for (var edge = copy.ContactList; edge != null; edge = edge.Next) edge.Contact.ResetFriction();
    }

    /// <summary>Copies the game's bodies this floor has not seen yet, where they stand now.</summary>
    private void CopyNewBodies()
    {
        foreach (var body in from.BodyList)
        {
            if (!known.Add(body)) continue;
            var copy = body.DeepClone(world);
            copy.Tag = null;
            foreach (var fixture in copy.FixtureList) fixture.Tag = null;
            Match(copy, body);
            copy.Enabled = body.Enabled;
            sources.Add(body);
            copies.Add(copy);
            FixtureCount += copy.FixtureList.Count;
        }
    }
}
