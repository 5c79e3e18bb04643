using System.Numerics;
using Platform.Scenes;
using Player.Controller;

namespace PlayerSystem;

/// <summary>Lays a move direction along the ground under the hero, so runs follow slopes.</summary>
public sealed class SurfaceSlopeAngleCalculator : Component
{
    private PlayerController player;

    protected override void OnCreated() => player = GetComponent<PlayerController>();

    /// <summary>
    /// The direction with its part along the ground normal removed. Not renormalised, so steep
    /// ground is climbed slower; with no ground below the direction is returned as it is.
    /// </summary>
    public Vector2 Project(Vector2 moveDirection)
    {
        if (player == null) return moveDirection;
        var normal = player.SlopeRaycastHit.Normal;
        return moveDirection - Vector2.Dot(moveDirection, normal) * normal;
    }
}
