using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Platform.Physics;

/// <summary>
/// A box centred on <see cref="Collider.Offset"/>, its two bottom corners optionally cut off at 45
/// degrees: a body standing on a slope then rests on the cut rather than on a corner, and one dropped
/// onto a ledge's edge slides off it.
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The shortest edge a cut leaves, so no two corners of the outline fall together.</summary>
    private const float MinimumEdge = 0.005f;

    [Platform.Data.Positive] private Vector2 size = Vector2.One;
    private float bottomBevel;

    public Vector2 Size
    {
        get => size;
        set { if (size == value) return; size = value; ShapeChanged(); }
    }

    /// <summary>How far each bottom corner is cut in along the bottom and up the side; 0 keeps a plain box.</summary>
    public float BottomBevel
    {
        get => bottomBevel;
        set { if (bottomBevel == value) return; bottomBevel = value; ShapeChanged(); }
    }

    // A box has no radius: the cut takes that place in the key, so each cut keeps fixtures of its own.
    private protected override ShapeKey Key => new(Offset, size, bottomBevel, 0, IsTrigger);

    private protected override void AddShapes(in Matrix3x2 toBody, float density, List<Shape> shapes, List<bool> oneWay)
    {
        var h = Vector2.Max(size, new Vector2(0.001f)) * 0.5f;
        var o = Offset;
        float cut = Math.Clamp(bottomBevel, 0f, MathF.Min(h.X, h.Y * 2f) - MinimumEdge);
        var v = new Vertices(6);
        if (cut > 0f)
        {
            v.Add(Corner(o, -h.X + cut, -h.Y, toBody));
            v.Add(Corner(o, h.X - cut, -h.Y, toBody));
            v.Add(Corner(o, h.X, -h.Y + cut, toBody));
        }
        else
        {
            v.Add(Corner(o, -h.X, -h.Y, toBody));
            v.Add(Corner(o, h.X, -h.Y, toBody));
        }
        v.Add(Corner(o, h.X, h.Y, toBody));
        v.Add(Corner(o, -h.X, h.Y, toBody));
        if (cut > 0f) v.Add(Corner(o, -h.X, -h.Y + cut, toBody));
        shapes.Add(new PolygonShape(v, density));
    }

    private static AVec Corner(Vector2 offset, float x, float y, in Matrix3x2 toBody) =>
        Vector2.Transform(offset + new Vector2(x, y), toBody).ToAether();
}

/// <summary>A circle centred on <see cref="Collider.Offset"/>.</summary>
public sealed class CircleCollider : Collider
{
    [Platform.Data.Positive] private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; ShapeChanged(); }
    }

    private protected override ShapeKey Key => new(Offset, Vector2.Zero, radius, 0, IsTrigger);

    private protected override void AddShapes(in Matrix3x2 toBody, float density, List<Shape> shapes, List<bool> oneWay)
    {
        // A circle stays a circle: scale by the larger axis of the object's scale.
        float scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        shapes.Add(new CircleShape(MathF.Max(radius * scale, 0.001f), density) { Position = Vector2.Transform(Offset, toBody).ToAether() });
    }
}

/// <summary>
/// A polygon through <see cref="Points"/> (in the object's space, shifted by the offset). Convex
/// outlines of up to eight corners make one shape; others are cut into convex pieces.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0, 0.5f) };

    /// <summary>The outline; setting it copies the points and rebuilds the shape.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set { points = value.ToArray(); version++; ShapeChanged(); }
    }

    private int version;
    private protected override ShapeKey Key => new(Offset, Vector2.Zero, 0, version, IsTrigger);

    private protected override void AddShapes(in Matrix3x2 toBody, float density, List<Shape> shapes, List<bool> oneWay)
    {
        if (points.Length < 3) return;
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(Vector2.Transform(p + Offset, toBody).ToAether());
        v.ForceCounterClockWise();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            shapes.Add(new PolygonShape(v, density));
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit))
            shapes.Add(new PolygonShape(piece, density));
    }
}
