using Mechanics.Damage;
using Platform.Injection;
using Platform.Scenes;
using PlayerCharacteristics;

namespace Runehold.Levels;

/// <summary>
/// A hero who drops below the map's bottom edge (world y 0) has left the level for good: nothing
/// there to land on and the camera stays inside the map. Such a fall empties the health pool, so the
/// hero dies as from a blow and the level's death handling takes over.
/// </summary>
public sealed class FallOutOfMapDeath : Component
{
    /// <summary>The bottom edge of every map: the editor's last row ends at world y 0.</summary>
    public const float MapBottom = 0f;

    private PlayerHealth health;

    [Inject]
    public void Construct(PlayerCombatController playerCombat) => health = playerCombat?.GetComponent<PlayerHealth>();

    protected override void OnFrame()
    {
        if (health == null || health.IsDead || health.SceneObject.Position.Y >= MapBottom) return;
        health.ReduceValue(health.CurrentValue);
    }
}
