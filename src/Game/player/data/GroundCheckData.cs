using System.Numerics;
using Platform.Data;

namespace Player.Controller;

/// <summary>Sensing of the ground under the hero, of slopes and of low ceilings.</summary>
public sealed class GroundCheckData : DataAsset
{
    /// <summary>Size of the box at the feet that finds ground and platforms.</summary>
    [Positive] public Vector2 checkSize;
    /// <summary>Length of the ray down from the feet that reads the slope.</summary>
    [Range(0, 10)] public float slopeCheckDistance = 1f;
    /// <summary>Length of the ray up from the hero that finds a low ceiling.</summary>
    [Range(0, 10)] public float tunnelCheckDistance = 1.5f;
    /// <summary>How far under the feet ground may lie for the hero to land on it (the ground box reaches further).</summary>
    [Range(0, 1)] public float landingDepth = 0.1f;
    /// <summary>
    /// How far over the feet ground may reach at a landing: a resting body sinks a little into the
    /// ground, and a plank holds a body whose feet are a little under its top.
    /// </summary>
    [Range(0, 1)] public float landingLip = 0.05f;
    public LayerMask groundMask;
    public LayerMask tunnelMask;
}
