using Platform.Data;

namespace Enemies.Data;

/// <summary>Walking, escaping and running speeds of an enemy.</summary>
public sealed class MoveData : DataAsset
{
    /// <summary>Walking speed, units per second; walking backwards uses a share of it.</summary>
    [Range(0, 100)] public float speed = 0f;
    // Carried by the record; the probes use the layers of the detection record.
    public LayerMask groundLayer;
    public LayerMask wallLayer;
    [Range(0, 100)] public float escapeSpeed = 5f;
    /// <summary>Seconds an escape run lasts.</summary>
    [Range(0, 60)] public float escapeDuration = 0.5f;
    /// <summary>The werewolves' run.</summary>
    [Range(0, 100)] public float runSpeed = 8f;
}
