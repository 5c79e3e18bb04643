using System.Text.Json;
using Mechanics.Damage;
using Platform.Scenes;
using Player.Controller;
using PlayerCharacteristics;

namespace Runehold.Core.Automation;

/// <summary>
/// The report's and the trace's "hero": place, speed, state, facing, contacts, requests, whether it
/// is dead, and pools of the level's hero, found as the enemies are; null while there is none. Written every traced
/// frame, so it allocates nothing.
/// </summary>
public static class HeroReport
{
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
    private static readonly JsonEncodedText Dead = JsonEncodedText.Encode("dead");
    /// <summary>Decimals kept of positions and speeds.</summary>
    private const int Digits = 3;

    public static void Register()
    {
        ReportSections.AddReportField("hero", Write);
        ReportSections.AddTraceField("hero", Write);
    }

    internal static void Write(Utf8JsonWriter w)
    {
        // A dead hero's object is switched off: it is still the hero of the level.
        var player = SceneDirector.Active?.FindComponent<PlayerController>(includeInactive: true);
        if (player == null)
        {
            w.WriteNullValue();
            return;
        }
        var combat = player.GetComponent<PlayerCombatController>();
        var health = player.GetComponent<PlayerHealth>();
        var agility = player.GetComponent<PlayerAgility>();
        var position = player.SceneObject.Position;
        // The travelled speed: a run moves the body rather than setting its velocity.
        var velocity = player.Body?.StepVelocity ?? default;
        w.WriteStartObject();
        w.WriteNumber(X, Math.Round(position.X, Digits));
        w.WriteNumber(Y, Math.Round(position.Y, Digits));
        w.WriteNumber(Vx, Math.Round(velocity.X, Digits));
        w.WriteNumber(Vy, Math.Round(velocity.Y, Digits));
        w.WriteString(State, player.StateMachine?.State?.Name);
        w.WriteNumber(Facing, player.FacingDirection);
        w.WriteBoolean(Grounded, player.IsGrounded());
        w.WriteBoolean(OnPlatform, player.PlatformChecker != null && player.PlatformChecker.IsStayOnPlatform);
        w.WriteBoolean(Attack, combat != null && combat.IsAttack);
        w.WriteBoolean(Invincible, combat != null && combat.IsInvincible);
        // A dead hero keeps the state it died in until it respawns.
        w.WriteBoolean(Dead, health != null && health.IsDead);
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
