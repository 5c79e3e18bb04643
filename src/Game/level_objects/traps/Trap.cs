using System.Numerics;
using Mechanics.Damage;
using Platform.Core;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;
using Sound.SoundEvents;

namespace Traps;

/// <summary>
/// Spikes and the like: while the hero stays in the trap's trigger area, the first body of
/// <see cref="whatIsPlayer"/> in the damage box is hurt once per cooldown. The blow is aimed from
/// the hero's own place, so its knockback always throws the hero towards +x.
/// </summary>
public sealed class Trap : Component, ITriggerAreaListener, IHazard
{
    [Positive] public float touchDamageCooldown = 1f;
    public float touchDamage = 10f;
    [Positive] public float touchDamageWidth = 1f;
    [Positive] public float touchDamageHeight = 0.5f;
    public SceneObject touchDamageCheck;
    public LayerMask whatIsPlayer;
    public TrapSoundEvents soundEvents;
    public float lastTouchDamageTime = 0.5f;
    public Vector2 touchDamageBotLeft;
    public Vector2 touchDamageTopRight;

    private readonly Collider[] hits = new Collider[1];

    public string Kind => nameof(Trap);
    public Vector2 Position => SceneObject.Position;
    public bool IsHurting => true;

    protected override void OnCreated()
    {
        if (!Insist.Set(this, touchDamageCheck, nameof(touchDamageCheck), "the damage box sits on the trap itself")) touchDamageCheck = SceneObject;
    }

    public void OnAreaEnter(AreaContact contact) { }

    public void OnAreaStay(AreaContact contact)
    {
        var target = HazardBlow.OwnerOf(contact.Other);
        if (target.GetComponent<PlayerCombatController>() != null) CheckTouchDamage(target);
    }

    public void OnAreaExit(AreaContact contact) { }

    public bool IsCooldown() => GameClock.Time < lastTouchDamageTime + touchDamageCooldown;

    public void CheckTouchDamage(SceneObject damageTarget)
    {
        if (IsCooldown()) return;
        var centre = touchDamageCheck.Position;
        var half = new Vector2(touchDamageWidth, touchDamageHeight) / 2f;
        touchDamageBotLeft = centre - half;
        touchDamageTopRight = centre + half;
        int found = PhysicsWorld.OverlapBox(SceneObject.Scene, centre, half * 2f, 0f, whatIsPlayer, hits);
        if (found == 0) return;
        var struck = hits[0];
        hits[0] = null;
        var damagable = HazardBlow.DamagableOf(struck);
        if (damagable == null) return;
        soundEvents?.PlayHit();
        lastTouchDamageTime = GameClock.Time;
        HazardBlow.Deal(this, damagable, HazardBlow.OwnerOf(struck), touchDamage, damageTarget.Position);
    }
}
