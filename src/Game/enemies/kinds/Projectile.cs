using System.Numerics;
using Mechanics.Damage;
using Platform.Animation;
using Platform.Core;
using Platform.Data;
using Platform.Drawing;
using Platform.Physics;
using Platform.Scenes;
using Runehold.Core.Automation;
using Sound.SoundEvents;

namespace Enemies;

/// <summary>
/// A flying bolt: straight on with a little lift, dropping once it has flown its travel distance.
/// It damages the first player it touches and is gone; on the ground it stops and lies a while.
/// Each switch-on is a new flight, so a shot of an <see cref="EffectPool"/> flies again.
/// </summary>
public sealed class Projectile : Component, IEntity
{
    public SpriteRenderer renderer;
    /// <summary>Has the bool "isFly".</summary>
    public AnimationController animator;
    public ProjectileSoundEvents soundEvents;
    /// <summary>Surfaces that stop it; none lets it fly until <see cref="DestroyAfterTime"/>.</summary>
    public LayerMask ground;
    /// <summary>What it damages.</summary>
    public LayerMask player;
    /// <summary>Radius of both contact tests.</summary>
    [Range(0.01f, 10)] public float damageRadius;
    /// <summary>Centre of the contact tests.</summary>
    public SceneObject damagePosition;
    /// <summary>Gravity scale once the travel distance is flown.</summary>
    [Range(-100, 100)] public float gravity;

    /// <summary>Seconds a projectile with nothing to stop it lives.</summary>
    public const float DestroyAfterTime = 15f;
    // Every shot is aimed a little high, by a share of the aim drawn from this range.
    public const float MinLift = 0.05f;
    public const float MaxLift = 0.2f;
    // Seconds a bolt lies on the ground before it goes.
    public const float MinLieTime = 1f;
    public const float MaxLieTime = 3f;

    private static readonly int isFly = AnimationController.Hash("isFly");

    private PhysicsBody rigidbody;
    private float travelDistance;
    private Vector2 startPosition;
    private Vector2 direction;
    private float speed;
    private bool isGravityOn;
    private bool isHit;
    private bool started;
    private bool gone;
    private float endsAt;
    private Collider[] damagedHits;
    private Collider[] groundHits;
    private readonly List<IDamagable> damagables = new(2);

    /// <summary>The shooter's numbers, copied when it shoots.</summary>
    public EntityCharacteristics Characteristics { get; set; }

    public Vector2 Direction => direction;
    public float Speed => speed;
    public float TravelDistance => travelDistance;
    public Vector2 StartPosition => startPosition;
    public bool IsGravityOn => isGravityOn;
    public bool IsHit => isHit;
    public PhysicsBody Body => rigidbody;

    protected override void OnCreated()
    {
        rigidbody = GetComponent<PhysicsBody>();
        if (rigidbody == null) Log.Error($"{Insist.SourceOf(SceneObject)}: {nameof(Projectile)} needs a {nameof(PhysicsBody)} on its object");
        damagedHits = new Collider[1];
        groundHits = new Collider[1];
    }

    protected override void OnEnabled()
    {
        if (rigidbody != null) rigidbody.GravityScale = 0f;
        startPosition = SceneObject.Position;
        isHit = false;
        isGravityOn = false;
        gone = false;
        endsAt = ground.Value == 0 ? GameClock.Time + DestroyAfterTime : float.PositiveInfinity;
    }

    /// <summary>Called by the shooter right after it made (or took) the projectile; a new one flies from its first frame.</summary>
    public void FireProjectile(float speed, float travelDistance, Vector2 direction)
    {
        this.speed = speed;
        this.travelDistance = travelDistance;
        this.direction = new Vector2(direction.X, direction.Y + GameRandom.Range(MinLift, MaxLift));
        if (direction.X < 0f) SceneObject.LocalMirrored = true;
        if (started) Launch();
    }

    protected override void OnFirstFrame()
    {
        started = true;
        Launch();
    }

    private void Launch()
    {
        if (rigidbody != null) rigidbody.Velocity = direction * speed;
        animator?.SetBool(isFly, true);
        soundEvents?.PlayFly();
        PointAlongFlight();
    }

    protected override void OnFrame()
    {
        // Its end waits for the frame's end, as a removal would.
        if (gone || GameClock.Time >= endsAt)
        {
            EffectPool.End(SceneObject);
            return;
        }
        if (!isHit) PointAlongFlight();
    }

    // A mirrored sprite is drawn turned the other way, so its turn is measured from straight left.
    private void PointAlongFlight()
    {
        if (rigidbody == null) return;
        var v = rigidbody.Velocity;
        if (v == Vector2.Zero) return;
        float angle = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        SceneObject.LocalRotation = SceneObject.LocalMirrored ? angle - 180f : angle;
    }

    protected override void OnPhysicsStep()
    {
        if (isHit || rigidbody == null) return;
        var scene = SceneObject.Scene;
        var centre = damagePosition != null ? damagePosition.Position : SceneObject.Position;
        int players = PhysicsWorld.OverlapCircle(scene, centre, damageRadius, player, damagedHits);
        int grounds = PhysicsWorld.OverlapCircle(scene, centre, damageRadius, ground, groundHits);
        if (players > 0)
        {
            DealDamage(players);
            gone = true;
            StopFly(struck: true);
            // Gone with the blow: the ground it may touch as well does not matter.
            return;
        }
        if (grounds > 0)
        {
            groundHits[0] = null;
            rigidbody.GravityScale = 0f;
            rigidbody.Velocity = Vector2.Zero;
            endsAt = GameClock.Time + GameRandom.Range(MinLieTime, MaxLieTime);
            StopFly(struck: false);
            return;
        }
        if (!isGravityOn && MathF.Abs(rigidbody.Position.X - startPosition.X) >= travelDistance)
        {
            rigidbody.GravityScale = gravity;
            isGravityOn = true;
        }
    }

    private void DealDamage(int found)
    {
        var at = rigidbody.Position;
        for (int i = 0; i < found; i++)
        {
            var hit = damagedHits[i];
            damagedHits[i] = null;
            if (hit == null) continue;
            damagables.Clear();
            hit.SceneObject.GetComponents(damagables);
            for (int d = 0; d < damagables.Count; d++)
            {
                var (damage, status) = DamageCalculator.CalculateDamage(this, damagables[d]);
                DamageEvents.Record(SceneObject.Name, hit.SceneObject.Name, damage, status);
                damagables[d].TakeDamage(damage, status, at);
            }
        }
        damagables.Clear();
    }

    private void StopFly(bool struck)
    {
        isHit = true;
        ProjectileRests.Record(SceneObject.Name, rigidbody.Position, struck);
        animator?.SetBool(isFly, false);
        soundEvents?.PlayExplosion();
    }
}
