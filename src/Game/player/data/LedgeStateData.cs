using System.Numerics;
using Platform.Data;

namespace Player.Controller;

/// <summary>Where the hero hangs below a ledge corner and stands after climbing, and how long the climb takes.</summary>
public sealed class LedgeStateData : DataAsset
{
    /// <summary>Hanging position below the corner (x towards the wall).</summary>
    public Vector2 startOffset;
    /// <summary>Standing position on the ledge from the corner (x away from the edge).</summary>
    public Vector2 stopOffset;
    [Range(0, 10)] public float ledgeDuration = 0.2f;
}
