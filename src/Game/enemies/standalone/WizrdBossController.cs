using System.Numerics;
using Enemies.Detection;
using Mechanics.Damage;
using Platform.Animation;
using Platform.Core;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>
/// The teleporting wizard: once the player has stepped into its trigger it faces and walks up to
/// him, touches him for damage, and every blow it takes sends it at once to another of its
/// teleport places (with none, it stays put).
/// </summary>
public sealed class WizrdBossController : StandaloneFighter, ITriggerAreaListener, IAttackController
{
    public enum State { Moving = 0, Knockback = 1, Dead = 2 }

    private static readonly int canWalk = AnimationController.Hash("canWalk");
    private static readonly int enemyAttack = AnimationController.Hash("EnemyAttack");
    private static readonly int knockback = AnimationController.Hash("Knockback");

    public List<SceneObject> teleports = new();
    /// <summary>Templates hold no lists of references: this object's children join the teleport places.</summary>
    public SceneObject teleportFolder;
    [Range(0, 20)] public float attackRange = 0.5f;
    [Range(0, 20)] public float attackDistance = 1.2f;
    [Range(0, 20)] public float movementSpeed = 2f;
    public float touchDamage = 8f;
    [Range(0, 60)] public float touchDamageCooldown = 1f;
    public Vector2 knockbackSpeed = new(3f, 2f);
    [Range(0, 10)] public float knockbackDuration = 0.3f;
    public LayerMask whatIsPlayer;
    public SceneObject attackPoint;

    private float lastTouchDamageTime = 1f;
    private bool inRange;
    private SceneObject player;
    private AnimationController animator;
    private State state;
    private float knockbackStart;
    private readonly List<IDamagable> damagables = new(2);

    public State CurrentState => state;
    public bool InRange => inRange;
    public int Teleports { get; private set; }

    protected override void OnCreated()
    {
        if (teleportFolder == null) return;
        for (int i = 0; i < teleportFolder.Children.Count; i++) teleports.Add(teleportFolder.Children[i]);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        animator = alive.GetComponent<AnimationController>();
        ShowHealth();
    }

    public void OnAreaEnter(AreaContact contact)
    {
        if (contact.OtherTag != PlayerFinder.PlayerTag) return;
        player = contact.OtherObject;
        inRange = true;
    }

    public void OnAreaStay(AreaContact contact) { }
    public void OnAreaExit(AreaContact contact) { }

    protected override void OnFrame()
    {
        if (state == State.Knockback && GameClock.Time >= knockbackStart + knockbackDuration) state = State.Moving;
        if (!inRange || state != State.Moving || player == null || alive == null) return;
        Face(player.Position.X >= alive.Position.X ? 1 : -1);
        Move();
    }

    /// <summary>Walks at the player until within reach, then strikes when the touch cooldown allows.</summary>
    public void Move()
    {
        if (player == null || alive == null) return;
        float gap = MathF.Abs(player.Position.X - alive.Position.X);
        if (gap > attackDistance)
        {
            animator?.SetBool(canWalk, true);
            alive.Position += new Vector2(facingDirection * movementSpeed * GameClock.DeltaTime, 0f);
            return;
        }
        animator?.SetBool(canWalk, false);
        if (GameClock.Time < lastTouchDamageTime + touchDamageCooldown) return;
        lastTouchDamageTime = GameClock.Time;
        animator?.SetTrigger(enemyAttack);
        // A touch: the blow lands with the trigger, whatever the clip shows.
        Attack();
    }

    /// <summary>The hit: whatever of the player is within reach of the attack point takes the touch damage.</summary>
    public void Attack()
    {
        var at = attackPoint != null ? attackPoint.Position : alive.Position;
        if (PhysicsWorld.OverlapCircle(SceneObject.Scene, at, attackRange, whatIsPlayer, hits) == 0) return;
        var target = hits[0].SceneObject;
        hits[0] = null;
        damagables.Clear();
        target.GetComponents(damagables);
        for (int i = 0; i < damagables.Count; i++) damagables[i].TakeDamage(touchDamage, Status.None, alive.Position);
        damagables.Clear();
    }

    protected override void OnDamage(float damage)
    {
        currentHealth -= damage;
        Teleport();
        SpawnHitEffects();
        ShowHealth();
        Log.Info($"Enemy health {currentHealth}");
        if (currentHealth > 0f)
        {
            state = State.Knockback;
            knockbackStart = GameClock.Time;
            animator?.SetTrigger(knockback);
            if (aliveRb != null) aliveRb.Velocity = new Vector2(knockbackSpeed.X * damageDirection, knockbackSpeed.Y);
            return;
        }
        state = State.Dead;
        Die();
    }

    // No places to go: it takes the blow where it stands.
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
