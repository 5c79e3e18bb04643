/*
 * Fires the same rays through World.Probe and World.RayCast and demands the same answer from both.
 * Cases pairs the ground maps with and without a moving body, and the theory sweeps a grid of
 * origins, directions and lengths over one such scene. A second test puts two tile colliders
 * thousands of units apart and probes above both. RayCast serves as the reference, so these tests
 * show that the two agree, not that either is right in itself.
 */
using System.Numerics;
using Platform.Data;
using Platform.Physics;
using Xunit;

namespace Platform.Tests.Physics;

/// <summary>
/// Probes among the tiles are answered from the tile index; they must give what a ray cast through
/// the tree gives, point for point, on every kind of ground.
/// </summary>
[Collection("Physics")]
public sealed class TileRayTests
{
    /// <summary>
    /// The first string is the top row. The maps are 10 wide and 5 high, which the sweep of origins
    /// in the theory relies on to start rays inside the ground, above it and past its edges.
    /// </summary>
    private static readonly Dictionary<string, string[]> Grounds = new()
    {
        ["steep slopes"] = new[] { "..........", "....#.....", "...//\\\\...", "../####\\..", "##########" },
        ["gentle slopes"] = new[] { "..........", "..........", "..abdc....", "abbb##ddcc", "##########" },
        ["planks and ledges"] = new[] { "..........", ".===..##..", "......##..", "##....####", "##....####" },
        ["walls and map edges"] = new[] { "#........#", "#........#", "#...##...#", "#...##...#", "##########" },
    };

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Grounds.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Probes_answer_as_the_tree_does(string ground, bool withLift)
    {
        using var s = new PhysicsScene();
        var tiles = s.Tiles(new Vector2(0, 0), Grounds[ground]);
        // Tiles go on layer 1 and the lift on layer 2, so the mask below takes in both.
        tiles.SceneObject.Layer = 1;
        if (withLift)
        {
            var lift = s.Object("lift", new Vector2(5.3f, 3.1f), 2);
            s.Body(lift, PhysicsBodyType.Kinematic).Velocity = new Vector2(0.7f, 0.3f);
            s.Box(lift, new Vector2(1.5f, 0.25f));
        }
        // Ten steps carry the lift off its starting place, so the probe has to find it where it is
        // now and not where it was created.
        s.Step(10);

        var mask = new LayerMask((1 << 1) | (1 << 2));
        var directions = new[] { -Vector2.UnitY, Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX, new Vector2(1, -1), new Vector2(-2, -1), new Vector2(1, 0.5f) };
        // 53 columns, 25 heights, 7 directions and 3 lengths make 27825 rays a case. The counts
        // are kept to show that the sweep met plenty of both outcomes.
        int hits = 0, misses = 0;
        // Origins off the grid and exactly on it: on tile borders and corners the rays graze edges.
        for (float x = -1.5f; x <= 11.5f; x += 0.25f)
            for (float y = -0.5f; y <= 5.5f; y += 0.25f)
                foreach (var dir in directions)
                    foreach (float length in new[] { 0.3f, 1f, 2.5f })
                    {
                        // The shift depends on the direction: a ray straight down starts 0.01 to
                        // the left, one straight up 0.01 to the right. For (1, -1) it is zero, so
                        // that ray starts exactly on corners such as (2, 3). Heights are not
                        // shifted, so level rays at a whole height run along tile borders.
                        var from = new Vector2(x + 0.01f * (dir.X + dir.Y), y);
                        bool found = s.World.Probe(from, dir, length, mask, out var hit);
                        bool byTree = s.World.RayCast(from, dir, length, mask, out var tree);
                        string at = $"{ground}: ray from {from} along {dir} for {length}";
                        Assert.True(found == byTree, at);
                        if (!found) { misses++; continue; }
                        hits++;
                        Assert.Same(tree.Collider, hit.Collider);
                        // Compared without tolerance: both paths must arrive at identical floats,
                        // so a change to the arithmetic of one has to be made in the other too.
                        Assert.True(tree.Point == hit.Point && tree.Normal == hit.Normal && tree.Distance == hit.Distance,
                            $"{at}: tree {tree.Point} {tree.Normal} {tree.Distance}, index {hit.Point} {hit.Normal} {hit.Distance}");
                    }
        Assert.True(hits > 1000 && misses > 1000, $"{hits} hits, {misses} misses");
    }

    [Fact]
    public void Tiles_too_far_apart_to_file_are_still_found()
    {
        using var s = new PhysicsScene();
        s.Tiles(new Vector2(0, 0), "####");
        var far = s.Object("far tiles", new Vector2(0, 0));
        far.AddComponent<TileCollider>().Build(4, 1, (x, y) => TileShape.Full, new Vector2(3000, 3000));
        s.Step();

        // Both rows of tiles are one unit high and both rays start 2 above the top, well within
        // the length of 5.
        foreach (var from in new[] { new Vector2(2, 3), new Vector2(3002, 3003) })
        {
            Assert.True(s.World.Probe(from, -Vector2.UnitY, 5f, LayerMask.Everything, out var hit), $"from {from}");
            Assert.True(s.World.RayCast(from, -Vector2.UnitY, 5f, LayerMask.Everything, out var tree));
            Assert.Equal(tree.Point, hit.Point);
        }
    }
}
