using Platform.Data;

namespace Enemies.Data;

/// <summary>What an enemy's probes look for and how far they reach.</summary>
public sealed class DetectionData : DataAsset
{
    /// <summary>Ground and slope rays.</summary>
    public LayerMask groundLayer;
    public LayerMask wallLayer;
    /// <summary>Player rays: behind the back and the dead spot.</summary>
    public LayerMask playerLayer;
    /// <summary>Default length of the ground and wall probes.</summary>
    [Range(0, 10)] public float groundCheckDistance = 1f;
    /// <summary>Near aggro range; also the length of the behind-the-back ray and the wall clearance for moving.</summary>
    [Range(0, 100)] public float minAggroRange = 2f;
    [Range(0, 100)] public float maxAggroRange = 4f;
    /// <summary>Close range in front that starts melee attacks and ranged escapes.</summary>
    [Range(0, 100)] public float deadSpot = 1f;
}
