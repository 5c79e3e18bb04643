using System.Numerics;
using Platform.Data;

namespace Player.Controller;

/// <summary>Jumps, the grace time after leaving the ground, and wall jumps.</summary>
public sealed class AirStateData : DataAsset
{
    /// <summary>Seconds after entering the air in which a jump is still granted.</summary>
    public float coyoteTime = 0.2f;
    /// <summary>Jumps granted on touching the ground or starting a wall jump.</summary>
    public int jumpsCount = 1;
    public float wallJumpVelocity = 10f;
    /// <summary>Least time spent in a wall jump before it can end.</summary>
    public float wallJumpTime = 0.2f;
    /// <summary>Direction of angled jumps and wall jumps (normalised before use).</summary>
    public Vector2 jumpAngle = new(1f, 2f);
}
