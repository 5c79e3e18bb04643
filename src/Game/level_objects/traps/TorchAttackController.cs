using System.Numerics;
using Mechanics.Damage;
using Platform.Core;
using Platform.Physics;
using Platform.Scenes;
using Player.Controller;
using Sound.SoundEvents;

namespace Traps;

/// <summary>
/// A flame torch: its burn clip lights the flame and puts it out through two marks, and the hero
/// is hurt on entering the flame while it burns, at most once per <see cref="timeBetweenAttack"/>.
/// Staying in the flame, or being in it when it lights, does not hurt; only a new entry does.
/// </summary>
public sealed class TorchAttackController : Component, ITriggerAreaListener, IHazard
{
    public float damage = 10f;
    public float timeBetweenAttack = 0.4f;
    public Collider torchCollider;
    public TrapSoundEvents soundEvents;
    public bool isActivateAttack;
    public float lastAttackTime;

    public string Kind => "Torch";
    public Vector2 Position => SceneObject.Position;
    public bool IsHurting => isActivateAttack;

    protected override void OnCreated()
    {
        lastAttackTime = GameClock.Time;
        Insist.Set(this, torchCollider, nameof(torchCollider), "the flame hurts nobody");
    }

    /// <summary>Mark of the burn clip where the flame starts.</summary>
    public void isActiveAttackAnimation()
    {
        soundEvents?.PlayActive();
        isActivateAttack = true;
    }

    /// <summary>Mark of the burn clip where the flame dies down.</summary>
    public void isNotActiveAttackAnimation() => isActivateAttack = false;

    public void OnAreaEnter(AreaContact contact)
    {
        if (contact.Collider != torchCollider) return;
        var entered = HazardBlow.OwnerOf(contact.Other);
        if (entered.GetComponent<PlayerController>() == null || !IsCanAttack()) return;
        var damagable = HazardBlow.DamagableOf(contact.Other);
        if (damagable != null) Damage(damagable, entered);
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact) { }

    public bool IsCanAttack() => isActivateAttack && GameClock.Time >= lastAttackTime + timeBetweenAttack;

    public void Damage(IDamagable player, SceneObject target)
    {
        HazardBlow.Deal(this, player, target, damage, SceneObject.Position);
        UpdateLastTimeAttack();
    }

    public void UpdateLastTimeAttack() => lastAttackTime = GameClock.Time;
}
