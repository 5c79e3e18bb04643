using Platform.Data;

namespace Player.Controller;

/// <summary>The roll: how low the body gets, how fast it goes and for how long.</summary>
public sealed class RollStateData : DataAsset
{
    /// <summary>Height of the body box while rolling.</summary>
    [Range(0.01f, 10)] public float rollHeightColliderSize = 0.6f;
    /// <summary>Length of the roll direction; only its sign matters.</summary>
    [Range(0, 100)] public float rollDistance = 0.5f;
    [Range(0, 100)] public float rollSpeed = 0.5f;
    /// <summary>Roll length in seconds, counted from the button press.</summary>
    [Range(0.01f, 10)] public float duration = 0.56f;
}
