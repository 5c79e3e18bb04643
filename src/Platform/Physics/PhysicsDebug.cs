using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics;

/// <summary>Receives one outline in world units; <paramref name="closed"/> joins the last point to the first.</summary>
public delegate void OutlineVisitor(ReadOnlySpan<Vector2> points, bool closed, bool isTrigger);

/// <summary>Shapes of the simulation as outlines, for drawing while debugging.</summary>
public static class PhysicsDebug
{
    private const int CircleSegments = 16;

    // One buffer for every outline of every frame: the overlay draws each frame and must not allocate.
    private static readonly List<Vector2> points = new();

    /// <summary>Visits the outline of every simulated shape: polygons, circles (as 16-gons) and tile chains.</summary>
    public static void ForEachOutline(PhysicsWorld world, OutlineVisitor visit)
    {
        for (int l = 0; l < world.LinkCount; l++)
        {
            var link = world.LinkAt(l);
            for (int c = 0; c < link.Colliders.Count; c++)
            {
                var collider = link.Colliders[c];
                if (!collider.IsAttached || collider.Current == null) continue;
                collider.Link.Body.GetTransform(out ATransform xf);
                foreach (var part in collider.Current.Parts) Visit(part.Fixture.Shape, ref xf, collider.IsTrigger, visit);
            }
        }
    }

    private static void Visit(Shape shape, ref ATransform xf, bool isTrigger, OutlineVisitor visit)
    {
        points.Clear();
        bool closed = true;
        switch (shape)
        {
            case PolygonShape polygon:
                foreach (var v in polygon.Vertices) points.Add(ATransform.Multiply(v, ref xf).ToNumerics());
                break;
            case CircleShape circle:
                var centre = ATransform.Multiply(circle.Position, ref xf).ToNumerics();
                for (int i = 0; i < CircleSegments; i++)
                {
                    float a = i * MathF.Tau / CircleSegments;
                    points.Add(centre + circle.Radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
                }
                break;
            case ChainShape chain:
                // A closed chain repeats its first vertex at the end.
                foreach (var v in chain.Vertices) points.Add(ATransform.Multiply(v, ref xf).ToNumerics());
                closed = false;
                break;
        }
        if (points.Count > 1) visit(CollectionsMarshal.AsSpan(points), closed, isTrigger);
    }
}
