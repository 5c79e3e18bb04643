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
    public LayerMask groundMask;
    public LayerMask tunnelMask;
}
