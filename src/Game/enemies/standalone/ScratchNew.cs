using System.Numerics;
using Enemies.EnemyScripts.AttackTypes;
using Mechanics.Damage;
using Platform.Animation;
using Platform.Core;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>
/// The aggro-zone enemy: patrols until its zone rouses it, then faces the player, walks up and
/// attacks through its attack component (a blow or a fireball). A raised shield takes one blow
/// each shield period. "InitScene" on the message bus scales it to the scene.
/// </summary>
public sealed class ScratchNew : StandaloneFighter, IAggroListener
{
    public enum State { Moving = 0, Aggro = 1, Attack = 2, Idle = 3 }
    public enum LookingSide { RightSide = 0, LeftSide = 1 }

    public const string InitSceneMessage = "InitScene";
    /// <summary>Health and damage gained per step of "InitScene", for a boss and for a common enemy.</summary>
    public const float BossHealthStep = 2f, EnemyHealthStep = 1.5f, DamageStep = 0.5f;

    private static readonly int attackTrigger = AnimationController.Hash("AttackTr");
    private static readonly int idleBool = AnimationController.Hash("IdleBool");
    private static readonly int shieldTrigger = AnimationController.Hash("Shield");
    private static readonly int knockbackTrigger = AnimationController.Hash("Knockback");

    public EntityType entityType = EntityType.Enemy;
    [Range(0, 100)] public int chanceOfCoin = 50;
    public SceneObject wallCheck, groundCheck;
    public LayerMask whatIsGround;
    [Range(0, 20)] public float wallCheckDistance = 0.5f, groundCheckDistance = 1f;
    [Range(0, 20)] public float movementSpeed = 1.5f;
    [Range(0, 20)] public float distanceToAttack = 1.2f;
    [Range(0, 60)] public float attackCooldown = 1.5f;
    public bool shield;
    [Range(0, 60)] public float ShieldTimePeriod = 3f;
    public Vector2 knockbackSpeed = new(2f, 1.5f);
    [Range(0, 10)] public float knockBack_BackTime = 0.4f;
    /// <summary>The fireball of a shooting kind, thrown at the player when its attack says so.</summary>
    public ObjectTemplate fireball;

    private float lastTime = -999f, lastShieldTime = -999f, lastKnockBack = -99f;
    private AttackingBase attackType;
    private State currentState;
    private LookingSide currentLooking;
    private AnimationController animator;
    private bool knockedBack;
    private float damageBonus;
    private readonly Action<int> initScene;

    public ScratchNew() => initScene = InitScene;

    public State CurrentState => currentState;
    public bool Shield => shield;
    public float DamageBonus => damageBonus;
    public int Facing => facingDirection;

    protected override void OnCreated() => Messenger<int>.AddListener(InitSceneMessage, initScene);

    // Someone may have cleared the name meanwhile: then there is nothing left to remove.
    protected override void OnDestroyed()
    {
        if (MessengerInternal.Knows(InitSceneMessage)) Messenger<int>.RemoveListener(InitSceneMessage, initScene);
    }

    /// <summary>The scene's step of difficulty: bosses gain more health and keep a shield.</summary>
    private void InitScene(int step)
    {
        bool boss = entityType == EntityType.Boss;
        maxHealth += (boss ? BossHealthStep : EnemyHealthStep) * step;
        currentHealth = maxHealth;
        damageBonus += DamageStep * step;
        if (attackType != null) attackType.Damage += DamageStep * step;
        shield = boss;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        animator = alive.GetComponent<AnimationController>();
        attackType = GetComponentInChildren<AttackingBase>();
        if (attackType != null) attackType.Init(this);
        Face(alive.LocalRotation == 0f ? 1 : -1);
    }

    public void EnteredAggroZone() => currentState = State.Aggro;

    public void ExitedAggroZone()
    {
        animator?.SetBool(idleBool, false);
        currentState = State.Moving;
    }

    protected override void OnPhysicsStep()
    {
        if (alive == null || IsDead) return;
        if (knockedBack && GameClock.Time >= lastKnockBack + knockBack_BackTime) knockedBack = false;
        if (knockedBack) return;
        var player = PlayerManager.Current(SceneObject.Scene)?.GetPlayerPos() ?? PlayerManager.NoPlayer;
        // Nobody to fight: back to the patrol.
        if (player == PlayerManager.NoPlayer) currentState = State.Moving;
        switch (currentState)
        {
            case State.Moving: Patrol(); break;
            case State.Aggro: Chase(new Vector2(player.X, player.Y)); break;
            case State.Attack: AttackNow(); break;
            case State.Idle:
                currentState = GameClock.Time >= lastTime + attackCooldown ? State.Attack : State.Aggro;
                break;
        }
    }

    private void Patrol()
    {
        var world = PhysicsWorld.Of(SceneObject.Scene);
        bool ground = world.RayCast(groundCheck != null ? groundCheck.Position : alive.Position, new Vector2(0f, -1f), groundCheckDistance, whatIsGround, out _);
        bool wall = world.RayCast(wallCheck != null ? wallCheck.Position : alive.Position, new Vector2(facingDirection, 0f), wallCheckDistance, whatIsGround, out _);
        if (!ground || wall) Face(-facingDirection);
        Walk();
    }

    private void Chase(Vector2 player)
    {
        Face(player.X >= alive.Position.X ? 1 : -1);
        if (MathF.Abs(player.X - alive.Position.X) > distanceToAttack)
        {
            Walk();
            return;
        }
        Stop();
        if (GameClock.Time >= lastTime + attackCooldown) currentState = State.Attack;
        else
        {
            animator?.SetBool(idleBool, true);
            currentState = State.Idle;
        }
    }

    private void AttackNow()
    {
        if (GameClock.Time < lastTime + attackCooldown)
        {
            currentState = State.Idle;
            return;
        }
        lastTime = GameClock.Time;
        animator?.SetTrigger(attackTrigger);
        // Without a clip to time it, the attack lands at once.
        if (animator == null) attackType?.Attack();
        currentState = State.Idle;
    }

    private void Walk()
    {
        if (aliveRb != null) aliveRb.Velocity = new Vector2(movementSpeed * facingDirection, aliveRb.Velocity.Y);
        else alive.Position += new Vector2(movementSpeed * facingDirection * GameClock.DeltaTime, 0f);
        currentLooking = facingDirection > 0 ? LookingSide.RightSide : LookingSide.LeftSide;
    }

    private void Stop()
    {
        if (aliveRb != null) aliveRb.Velocity = new Vector2(0f, aliveRb.Velocity.Y);
    }

    /// <summary>The attack clip's throw: a fireball from the body, flying at the player.</summary>
    public void StartFireBallShot()
    {
        var ball = Spawn(fireball, alive.Position);
        if (ball == null) return;
        var player = PlayerManager.Current(SceneObject.Scene)?.GetPlayerPos() ?? PlayerManager.NoPlayer;
        ball.LocalMirrored = player.X < alive.Position.X;
    }

    public void ShieldAnimFinish() => animator?.ResetTrigger(shieldTrigger);

    protected override void OnDamage(float damage)
    {
        Face(-damageDirection);
        if (shield && GameClock.Time >= lastShieldTime + ShieldTimePeriod)
        {
            lastShieldTime = GameClock.Time;
            animator?.SetTrigger(shieldTrigger);
            // The next attack is allowed half a cooldown from now.
            lastTime = GameClock.Time - attackCooldown / 2f;
            return;
        }
        knockedBack = true;
        lastKnockBack = GameClock.Time;
        if (aliveRb != null) aliveRb.Velocity = new Vector2(knockbackSpeed.X * damageDirection, knockbackSpeed.Y);
        animator?.SetTrigger(knockbackTrigger);
        currentHealth -= damage;
        SpawnHitEffects();
        ShowHealth();
        if (currentHealth <= 0f) Die();
    }

    protected override void Die()
    {
        // Uniform 1..99: a chance of 50 drops the coin on half the deaths.
        if (GameRandom.Range(1, 100) > chanceOfCoin) coinsDrop = null;
        base.Die();
    }
}
