using System.Globalization;
using System.Numerics;
using Enemies.Behaviour.States;
using Enemies.Data;
using Enemies.Detection;
using Mechanics.Damage;
using Platform.Animation;
using Platform.Core;
using Platform.Drawing;
using Platform.Injection;
using Platform.Interface;
using Platform.Physics;
using Platform.Scenes;
using Platform.Timing;
using PlayerSystem;
using Sound.SoundEvents;
using UI;

namespace Enemies;

/// <summary>
/// Base of every state-driven enemy. Owns the body references, health and combat numbers, the state
/// machine, the probes the states sense with (ground, wall, slope and player rays, the field of
/// view), the velocity writes, blows taken and the death sequence. The kinds build their state
/// tables on creation; the factory then sets the level and calls <see cref="Init"/>.
/// </summary>
public abstract class Enemy : Component, IDamagable, IEntity
{
    /// <summary>Peak of the hit flash and the time of each half of it.</summary>
    public const float FlashBrightness = 1f;
    public const float FlashHalfDuration = 0.15f;
    /// <summary>The experience number shows this far below the body.</summary>
    public const float ExperienceTextDrop = 0.25f;
    /// <summary>Blood splashes turn by a random angle up to this, in degrees.</summary>
    public const float BloodMaxRotation = 180f;

    protected static readonly Vector2 Left = new(-1f, 0f);
    protected static readonly Vector2 Right = new(1f, 0f);
    private static readonly Vector2 Down = new(0f, -1f);
    private static readonly Vector2 Up = new(0f, 1f);

    // ---- set in the template ----
    public AnimationController animator;
    /// <summary>Plays the hit effect (triggers "Effect1".."Effect3") on a child with its own sprite.</summary>
    public AnimationController takeDamageAnimator;
    public AnimationAttackComponent animationAttackComponent;
    /// <summary>The body sprite: its flip shows the facing; its brightness float flashes on hits.</summary>
    public SpriteRenderer renderer;
    public PhysicsBody rigidbody;
    public Collider collider;
    public EnemySoundEvents soundEvents;
    public FrictionComponent frictionComponent;
    public FieldOfView fieldOfView;
    public HealthBarHandler healthBarHandler;
    public Label levelLabel;
    /// <summary>At the feet; its local position is where the ground and slope rays start.</summary>
    public SceneObject groundPoint;
    /// <summary>At the front; its local position is where the wall and behind-the-back rays start.</summary>
    public SceneObject wallPoint;
    public IdleData idleData;
    public MoveData moveData;
    public DetectionData detectionData;
    public LookForPlayerData lookForPlayerData;
    /// <summary>Replaced by the factory's own copy for this enemy in <see cref="Init"/>.</summary>
    public EnemyStats enemyStats;
    public MobsPrefs mobsPref;

    /// <summary>Raised once when this enemy dies.</summary>
    public event Action<EnemyType> OnDeath;
    /// <summary>Raised once for every enemy that dies.</summary>
    public static event Action<EnemyType> OnDeathGlobal;

    // ---- run time ----
    protected EntityCharacteristics characteristics;
    protected EntityDeathReciver entityDeathReciver;
    protected StateMachine stateMachine;
    protected FloatingTextDisplayer floatingTextDisplayer;
    protected Vector2 lookDirection = Left;
    protected Vector2 aggroPosition;
    protected Vector2 groundPosition;
    protected Vector2 wallPosition;
    protected Vector2 velocity;
    protected EnemyType type;
    /// <summary>Set by the ground probes: their last foot-level ray met ground ahead (a slope, or a wall).</summary>
    protected internal bool isSlope;
    /// <summary>Degrees between the last slope hit's normal and straight up.</summary>
    protected internal float slopeAngle;
    protected int currentHealth;
    protected int maxHealth;
    protected int currentLevel;
    protected AnimationSequence takeDamageAnimation;
    protected List<int> takeDamageEffects;
    protected FieldOfViewTargetInfo fieldOfViewTargetInfo;

    protected static readonly int takeDamageEffect1 = AnimationController.Hash("Effect1");
    protected static readonly int takeDamageEffect2 = AnimationController.Hash("Effect2");
    protected static readonly int takeDamageEffect3 = AnimationController.Hash("Effect3");
    protected readonly int brightnessFade1 = MaterialProperty.Id(MaterialProperty.BrightnessName);

    private SpriteRenderer takeDamageRenderer;
    private PhysicsWorld world;

    // ---- accessors ----
    public virtual EntityCharacteristics Characteristics => characteristics;
    public AnimationController Animator => animator;
    public PhysicsBody Rigidbody => rigidbody;
    public Collider Collider => collider;
    public SpriteRenderer Renderer => renderer;
    public StateMachine StateMachine => stateMachine;
    public AnimationAttackComponent AnimationAttackComponent => animationAttackComponent;
    public EntityDeathReciver EntityDeathReciver => entityDeathReciver;
    public MobsPrefs Particles => mobsPref;
    public IdleData IdleData => idleData;
    public MoveData MoveData => moveData;
    public DetectionData DetectionData => detectionData;
    public LookForPlayerData LookForPlayerData => lookForPlayerData;
    public FrictionComponent FrictionComponent => frictionComponent;
    public HealthBarHandler HealthBarHandler => healthBarHandler;
    public FieldOfViewTargetInfo TargetInfo => fieldOfViewTargetInfo;
    public EnemyType Type => type;
    public int CurrentHealth => currentHealth;
    public int MaxHealth => maxHealth;
    /// <summary>The last velocity written to the body.</summary>
    public Vector2 Velocity => velocity;
    public bool IsSlope => isSlope;
    public float SlopeAngle => slopeAngle;
    public bool IsDead => maxHealth > 0 && currentHealth <= 0;

    /// <summary>The facing, always exactly left or right.</summary>
    public Vector2 LookDirection
    {
        get => lookDirection;
        set
        {
            lookDirection = value.X < 0 ? Left : Right;
            if (renderer != null) renderer.flipX = lookDirection.X < 0;
            fieldOfView?.SetLookDirection(lookDirection);
        }
    }

    public int Level { get => currentLevel; set => currentLevel = value; }

    private PhysicsWorld World => world ??= PhysicsWorld.Of(SceneObject.Scene);
    private Vector2 Body => rigidbody != null ? rigidbody.Position : SceneObject.Position;

    [Inject]
    public void Construct(FloatingTextDisplayer floatingTextDisplayer) => this.floatingTextDisplayer = floatingTextDisplayer;

    // ---- creation ----

    /// <summary>The creation routine; the kinds override it, call these two and then build their states.</summary>
    protected override void OnCreated()
    {
        InitializationVariables();
        CreateAnimations();
    }

    /// <summary>Blood splashes on screen at once in a brawl; a death's chunks and blood are one of each at a time.</summary>
    public const int BloodSmashesKept = 3;
    public const int DeathEffectsKept = 1;

    private void ReserveEffects()
    {
        if (mobsPref == null || SceneObject.Scene == null) return;
        var pool = EffectPool.Of(SceneObject.Scene);
        pool.Reserve(mobsPref.bloodSmash, BloodSmashesKept);
        pool.Reserve(mobsPref.deathChunkParticle, DeathEffectsKept);
        pool.Reserve(mobsPref.deathBloodParticle, DeathEffectsKept);
    }

    protected virtual void InitializationVariables()
    {
        ReportMissingFields();
        entityDeathReciver = GetComponent<EntityDeathReciver>();
        lookDirection = Left;
        fieldOfView?.SetLookDirection(lookDirection);
        aggroPosition = wallPosition = wallPoint?.LocalPosition ?? Vector2.Zero;
        groundPosition = groundPoint?.LocalPosition ?? Vector2.Zero;
        stateMachine = new StateMachine();
        takeDamageEffects = new List<int>(3) { takeDamageEffect1, takeDamageEffect2, takeDamageEffect3 };
        takeDamageRenderer = takeDamageAnimator?.GetComponent<SpriteRenderer>();
        ReserveEffects();
    }

    /// <summary>The hit flash: built once, paused, restarted on blows and never rebuilt.</summary>
    protected void CreateAnimations()
    {
        if (renderer == null) return;
        float origin = renderer.GetMaterialFloat(brightnessFade1);
        takeDamageAnimation = AnimationSequence.Create(this)
            .Append(ValueAnimation.To(this, static e => e.renderer.GetMaterialFloat(e.brightnessFade1), static (e, v) => e.renderer.SetMaterialFloat(e.brightnessFade1, v), FlashBrightness, FlashHalfDuration).SetEase(EaseType.OutBounce))
            .Append(ValueAnimation.To(this, static e => e.renderer.GetMaterialFloat(e.brightnessFade1), static (e, v) => e.renderer.SetMaterialFloat(e.brightnessFade1, v), origin, FlashHalfDuration).SetEase(EaseType.OutBounce))
            .SetAutoKill(false)
            .Pause();
    }

    public virtual void Init(EnemyType type, EnemyStats enemyStats)
    {
        this.type = type;
        if (enemyStats == null)
        {
            Log.Error($"{Insist.SourceOf(SceneObject)}: {GetType().Name} of type {type} was given no stats");
            return;
        }
        this.enemyStats = enemyStats;
        if (levelLabel != null) levelLabel.Text = currentLevel.ToString(CultureInfo.InvariantCulture);
        InitializationStats();
        FillCharacteristics();
    }

    protected void InitializationStats() => currentHealth = maxHealth = enemyStats.health;

    // Dodge and critical chance are percentages in the stats and fractions in the characteristics.
    protected void FillCharacteristics()
    {
        characteristics.damage = enemyStats.strength;
        characteristics.dodge = enemyStats.dodge / 100f;
        characteristics.defence = enemyStats.defence;
        characteristics.criticalDamageChance = enemyStats.criticalDamageChance / 100f;
        characteristics.criticalDamageModifer = enemyStats.criticalDamageModifer;
    }

    /// <summary>Each attack family has its own cooldown test.</summary>
    public abstract bool CanAttack();

    // ---- frame loop ----

    /// <summary>The per-frame routine; overrides call the base first.</summary>
    protected override void OnFrame() => stateMachine?.State?.OnUpdate();

    protected sealed override void OnPhysicsStep() => stateMachine?.State?.OnFixedUpdate();

    // ---- blows ----

    public virtual void TakeDamage(float damage, Status status, Vector2 damagePosition)
    {
        if (currentHealth <= 0) return;
        if (currentHealth == maxHealth) healthBarHandler?.SetActive(true);
        currentHealth -= (int)damage;
        // A flash in progress runs on; only a finished or unstarted one starts again.
        if (!takeDamageAnimation.IsPlaying) takeDamageAnimation.Restart();
        DisplayHitDamage(damage, status, damagePosition);
        if (currentHealth <= 0) Death();
    }

    protected void DisplayHitDamage(float damage, Status status, Vector2 damagePosition)
    {
        floatingTextDisplayer?.DisplayDamageText(damage, status, damagePosition);
        soundEvents?.PlayHit();
        PlayTakeDamageEffect(damagePosition);
        if (mobsPref != null) SpawnEffect(mobsPref.bloodSmash, Body, GameRandom.Range(0f, BloodMaxRotation));
        healthBarHandler?.SetAmount(maxHealth > 0 ? (float)currentHealth / maxHealth : 0f);
    }

    /// <summary>One of the three hit effects at random, mirrored to face away from the blow.</summary>
    public void PlayTakeDamageEffect(Vector2 point)
    {
        if (takeDamageAnimator == null) return;
        takeDamageAnimator.SetTrigger(takeDamageEffects[GameRandom.Range(0, takeDamageEffects.Count)]);
        if (takeDamageRenderer != null) takeDamageRenderer.flipX = Body.X < point.X;
    }

    protected void Death()
    {
        SetActiveBody(false);
        var at = Body;
        entityDeathReciver?.AddExp(maxHealth);
        floatingTextDisplayer?.DisplayText(maxHealth, Status.AddedExp, at - new Vector2(0f, ExperienceTextDrop));
        stateMachine.ChangeState(StateType.Dead);
        if (mobsPref != null)
        {
            SpawnEffect(mobsPref.deathBloodParticle, at, 0f);
            SpawnEffect(mobsPref.deathChunkParticle, at, 0f);
        }
        OnDeath?.Invoke(type);
        OnDeathGlobal?.Invoke(type);
    }

    /// <summary>Off: the body leaves the simulation and the collider stops colliding.</summary>
    public void SetActiveBody(bool active)
    {
        if (rigidbody != null) rigidbody.Simulated = active;
        if (collider != null) collider.Enabled = active;
    }

    // ---- facing and velocity ----

    public void ChangeDirection()
    {
        lookDirection = lookDirection.X < 0 ? Right : Left;
        if (renderer != null) renderer.flipX = lookDirection.X < 0;
        fieldOfView?.SetLookDirection(lookDirection);
    }

    /// <summary>Horizontal speed along the facing, keeping the vertical speed; a fall onto a slope follows the slope.</summary>
    public void SetVelocity(float speed)
    {
        velocity = new Vector2(lookDirection.X * speed, rigidbody.Velocity.Y);
        if (velocity.Y < 0 && CheckStandingOnSlope()) SetVelocityOnSlope(ref velocity, speed, slopeAngle, -1f);
        rigidbody.Velocity = velocity;
    }

    /// <summary>Up a slope of <paramref name="angle"/> degrees.</summary>
    public void SetVelocity(float speed, float angle)
    {
        SetVelocityOnSlope(ref velocity, speed, angle, 1f);
        rigidbody.Velocity = velocity;
    }

    /// <summary>A launch: x along the facing, y up, each scaled by the speed.</summary>
    public void SetVelocity(float speed, Vector2 angle)
    {
        velocity = new Vector2(angle.X * speed * lookDirection.X, angle.Y * speed);
        rigidbody.Velocity = velocity;
    }

    // The cosine drives both components, so steeper slopes are slower both ways.
    protected void SetVelocityOnSlope(ref Vector2 target, float speed, float angle, float directionY)
    {
        float a = angle * MathF.PI / 180f;
        float along = MathF.Cos(a) * speed;
        target = new Vector2(along * MathF.Sign(lookDirection.X), along * directionY);
    }

    // ---- probes: single rays into no buffer at all, answered from the tile index where they can be ----

    private bool Cast(Vector2 origin, Vector2 direction, float distance, Platform.Data.LayerMask mask, out RayHit hit) =>
        World.Probe(origin, direction, distance, mask, out hit);

    private bool Cast(Vector2 origin, Vector2 direction, float distance, Platform.Data.LayerMask mask) =>
        World.Probe(origin, direction, distance, mask, out _);

    private static float AngleFromUp(Vector2 normal)
    {
        if (normal == Vector2.Zero) return 0f;
        float cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(normal), Up), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    public bool CheckStandingOnSlope()
    {
        if (!Cast(Body + groundPosition, Down, detectionData.groundCheckDistance, detectionData.groundLayer, out var hit)) return false;
        slopeAngle = AngleFromUp(hit.Normal);
        return slopeAngle != 0f;
    }

    public bool CheckClimbSlope(float distance, Vector2 direction)
    {
        if (!Cast(Body + groundPosition, direction, distance, detectionData.groundLayer, out var hit)) return false;
        slopeAngle = AngleFromUp(hit.Normal);
        return true;
    }

    public virtual bool CheckFrontGround() => CheckFrontGround(detectionData.groundCheckDistance);

    public bool CheckFrontGround(float distance)
    {
        isSlope = CheckClimbSlope(distance, lookDirection);
        if (isSlope) return true;
        var origin = Body + groundPosition + new Vector2(lookDirection.X * distance, lookDirection.Y);
        return Cast(origin, Down, distance, detectionData.groundLayer);
    }

    public bool CheckBackGround() => CheckBackGround(detectionData.groundCheckDistance);

    public bool CheckBackGround(float distance)
    {
        isSlope = CheckClimbSlope(distance, -lookDirection);
        if (isSlope) return true;
        var origin = Body + groundPosition - new Vector2(lookDirection.X * distance, lookDirection.Y);
        return Cast(origin, Down, detectionData.groundCheckDistance, detectionData.groundLayer);
    }

    public bool CheckFrontWall() => CheckFrontWall(detectionData.groundCheckDistance);

    public bool CheckFrontWall(float distance) => Cast(Body + wallPosition, lookDirection, distance, detectionData.wallLayer);

    public bool CheckBackWall() => CheckBackWall(detectionData.groundCheckDistance);

    public bool CheckBackWall(float distance) => Cast(Body + wallPosition, -lookDirection, distance, detectionData.wallLayer);

    public bool CheckPlayerInAggroMinRange() =>
        fieldOfViewTargetInfo.isDetected && fieldOfViewTargetInfo.distance <= detectionData.minAggroRange;

    public bool CheckPlayerInAggroMaxRange() =>
        fieldOfViewTargetInfo.isDetected && fieldOfViewTargetInfo.distance <= detectionData.maxAggroRange;

    /// <summary>The ray behind the back: the field of view never sees there.</summary>
    public bool CheckPlayerInBackAggroMinRange() =>
        Cast(Body + aggroPosition, -lookDirection, detectionData.minAggroRange, detectionData.playerLayer);

    /// <summary>Close in front: by the field of view's distance when it sees the player, else by a ray.</summary>
    public bool CheckPlayerFrontInDeadSpot()
    {
        if (fieldOfViewTargetInfo.isDetected) return fieldOfViewTargetInfo.distance <= detectionData.deadSpot;
        return Cast(Body, lookDirection, detectionData.deadSpot, detectionData.playerLayer);
    }

    public bool IsCanFrontMove() =>
        !CheckFrontWall(detectionData.minAggroRange) && CheckFrontGround(detectionData.groundCheckDistance);

    public bool IsCanBackMove() =>
        !CheckBackWall(detectionData.minAggroRange) && CheckBackGround(detectionData.groundCheckDistance);

    public void FindVisibleTargets()
    {
        if (fieldOfView != null) fieldOfViewTargetInfo = fieldOfView.FindVisibleTargets();
    }

    // ---- effects ----

    /// <summary>An effect of the template at a point with its authored rotation, from the scene's pool; null when there is none.</summary>
    public SceneObject SpawnEffect(ObjectTemplate template, Vector2 position) =>
        EffectPool.Of(SceneObject.Scene).Take(template, position);

    public SceneObject SpawnEffect(ObjectTemplate template, Vector2 position, float rotation) =>
        EffectPool.Of(SceneObject.Scene).Take(template, position, rotation);

    // ---- faults in the template ----

    private void ReportMissingFields()
    {
        if (rigidbody == null) ReportMissing(nameof(rigidbody));
        if (collider == null) ReportMissing(nameof(collider));
        if (renderer == null) ReportMissing(nameof(renderer));
        if (detectionData == null) ReportMissing(nameof(detectionData));
        if (fieldOfView == null) ReportMissing(nameof(fieldOfView));
    }

    private void ReportMissing(string field) => Insist.NotSet(this, field);
}
