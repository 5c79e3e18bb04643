using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Platform.Physics;

/// <summary>The solid part of one tile. Slopes keep the bottom edge of the tile solid.</summary>
public enum TileShape
{
    None,
    Full,
    /// <summary>Solid below the diagonal from the bottom-left to the top-right corner.</summary>
    Slope45Right,
    /// <summary>Solid below the diagonal from the bottom-right to the top-left corner.</summary>
    Slope45Left,
    /// <summary>The low half of a slope rising to the right over two tiles: from the bottom to half height.</summary>
    Slope22RightA,
    /// <summary>The high half of a slope rising to the right: from half height to the top.</summary>
    Slope22RightB,
    /// <summary>The low half of a slope rising to the left over two tiles.</summary>
    Slope22LeftA,
    /// <summary>The high half of a slope rising to the left.</summary>
    Slope22LeftB,
    /// <summary>A platform top that bodies pass through from below and stand on from above.</summary>
    OneWay,
}

/// <summary>
/// Static ground built from a grid of tile shapes. The outline of the solid region is traced into a
/// few closed chains, with collinear edges merged, so bodies slide across tile seams without catching.
/// </summary>
public sealed class TileCollider : Collider
{
    private readonly List<Vector2[]> loops = new();
    private readonly List<Vector2[]> platforms = new();

    /// <summary>Closed outlines of the solid region, in the object's space, counter-clockwise around solid ground.</summary>
    public IReadOnlyList<Vector2[]> Loops => loops;
    /// <summary>The one-way platform tops, as left-to-right segments.</summary>
    public IReadOnlyList<Vector2[]> Platforms => platforms;

    /// <summary>The number of straight edges in all outlines.</summary>
    public int SegmentCount
    {
        get
        {
            int n = 0;
            foreach (var loop in loops) n += loop.Length;
            foreach (var p in platforms) n += p.Length - 1;
            return n;
        }
    }

    /// <summary>
    /// Builds from a grid: cell (x, y) covers [origin.x + x, origin.x + x + 1] × [origin.y + y, origin.y + y + 1]
    /// in the object's space, with y growing upwards.
    /// </summary>
    public void Build(int width, int height, Func<int, int, TileShape> shapeAt, Vector2 origin)
    {
        TileOutlines.Trace(width, height, shapeAt, origin, loops, platforms);
        version++;
        ShapeChanged();
    }

    private int version;
    private protected override ShapeKey Key => new(Offset, Vector2.Zero, 0, version, IsTrigger);

    private protected override void AddShapes(in Matrix3x2 toBody, float density, List<Shape> shapes, List<bool> oneWay)
    {
        foreach (var loop in loops)
        {
            shapes.Add(new ChainShape(ToVertices(loop, toBody), createLoop: true));
            oneWay.Add(false);
        }
        foreach (var segment in platforms)
        {
            shapes.Add(new ChainShape(ToVertices(segment, toBody)));
            oneWay.Add(true);
        }
    }

    private static Vertices ToVertices(Vector2[] points, in Matrix3x2 toBody)
    {
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(Vector2.Transform(p, toBody).ToAether());
        return v;
    }
}

/// <summary>Traces the boundary of a tile grid's solid region.</summary>
internal static class TileOutlines
{
    // Corners of each tile shape on a half-tile lattice (0..2), counter-clockwise.
    private static readonly (int x, int y)[][] corners =
    {
        /* None */ Array.Empty<(int, int)>(),
        /* Full */ new[] { (0, 0), (2, 0), (2, 2), (0, 2) },
        /* Slope45Right */ new[] { (0, 0), (2, 0), (2, 2) },
        /* Slope45Left */ new[] { (0, 0), (2, 0), (0, 2) },
        /* Slope22RightA */ new[] { (0, 0), (2, 0), (2, 1) },
        /* Slope22RightB */ new[] { (0, 0), (2, 0), (2, 2), (0, 1) },
        /* Slope22LeftA */ new[] { (0, 0), (2, 0), (0, 1) },
        /* Slope22LeftB */ new[] { (0, 0), (2, 0), (2, 1), (0, 2) },
        /* OneWay */ Array.Empty<(int, int)>(),
    };

    private readonly record struct Point(int X, int Y);
    private readonly record struct Edge(Point From, Point To);

    public static void Trace(int width, int height, Func<int, int, TileShape> shapeAt, Vector2 origin,
        List<Vector2[]> loops, List<Vector2[]> platforms)
    {
        loops.Clear();
        platforms.Clear();

        // Every tile adds its edges; an edge met again in the other direction lies between two solid
        // tiles and cancels. Vertical sides are cut into half-tile pieces so partial overlaps cancel too.
        var edges = new HashSet<Edge>();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var poly = corners[(int)shapeAt(x, y)];
                for (int i = 0; i < poly.Length; i++)
                {
                    var a = new Point(2 * x + poly[i].x, 2 * y + poly[i].y);
                    var b = new Point(2 * x + poly[(i + 1) % poly.Length].x, 2 * y + poly[(i + 1) % poly.Length].y);
                    if (a.X == b.X && Math.Abs(b.Y - a.Y) == 2)
                    {
                        var mid = new Point(a.X, (a.Y + b.Y) / 2);
                        Toggle(edges, new Edge(a, mid));
                        Toggle(edges, new Edge(mid, b));
                    }
                    else Toggle(edges, new Edge(a, b));
                }
            }

        var outgoing = new Dictionary<Point, List<Edge>>();
        foreach (var e in edges)
        {
            if (!outgoing.TryGetValue(e.From, out var list)) outgoing[e.From] = list = new List<Edge>(2);
            list.Add(e);
        }

        var used = new HashSet<Edge>();
        var path = new List<Point>();
        foreach (var start in edges)
        {
            if (used.Contains(start)) continue;
            path.Clear();
            var e = start;
            while (used.Add(e))
            {
                path.Add(e.From);
                e = NextEdge(outgoing[e.To], e);
            }
            loops.Add(ToWorld(MergeCollinear(path), origin));
        }

        // One-way tops: runs of neighbouring one-way tiles in a row become one segment.
        for (int y = 0; y < height; y++)
        {
            int runStart = -1;
            for (int x = 0; x <= width; x++)
            {
                bool oneWay = x < width && shapeAt(x, y) == TileShape.OneWay;
                if (oneWay && runStart < 0) runStart = x;
                else if (!oneWay && runStart >= 0)
                {
                    platforms.Add(new[] { origin + new Vector2(runStart, y + 1), origin + new Vector2(x, y + 1) });
                    runStart = -1;
                }
            }
        }
    }

    private static void Toggle(HashSet<Edge> edges, Edge e)
    {
        if (!edges.Remove(new Edge(e.To, e.From))) edges.Add(e);
    }

    /// <summary>At a corner where two solid regions touch, the sharpest left turn keeps each outline simple.</summary>
    private static Edge NextEdge(List<Edge> candidates, Edge incoming)
    {
        Edge best = candidates[0];
        float bestTurn = float.MinValue;
        var din = Direction(incoming);
        foreach (var c in candidates)
        {
            var d = Direction(c);
            float turn = MathF.Atan2(din.X * d.Y - din.Y * d.X, din.X * d.X + din.Y * d.Y);
            if (turn > bestTurn) { bestTurn = turn; best = c; }
        }
        return best;
    }

    private static Vector2 Direction(Edge e) => new(e.To.X - e.From.X, e.To.Y - e.From.Y);

    private static List<Point> MergeCollinear(List<Point> loop)
    {
        var result = new List<Point>(loop);
        bool changed = true;
        while (changed && result.Count > 3)
        {
            changed = false;
            for (int i = 0; i < result.Count && result.Count > 3; i++)
            {
                var prev = result[(i + result.Count - 1) % result.Count];
                var cur = result[i];
                var next = result[(i + 1) % result.Count];
                long cross = (long)(cur.X - prev.X) * (next.Y - cur.Y) - (long)(cur.Y - prev.Y) * (next.X - cur.X);
                long dot = (long)(cur.X - prev.X) * (next.X - cur.X) + (long)(cur.Y - prev.Y) * (next.Y - cur.Y);
                if (cross == 0 && dot > 0)
                {
                    result.RemoveAt(i);
                    changed = true;
                    i--;
                }
            }
        }
        return result;
    }

    private static Vector2[] ToWorld(List<Point> loop, Vector2 origin)
    {
        var points = new Vector2[loop.Count];
        for (int i = 0; i < loop.Count; i++) points[i] = origin + new Vector2(loop[i].X * 0.5f, loop[i].Y * 0.5f);
        return points;
    }
}
