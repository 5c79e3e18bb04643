using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics;

/// <summary>Receives one outline in world units; <paramref name="closed"/> joins the last point to the first.</summary>
public delegate void OutlineVisitor(ReadOnlySpan<Vector2> points, bool closed, bool isTrigger);

/// <summary>Shapes of the simulation as outlines, for drawing while debugging.</summary>
public static class PhysicsDebug
{
    private const int CircleSegments = 16;

    /// <summary>Visits the outline of every simulated shape: polygons, circles (as 16-gons) and tile chains.</summary>
    public static void ForEachOutline(PhysicsWorld world, OutlineVisitor visit)
    {
        var points = new List<Vector2>();
        foreach (var collider in world.AllColliders())
        {
            if (!collider.IsAttached || collider.Current == null) continue;
            collider.Link.Body.GetTransform(out ATransform xf);
            foreach (var part in collider.Current.Parts)
            {
                points.Clear();
                bool closed = true;
                switch (part.Fixture.Shape)
                {
                    case PolygonShape polygon:
                        foreach (var v in polygon.Vertices) points.Add(ATransform.Multiply(v, ref xf).ToNumerics());
                        break;
                    case CircleShape circle:
                        var c = ATransform.Multiply(circle.Position, ref xf).ToNumerics();
                        for (int i = 0; i < CircleSegments; i++)
                        {
                            float a = i * MathF.Tau / CircleSegments;
                            points.Add(c + circle.Radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
                        }
                        break;
                    case ChainShape chain:
                        // A closed chain repeats its first vertex at the end.
                        foreach (var v in chain.Vertices) points.Add(ATransform.Multiply(v, ref xf).ToNumerics());
                        closed = false;
                        break;
                }
                if (points.Count > 1) visit(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), closed, collider.IsTrigger);
            }
        }
    }
}
