using Platform.Data;

namespace Player.Controller;

/// <summary>Combo and interruption timing of the hero's strikes.</summary>
public sealed class AttackStateData : DataAsset
{
    /// <summary>Window after a simple attack ends in which the next attack becomes a combo.</summary>
    [Range(0, 10)] public float comboTime = 0.5f;
    /// <summary>Time after an attack starts before movement may cut it short.</summary>
    [Range(0, 10)] public float interruptTime = 0.1f;
}
