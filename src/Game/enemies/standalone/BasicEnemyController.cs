/*
 * Drives a walking melee enemy from two loops that share the aggro and knockback flags. OnFrame
 * runs the timers that end a knockback or calm the brute, while OnPhysicsStep probes ground and
 * wall, then either deals with the player or patrols. A swing only starts the clip in TryAttack;
 * the damage falls in Attack, which an Attacker on the animated child can call at the hit frame.
 * OnDamage interrupts all this with a knockback, or ends it with death.
 */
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
/// The patrolling brute: walks to a ledge or wall and turns; once roused (a touch, a blow, an aggro
/// zone) it faces the player, walks up and swings when he is within reach and its cooldown allows.
/// </summary>
public sealed class BasicEnemyController : StandaloneFighter, IAttackController, IAggroListener
{
    /// <summary>
    /// Only Dead halts the physics step; during a knockback it is isKnockBack that holds back
    /// walking.
    /// </summary>
    public enum State { Moving = 0, Knockback = 1, Dead = 2 }

    private static readonly int idle = AnimationController.Hash("idle");
    private static readonly int enemyAttack = AnimationController.Hash("EnemyAttack");
    private static readonly int knockbackTrigger = AnimationController.Hash("Knockback");

    [Range(0, 20)] public float groundCheckDistance = 1f;
    [Range(0, 20)] public float wallCheckDistance = 0.5f;
    [Range(0, 20)] public float enemyCheckDistance = 0.6f;
    [Range(0, 20)] public float movementSpeed = 1.5f;
    public Vector2 knockbackSpeed = new(3f, 2f);
    public float touchDamage = 6f;
    [Range(0, 20)] public float attackDistance = 1f;
    [Range(0, 60)] public float attackCooldown = 1.2f;
    [Range(0, 60)] public float attackTimeOne = 0.6f;
    /// <summary>Seconds after its last swing that a roused brute calms down.</summary>
    [Range(0, 60)] public float lastAgroTime = 2f;
    /// <summary>Seconds a knockback lasts before it is roused again.</summary>
    [Range(0, 10)] public float knockbackDuration = 0.5f;
    public SceneObject groundCheck, wallCheck, enemyCheck;
    public LayerMask whatIsGround, whatIsPlayer;

    private SceneObject player;
    private AnimationController animator;
    /// <summary>
    /// The large negative start lets the first swing pass the cooldown test, and also marks a brute
    /// that has not swung yet.
    /// </summary>
    private float lastAttackTime = -999f, attackTime, knockbackStart;
    private bool aggro, isKnockBack, groundDetected, wallDetected;
    private State state;
    private readonly List<IDamagable> damagables = new(2);

    public bool Aggro => aggro;
    public State CurrentState => state;
    public int Facing => facingDirection;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        player = PlayerManager.Current(SceneObject.Scene)?.player ?? PlayerFinder.Find(SceneObject.Scene);
        animator = alive.GetComponent<AnimationController>();
        Face(1);
        if (healthBar != null) healthBar.SceneObject.SetActive(false);
    }

    public void EnteredAggroZone() => aggro = true;

    public void ExitedAggroZone() => aggro = false;

    protected override void OnFrame()
    {
        attackTime -= GameClock.DeltaTime;
        if (isKnockBack && GameClock.Time >= knockbackStart + knockbackDuration)
        {
            isKnockBack = false;
            state = State.Moving;
            aggro = true;
        }
        // The test for a positive time keeps a brute that has never swung from calming down.
        // Stamping the current time opens a fresh window but also restarts the cooldown: with the
        // defaults, a swing at 10 s calms it at 12 s, and if roused at once it cannot swing before
        // 13.2 s.
        if (aggro && GameClock.Time >= lastAttackTime + lastAgroTime && lastAttackTime > 0f)
        {
            aggro = false;
            lastAttackTime = GameClock.Time;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (alive == null || state == State.Dead) return;
        var world = PhysicsWorld.Of(SceneObject.Scene);
        var from = groundCheck != null ? groundCheck.Position : alive.Position;
        groundDetected = world.RayCast(from, new Vector2(0f, -1f), groundCheckDistance, whatIsGround, out _);
        var wallFrom = wallCheck != null ? wallCheck.Position : alive.Position;
        wallDetected = world.RayCast(wallFrom, new Vector2(facingDirection, 0f), wallCheckDistance, whatIsGround, out _);
        // A roused brute does not follow the player over a ledge or into a wall.
        if (wallDetected || !groundDetected) aggro = false;

        bool canMove = true;
        // Aggro has just been cleared at a ledge or wall, so a roused brute falls through to the
        // turn in this same step and walks away from the edge.
        if (aggro && player != null) canMove = FacePlayerAndTry();
        else if (wallDetected || !groundDetected) Face(-facingDirection);
        // Within reach the horizontal speed is already zero, and during a knockback writing the
        // walking speed would cancel the push.
        if (!canMove || isKnockBack || aliveRb == null) return;
        aliveRb.Velocity = new Vector2(movementSpeed * facingDirection, aliveRb.Velocity.Y);
    }

    /// <summary>Faces the player; false when it stands within reach to swing.</summary>
    private bool FacePlayerAndTry()
    {
        float dx = player.Position.X - alive.Position.X;
        // Only the horizontal gap counts here. With the default reach of 1, a gap of 0.8 stops the
        // brute without turning it, while -1.5 turns it left and lets it walk.
        if (MathF.Abs(dx) <= attackDistance)
        {
            animator?.SetBool(idle, true);
            if (aliveRb != null) aliveRb.Velocity = new Vector2(0f, aliveRb.Velocity.Y);
            TryAttack();
            return false;
        }
        animator?.SetBool(idle, false);
        Face(dx >= 0 ? 1 : -1);
        return true;
    }

    private void TryAttack()
    {
        // Standing close is not enough: the player must also overlap the check circle, which can
        // fail when he is above or below.
        if (!PlayerInReach() || GameClock.Time < lastAttackTime + attackCooldown || attackTime > 0f) return;
        attackTime = attackTimeOne;
        lastAttackTime = GameClock.Time;
        animator?.SetBool(enemyAttack, true);
        // Without an animator there is no clip to mark the hit frame, so the blow lands at once.
        if (animator == null) Attack();
    }

    private bool PlayerInReach()
    {
        var at = enemyCheck != null ? enemyCheck.Position : alive.Position;
        // Fills the shared hits buffer, whose first entry Attack reads right after this returns
        // true.
        int found = PhysicsWorld.OverlapCircle(SceneObject.Scene, at, enemyCheckDistance, whatIsPlayer, hits);
        return found > 0;
    }

    public void AttackFinished() => animator?.SetBool(enemyAttack, false);

    /// <summary>The swing's hit frame: the player within reach takes the touch damage.</summary>
    public void Attack()
    {
        if (animator == null) AttackFinished();
        // Reach is tested again because the player may have moved away since the swing began.
        if (!PlayerInReach()) return;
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
        SpawnHitEffects();
        // The push goes along damageDirection, so the opposite sign turns the brute towards where
        // the blow came from.
        Face(-damageDirection);
        if (healthBar != null) healthBar.SceneObject.SetActive(true);
        ShowHealth();
        if (currentHealth > 0f)
        {
            aggro = false;
            isKnockBack = true;
            state = State.Knockback;
            // Another blow during a knockback restarts its timer.
            knockbackStart = GameClock.Time;
            animator?.SetTrigger(knockbackTrigger);
            if (aliveRb != null) aliveRb.Velocity = new Vector2(knockbackSpeed.X * damageDirection, knockbackSpeed.Y);
            return;
        }
        // Health of exactly zero is already death.
        state = State.Dead;
        Die();
    }
}
