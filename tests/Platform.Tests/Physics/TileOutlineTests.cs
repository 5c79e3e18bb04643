/*
 * Builds small tile maps from rows of characters and checks the outlines that the physics code
 * traces around the solid ground. Grids holds the maps with their expected loop count, edge count
 * and area. The theory lays one map out away from the origin, compares the three figures and
 * checks that the loop points stay within the height of the map.
 */
using System.Numerics;
using Platform.Physics;
using Xunit;

namespace Platform.Tests.Physics;

[Collection("Physics")]
public sealed class TileOutlineTests
{
    /// <summary>
    /// The ring shows how the figures add up: the outer square gives 9, the clockwise hole takes
    /// away 1, and 4 edges on either loop make 8. In the hill the slopes of both rows join into two
    /// long edges over one base, hence 3. The bridge has an edge but encloses nothing, so it has no
    /// loop.
    /// </summary>
    public static TheoryData<string, string[], int, int, float> Grids => new()
    {
        // name, rows, loops, straight edges, signed area (solid counter-clockwise, holes clockwise)
        { "flat floor", new[] { new string('#', 20) }, 1, 4, 20f },
        { "thick floor", new[] { new string('#', 20), new string('#', 20), new string('#', 20) }, 1, 4, 60f },
        { "ramp up", new[] { "/##" }, 1, 4, 2.5f },
        { "gentle ramp", new[] { "ab#" }, 1, 4, 2f },
        { "hill", new[] { " /\\ ", "/##\\" }, 1, 3, 4f },
        { "two ledges", new[] { "##  ##" }, 2, 8, 4f },
        { "corners touching", new[] { " #", "# " }, 2, 8, 2f },
        { "ring", new[] { "###", "# #", "###" }, 2, 8, 8f },
        { "one-way bridge", new[] { "=====" }, 0, 1, 0f },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_solid_region_is_traced_into_few_merged_outlines(string name, string[] rows, int loops, int edges, float area)
    {
        using var s = new PhysicsScene();
        var tiles = s.Tiles(new Vector2(-3, 7), rows);

        Assert.True(loops == tiles.Loops.Count, $"{name}: {tiles.Loops.Count} loops");
        Assert.True(edges == tiles.SegmentCount, $"{name}: {tiles.SegmentCount} edges");
        Assert.Equal(area, tiles.Loops.Sum(SignedArea), 0.001f);
        foreach (var loop in tiles.Loops)
            foreach (var p in loop)
                Assert.InRange(p.Y, 7f, 7f + rows.Length);
    }

    private static float SignedArea(Vector2[] loop)
    {
        float a = 0;
        for (int i = 0; i < loop.Length; i++)
        {
            var p = loop[i];
            // The last point pairs with the first; without the wrap the closing edge would be
            // missing from the sum.
            var q = loop[(i + 1) % loop.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2;
    }
}
