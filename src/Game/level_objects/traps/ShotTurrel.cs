using System.Numerics;
using Mechanics.Damage;
using Platform.Core;
using Platform.Data;
using Platform.Drawing;
using Platform.Physics;
using Platform.Scenes;
using Player.Controller;
using Sound.SoundEvents;

namespace Traps;

/// <summary>
/// A turret's shot: moved straight on by the traps observer every physics step, it hurts the hero
/// it touches and ends there, or ends on the ground and walls; anything else it passes through.
/// A shot ends once however many things it meets in one step, so its turret gets it back once.
/// A shot that meets nothing is spent after <see cref="range"/> tiles: flying on for ever, shots
/// fired into the open would pile up without end.
/// </summary>
public sealed class ShotTurrel : Component, IHazard
{
    public float damage = 10f;
    public float moveSpeed = 6f;
    public SpriteRenderer vfx;
    public ProjectileSoundEvents soundEvents;
    public Vector2 moveDirection;
    /// <summary>Radius of its touch tests.</summary>
    [Positive] public float radius = 0.2f;
    /// <summary>Whom it hurts.</summary>
    public LayerMask player;
    /// <summary>What stops it: the level's ground, walls and platforms.</summary>
    public LayerMask ground;
    /// <summary>Tiles it flies before it is spent.</summary>
    [Positive] public float range = 64f;

    /// <summary>Heard by the turret that made the shot: it takes the shot back.</summary>
    public event Action<ShotTurrel> OnShotFinished;
    /// <summary>The traps observer moving the shot while it flies; told when it ends.</summary>
    internal TrapsObserver observer;

    private readonly Collider[] hits = new Collider[1];
    private bool flying;
    private Vector2 start;

    public bool IsFlying => flying;
    public string Kind => nameof(ShotTurrel);
    public Vector2 Position => SceneObject.Position;
    public bool IsHurting => flying;

    public void StartMove(Vector2 direction)
    {
        moveDirection = direction;
        start = SceneObject.Position;
        flying = true;
        ChangeObjectActiveState(true);
    }

    /// <summary>One physics step of flight, then the touch tests of where it got to.</summary>
    public void Move()
    {
        if (!flying) return;
        float step = moveSpeed * GameClock.PhysicsStep;
        SceneObject.Position += new Vector2(moveDirection.X * step, moveDirection.Y * step);
        var scene = SceneObject.Scene;
        var at = SceneObject.Position;
        if (PhysicsWorld.OverlapCircle(scene, at, radius, player, hits) > 0)
        {
            var struck = hits[0];
            hits[0] = null;
            var owner = HazardBlow.OwnerOf(struck);
            if (owner.GetComponent<PlayerController>() != null && HazardBlow.DamagableOf(struck) is { } damagable)
            {
                DoDamage(damagable, owner);
                DisableBullet();
                return;
            }
        }
        if (PhysicsWorld.OverlapCircle(scene, at, radius, ground, hits) > 0)
        {
            hits[0] = null;
            DisableBullet();
            return;
        }
        if (Vector2.DistanceSquared(at, start) > range * range) DisableBullet();
    }

    public void DoDamage(IDamagable damagable, SceneObject target) => HazardBlow.Deal(this, damagable, target, damage, SceneObject.Position);

    public void DisableBullet()
    {
        if (!flying) return;
        flying = false;
        soundEvents?.PlayExplosion();
        OnShotFinished?.Invoke(this);
        observer?.RemoveShot(this);
    }

    public bool IsVisible() => vfx != null && vfx.Enabled;

    public void ChangeObjectActiveState(bool isActive)
    {
        if (vfx != null) vfx.Enabled = isActive;
    }
}
