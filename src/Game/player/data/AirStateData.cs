using System.Numerics;
using Platform.Data;

namespace Player.Controller;

/// <summary>Jumps, the grace time after leaving the ground, and wall jumps.</summary>
public sealed class AirStateData : DataAsset
{
    /// <summary>Seconds after entering the air in which a jump is still granted.</summary>
    [Range(0, 10)] public float coyoteTime = 0.2f;
    /// <summary>Jumps granted on touching the ground or starting a wall jump.</summary>
    [Range(0, 10)] public int jumpsCount = 1;
    [Range(0, 100)] public float wallJumpVelocity = 10f;
    /// <summary>Least time spent in a wall jump before it can end.</summary>
    [Range(0, 10)] public float wallJumpTime = 0.2f;
    /// <summary>Direction of angled jumps and wall jumps (normalised before use).</summary>
    [Range(-100, 100)] public Vector2 jumpAngle = new(1f, 2f);
}
