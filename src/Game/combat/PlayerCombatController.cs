using System.Numerics;
using Platform.Core;
using Platform.Data;
using Platform.Injection;
using Platform.Physics;
using Platform.Scenes;
using Player.Controller;
using PlayerCharacteristics;
using Sound.SoundEvents;

namespace Mechanics.Damage;

/// <summary>
/// The hero's fighting side: turns the attack button into an attack request (limited by the time
/// between attacks and paid with agility), strikes everything damageable inside its strike circle
/// when the attack clips reach their strike frame, offers the hero's characteristics to the damage
/// formula, and takes every blow aimed at the hero: it announces it, takes health and asks for a
/// knockback.
/// </summary>
public sealed class PlayerCombatController : Component, IDamagable, IEntity
{
    /// <summary>Colliders one strike can find; more in the circle are not struck.</summary>
    public const int StrikeBufferSize = 16;

    [Range(0.01f, 10)] public float attack1Radius = 0.7f;
    /// <summary>Centre of the strike circle: a child point in front of the hero, so it turns with the hero.</summary>
    public SceneObject attack1HitBoxPos;
    public LayerMask whatIsDamageable;
    /// <summary>Ground between the hero's middle and a target shields it: a strike does not reach through a wall.</summary>
    public LayerMask whatIsObstacle;
    [Range(0, 10000)] public float manaForAttack = 6f;
    [Range(0, 100)] public float critAttackCoeff = 1.5f;
    /// <summary>Minimum time between two accepted attack presses; also the delay of <see cref="OnAttackEnded"/>.</summary>
    [Range(0, 3600)] public float timeBetweenAttack = 1f;
    /// <summary>While set (rolls, the respawn grace), blows are ignored completely.</summary>
    public bool isInvincible;

    private PlayerController playerController;
    private bool attackbutton;
    private PlayerStats playerStats;
    private PlayerAgility playerAgility;
    private PlayerHealth playerHealth;
    private PlayerSoundEvents soundEvents;
    private Collider body;
    private EntityCharacteristics entityCharacteristics;
    private float lastAttackTime;

    private readonly Collider[] strikeHits = new Collider[StrikeBufferSize];
    private Action<PlayerStat, Stats> changeCharacteristics;
    // Deadlines of the attack-ended announcements still to come, oldest first.
    private float[] attackEnds = new float[4];
    private int attackEndsHead;
    private int attackEndsCount;

    /// <summary>A strike's circle found at least one collider.</summary>
    public event Action OnAttacked;
    /// <summary><see cref="timeBetweenAttack"/> seconds after each <see cref="OnAttacked"/>.</summary>
    public event Action OnAttackEnded;
    /// <summary>Every blow the hero receives while not invincible: damage, status and the hero's position.</summary>
    public static event Action<float, Status, Vector2> OnDamaged;

    /// <summary>The attack request, waiting until a strike starts.</summary>
    public bool IsAttack => attackbutton;

    public bool IsInvincible
    {
        get => isInvincible;
        set => isInvincible = value;
    }

    public PlayerController PlayerController => playerController;

    public EntityCharacteristics Characteristics
    {
        get => entityCharacteristics;
        set => entityCharacteristics = value;
    }

    /// <summary>Where the strike circle is now.</summary>
    public Vector2 StrikeCentre => attack1HitBoxPos != null ? attack1HitBoxPos.Position : SceneObject.Position;

    [Inject]
    public void Init(SkillCanvas skillCanvas) => skillCanvas?.AttackButton?.InitActionOnPress(AttackButtonDown);

    protected override void OnCreated()
    {
        lastAttackTime = GameClock.Time;
        playerController = GetComponent<PlayerController>();
        playerStats = GetComponent<PlayerStats>();
        playerAgility = GetComponent<PlayerAgility>();
        playerHealth = GetComponent<PlayerHealth>();
        soundEvents = GetComponent<PlayerSoundEvents>();
        body = GetComponent<Collider>();
        changeCharacteristics = ChangeCharacteristics;
        PlayerStats.OnStatsChanged += changeCharacteristics;
        CheckFields();
    }

    protected override void OnDestroyed() => PlayerStats.OnStatsChanged -= changeCharacteristics;

    // A hero switched off (dead) drops the announcements still to come, as a stopped sequence would.
    protected override void OnDisabled() => attackEndsCount = 0;

    protected override void OnFrame()
    {
        float now = GameClock.Time;
        while (attackEndsCount > 0 && now >= attackEnds[attackEndsHead])
        {
            attackEndsHead = (attackEndsHead + 1) % attackEnds.Length;
            attackEndsCount--;
            OnAttackEnded?.Invoke();
        }
    }

    private void CheckFields()
    {
        Insist.Set(this, attack1HitBoxPos, nameof(attack1HitBoxPos), "strikes are centred on the hero");
        if (!(attack1Radius > 0)) Insist.Fault(this, nameof(attack1Radius), $"is {attack1Radius}", "strikes hit nothing");
        if (whatIsDamageable.Value == 0) Insist.Fault(this, nameof(whatIsDamageable), "holds no layer", "strikes hit nothing");
        if (playerHealth == null) Insist.Missing(this, nameof(PlayerHealth), "blows take no health");
    }

    // ---- characteristics ----

    /// <summary>The hero's fighting numbers from its stats; the critical multiplier is this component's own.</summary>
    public void ChangeCharacteristics(PlayerStat playerStat, Stats stats)
    {
        if (playerStats == null) return;
        entityCharacteristics.damage = playerStats.Damage;
        entityCharacteristics.criticalDamageChance = playerStats.Crit;
        entityCharacteristics.criticalDamageModifer = critAttackCoeff;
        entityCharacteristics.dodge = playerStats.Dodge;
        entityCharacteristics.defence = playerStats.Defence;
    }

    // ---- attack request ----

    /// <summary>Accepted once the time between attacks has passed and agility pays; otherwise nothing is spent.</summary>
    public void AttackButtonDown()
    {
        // A dead hero's object is off: it takes no input and pays nothing.
        if (attackbutton || !SceneObject.ActiveInHierarchy) return;
        if (!IsAttackReseted()) return;
        if (playerAgility != null && !playerAgility.TryReduceValue(manaForAttack)) return;
        UpdateLastAttackTime();
        attackbutton = true;
    }

    public void ResetAttackButton() => attackbutton = false;

    public bool IsAttackReseted() => GameClock.Time >= lastAttackTime + timeBetweenAttack;

    public void UpdateLastAttackTime() => lastAttackTime = GameClock.Time;

    // ---- the strike ----

    /// <summary>The strike mark of the attack clips.</summary>
    public void AttackHit() => CheckAttackHitBox();

    /// <summary>
    /// Strikes every damageable thing whose collider overlaps the strike circle and is not behind
    /// ground, once per collider, each with its own roll of the damage formula.
    /// </summary>
    public void CheckAttackHitBox()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return;
        var world = PhysicsWorld.Of(scene);
        int found = world.OverlapCircle(StrikeCentre, attack1Radius, whatIsDamageable, strikeHits);
        for (int i = 0; i < found; i++)
        {
            var collider = strikeHits[i];
            var struck = collider.SceneObject;
            strikeHits[i] = null;
            if (IsBehindGround(world, collider.Bounds.Center)) continue;
            var target = struck.GetComponent<IDamagable>() ?? struck.Parent?.GetComponent<IDamagable>();
            if (target == null) continue;
            var (damage, status) = DamageCalculator.CalculateDamage(this, target);
            // The trace names what was struck, not the collider's own child object.
            var targetName = (target as Platform.Scenes.Component)?.SceneObject.Name ?? struck.Name;
            DamageEvents.Record(SceneObject.Name, targetName, damage, status);
            target.TakeDamage(damage, status, struck.Position);
        }
        if (found > 0)
        {
            OnAttacked?.Invoke();
            QueueAttackEnd(GameClock.Time + timeBetweenAttack);
        }
        else soundEvents?.PlayAttack();
    }

    // The line from the hero's middle to the collider's middle: a wall or floor across it hides the target.
    private bool IsBehindGround(PhysicsWorld world, Vector2 target)
    {
        if (whatIsObstacle.Value == 0) return false;
        var from = body != null ? body.Bounds.Center : SceneObject.Position;
        var line = target - from;
        float length = line.Length();
        return length > 0f && world.RayCast(from, line, length, whatIsObstacle, out _);
    }

    private void QueueAttackEnd(float deadline)
    {
        if (attackEndsCount == attackEnds.Length)
        {
            var grown = new float[attackEnds.Length * 2];
            for (int i = 0; i < attackEndsCount; i++) grown[i] = attackEnds[(attackEndsHead + i) % attackEnds.Length];
            attackEnds = grown;
            attackEndsHead = 0;
        }
        attackEnds[(attackEndsHead + attackEndsCount) % attackEnds.Length] = deadline;
        attackEndsCount++;
    }

    // ---- blows taken ----

    /// <summary>
    /// A blow aimed at the hero from <paramref name="direction"/> (the attacker's or the blow's
    /// position). Dodged and defended blows are only announced; the others sound, take health
    /// (rounded, halves to even) and push the hero away from the blow.
    /// </summary>
    public void TakeDamage(float damage, Status status, Vector2 direction)
    {
        // A dead hero's object is off; late blows (a bleed tick, a bolt in flight) find nobody.
        if (isInvincible || !SceneObject.ActiveInHierarchy) return;
        DisplayDamage(damage, status, SceneObject.Position);
        if (status is Status.Dodge or Status.Defence) return;
        soundEvents?.PlayHit();
        // A negative blow would heal.
        playerHealth?.TryReduceValue(MathF.Max(0f, DamageCalculator.ConvertDamage(damage)));
        // The blow that killed switches the hero off: no knockback is left waiting for the respawn.
        if (SceneObject.ActiveInHierarchy) playerController?.Knockback(direction);
    }

    public void DisplayDamage(float damage, Status status, Vector2 position) => OnDamaged?.Invoke(damage, status, position);
}
