/*
 * Composes the overlay text straight into a span supplied by the caller and returns how many
 * characters were filled. Write appends piece by piece through Text and Number, which advance one
 * running length passed by ref. The scene, hero and health found last are kept in static fields
 * and looked up again only when the active scene changes.
 */
using Platform.Scenes;
using Player.Controller;
using PlayerCharacteristics;

namespace Runehold.Core.Automation;

/// <summary>The hero's lines on the debug overlay: place, speed, state, ground and health, written without allocating.</summary>
public static class HeroOverlayStatus
{
    /// <summary>
    /// At most two decimals, with trailing zeros dropped: 3.14159 shows as 3.14 and 2 as 2.
    /// </summary>
    private const string Format = "0.##";
    private static Scene scene;
    private static PlayerController hero;
    private static PlayerHealth health;

    public static int Write(Span<char> into)
    {
        // Looked up once a scene: a dead hero's object is switched off but it is still the hero.
        if (SceneDirector.Active != scene)
        {
            scene = SceneDirector.Active;
            hero = scene?.FindComponent<PlayerController>(includeInactive: true);
            health = hero?.GetComponent<PlayerHealth>();
        }
        int n = 0;
        if (hero == null) return Text(into, ref n, "no hero");
        var p = hero.SceneObject.Position;
        var v = hero.Body?.StepVelocity ?? default;
        Text(into, ref n, "hero "); Number(into, ref n, p.X); Text(into, ref n, ", "); Number(into, ref n, p.Y);
        Text(into, ref n, "  v "); Number(into, ref n, v.X); Text(into, ref n, ", "); Number(into, ref n, v.Y);
        Text(into, ref n, "\nstate "); Text(into, ref n, hero.StateMachine?.State?.Name ?? "none");
        Text(into, ref n, "  facing "); Number(into, ref n, hero.FacingDirection);
        Text(into, ref n, hero.IsGrounded() ? "  grounded" : "  in the air");
        // Without a health component the text ends after the ground state.
        if (health == null) return n;
        Text(into, ref n, "\nhealth "); Number(into, ref n, health.CurrentValue); Text(into, ref n, " / "); Number(into, ref n, health.MaxValue);
        return n;
    }

    /// <summary>
    /// Cuts the text to the room left: with 4 characters free, "none" fits whole but "hero " loses
    /// its space.
    /// </summary>
    private static int Text(Span<char> into, ref int length, ReadOnlySpan<char> text)
    {
        int n = Math.Min(text.Length, into.Length - length);
        text[..n].CopyTo(into[length..]);
        return length += n;
    }

    /// <summary>
    /// A number that does not fit is left out whole and length stays as it was, so a value is never
    /// shown with digits missing.
    /// </summary>
    private static void Number(Span<char> into, ref int length, float value)
    {
        if (value.TryFormat(into[length..], out int n, Format, System.Globalization.CultureInfo.InvariantCulture)) length += n;
    }
}
