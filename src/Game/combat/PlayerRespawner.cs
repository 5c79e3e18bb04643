using System.Numerics;
using Platform.Injection;
using Platform.Scenes;
using Player.Controller;
using PlayerCharacteristics;
using PlayerSystem;
using SavePointSystem;
using UI;

namespace Mechanics.Damage;

/// <summary>
/// Puts the dead hero back: at the nearest reached save point after a revival, at the check point
/// after a restart. The hero comes back still, idle, briefly untouchable, with full pools, and
/// everything switched off by the death hears <see cref="OnRespawned"/>.
/// </summary>
public sealed class PlayerRespawner : Component
{
    private Vector2 spawnPoint;
    private SceneObject playerTransform;
    private TilemapChecker tilemapChecker;

    public static event Action OnRespawned;
    /// <summary>The save-point provider: given where the hero died, where to revive it.</summary>
    public static Func<Vector2, Vector2> OnGetSavePoint;

    /// <summary>Where the hero stood when the last revival was asked for.</summary>
    public Vector2 SpawnPoint => spawnPoint;
    /// <summary>Respawns in this scene, revivals and check-point restarts alike.</summary>
    public int RespawnCount { get; private set; }

    [Inject]
    public void Construct(PlayerCombatController playerCombat, TilemapChecker tilemapChecker)
    {
        playerTransform = playerCombat?.SceneObject;
        // Kept for the level's tile questions; no respawn rule asks it.
        this.tilemapChecker = tilemapChecker;
    }

    protected override void OnCreated()
    {
        Levels.UIDeadPanel.OnRespawnClicked += Respawn;
        LevelRestarter.OnCheckPointRestart += RespawnPlayer;
    }

    protected override void OnDestroyed()
    {
        Levels.UIDeadPanel.OnRespawnClicked -= Respawn;
        LevelRestarter.OnCheckPointRestart -= RespawnPlayer;
    }

    public void Respawn() => RespawnInSavePoint();

    public void RespawnInSavePoint()
    {
        if (playerTransform == null) return;
        spawnPoint = playerTransform.Position;
        var point = OnGetSavePoint != null ? OnGetSavePoint(spawnPoint) : spawnPoint;
        RespawnPlayer(point);
    }

    public void RespawnPlayer(Vector2 point)
    {
        if (playerTransform == null) return;
        playerTransform.SetActive(true);
        var body = playerTransform.GetComponent<Platform.Physics.PhysicsBody>();
        if (body != null)
        {
            body.Position = point;
            body.Velocity = Vector2.Zero;
        }
        else playerTransform.Position = point;
        playerTransform.GetComponent<PlayerController>()?.OnRespawn();
        playerTransform.GetComponent<PlayerHealth>()?.ResetValues();
        var agility = playerTransform.GetComponent<PlayerAgility>();
        if (agility != null)
        {
            agility.ResetValues();
            agility.AddValue(agility.MaxValue);
        }
        RespawnCount++;
        OnRespawned?.Invoke();
        WindowsButtonEvents.RaiseRespawned();
    }
}
