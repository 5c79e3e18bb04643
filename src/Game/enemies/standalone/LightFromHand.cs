using System.Numerics;
using Enemies.Detection;
using Platform.Core;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>
/// The boss's hand beam, woken by its <see cref="AggroForHand"/> zone. It rides a unit above the
/// boss's body; while the player keeps his distance its cooldown runs and its aim follows him
/// until the last second, so the beam that then shows from the hand to that aim can be stepped
/// out of. The first thing on the beam's way, if it is the player, takes the damage once a beam.
/// </summary>
public sealed class LightFromHand : Component
{
    /// <summary>Closer than this, horizontally, the boss fights hand to hand and the cooldown waits.</summary>
    public const float HoldDistance = 5f;
    /// <summary>How high above the boss's feet the hand is held.</summary>
    public const float HandHeight = 1f;
    /// <summary>The aim stops following the player this long before the beam, the time to dodge it.</summary>
    public const float AimLockTime = 1f;

    public int damage = 12;
    [Positive] public float startingRenderTime = 0.5f;
    public float renderTime;
    [Range(0.1f, 60)] public float startingCooldawnTime = 3f;
    public float cooldawnTime;
    /// <summary>What stops the beam: the player it strikes and the walls and floor it cannot pass.</summary>
    public LayerMask attack;
    public bool playerHit;
    public SceneObject player;
    public Vector2 target;
    public LightningBeam line;
    public readonly Vector2[] positions = new Vector2[2];

    private BossController boss;

    public bool IsShowing => renderTime > 0f;
    public int Beams { get; private set; }

    // Its zone wakes it.
    protected override void OnCreated()
    {
        cooldawnTime = startingCooldawnTime;
        Enabled = false;
        if (line != null) line.Enabled = false;
    }

    protected override void OnEnabled()
    {
        boss ??= SceneObject.GetComponentInParent<BossController>();
        if (boss == null) Log.Info($"'{SceneObject.Name}': a hand with no boss above it shines from where it is");
        if (line != null) line.Enabled = IsShowing;
    }

    protected override void OnDisabled()
    {
        if (line != null) line.Enabled = false;
    }

    protected override void OnFrame()
    {
        FollowBody();
        if (player == null || player.IsDestroyed || !player.ActiveInHierarchy)
            player = PlayerManager.Current(SceneObject.Scene)?.player ?? PlayerFinder.Find(SceneObject.Scene);
        if (IsShowing)
        {
            Show();
            return;
        }
        if (player == null || MathF.Abs(player.Position.X - SceneObject.Position.X) <= HoldDistance) return;
        cooldawnTime -= GameClock.DeltaTime;
        if (cooldawnTime >= AimLockTime) target = Middle(player);
        if (cooldawnTime > 0f) return;
        cooldawnTime = startingCooldawnTime;
        renderTime = startingRenderTime;
        playerHit = false;
        Beams++;
        Show();
    }

    protected override void OnPhysicsStep()
    {
        if (!IsShowing || playerHit) return;
        var from = positions[0];
        var way = positions[1] - from;
        float length = way.Length();
        if (length <= 0f || !PhysicsWorld.RayCast(SceneObject.Scene, from, way / length, length, attack, out var hit)) return;
        if (hit.SceneObject.Tag != PlayerFinder.PlayerTag && hit.Body?.SceneObject.Tag != PlayerFinder.PlayerTag) return;
        playerHit = true;
        EnemyAttack.CallAttack(damage);
    }

    private void Show()
    {
        positions[0] = SceneObject.Position;
        positions[1] = target;
        renderTime -= GameClock.DeltaTime;
        if (line == null) return;
        line.SetPositions(positions[0], positions[1]);
        line.Enabled = IsShowing;
    }

    // The hand goes where the body goes, teleports included.
    private void FollowBody()
    {
        var body = boss?.Alive;
        if (body == null || body.IsDestroyed) return;
        SceneObject.Position = body.Position + new Vector2(0f, HandHeight);
    }

    private static Vector2 Middle(SceneObject obj)
    {
        var box = obj.GetComponent<Collider>();
        return box != null ? box.Bounds.Center : obj.Position;
    }
}
