using Platform.Data;

namespace Player.Controller;

/// <summary>The roll: how low the body gets, how fast it goes and for how long.</summary>
public sealed class RollStateData : DataAsset
{
    /// <summary>Height of the body box while rolling.</summary>
    public float rollHeightColliderSize = 0.6f;
    /// <summary>Length of the roll direction; only its sign matters.</summary>
    public float rollDistance = 0.5f;
    public float rollSpeed = 0.5f;
    /// <summary>Roll length in seconds, counted from the button press.</summary>
    public float duration = 0.56f;
}
