using System.Numerics;
using Platform.Data;

namespace Platform.Physics;

/// <summary>How a collider grips and bounces. Friction of two touching colliders mixes as the square root of their product.</summary>
public sealed record FrictionMaterial
{
    // Plain fields so content files can set them by name.
    [Range(0, 10)] private float friction;
    [Range(0, 1)] private float bounciness;

    public static readonly FrictionMaterial Default = new(0.4f, 0f);

    public FrictionMaterial() : this(0.4f, 0f) { }

    public FrictionMaterial(float friction, float bounciness)
    {
        this.friction = friction;
        this.bounciness = bounciness;
    }

    public float Friction { get => friction; init => friction = value; }
    public float Bounciness { get => bounciness; init => bounciness = value; }
}

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}

/// <summary>A hit of a ray or a swept circle.</summary>
public struct RayHit
{
    public Vector2 Point;
    /// <summary>Surface normal at the hit, facing back along the cast.</summary>
    public Vector2 Normal;
    /// <summary>How far along the cast the hit lies (0 when the circle starts overlapping).</summary>
    public float Distance;
    public Collider Collider;

    public readonly Scenes.SceneObject SceneObject => Collider?.SceneObject;
    public readonly PhysicsBody Body => Collider?.Body;
    public readonly bool IsHit => Collider != null;
}
