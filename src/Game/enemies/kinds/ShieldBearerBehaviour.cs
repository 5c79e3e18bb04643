using System.Numerics;
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Common;
using Enemies.Behaviour.States.ShieldBearer;
using Enemies.Data;
using Mechanics.Damage;
using Platform.Animation;
using Platform.Core;
using Platform.Scenes;

namespace Enemies;

/// <summary>
/// The shield bearer: a raised shield takes the next blow whole and breaks, throwing the bearer
/// back; it is raised again once no blow has landed for the shield's cooldown.
/// </summary>
public class ShieldBearerBehaviour : MeleeBehaviour
{
    public ShieldData shieldData;

    protected static readonly int shield = AnimationController.Hash("isShieldBroken");
    protected static readonly int dead = AnimationController.Hash("isDead");
    /// <summary>Chooses the poses with the shield or without it.</summary>
    protected static readonly int shieldUp = AnimationController.Hash("isShieldUp");

    /// <summary>Game time of the last blow received, absorbed or not.</summary>
    protected float lastDamageTime;
    /// <summary>True while the shield is up.</summary>
    protected bool isShieldRecovery;

    public ShieldData ShieldData => shieldData;
    public bool IsShieldUp => isShieldRecovery;
    public float LastDamageTime => lastDamageTime;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!Insist.Set(this, shieldData, nameof(shieldData), "the shield keeps its defaults")) shieldData = new ShieldData();
        stateMachine.AddState(StateType.Shield, new ShieldBeaverShieldBroken(stateMachine, this, shieldData, shield));
        stateMachine.AddState(StateType.Dead, new DeadState(stateMachine, this, mobsPref, dead));
        animator?.SetBool(shieldUp, isShieldRecovery);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // A corpse raises no shield.
        if (isShieldRecovery || currentHealth <= 0) return;
        if (GameClock.Time >= lastDamageTime + shieldData.cooldown) SetShield(true);
    }

    public override void TakeDamage(float damage, Status status, Vector2 damagePosition)
    {
        // A dead bearer takes no blows at all, so a blow on the corpse cannot break a shield and leave the dead state.
        if (currentHealth <= 0) return;
        lastDamageTime = GameClock.Time;
        if (isShieldRecovery)
        {
            BreakShield(damagePosition);
            return;
        }
        base.TakeDamage(damage, status, damagePosition);
    }

    protected void BreakShield(Vector2 damagePosition)
    {
        floatingTextDisplayer?.DisplayText(Status.BrokenShield, damagePosition);
        SetShield(false);
        PlayTakeDamageEffect(damagePosition);
        // Not close in front: the blow came from behind or from afar, so face it.
        if (!CheckPlayerInAggroMinRange()) ChangeDirection();
        stateMachine.ChangeState(StateType.Shield);
    }

    private void SetShield(bool up)
    {
        isShieldRecovery = up;
        animator?.SetBool(shieldUp, up);
    }
}
