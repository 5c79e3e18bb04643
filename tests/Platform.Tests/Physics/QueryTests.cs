/*
 * Checks rays, overlaps and circle casts against distances worked out by hand. Most tests share
 * the small layout made by Build; the circle casts use a post on a tiled ground. No test here
 * steps the world, so the queries must see colliders, and bodies switched on or off, without a
 * step in between. Triggers are left out unless a query asks for them, and results go into a
 * buffer of the caller's, of which only the returned count is valid.
 */
using System.Numerics;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Physics;

[Collection("Physics")]
public sealed class QueryTests
{
    // Along the x axis: a trigger "zone" (face at x = 1), box "near" on layer 1 (face at 2.5),
    // box "far" on layer 2 (face at 5.5), and a circle "ball" of radius 0.5 at (2, 3).
    private static PhysicsScene Build()
    {
        var s = new PhysicsScene();
        s.Box(s.Object("zone", new Vector2(1.5f, 0), layer: 1), Vector2.One, trigger: true);
        s.Box(s.Object("near", new Vector2(3, 0), layer: 1), Vector2.One);
        s.Box(s.Object("far", new Vector2(6, 0), layer: 2), Vector2.One);
        s.Object("ball", new Vector2(2, 3), layer: 2).AddComponent<CircleCollider>().Radius = 0.5f;
        return s;
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, false, "near", 2.5f)]
    [InlineData(new[] { 2 }, false, "far", 5.5f)]
    [InlineData(new[] { 1, 2 }, true, "zone", 1f)]
    [InlineData(new[] { 3 }, false, null, 0f)]
    public void A_ray_hits_the_nearest_collider_of_its_mask(int[] layers, bool triggers, string expected, float distance)
    {
        using var s = Build();

        // The direction has length 2 on purpose: distances must come back in world units, so the
        // near box is at 2.5 and not at 1.25.
        bool hit = s.World.RayCast(Vector2.Zero, new Vector2(2, 0), 10, LayerMask.Of(layers), out var h, triggers);

        // A null name stands for a miss; layer 3 holds nothing in this layout.
        Assert.Equal(expected != null, hit);
        if (!hit) return;
        Assert.Equal(expected, h.SceneObject.Name);
        Assert.Equal(distance, h.Distance, 0.001f);
        Assert.Equal(new Vector2(distance, 0), h.Point, new Vector2Comparer(0.001f));
        Assert.Equal(-Vector2.UnitX, h.Normal, new Vector2Comparer(0.001f));
    }

    [Fact]
    public void RayCastAll_lists_hits_nearest_first_and_keeps_the_nearest_when_the_buffer_is_short()
    {
        using var s = Build();
        var all = new RayHit[8];
        var two = new RayHit[2];

        int n = s.World.RayCastAll(Vector2.Zero, Vector2.UnitX, 10, LayerMask.Everything, all, queryTriggers: true);
        // Three colliders lie on the ray but the buffer holds two, so the farthest must be the one
        // dropped, whatever order the world finds them in.
        int m = s.World.RayCastAll(Vector2.Zero, Vector2.UnitX, 10, LayerMask.Everything, two, queryTriggers: true);

        Assert.Equal(new[] { "zone", "near", "far" }, all.Take(n).Select(h => h.SceneObject.Name));
        Assert.Equal(new[] { 1f, 2.5f, 5.5f }, all.Take(n).Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(new[] { "zone", "near" }, two.Take(m).Select(h => h.SceneObject.Name));
    }

    /// <summary>
    /// Several rows lie just inside or outside a shape to tell true shapes from bounding boxes. The
    /// box in the ball's corner comes no nearer than 0.566 to a centre of radius 0.5. Turning the
    /// box beside near by 45 degrees moves its left tip from 3.55 to 3.75 - 0.283 = 3.467, past the
    /// face at 3.5. The circle between is 1.0 from near and 1.081 from the ball, so 1.1 reaches
    /// both and 0.95 neither.
    /// </summary>
    public static TheoryData<string, Func<PhysicsWorld, Collider[], int>, string[]> Overlaps => new()
    {
        { "box over near", (w, r) => w.OverlapBox(new Vector2(3, 0.4f), new Vector2(0.5f, 0.5f), 0, LayerMask.Everything, r), new[] { "near" } },
        { "box in the ball's corner", (w, r) => w.OverlapBox(new Vector2(2.5f, 3.5f), new Vector2(0.2f, 0.2f), 0, LayerMask.Everything, r), new string[0] },
        { "box beside near", (w, r) => w.OverlapBox(new Vector2(3.75f, 0), new Vector2(0.4f, 0.4f), 0, LayerMask.Everything, r), new string[0] },
        { "turned box reaching near", (w, r) => w.OverlapBox(new Vector2(3.75f, 0), new Vector2(0.4f, 0.4f), 45, LayerMask.Everything, r), new[] { "near" } },
        { "wide box", (w, r) => w.OverlapBox(new Vector2(4, 1), new Vector2(8, 6), 0, LayerMask.Everything, r), new[] { "near", "far", "ball" } },
        { "wide box on layer 2", (w, r) => w.OverlapBox(new Vector2(4, 1), new Vector2(8, 6), 0, LayerMask.Of(2), r), new[] { "far", "ball" } },
        { "wide box with triggers", (w, r) => w.OverlapBox(new Vector2(4, 1), new Vector2(8, 6), 0, LayerMask.Everything, r, true), new[] { "zone", "near", "far", "ball" } },
        { "circle between", (w, r) => w.OverlapCircle(new Vector2(2.5f, 1.5f), 1.1f, LayerMask.Everything, r), new[] { "near", "ball" } },
        { "circle short of both", (w, r) => w.OverlapCircle(new Vector2(2.5f, 1.5f), 0.95f, LayerMask.Everything, r), new string[0] },
        { "point in the ball", (w, r) => w.OverlapPoint(new Vector2(2.2f, 3.3f), LayerMask.Everything, r), new[] { "ball" } },
        { "point in the ball's corner", (w, r) => w.OverlapPoint(new Vector2(2.45f, 3.45f), LayerMask.Everything, r), new string[0] },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Overlaps_find_exactly_the_colliders_whose_shapes_they_touch(string name, Func<PhysicsWorld, Collider[], int> query, string[] expected)
    {
        using var s = Build();
        var results = new Collider[8];

        int n = query(s.World, results);

        // Overlaps promise no order, so both lists are sorted first. A collider reported twice
        // still fails, as the lengths then differ.
        Assert.True(expected.Order().SequenceEqual(results.Take(n).Select(c => c.SceneObject.Name).Order()),
            $"{name}: found {string.Join(", ", results.Take(n).Select(c => c.SceneObject.Name))}");
    }

    /// <summary>
    /// Distances are how far the circle's centre travels. Falling from y = 4 onto the post's top at
    /// 2 it stops at 2.5, hence 1.5. The diagonal cast heads straight for the corner (1, 2), which
    /// is 2.1213 away, less the radius 0.5. The last row starts inside the post and so gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 0f, -1f, "post", 1.5f)]
    [InlineData(3f, 4f, 0f, -1f, "tiles", 3.5f)]
    [InlineData(-3f, 1f, 1f, 0f, "post", 1.5f)]
    [InlineData(2.5f, 3.5f, -1f, -1f, "post", 1.6213f)]
    [InlineData(0f, 1.2f, 1f, 0f, "post", 0f)]
    public void A_circle_cast_reports_the_distance_to_first_touch(float x, float y, float dx, float dy, string expected, float distance)
    {
        using var s = new PhysicsScene();
        s.Tiles(new Vector2(-10, -1), new string('#', 20)); // ground top at y = 0
        s.Box(s.Object("post", new Vector2(0, 1), layer: 1), new Vector2(2, 2));
        var hits = new RayHit[4];

        int n = s.World.CircleCast(new Vector2(x, y), 0.5f, new Vector2(dx, dy), 10, LayerMask.Everything, hits);

        Assert.True(n > 0);
        Assert.Equal(expected, hits[0].SceneObject.Name);
        Assert.Equal(distance, hits[0].Distance, 0.01f);
        var centre = new Vector2(x, y) + Vector2.Normalize(new Vector2(dx, dy)) * hits[0].Distance;
        // At first touch the contact point lies on the circle's rim, one radius from the centre. A
        // cast that starts overlapping has no such moment, so its point is not checked.
        if (distance > 0) Assert.Equal(0.5f, Vector2.Distance(centre, hits[0].Point), 0.01f);
    }

    [Fact]
    public void Unsimulated_bodies_leave_the_queries_and_come_back()
    {
        using var s = Build();
        var near = s.Scene.Find("near");
        // Adds a body to an object that already has its collider, so the existing shape must come
        // under the body's control for Simulated to affect it.
        var body = s.Body(near, PhysicsBodyType.Static);

        body.Simulated = false;
        // With near gone the ray passes through its place and reaches far. The zone in front is a
        // trigger and is not reported by default.
        Assert.True(s.World.RayCast(Vector2.Zero, Vector2.UnitX, 10, LayerMask.Everything, out var h));
        Assert.Equal("far", h.SceneObject.Name);

        body.Simulated = true;
        Assert.True(s.World.RayCast(Vector2.Zero, Vector2.UnitX, 10, LayerMask.Everything, out h));
        Assert.Equal("near", h.SceneObject.Name);
    }
}
