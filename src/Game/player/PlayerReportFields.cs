/*
 * Publishes a live JSON snapshot of the hero through the shared GameReport.HeroWriter slot. Attach
 * caches the hero's combat, health and agility components and puts the writer delegate in the
 * slot; Detach takes it out again. Write then mixes those cached components with state read from
 * the player at the moment of the call. Before Attach the cached fields are null, so Write reports
 * both combat flags as false and leaves the pools out.
 */
using System.Text.Json;
using Mechanics.Damage;
using PlayerCharacteristics;
using Runehold.Core.Automation;

namespace Player.Controller;

/// <summary>
/// The hero's object in run reports and traces: place, speed, state, facing, contacts, requests
/// and pools. Written every traced frame, so it allocates nothing.
/// </summary>
internal sealed class PlayerReportFields
{
    /// <summary>
    /// Names are encoded once per process, so a write does no escaping or transcoding of them.
    /// </summary>
    private static readonly JsonEncodedText X = JsonEncodedText.Encode("x");
    private static readonly JsonEncodedText Y = JsonEncodedText.Encode("y");
    private static readonly JsonEncodedText Vx = JsonEncodedText.Encode("vx");
    private static readonly JsonEncodedText Vy = JsonEncodedText.Encode("vy");
    private static readonly JsonEncodedText State = JsonEncodedText.Encode("state");
    private static readonly JsonEncodedText Facing = JsonEncodedText.Encode("facing");
    private static readonly JsonEncodedText Grounded = JsonEncodedText.Encode("grounded");
    private static readonly JsonEncodedText OnPlatform = JsonEncodedText.Encode("onPlatform");
    private static readonly JsonEncodedText Attack = JsonEncodedText.Encode("attack");
    private static readonly JsonEncodedText Invincible = JsonEncodedText.Encode("invincible");
    private static readonly JsonEncodedText Health = JsonEncodedText.Encode("health");
    private static readonly JsonEncodedText MaxHealth = JsonEncodedText.Encode("maxHealth");
    private static readonly JsonEncodedText Agility = JsonEncodedText.Encode("agility");
    private static readonly JsonEncodedText MaxAgility = JsonEncodedText.Encode("maxAgility");
    /// <summary>Decimals kept of positions and speeds.</summary>
    private const int Digits = 3;

    private readonly PlayerController player;
    /// <summary>
    /// Held as one instance because each use of the method group Write as a delegate would create a
    /// new object.
    /// </summary>
    private readonly Action<Utf8JsonWriter> write;
    private PlayerCombatController combat;
    private PlayerHealth health;
    private PlayerAgility agility;

    public PlayerReportFields(PlayerController player)
    {
        this.player = player;
        write = Write;
    }

    /// <summary>
    /// Components are looked up only here, so one added or replaced later goes unnoticed until the
    /// next call.
    /// </summary>
    public void Attach()
    {
        combat = player.GetComponent<PlayerCombatController>();
        health = player.GetComponent<PlayerHealth>();
        agility = player.GetComponent<PlayerAgility>();
        GameReport.HeroWriter = write;
    }

    public void Detach()
    {
        // Delegates compare equal by target and method, so a writer installed since by another
        // instance stays in place.
        if (GameReport.HeroWriter == write) GameReport.HeroWriter = null;
    }

    /// <summary>
    /// Emits exactly one object, so the writer must stand where a JSON value is allowed, such as
    /// after a property name.
    /// </summary>
    public void Write(Utf8JsonWriter w)
    {
        var position = player.SceneObject.Position;
        // The travelled speed: a run moves the body rather than setting its velocity.
        var velocity = player.Body?.StepVelocity ?? default;
        w.WriteStartObject();
        // Midpoints round to the even digit: 0.0625 becomes 0.062. Values must be finite, as
        // WriteNumber rejects NaN and infinity.
        w.WriteNumber(X, Math.Round(position.X, Digits));
        w.WriteNumber(Y, Math.Round(position.Y, Digits));
        // Without a body both speeds are written as 0.
        w.WriteNumber(Vx, Math.Round(velocity.X, Digits));
        w.WriteNumber(Vy, Math.Round(velocity.Y, Digits));
        // With no state machine or current state this writes a JSON null, keeping the property
        // present.
        w.WriteString(State, player.StateMachine?.State?.Name);
        w.WriteNumber(Facing, player.FacingDirection);
        w.WriteBoolean(Grounded, player.IsGrounded());
        w.WriteBoolean(OnPlatform, player.PlatformChecker != null && player.PlatformChecker.IsStayOnPlatform);
        w.WriteBoolean(Attack, combat != null && combat.IsAttack);
        w.WriteBoolean(Invincible, combat != null && combat.IsInvincible);
        // A missing pool is omitted rather than written as 0, which would read as an empty one.
        if (health != null)
        {
            w.WriteNumber(Health, Math.Round(health.CurrentValue, Digits));
            w.WriteNumber(MaxHealth, Math.Round(health.MaxValue, Digits));
        }
        if (agility != null)
        {
            w.WriteNumber(Agility, Math.Round(agility.CurrentValue, Digits));
            w.WriteNumber(MaxAgility, Math.Round(agility.MaxValue, Digits));
        }
        w.WriteEndObject();
    }
}
