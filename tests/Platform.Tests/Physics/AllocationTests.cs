/*
 * Checks that physics steps, queries and callbacks create no garbage once a scene is set up. Each
 * test builds a PhysicsScene, runs it until pools and first-time work are done, reads the thread's
 * allocated byte count, runs the measured frames and requires a difference of exactly zero.
 * Whatever the test itself needs, such as result arrays and crates, must therefore be created
 * before the first reading. Only allocations on the calling thread are counted.
 */
using System.Numerics;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Physics;

/// <summary>
/// Tests of one collection do not run in parallel with each other.
/// </summary>
[Collection("Physics")]
public sealed class AllocationTests
{
    [Fact]
    public void Steady_steps_contacts_and_queries_allocate_nothing()
    {
        using var s = new PhysicsScene();
        // The last two rows form a floor whose top is at y = 2, so the 1-unit crate placed at 2.6
        // starts 0.1 above it and settles during the warm-up.
        s.Tiles(Vector2.Zero, "=====     ", "          ", "/#########", "##########");
        var resting = s.Crate("resting", new Vector2(4, 2.6f), Vector2.One);
        var sliding = s.Crate("sliding", new Vector2(6, 2.6f), new Vector2(0.8f, 0.8f));
        sliding.Material = new FrictionMaterial(0, 0);
        // The 3 by 3 trigger reaches from x = 2.5 to 5.5 and y = 1.5 to 4.5, so the resting crate
        // stays inside it and keeps the stay callback firing.
        var area = s.Object("area", new Vector2(4, 3));
        s.Box(area, new Vector2(3, 3), trigger: true);
        area.AddComponent<Counter>();
        resting.SceneObject.AddComponent<Counter>();
        var lift = s.Object("lift", new Vector2(2, 5));
        var liftBody = s.Body(lift, PhysicsBodyType.Kinematic);
        s.Box(lift, new Vector2(1, 0.2f));
        // The queries write into these arrays instead of returning new ones, so they are made
        // once, ahead of the measurement.
        var hits = new RayHit[4];
        var found = new Collider[4];

        void Frame(int i)
        {
            // The lift creeps from x = 2 to 2.49 and jumps back every 50 frames.
            liftBody.MovePosition(new Vector2(2 + 0.01f * (i % 50), 5));
            // Only the horizontal speed is set; keeping the vertical part leaves falling and
            // landing to the simulation.
            sliding.Velocity = new Vector2(i % 100 < 50 ? 1 : -1, sliding.Velocity.Y);
            resting.SceneObject.LocalMirrored = i % 20 < 10;
            // A roll shrinks the box and the end of it restores the size.
            var box = resting.SceneObject.GetComponent<BoxCollider>();
            // Both sizes keep the bottom edge at -0.5 from the centre: -0.5 for the full box, and
            // -0.2 - 0.3 for the low one. The crate thus stays on the floor while its shape
            // changes.
            box.Size = i % 30 < 15 ? Vector2.One : new Vector2(1, 0.6f);
            box.Offset = i % 30 < 15 ? Vector2.Zero : new Vector2(0, -0.2f);
            s.Step();
            s.World.RayCast(new Vector2(0, 5), -Vector2.UnitY, 10, LayerMask.Everything, out _);
            s.World.RayCastAll(new Vector2(0, 2.5f), Vector2.UnitX, 10, LayerMask.Everything, hits, true);
            s.World.CircleCast(new Vector2(4, 5), 0.4f, -Vector2.UnitY, 5, LayerMask.Everything, hits);
            s.World.OverlapBox(new Vector2(4, 2), new Vector2(2, 0.2f), 10, LayerMask.Everything, found);
            s.World.OverlapCircle(new Vector2(6, 2), 1, LayerMask.Everything, found, true);
            s.World.OverlapPoint(new Vector2(4, 2.5f), LayerMask.Everything, found);
        }

        // 100 warm-up frames cover the longest cycle in Frame, the sliding crate's there and back,
        // so each kind of movement has happened before counting starts.
        for (int i = 0; i < 100; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 100; i < 300; i++) Frame(i);
        // The difference is taken before any assertion, since an assertion may allocate by itself.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: had the trigger never touched anything, zero allocations
        // would prove little.
        Assert.True(area.GetComponent<Counter>().Stays > 100);
    }

    [Fact]
    public void A_trigger_moved_by_hand_beside_cheap_probes_allocates_nothing()
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "          ", "##########");
        // A saw blade: a trigger with no body of its own, carried along the floor by its trap's code,
        // while an enemy's probes read the tiles each frame.
        var blade = s.Object("blade", new Vector2(2, 1));
        s.Box(blade, new Vector2(1.6f, 1.6f), trigger: true);
        void Frame(int i)
        {
            // The blade runs from x = 2 to 6.95 and then jumps back. Its right edge gets no
            // further than 6.95 + 0.8 = 7.75, so it never reaches the probe at x = 8.
            blade.Position = new Vector2(2 + 0.05f * (i % 100), 1);
            s.Step();
            s.World.Probe(new Vector2(8, 1.5f), -Vector2.UnitY, 1f, LayerMask.Everything, out _);
        }

        for (int i = 0; i < 100; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 100; i < 300; i++) Frame(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_crowd_meeting_for_the_first_time_in_play_allocates_nothing()
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "##################################################");
        // Crates far apart on the ground, then driven together once the world has settled: every
        // contact between them is new, so it must come from the room kept at load.
        var crates = new PhysicsBody[12];
        for (int i = 0; i < crates.Length; i++) crates[i] = s.Crate("crate " + i, new Vector2(2 + 4 * i, 1.5f), new Vector2(0.9f, 0.9f));
        // Settles the crates on the floor. They are still about 3 units apart, so no crate has
        // touched another when counting starts.
        s.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int step = 0; step < 200; step++)
        {
            // The left six are driven right and the right six left, with the speed renewed before
            // each step so that collisions cannot stop them for good.
            for (int i = 0; i < crates.Length; i++)
                crates[i].Velocity = new Vector2(i < crates.Length / 2 ? 3 : -3, crates[i].Velocity.Y);
            s.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(crates[5].Position.X > 20 && crates[6].Position.X < 30, "the crates met in the middle");
    }

    [Fact]
    public void A_pooled_object_switched_off_and_on_again_keeps_its_fixtures_and_lands_again()
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "##########");
        // A dropped item: picked up (off), thrown out again elsewhere (on), many times a level.
        var drop = s.Crate("drop", new Vector2(4, 1.5f), new Vector2(0.5f, 0.5f));
        var obj = drop.SceneObject;
        void Cycle(int i)
        {
            // The step while switched off lets the world see the object gone before it returns
            // elsewhere; otherwise both changes would fall into the same step.
            obj.SetActive(false);
            s.Step();
            obj.Position = new Vector2(2 + i % 5, 3);
            obj.SetActive(true);
            s.Scene.Lifecycle.RunStarts();
            s.Step(60);
        }

        // The first cycle is the warm-up, so only the repeated ones have to be free of
        // allocations.
        Cycle(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 20; i++) Cycle(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The floor's top is at y = 1 and half the box is 0.25, so a landed drop rests near 1.25.
        Assert.InRange(drop.Position.Y, 1.2f, 1.3f);
    }

    [Fact]
    public void Bodies_made_in_play_find_their_contacts_already_reserved()
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "####################");
        s.Crate("first", new Vector2(2, 1.5f), new Vector2(0.9f, 0.9f));
        s.Step(60);
        // Drops and bolts appear one by one in a fight; the first step after each must not grow the pools.
        var made = new PhysicsBody[10];
        // Crates 1.2 apart and 0.5 wide do not touch each other, so each new contact is with the
        // floor.
        for (int i = 0; i < made.Length; i++) made[i] = s.Crate("drop " + i, new Vector2(4 + 1.2f * i, 2), new Vector2(0.5f, 0.5f));
        // Their shapes take their final size here, as a template's do before it enters the scene.
        s.World.SyncTransforms();
        // Counting starts after the crates are made, because creating objects may allocate; the
        // first step with them may not.
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.InRange(made[9].Position.Y, 1.2f, 1.3f);
    }

    /// <summary>
    /// Listens to both trigger and collision events so that the measured frames include the
    /// callbacks. Only stays are counted, and the handlers allocate nothing, so they cannot disturb
    /// the result.
    /// </summary>
    private sealed class Counter : Component, ITriggerAreaListener, ICollisionListener
    {
        public int Stays;
        public void OnAreaEnter(AreaContact c) { }
        public void OnAreaStay(AreaContact c) => Stays++;
        public void OnAreaExit(AreaContact c) { }
        public void OnCollisionBegin(Collision c) { }
        public void OnCollisionEnd(Collision c) { }
    }
}
