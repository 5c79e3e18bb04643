/*
 * Runs a target that takes blows without fighting back. OnDamage lowers health and either pushes
 * the intact body or, at zero health, swaps it for two halves thrown from the same place. OnFrame
 * later stops the push and turns the top half while it moves. The halves must be found and hidden
 * in OnFirstFrame, as IsBroken is read from whether the top is active.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>The training dummy: it rocks at each blow and, broken, its top and bottom fly apart.</summary>
public sealed class CombatDummyController : StandaloneFighter
{
    public const string BrokenTopName = "Broken Top", BrokenBottomName = "Broken Bottom";
    private static readonly int playerOnLeft = AnimationController.Hash("playerOnLeft");
    private static readonly int damage = AnimationController.Hash("damage");

    public float knockbackSpeedX = 3f, knockbackSpeedY = 2f, knockbackDuration = 0.2f;
    public float knockbackDeathSpeedX = 4f, knockbackDeathSpeedY = 5f;
    /// <summary>Degrees a second the flung top turns while it flies (the body has no spin of its own).</summary>
    public float deathTorque = 360f;
    public bool applyKnockback = true;
    public ObjectTemplate hitParticle;

    private SceneObject brokenTop, brokenBottom;
    private AnimationController animator;
    /// <summary>
    /// Negative means no push is waiting to be stopped.
    /// </summary>
    private float knockbackStart = -1f;

    public bool IsBroken => brokenTop != null && brokenTop.ActiveSelf;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        animator = alive.GetComponent<AnimationController>();
        brokenTop = SceneObject.FindChild(BrokenTopName);
        brokenBottom = SceneObject.FindChild(BrokenBottomName);
        alive.SetActive(true);
        brokenTop?.SetActive(false);
        brokenBottom?.SetActive(false);
    }

    protected override void OnFrame()
    {
        SpinTop();
        // A blow at 10 s with the default 0.2 s is stopped in the first frame from 10.2 s on; only
        // the horizontal speed is cleared, so a fall goes on.
        if (knockbackStart < 0 || GameClock.Time < knockbackStart + knockbackDuration || aliveRb == null) return;
        knockbackStart = -1f;
        aliveRb.Velocity = new Vector2(0f, aliveRb.Velocity.Y);
    }

    protected override void OnDamage(float amount)
    {
        currentHealth -= amount;
        Spawn(hitParticle, alive.Position, GameRandom.Range(0f, SlashMaxRotation));
        // A positive direction pushes the dummy right, so the blow came from the left.
        animator?.SetBool(playerOnLeft, damageDirection > 0);
        animator?.SetTrigger(damage);
        // A breaking blow skips this push, since the halves get speeds of their own.
        if (applyKnockback && currentHealth > 0f && aliveRb != null)
        {
            aliveRb.Velocity = new Vector2(knockbackSpeedX * damageDirection, knockbackSpeedY);
            knockbackStart = GameClock.Time;
        }
        if (currentHealth <= 0f) Break();
    }

    private void SpinTop()
    {
        if (!IsBroken) return;
        var body = brokenTop.GetComponent<PhysicsBody>();
        // The squared limit of 0.01 means a speed of 0.1. At 360 degrees a second, a frame of 0.02
        // s adds 7.2 degrees.
        if (body != null && body.Velocity.LengthSquared() > SpinStopSpeed) brokenTop.LocalRotation += deathTorque * GameClock.DeltaTime;
    }

    /// <summary>Below this squared speed the top has landed and stops turning.</summary>
    private const float SpinStopSpeed = 0.01f;

    // The dummy is not removed: its two halves stay where they fall.
    private void Break()
    {
        var at = alive.Position;
        alive.SetActive(false);
        Fling(brokenTop, at, knockbackDeathSpeedX, knockbackDeathSpeedY);
        Fling(brokenBottom, at, knockbackSpeedX, knockbackSpeedY);
    }

    /// <summary>
    /// Puts a half where the dummy stood, shows it and throws it along the blow. A missing half is
    /// skipped, and one without a body just appears in place.
    /// </summary>
    private void Fling(SceneObject piece, Vector2 at, float speedX, float speedY)
    {
        if (piece == null) return;
        piece.Position = at;
        piece.SetActive(true);
        var body = piece.GetComponent<PhysicsBody>();
        if (body == null) return;
        body.Velocity = new Vector2(speedX * damageDirection, speedY);
    }
}
