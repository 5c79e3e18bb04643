using Platform.Data;

namespace Player.Controller;

/// <summary>Sensing of walls, ledges and platforms beside the hero, and the wall slide.</summary>
public sealed class WallStateData : DataAsset
{
    /// <summary>Length of the wall and ledge rays; radius of the platform test at head height.</summary>
    [Range(0, 10)] public float checkRadius;
    public LayerMask wallMask;
    public LayerMask platformMask;
    /// <summary>Speed of the slide down a wall.</summary>
    [Range(0, 100)] public float slideVelocity = 3f;
    /// <summary>Time on a wall before a wall jump is allowed.</summary>
    [Range(0, 10)] public float timeBeforeJump = 0.2f;
}
