/*
 * Plays the first level headless and checks that damage to the hero, a connecting strike and a
 * bleed each reach their visible feedback. The constructor finds the hero that the level installed
 * and waits until it can act, so each test starts from a full, idle hero on the ground. The tests
 * then call the combat controller or the bleed system directly, and read bars, texts, blood,
 * overlay and camera from the live scene. Frames and RunUntil on the test game move time on.
 */
using System.Numerics;
using AnimationStateMachine;
using Mechanics.Damage;
using Platform.Drawing;
using Platform.Interface;
using Platform.Physics;
using Platform.Scenes;
using Player.Controller;
using PlayerCharacteristics;
using Runehold.Core;
using UI;
using Xunit;

namespace Runehold.Tests.Combat;

/// <summary>The first level as it is played: the hero's blows reach the readouts and every piece of the hit feedback.</summary>
[Collection("Game")]
public sealed class FeedbackInLevelTests : IDisposable
{
    private readonly TestGame game = new(scene: "Level00");
    private readonly SceneObject hero;
    private readonly PlayerCombatController combat;

    public FeedbackInLevelTests()
    {
        hero = game.Scene.FindComponent<PlayerBootstraper>().Hero;
        combat = hero.GetComponent<PlayerCombatController>();
        var controller = hero.GetComponent<PlayerController>();
        // Health must have filled before the bars are read, and the attack must be allowed before
        // the camera test presses it; otherwise that press would be refused.
        Assert.True(game.RunUntil(() => hero.GetComponent<PlayerHealth>().CurrentValue > 0
            && combat.IsAttackReseted() && controller.StateMachine.State is PlayerIdleState && controller.IsGrounded()), "the hero never settled");
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads the text as the player sees it, current value then maximum, as in "90 / 100".
    /// </summary>
    private string Count(string bar) =>
        game.Scene.Find("readouts").FindChild(bar).FindChild("count").GetComponent<Label>().Text;

    [Fact]
    public void Blows_on_the_hero_show_on_the_bars_as_texts_as_blood_and_on_the_screen()
    {
        var texts = game.Scene.FindComponent<FloatingTextDisplayer>();
        var blood = game.Scene.FindComponent<BloodHitEffectDisplayer>();
        var overlay = game.Scene.FindComponent<BloodEffectCanvas>();
        Assert.Equal(("100 / 100", "50 / 50", "0 / 100"), (Count("health"), Count("agility"), Count("experience")));
        // The number of waiting splashes is taken from the level, so a blow is checked as one
        // fewer than this and not against a fixed size.
        int pooled = blood.PooledCount;

        // A dodge still shows its word, but takes no splash from the pool and leaves the overlay
        // hidden.
        combat.TakeDamage(0f, Status.Dodge, hero.Position + Vector2.UnitX);
        Assert.Equal((1, pooled, false), (texts.ShownCount, blood.PooledCount, overlay.IsShown));

        combat.TakeDamage(10f, Status.None, hero.Position + Vector2.UnitX);
        // No frame has run since the dodge, so its text is still up beside the new one.
        Assert.Equal(2, texts.ShownCount);
        Assert.Equal(pooled - 1, blood.PooledCount);
        Assert.True(overlay.IsShown);
        Assert.Equal("90 / 100", Count("health"));

        // At 60 frames a second this is 2.5 s, longer than a text, a splash or the overlay lasts,
        // so all of them must be back at rest.
        game.Frames(150);
        Assert.Equal((0, pooled, false), (texts.ShownCount, blood.PooledCount, overlay.IsShown));
    }

    [Fact]
    public void The_camera_follows_the_hero_and_shakes_while_a_strike_connects()
    {
        var camera = FollowCamera.Of(game.Scene);
        Assert.Equal((hero, hero), (camera.Follow, camera.LookAt));
        // The crate has a collider on the enemy layer but nothing that takes damage, so finding a
        // collider is enough to shake the camera.
        var crate = new SceneObject("crate") { Layer = GameLayers.Enemy, LocalPosition = combat.StrikeCentre };
        crate.AddComponent(new BoxCollider { Size = new Vector2(0.1f, 0.1f) });
        game.Scene.AddTree(crate);

        combat.AttackButtonDown();
        Assert.True(game.RunUntil(() => camera.AmplitudeGain > 0f, 60), "the strike never shook the camera");
        Assert.Equal(2f, camera.FrequencyGain);

        Assert.True(game.RunUntil(() => camera.AmplitudeGain == 0f, 90), "the shake never stopped");
    }

    [Fact]
    public void A_bleeding_hero_drips_blood_at_each_tick_and_the_drips_are_gone_once_the_bleeding_ends()
    {
        var bleeding = game.Scene.FindComponent<DamageOverTimeSystem>();
        bleeding.RegisterEntity(combat, Status.Bleed, hero);
        float start = Platform.Core.GameClock.Time;
        int drips = 0;
        bool dripping = false, shownAfterFirstTick = false;

        // Three ticks a second apart, each with a drip that plays for under a second (a spent drip
        // waits, switched off, for the next tick).
        game.RunUntil(() =>
        {
            float since = Platform.Core.GameClock.Time - start;
            bool shown = false;
            foreach (var child in hero.Children)
                if (child.Name == "BleedEffect" && child.ActiveInHierarchy && !child.IsDestroyed)
                {
                    shown = true;
                    Assert.Equal("bleed", child.GetComponent<SpriteRenderer>().sheet.Name);
                    // The first tick falls at 1 s, so this window looks shortly after it, while
                    // its drip should still be playing.
                    if (since > 1.2f && since < 1.5f) shownAfterFirstTick = true;
                }
            // Counts only the change from hidden to shown, so a drip visible for many frames
            // counts once. This needs a gap between drips, or two ticks would merge into one.
            if (shown && !dripping) drips++;
            dripping = shown;
            // The last tick is due at 3 s, so 4.5 s leaves time for its drip to end and for any
            // unwanted fourth one to appear.
            return since > 4.5f;
        }, 400);

        Assert.True(shownAfterFirstTick, "no drip shown just after the first tick");
        Assert.Equal(3, drips);
        Assert.DoesNotContain(hero.Children, c => c.Name == "BleedEffect" && c.ActiveInHierarchy);
    }
}
