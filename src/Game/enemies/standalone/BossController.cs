using System.Numerics;
using Enemies.Detection;
using Mechanics.Damage;
using Platform.Animation;
using Platform.Core;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;
using Traps;

namespace Enemies.EnemyScripts;

/// <summary>
/// The teleporting spear boss: once the player is in its trigger it faces him, strikes within
/// reach and throws a spear every so often; a blow makes it vanish to one of its teleport places
/// 0.2 s later (blows in between teleport it once).
/// </summary>
public sealed class BossController : StandaloneFighter, ITriggerAreaListener, IAttackController
{
    public enum State { Moving = 0, Attack = 1, Knockback = 2, Dead = 3 }

    /// <summary>Seconds from a blow to the teleport it causes.</summary>
    public const float TeleportDelay = 0.2f;

    private static readonly int enemyAttack = AnimationController.Hash("EnemyAttack");
    private static readonly int spearAttack = AnimationController.Hash("SpearAttack");
    private static readonly int teleportTrigger = AnimationController.Hash("Teleport");
    private static readonly int canWalk = AnimationController.Hash("canWalk");

    public List<SceneObject> teleports = new();
    /// <summary>Templates hold no lists of references: this object's children join the teleport places.</summary>
    public SceneObject teleportFolder;
    public ObjectTemplate spear;
    public SceneObject attackPoint;
    [Range(0, 20)] public float attackRange = 0.5f;
    [Range(0, 20)] public float attackDistance = 1.5f;
    public float touchDamage = 10f;
    [Range(0, 60)] public float attackTimeOne = 1f;
    /// <summary>Seconds between spears.</summary>
    [Range(0.1f, 60)] public float attack_BackTime = 4f;
    public TargetLooker targetLooker;
    public LayerMask whatIsPlayer;
    public SceneObject BossHeathObject;

    private float attackTime;
    private float time = TeleportDelay;
    private bool getDamage;
    private bool inRange;
    private float lastSpear;
    private SceneObject player;
    private AnimationController animator;
    private State state;
    private readonly List<IDamagable> damagables = new(2);

    public int Teleports { get; private set; }
    public int Spears { get; private set; }
    public State CurrentState => state;

    protected override void OnCreated()
    {
        if (teleportFolder == null) return;
        for (int i = 0; i < teleportFolder.Children.Count; i++) teleports.Add(teleportFolder.Children[i]);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        animator = alive.GetComponent<AnimationController>();
        lastSpear = GameClock.Time;
        SpellPool.Of(SceneObject.Scene).Prepare(spear, attack_BackTime);
    }

    public void OnAreaEnter(AreaContact contact)
    {
        if (contact.OtherTag != PlayerFinder.PlayerTag) return;
        player = contact.OtherObject;
        targetLooker?.SetTarget(player);
        inRange = true;
    }

    public void OnAreaStay(AreaContact contact) { }
    public void OnAreaExit(AreaContact contact) { }

    protected override void OnPhysicsStep()
    {
        if (state == State.Dead || alive == null) return;
        attackTime -= GameClock.DeltaTime;
        if (getDamage)
        {
            time -= GameClock.DeltaTime;
            if (time <= 0f)
            {
                Teleport();
                getDamage = false;
                time = TeleportDelay;
            }
        }
        if (!inRange || player == null) return;
        Face(player.Position.X >= alive.Position.X ? 1 : -1);
        if (MathF.Abs(player.Position.X - alive.Position.X) <= attackDistance && attackTime <= 0f)
        {
            animator?.SetBool(canWalk, false);
            animator?.SetTrigger(enemyAttack);
            Attack();
        }
        if (GameClock.Time >= lastSpear + attack_BackTime)
        {
            lastSpear = GameClock.Time;
            SpellPool.Of(SceneObject.Scene).Cast(spear, alive.Position);
            animator?.SetTrigger(spearAttack);
            Spears++;
        }
    }

    /// <summary>The strike: the player within reach of the attack point takes the touch damage, once a cooldown.</summary>
    public void Attack()
    {
        if (attackTime > 0f) return;
        var at = attackPoint != null ? attackPoint.Position : alive.Position;
        if (PhysicsWorld.OverlapCircle(SceneObject.Scene, at, attackRange, whatIsPlayer, hits) == 0) return;
        var target = hits[0].SceneObject;
        hits[0] = null;
        damagables.Clear();
        target.GetComponents(damagables);
        for (int i = 0; i < damagables.Count; i++) damagables[i].TakeDamage(touchDamage, Status.None, alive.Position);
        damagables.Clear();
        attackTime = attackTimeOne;
    }

    protected override void OnDamage(float damage)
    {
        currentHealth -= damage;
        animator?.SetTrigger(teleportTrigger);
        getDamage = true;
        SpawnHitEffects();
        ShowHealth();
        BossHeathObject?.SetActive(true);
        if (currentHealth > 0f) return;
        state = State.Dead;
        TellPlatform();
        BossHeathObject?.SetActive(false);
        Die();
    }

    // The boss room's platform starts once the boss is dead; a room without one has nobody to tell.
    private void TellPlatform()
    {
        var platform = PlatformMovement.instance;
        if (platform != null) platform.AfterBossDead();
        else Log.Info($"'{SceneObject.Name}': no boss-room platform to start at its death");
    }

    // No places to go: it stays where it took the blow.
    private void Teleport()
    {
        if (teleports.Count == 0) return;
        var to = teleports[GameRandom.Range(0, teleports.Count)];
        if (to == null) return;
        alive.Position = to.Position;
        if (aliveRb != null) aliveRb.Position = to.Position;
        Teleports++;
    }
}
