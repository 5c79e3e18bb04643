/*
 * Holds Probe and ProbeCircle against RayCast and OverlapCircle, which serve as the reference
 * answer. The first test changes the world in one way after a first probe, then sweeps a grid of
 * positions and demands identical results. The second moves a bodiless shape before each step and
 * demands both the right hit and no memory allocated. Both probe once before their changes, so
 * that later answers cannot come from lists built fresh.
 */
using System.Numerics;
using Platform.Data;
using Platform.Physics;
using Xunit;

namespace Platform.Tests.Physics;

/// <summary>
/// Probes of a layer holding few shapes skip the tree when nothing of that layer is near; they must
/// answer exactly as the plain queries through the tree, whatever changed since the last look.
/// </summary>
[Collection("Physics")]
public sealed class SparseLayerGateTests
{
    private const int Hero = 3, Other = 4;
    /// <summary>
    /// The mask has one bit per layer: layer 3 gives 1 &lt;&lt; 3 = 8.
    /// </summary>
    private static readonly LayerMask HeroMask = new(1 << Hero);

    public static TheoryData<string> Changes => new() { "as built", "moved by hand", "changed layer", "collider off", "new shape", "body off" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Probes_find_what_the_plain_queries_find(string change)
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "####################", "####################");
        var hero = s.Crate("hero", new Vector2(6, 2.5f), new Vector2(0.6f, 1f), Hero);
        var other = s.Crate("other", new Vector2(12, 2.5f), new Vector2(0.6f, 1f), Other);
        // A row of shapes from x = 1 to 18.1 on the other layer: they are near many probes but
        // outside the mask, so they must neither be reported nor change an answer.
        for (int i = 0; i < 20; i++) s.Crate("crowd " + i, new Vector2(1 + i * 0.9f, 4.5f), new Vector2(0.4f, 0.4f), Other);
        s.Step(5);
        // A query before the change, so the gate has its layer lists from before it.
        s.World.Probe(new Vector2(0, 2.5f), Vector2.UnitX, 1f, HeroMask, out _);
        // The name "as built" has no case and leaves the world alone, as the baseline.
        switch (change)
        {
            // The new position is set on the object, so SyncTransforms has to carry it to the
            // physics world before the queries; no step does it here.
            case "moved by hand": hero.SceneObject.Position = new Vector2(14, 2.5f); s.World.SyncTransforms(); break;
            case "changed layer": other.SceneObject.Layer = Hero; break;
            case "collider off": hero.SceneObject.GetComponent<BoxCollider>().Enabled = false; break;
            case "new shape": s.Box(s.Object("post", new Vector2(17, 2.5f), Hero), new Vector2(0.3f, 1f)); break;
            case "body off": hero.Simulated = false; break;
        }

        var found = new Collider[8];
        var byTree = new Collider[8];
        int checks = 0, hits = 0;
        // 81 columns, 6 heights and 4 directions give 1944 comparisons, with starts in open air,
        // inside the tiles and inside the shapes themselves.
        for (float x = 0; x <= 20; x += 0.25f)
            for (float y = 1.5f; y <= 4f; y += 0.5f)
                foreach (var dir in new[] { Vector2.UnitX, -Vector2.UnitX, -Vector2.UnitY, new Vector2(1, -1) })
                {
                    var from = new Vector2(x, y);
                    bool gated = s.World.Probe(from, dir, 2f, HeroMask, out var hit);
                    bool tree = s.World.RayCast(from, dir, 2f, HeroMask, out var expected);
                    Assert.True(gated == tree, $"{change}: ray from {from} along {dir}");
                    // Exact equality is intended: the shortcut may skip work but has to end in the
                    // same hit, down to the last digit.
                    if (gated) Assert.True(expected.Collider == hit.Collider && expected.Point == hit.Point, $"{change}: ray from {from} along {dir}");
                    hits += gated ? 1 : 0;

                    int circle = s.World.ProbeCircle(from, 1.5f, HeroMask, found);
                    int circleByTree = s.World.OverlapCircle(from, 1.5f, HeroMask, byTree);
                    Assert.True(circle == circleByTree, $"{change}: circle at {from}");
                    // The order in the buffer has to agree as well, not just the set of colliders.
                    for (int i = 0; i < circle; i++) Assert.Same(byTree[i], found[i]);
                    checks++;
                }
        // Guards against agreement on nothing. Switching off the hero's collider or body leaves
        // its layer without shapes, so there must be no hits; after the other changes at least one
        // ray must hit.
        Assert.True(change is "collider off" or "body off" ? hits == 0 : hits > 0, $"{change}: {hits} hits of {checks}");
    }

    [Fact]
    public void A_static_shape_moved_by_hand_every_step_is_probed_where_it_stands_without_filing_the_tiles_anew()
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "########################################", "########################################");
        var post = s.Object("post", new Vector2(4, 2.5f), Hero);
        s.Box(post, new Vector2(0.3f, 1f));
        s.Step(2);
        // Runs outside the measurement, so that what is allocated on first use does not count
        // against the steps below.
        s.World.Probe(new Vector2(0, 2.5f), Vector2.UnitX, 30f, HeroMask, out _);
        long worst = 0;
        for (int step = 1; step <= 30; step++)
        {
            post.Position = new Vector2(4 + step * 0.25f, 2.5f);
            // The reading brackets only the step and the probe; the assertions, whose message
            // strings allocate, come after it is closed.
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Step();
            bool hit = s.World.Probe(new Vector2(0, 2.5f), Vector2.UnitX, 30f, HeroMask, out var found);
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(hit, $"step {step}");
            // The ray comes from the left and meets the post's left face, half its width of 0.3
            // before its centre.
            Assert.Equal(post.Position.X - 0.15f, found.Point.X, 3);
        }
        // Even the worst of the thirty steps may not allocate a byte, which is how rebuilding the
        // lists for the tiles would show.
        Assert.Equal(0, worst);
    }
}
