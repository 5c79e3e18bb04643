using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics;

/// <summary>
/// The edges of the static tile outlines filed by the unit cells their boxes cover, so a short ray
/// tests only the few edges near it instead of walking the whole tree. Each edge is tested with
/// Aether's own ray test, so a ray finds here exactly what the tree would report.
/// </summary>
internal sealed class TileRayIndex
{
    /// <summary>Edges are filed in every cell their box touches, widened by this much, so a ray along a cell's border still meets them.</summary>
    private const float Margin = 1e-3f;
    /// <summary>Tiles spread over more cells than this (pieces far apart) are not filed; their rays walk the tree.</summary>
    public const int MaxCells = 1 << 22;
    /// <summary>Two edges met this close along the ray meet at a corner, where rounding decides which comes first.</summary>
    private const float TieFraction = 1e-4f;

    private struct Edge
    {
        public ShapePart Part;
        public int Child;
    }

    private Edge[] edges = Array.Empty<Edge>();
    private int[] cellStart = new int[1];
    private int[] cellEdges = Array.Empty<int>();
    private int originX, originY, width, height;
    /// <summary>Edges seen in this query, so an edge filed in several cells is tested once.</summary>
    private int[] seenStamp = Array.Empty<int>();
    private int stamp;

    /// <summary>False when the tiles spread too far to be filed: every ray must then walk the tree.</summary>
    public bool Usable { get; private set; } = true;

    public void Build(List<ShapePart> parts)
    {
        var list = new List<Edge>();
        var boxes = new List<AABB>();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var part in parts)
        {
            var fixture = part.Fixture;
            fixture.Body.GetTransform(out ATransform xf);
            for (int child = 0; child < fixture.Shape.ChildCount; child++)
            {
                fixture.Shape.ComputeAABB(out AABB box, ref xf, child);
                list.Add(new Edge { Part = part, Child = child });
                boxes.Add(box);
                minX = MathF.Min(minX, box.LowerBound.X);
                minY = MathF.Min(minY, box.LowerBound.Y);
                maxX = MathF.Max(maxX, box.UpperBound.X);
                maxY = MathF.Max(maxY, box.UpperBound.Y);
            }
        }
        edges = list.ToArray();
        seenStamp = new int[edges.Length];
        long cells = edges.Length == 0 ? 0 : ((long)MathF.Floor(maxX + Margin) - (long)MathF.Floor(minX - Margin) + 1) * ((long)MathF.Floor(maxY + Margin) - (long)MathF.Floor(minY - Margin) + 1);
        Usable = cells <= MaxCells;
        if (edges.Length == 0 || !Usable)
        {
            edges = Array.Empty<Edge>();
            width = height = 0;
            cellStart = new int[1];
            cellEdges = Array.Empty<int>();
            return;
        }
        originX = (int)MathF.Floor(minX - Margin);
        originY = (int)MathF.Floor(minY - Margin);
        width = (int)MathF.Floor(maxX + Margin) - originX + 1;
        height = (int)MathF.Floor(maxY + Margin) - originY + 1;

        var counts = new int[width * height + 1];
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                for (int c = 1; c < counts.Length; c++) counts[c] += counts[c - 1];
                cellStart = (int[])counts.Clone();
                cellEdges = new int[counts[^1]];
            }
            for (int e = 0; e < edges.Length; e++)
            {
                Cells(boxes[e].LowerBound.X, boxes[e].LowerBound.Y, boxes[e].UpperBound.X, boxes[e].UpperBound.Y, out int x0, out int y0, out int x1, out int y1);
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                    {
                        int cell = y * width + x;
                        if (pass == 0) counts[cell + 1]++;
                        else cellEdges[--counts[cell + 1]] = e;
                    }
            }
        }
    }

    private void Cells(float minX, float minY, float maxX, float maxY, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)MathF.Floor(minX - Margin) - originX, 0, width - 1);
        y0 = Math.Clamp((int)MathF.Floor(minY - Margin) - originY, 0, height - 1);
        x1 = Math.Clamp((int)MathF.Floor(maxX + Margin) - originX, 0, width - 1);
        y1 = Math.Clamp((int)MathF.Floor(maxY + Margin) - originY, 0, height - 1);
    }

    /// <summary>
    /// The nearest filed edge of an accepted fixture that the ray meets, tested with Aether's own ray
    /// test. Returns false when two edges are met at about the same distance (a ray through a
    /// corner): which of them the tree names depends on its order and on rounding, so such a ray is
    /// left to the tree. Otherwise the nearest edge is the one the tree would name.
    /// </summary>
    public bool RayCast(RayCastInput input, Func<Fixture, bool> accept, out Fixture hitFixture, out nkast.Aether.Physics2D.Common.Vector2 normal, out float fraction)
    {
        hitFixture = null;
        normal = default;
        fraction = 1f;
        if (edges.Length == 0) return true;
        var a = input.Point1;
        var b = input.Point2;
        // Past the indexed area in any direction, the ray cannot meet a tile edge.
        if (MathF.Max(a.X, b.X) < originX - Margin || MathF.Min(a.X, b.X) > originX + width + Margin) return true;
        if (MathF.Max(a.Y, b.Y) < originY - Margin || MathF.Min(a.Y, b.Y) > originY + height + Margin) return true;
        Cells(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), out int x0, out int y0, out int x1, out int y1);
        if (++stamp == 0)
        {
            Array.Clear(seenStamp);
            stamp = 1;
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = y * width + x;
                for (int i = cellStart[cell]; i < cellStart[cell + 1]; i++)
                {
                    int e = cellEdges[i];
                    if (seenStamp[e] == stamp) continue;
                    seenStamp[e] = stamp;
                    ref var edge = ref edges[e];
                    var fixture = edge.Part.Fixture;
                    // Edges a little beyond the nearest so far are still tested, to see a tie.
                    input.MaxFraction = hitFixture == null ? 1f : MathF.Min(1f, fraction + TieFraction);
                    if (!fixture.RayCast(out RayCastOutput output, ref input, edge.Child) || !accept(fixture)) continue;
                    if (hitFixture != null && MathF.Abs(output.Fraction - fraction) <= TieFraction) return false;
                    if (hitFixture != null && output.Fraction > fraction) continue;
                    hitFixture = fixture;
                    normal = output.Normal;
                    fraction = output.Fraction;
                }
            }
        return true;
    }
}
