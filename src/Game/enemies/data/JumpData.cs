using System.Numerics;
using Platform.Data;

namespace Enemies.Data;

/// <summary>An enemy's leap.</summary>
public sealed class JumpData : DataAsset
{
    /// <summary>Launch speed.</summary>
    [Range(0, 100)] public float speed = 10f;
    /// <summary>Launch direction factors: x along the facing, y up.</summary>
    public Vector2 angle = Vector2.Zero;
    /// <summary>Minimum airborne time before a landing counts.</summary>
    [Range(0, 10)] public float duration = 0.2f;
    /// <summary>Seconds between jumps.</summary>
    [Range(0, 3600)] public float cooldown = 4f;

    /// <summary>The horizontal part of the launch.</summary>
    public float Distance() => speed * angle.X;
}
