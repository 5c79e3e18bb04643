/*
 * Checks the tip line on screen: what raises a tip, in which language, and how long it stays
 * opaque before fading. Each test starts a level, causes the event through the ad observer, the
 * purse, the key ring, the hero's position or a tip zone, and reads the text and alpha from the
 * level's UITipCanvas. Times in seconds are turned into frames at 60 a second.
 */
using Ads;
using Localization;
using Platform.Core;
using PlayerCharacteristics;
using SavePointSystem;
using UI;
using Xunit;

namespace Runehold.Tests.Ui;

[Collection("Game")]
public sealed class TipTests
{
    [Fact]
    public void A_tip_shows_at_full_opacity_fades_out_and_a_second_one_starts_over()
    {
        // Level01 teaches nothing on its own, so no lesson comes between.
        using var game = new TestGame(scene: "Level01");
        var tips = (UITipCanvas)UIWindowObserver.GetWindow<UITipCanvas>();
        // The tip is up as soon as the call returns; no frame is run before the text is read.
        AdsObserver.NotifyAboutNotLoadedAds();
        Assert.Equal("No bonus break is available now", tips.tipText.Text);
        Assert.Equal(1f, tips.tipText.color.A);
        game.Frames(60);
        float faded = tips.tipText.color.A;
        Assert.InRange(faded, 0.01f, 0.99f);

        // Shown while the first tip is partly faded, so an alpha of exactly 1 proves that the fade
        // began again and was not carried on.
        tips.DisplayTip(tips.keyTip);
        Assert.Equal("You need a key", tips.tipText.Text);
        Assert.Equal(1f, tips.tipText.color.A);
        // The whole duration in frames plus five to spare, so rounding cannot leave a trace of
        // alpha.
        game.Frames((int)(tips.tipDuration * 60) + 5);
        Assert.Equal(0f, tips.tipText.color.A);
        Assert.False(tips.IsFading);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Two languages for each of the two shortages. The coin case asks for a million, more than the
    /// purse holds, so TryBuy must return false and raise the tip by itself; the key case raises
    /// the notice directly.
    /// </summary>
    [Theory]
    [InlineData("en", true, "Not enough coins")]
    [InlineData("ru", true, "Не хватает монет")]
    [InlineData("en", false, "You need a key")]
    [InlineData("ru", false, "Нужен ключ")]
    public void The_purse_short_of_coins_and_the_ring_short_of_a_key_each_show_their_tip(string language, bool coins, string text)
    {
        try
        {
            using var game = new TestGame(scene: "Level02", configure: o => o.Language = language);
            game.Frames(2);
            var tips = (UITipCanvas)UIWindowObserver.GetWindow<UITipCanvas>();
            Assert.Equal("", tips.tipText.Text);
            if (coins) Assert.False(game.Scene.FindComponent<Traps.CoinSystem>().TryBuy(1_000_000));
            else game.Scene.FindComponent<Traps.KeySystem>().NotifyAboutLack();
            Assert.Equal(text, tips.tipText.Text);
            // A static override outlives the game that set it, so it is cleared even after a
            // failed assert; otherwise later tests would run in this language.
            Assert.Equal(1f, tips.tipText.color.A);
        }
        finally { global::Localization.LocalizationObserver.LanguageOverride = null; }
    }

    [Fact]
    public void The_hero_reaching_the_check_point_shows_its_tip()
    {
        using var game = new TestGame(scene: "Level01");
        var tips = (UITipCanvas)UIWindowObserver.GetWindow<UITipCanvas>();
        var point = game.Scene.FindComponent<CheckPoint>();
        // The hero is put right on the point instead of walking there; the frames that follow give
        // the game time to notice the contact.
        game.Scene.FindComponent<PlayerHealth>().SceneObject.Position = point.SceneObject.Position;
        game.Frames(3);
        Assert.True(point.IsReached);
        Assert.Equal("Check point reached: after a fall you may restart here", tips.tipText.Text);
        Assert.True(tips.IsFading);
    }

    [Fact]
    public void The_tutorial_teaches_where_the_hero_stands_holds_the_lesson_and_teaches_it_once()
    {
        using var game = new TestGame(scene: "Level00");
        var tips = (UITipCanvas)UIWindowObserver.GetWindow<UITipCanvas>();
        var zones = new List<TipZone>();
        game.Scene.FindComponents(zones);
        // Every zone's key must turn into a text that differs from the key itself, which catches a
        // lesson with no translation.
        Assert.All(zones, z => Assert.NotEqual(z.tipKey, z.tipKey.Localized()));
        var run = zones.Single(z => z.tipKey == "ui.tutorial.run");
        game.Frames(2);
        // The hero starts in the first lesson.
        Assert.True(run.IsTaught);
        Assert.Equal("Run: A and D or the arrows. Pad: the left stick or the d-pad", tips.tipText.Text);
        // Two frames have already run, so this stops about eight frames before the hold ends, with
        // the tip still opaque. The 30 frames after it go about 22 past the end, which is inside
        // the fade.
        game.Frames((int)(run.holdSeconds * 60) - 10);
        Assert.Equal(1f, tips.tipText.color.A);
        game.Frames(30);
        Assert.InRange(tips.tipText.color.A, 0.01f, 0.99f);

        // Walking back into a lesson already taught shows nothing new.
        tips.ResetText();
        var hero = game.Scene.FindComponent<PlayerHealth>().SceneObject;
        // Twenty units aside takes the hero out of the zone. The three frames there let the game
        // see him leave, so that his return is a real second entry.
        hero.Position = run.SceneObject.Position + new System.Numerics.Vector2(20, 0);
        game.Frames(3);
        hero.Position = run.SceneObject.Position;
        game.Frames(3);
        Assert.Equal("", tips.tipText.Text);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_lesson_without_its_key_names_the_field()
    {
        using var game = new TestGame(scene: "Level01");
        var obj = game.Scene.CreateObject("bare lesson");
        obj.AddComponent<Platform.Physics.BoxCollider>();
        obj.AddComponent<TipZone>();
        // No frame is run: adding the component is enough to log the error, which names both the
        // type and the field.
        Assert.Contains(Log.Errors, e => e.Contains("TipZone.tipKey") && e.Contains("is not set"));
    }
}
