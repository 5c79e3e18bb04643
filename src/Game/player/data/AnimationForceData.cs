using Platform.Data;

namespace Player.Controller;

/// <summary>How fast the hero runs and how hard it jumps.</summary>
public sealed class AnimationForceData : DataAsset
{
    /// <summary>Run speed at full joystick, and the air steering speed.</summary>
    [Range(0, 100)] public float moveSpeed = 5f;
    /// <summary>Launch speed of a jump.</summary>
    [Range(0, 100)] public float jumpForce = 5f;
}
