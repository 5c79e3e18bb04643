using System.Numerics;
using Platform.Data;

namespace Player.Controller;

/// <summary>How far and how often a blow throws the hero.</summary>
public sealed class KnockbackStateData : DataAsset
{
    /// <summary>Least time between two knockbacks.</summary>
    [Range(0, 3600)] public float cooldown;
    /// <summary>Seconds the push lasts.</summary>
    [Range(0, 10)] public float duration = 0.15f;
    /// <summary>Push direction (normalised before use); x is turned away from the attacker.</summary>
    public Vector2 direction;
    /// <summary>Push distance per axis.</summary>
    [Range(-100, 100)] public Vector2 force = new(3f, 3f);
}
