using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

internal static class AetherInterop
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVec v) => new(v.X, v.Y);

    // Aether builds a fresh vertex array for every proxy it makes; reaching the array lets the
    // queries keep one proxy each and refill it, so overlap tests allocate nothing.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    public static extern ref AVec[] VerticesOf(ref DistanceProxy proxy);

    // Aether makes a new contact whenever its pool of spare ones is empty; filling the pool up front
    // keeps the first crowding in play from allocating.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactPoolList")]
    private static extern ref ContactListHead PoolOf(ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern Contact NewContact(Fixture a, int childA, Fixture b, int childB);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")]
    private static extern void SetNext(Contact contact, Contact next);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Prev")]
    private static extern void SetPrev(Contact contact, Contact prev);

    /// <summary>Tops the pool up so that live and spare contacts together number at least <paramref name="total"/>.</summary>
    public static void FillContactPool(ContactManager manager, Fixture standIn, int total)
    {
        var pool = PoolOf(manager);
        int have = manager.ContactCount;
        for (var c = pool.Next; c != pool && have < total; c = c.Next) have++;
        if (have >= total) return;
        for (; have < total; have++)
        {
            // A spare contact is rebuilt for its real pair when taken, so any fixture stands in for now.
            var c = NewContact(standIn, 0, standIn, 0);
            SetPrev(c, pool);
            SetNext(c, pool.Next);
            SetPrev(pool.Next, c);
            SetNext(pool, c);
        }
    }

    public static DistanceProxy MakeProxy(int vertexCount)
    {
        var proxy = new DistanceProxy();
        VerticesOf(ref proxy) = new AVec[vertexCount];
        return proxy;
    }

    /// <summary>Distance between the cores of two proxies (0 when they overlap), with the closest points.</summary>
    public static float CoreDistance(in DistanceProxy a, in ATransform xa, in DistanceProxy b, in ATransform xb, out AVec pointA, out AVec pointB)
    {
        var input = new DistanceInput { ProxyA = a, ProxyB = b, TransformA = xa, TransformB = xb, UseRadii = false };
        Distance.ComputeDistance(out var output, out _, input);
        pointA = output.PointA;
        pointB = output.PointB;
        return output.Distance;
    }

    public static bool Overlaps(in DistanceProxy a, float radiusA, in ATransform xa, in DistanceProxy b, float radiusB, in ATransform xb)
        => CoreDistance(a, xa, b, xb, out _, out _) <= radiusA + radiusB + 1e-5f;
}

/// <summary>One fixture of a collider with a distance proxy per child, built once so tests reuse them.</summary>
internal sealed class ShapePart
{
    public readonly Fixture Fixture;
    public readonly DistanceProxy[] Proxies;
    /// <summary>Rounding of the shape that counts as solid: the radius of a circle, 0 for polygons and edges.</summary>
    public readonly float Radius;
    public readonly bool OneWay;

    public ShapePart(Fixture fixture, bool oneWay)
    {
        Fixture = fixture;
        OneWay = oneWay;
        var shape = fixture.Shape;
        Proxies = new DistanceProxy[shape.ChildCount];
        for (int i = 0; i < Proxies.Length; i++) Proxies[i] = new DistanceProxy(shape, i);
        Radius = shape.ShapeType == ShapeType.Circle ? shape.Radius : 0f;
    }
}

/// <summary>The fixtures of a collider as built for one placement relative to its body.</summary>
internal sealed class FixtureSet
{
    public Matrix3x2 Frame;
    public ShapeKey Key;
    public ShapePart[] Parts;
}

/// <summary>The numbers a collider's shape was built from; a version stands for outlines too long to compare.</summary>
internal readonly record struct ShapeKey(Vector2 Offset, Vector2 Size, float Radius, int Version, bool Trigger);
