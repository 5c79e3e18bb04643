/*
 * Deals a melee enemy's blow: the hit frame reaches Attack through the base class's AttackHit, and
 * Attack damages what one circle query finds. Two broadcast messages, listened to from creation to
 * destruction, set the flag that lets blows through.
 */
using Enemies.Detection;
using Mechanics.Damage;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.EnemyScripts.AttackTypes;

/// <summary>A blow: whatever of the player is within reach of the check point takes the damage, while the player lives.</summary>
public sealed class MeleeAttack : AttackingBase
{
    public const string PlayerLiveMessage = "PlayerLive", PlayerDieMessage = "PlayerDie";

    public SceneObject enemyCheck;
    [Range(0, 20)] public float enemyCheckDistance = 0.6f;
    public LayerMask whatIsPlayer;
    public bool player = true;

    /// <summary>
    /// One slot, so a blow strikes a single collider's object even when several overlap the circle.
    /// </summary>
    private readonly Collider[] hits = new Collider[1];
    private readonly List<IDamagable> damagables = new(2);
    /// <summary>
    /// Held in fields because RemoveListener must get the same delegates that AddListener got.
    /// </summary>
    private readonly Action onLive, onDie;

    public MeleeAttack()
    {
        onLive = () => player = true;
        onDie = () => player = false;
    }

    protected override void OnCreated()
    {
        Messenger.AddListener(PlayerLiveMessage, onLive);
        Messenger.AddListener(PlayerDieMessage, onDie);
    }

    protected override void OnDestroyed()
    {
        if (MessengerInternal.Knows(PlayerLiveMessage)) Messenger.RemoveListener(PlayerLiveMessage, onLive);
        if (MessengerInternal.Knows(PlayerDieMessage)) Messenger.RemoveListener(PlayerDieMessage, onDie);
    }

    public override void Attack()
    {
        if (!player) return;
        var at = enemyCheck != null ? enemyCheck.Position : SceneObject.Position;
        if (PhysicsWorld.OverlapCircle(SceneObject.Scene, at, enemyCheckDistance, whatIsPlayer, hits) == 0) return;
        var target = hits[0].SceneObject;
        // Cleared so the buffer holds no reference to the struck collider between blows.
        hits[0] = null;
        damagables.Clear();
        target.GetComponents(damagables);
        // Each IDamagable on the object takes the full damage: two of them at damage 5 get 5 each.
        for (int i = 0; i < damagables.Count; i++) damagables[i].TakeDamage(damage, Status.None, at);
        damagables.Clear();
    }
}
