using Platform.Data;
using Platform.Scenes;

namespace Enemies.Data;

/// <summary>An enemy's shot.</summary>
public sealed class RangedAttackData : DataAsset
{
    /// <summary>The projectile to spawn.</summary>
    public ObjectTemplate projectile;
    [Range(0.01f, 100)] public float speed = 6f;
    /// <summary>How far a projectile travels, drawn per shot.</summary>
    public MinMaxRange travelDistance;
    /// <summary>Seconds after a shot ends before the next.</summary>
    [Range(0, 3600)] public float cooldown = 0.5f;
    // Carried by the record; projectiles decide what they hit themselves.
    public LayerMask attackLayer;
}
