/*
 * Checks each piece of hit feedback on its own: floating texts, blood splashes, the screen
 * overlay, the enemy health bar, the camera shake and coloured text. The constructor registers the
 * component types and installs the platform systems before any template is loaded. Small builders
 * such as Texts, Splashes, Overlay and Bar put one component into a hero scene, and the tests then
 * trigger it and move time on with Seconds or Frame. Pools are judged by two numbers: how many
 * objects wait and how many are active children of the pool's owner.
 */
using System.Numerics;
using Mechanics.Damage;
using Platform.Audio;
using Platform.Core;
using Platform.Drawing;
using Platform.Engine;
using Platform.Interface;
using Platform.Scenes;
using Runehold.Tests.Progression;
using UI;
using Xunit;

namespace Runehold.Tests.Combat;

[Collection("Game")]
public sealed class FeedbackTests : IDisposable
{
    private readonly HeroScene game = new();

    public FeedbackTests()
    {
        ComponentTypes.Register(typeof(FloatingTextDisplayer).Assembly);
        ComponentTypes.Register(typeof(Component).Assembly);
        PlatformSystems.Install();
        // A fixed seed makes whatever is drawn from GameRandom the same on each run.
        GameRandom.SetSeed(3);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The queue size is the number of texts made in advance, and tests choose it to control when
    /// the pool has to grow.
    /// </summary>
    private FloatingTextDisplayer Texts(int queueSize = 5)
    {
        var obj = new SceneObject("floating texts");
        var texts = (FloatingTextDisplayer)obj.AddComponent(new FloatingTextDisplayer
        {
            queueSize = queueSize,
            floatingTextTemplate = ObjectTemplate.Load("FloatingText"),
        });
        game.Scene.AddTree(obj);
        return texts;
    }

    private static List<FloatingText> Shown(FloatingTextDisplayer texts)
    {
        var shown = new List<FloatingText>();
        // Waiting texts stay as switched-off children of the displayer, so the active flag tells a
        // shown text from a pooled one.
        foreach (var child in texts.SceneObject.Children)
            if (child.ActiveSelf) shown.Add(child.GetComponent<FloatingText>());
        return shown;
    }

    // ---- floating texts ----

    [Fact]
    public void The_pool_reuses_its_texts_and_grows_only_for_texts_shown_at_once()
    {
        var texts = Texts(queueSize: 3);
        Assert.Equal(3, texts.PooledCount);

        for (int i = 0; i < 6; i++)
        {
            texts.DisplayText("one at a time", ColorRgba.White, Vector2.Zero, FloatingTextDisplayer.Rise);
            // A text lives for two seconds, so after 2.1 s it is back in the pool before the next
            // one is asked for.
            game.Seconds(2.1f);
        }
        // Six texts in turn were served by the three made at the start; a pool that failed to
        // reuse them would have more children.
        Assert.Equal(3, texts.SceneObject.Children.Count);
        Assert.Equal(3, texts.PooledCount);

        // Five at once use up the three waiting texts and force two new ones. The new ones stay in
        // the pool afterwards, which makes five.
        for (int i = 0; i < 5; i++) texts.DisplayText("burst", ColorRgba.White, Vector2.Zero, FloatingTextDisplayer.Rise);
        Assert.Equal((5, 0), (texts.ShownCount, texts.PooledCount));
        game.Seconds(2.1f);
        Assert.Equal((0, 5), (texts.ShownCount, texts.PooledCount));
        Assert.Equal(5, texts.SceneObject.Children.Count);
        Assert.Empty(Shown(texts));
    }

    /// <summary>
    /// Each row holds the damage, the status, the expected text and its colour. A null text means
    /// that nothing may appear, and the colour is then not looked at.
    /// </summary>
    public static TheoryData<float, Status, string, ColorRgba> StatusTexts => new()
    {
        { 0f, Status.Dodge, "Dodge", FloatingTextDisplayer.colorForDodgeText },
        { 0f, Status.Absorbed, "Absorbed", FloatingTextDisplayer.colorForDodgeText },
        { 0f, Status.BrokenShield, "Broken Shield", FloatingTextDisplayer.colorForDodgeText },
        { 12f, Status.None, "12", FloatingTextDisplayer.colorForDamageText },
        { 12.5f, Status.CriticalDamage, "Crit! 12.5", FloatingTextDisplayer.colorForCritText },
        { 10f, Status.Bleed, "Bleed! 10", FloatingTextDisplayer.colorForBleedText },
        { 40f, Status.AddedExp, "Exp! 40", FloatingTextDisplayer.whiteColor },
        { 7f, Status.AddedCoins, "Coins! 7", FloatingTextDisplayer.goldColor },
        // Nothing to show: no damage without a word, or a word status with a number.
        { 0f, Status.None, null, default },
        { 0f, Status.CriticalDamage, null, default },
        { 5f, Status.Dodge, null, default },
        { 5f, Status.Defence, null, default },
    };

    [Theory]
    [MemberData(nameof(StatusTexts))]
    public void A_blow_shows_its_number_or_word_in_its_colour_near_where_it_landed(float damage, Status status, string text, ColorRgba color)
    {
        var texts = Texts();
        var at = new Vector2(10, 4);

        texts.DisplayDamageText(damage, status, at);

        var shown = Shown(texts);
        if (text == null)
        {
            Assert.Empty(shown);
            return;
        }
        var label = Assert.Single(shown).textLabel;
        Assert.Equal(text, label.Text);
        Assert.Equal(color, label.Color);
        // The label is on a child, so its parent's position is where the text was placed. It is
        // scattered up to half a unit sideways and sits half to one unit above the blow, which is
        // why ranges are checked.
        var offset = label.SceneObject.Parent.Position - at;
        Assert.InRange(offset.X, -0.5f, 0.5f);
        Assert.InRange(offset.Y, 0.5f, 1f);
    }

    public static TheoryData<string> TextColours => new()
    {
        nameof(FloatingTextDisplayer.colorForCritText), nameof(FloatingTextDisplayer.colorForDodgeText),
        nameof(FloatingTextDisplayer.colorForDamageText), nameof(FloatingTextDisplayer.colorForBleedText),
        nameof(FloatingTextDisplayer.goodColor), nameof(FloatingTextDisplayer.badColor),
        nameof(FloatingTextDisplayer.whiteColor), nameof(FloatingTextDisplayer.goldColor),
    };

    /// <summary>
    /// The dark blue of "Dodge" and the orange of damage vanish into the night sky unless each letter
    /// has an edge of its own: an outline, opaque so the sky does not show through it, that every
    /// text colour stands out from by at least 3 to 1 (the usual floor for large text).
    /// </summary>
    [Theory]
    [MemberData(nameof(TextColours))]
    public void Every_floating_text_colour_stands_out_from_the_texts_opaque_dark_outline(string colour)
    {
        // The theory passes the field's name rather than its value, so a failing case names the
        // colour; the fields are static, hence the null target.
        var text = (ColorRgba)typeof(FloatingTextDisplayer).GetField(colour).GetValue(null);
        var label = ObjectTemplate.Load("FloatingText").Build().FindChild("text").GetComponent<Label>();

        Assert.Equal(TextEffect.Outline, label.effect);
        Assert.Equal(1f, label.effectColor.A);
        Assert.True(Contrast(text, label.effectColor) >= 3f, $"{colour} against {label.effectColor.ToHex()}: {Contrast(text, label.effectColor):0.00}");
    }

    /// <summary>
    /// The contrast ratio of the web accessibility guidelines. The lighter colour always goes on
    /// top, so the order of arguments does not matter: white against black gives 1.05 / 0.05 = 21,
    /// and equal colours give 1.
    /// </summary>
    private static float Contrast(ColorRgba a, ColorRgba b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// The weights add up to 1, so white has luminance 1. They apply to linear light, so each
    /// channel goes through Linear first.
    /// </summary>
    private static float Luminance(ColorRgba c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve for one channel from 0 to 1, with a straight piece near black. A
    /// channel of 0.5 becomes about 0.21, so averaging the raw values would overstate dark colours.
    /// </summary>
    private static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    [Theory]
    [InlineData(FloatingTextDisplayer.Rise)]
    [InlineData(FloatingTextDisplayer.Sink)]
    public void A_text_moves_two_units_in_its_direction_while_fading_then_goes_back_to_the_pool(int direction)
    {
        var texts = Texts(queueSize: 1);
        texts.DisplayText("+1", FloatingTextDisplayer.goodColor, new Vector2(3, 3), direction);
        var text = Assert.Single(Shown(texts));

        game.Seconds(1f);
        // Halfway through its two seconds the text has moved one of its two units, so it goes from
        // 3 to 4 when rising or to 2 when sinking. Its alpha is halfway down as well.
        Assert.Equal(3f + direction, text.SceneObject.Position.Y, 1);
        Assert.Equal(0.5f, text.textLabel.Color.A, 1);

        // Together with the first second this makes 2.1 s, just past the end of the text's life.
        game.Seconds(1.1f);
        Assert.False(text.SceneObject.ActiveSelf);
        Assert.Equal(1, texts.PooledCount);

        // Reused at full strength.
        texts.DisplayText("+1", FloatingTextDisplayer.goodColor, Vector2.Zero, direction);
        // The pool holds one text, so the variable from before refers to the object now shown
        // again. Without a reset of its colour it would come back faded out.
        Assert.Equal(1f, text.textLabel.Color.A);
    }

    [Fact]
    public void Picked_coins_show_with_the_coin_prefix_and_the_hero_dying_clears_every_text()
    {
        // The hero is needed for its health, since its death is what clears the texts.
        game.AddHero().Readouts();
        game.Frame();
        var texts = Texts(queueSize: 2);
        texts.DisplayPickedCoins(150f, new Vector3(1, 2, 5));
        texts.DisplayText("-1", FloatingTextDisplayer.badColor, Vector2.Zero, FloatingTextDisplayer.Sink);
        texts.DisplayText("+1", FloatingTextDisplayer.goodColor, Vector2.Zero, FloatingTextDisplayer.Rise);
        // Three texts from a pool of two make it grow, which is why three are waiting at the end.
        Assert.Contains(Shown(texts), t => t.textLabel.Text == "Coins! 150");

        // Far more than the hero's health, so this kills it. No frame runs before the checks, so
        // the texts must be cleared during the call itself and not by running out.
        game.Health.TryReduceValue(1000);

        Assert.Empty(Shown(texts));
        Assert.Equal((0, 3), (texts.ShownCount, texts.PooledCount));
    }

    [Theory]
    [InlineData("en", "Coins! 10")]
    [InlineData("ru", "Монеты! 10")]
    public void Picked_coins_read_in_the_players_language(string language, string text)
    {
        // The language override is static, so it is put back even when an assertion fails;
        // otherwise later tests would run in the wrong language.
        try
        {
            global::Localization.LocalizationObserver.LanguageOverride = language;
            var texts = Texts(queueSize: 1);
            texts.DisplayPickedCoins(10f, Vector3.Zero);
            Assert.Equal(text, Assert.Single(Shown(texts)).textLabel.Text);
        }
        finally { global::Localization.LocalizationObserver.LanguageOverride = null; }
    }

    [Fact]
    public void A_number_shown_again_makes_no_new_text_and_the_coin_word_follows_a_language_change()
    {
        var texts = Texts(queueSize: 1);
        texts.DisplayDamageText(42f, Status.CriticalDamage, Vector2.Zero);
        string first = Assert.Single(Shown(texts)).textLabel.Text;
        // The first text has to leave the screen, or two would be shown and the single-item check
        // would fail.
        game.Seconds(2.1f);
        texts.DisplayDamageText(42f, Status.CriticalDamage, Vector2.Zero);
        string again = Assert.Single(Shown(texts)).textLabel.Text;
        Assert.Equal("Crit! 42", again);
        // Compares the string objects and not just their contents: showing the same number again
        // must reuse the string built the first time.
        Assert.Same(first, again);
        game.Seconds(2.1f);
        try
        {
            global::Localization.LocalizationObserver.LanguageOverride = "en";
            texts.DisplayPickedCoins(10f, Vector3.Zero);
            Assert.Equal("Coins! 10", Assert.Single(Shown(texts)).textLabel.Text);
            game.Seconds(2.1f);
            // The same amount in another language must give a new word, so a string kept from the
            // first showing may not be returned here.
            global::Localization.LocalizationObserver.LanguageOverride = "ru";
            texts.DisplayPickedCoins(10f, Vector3.Zero);
            Assert.Equal("Монеты! 10", Assert.Single(Shown(texts)).textLabel.Text);
        }
        finally { global::Localization.LocalizationObserver.LanguageOverride = null; }
    }

    // ---- blood ----

    private BloodHitEffectDisplayer Splashes(int count)
    {
        var obj = new SceneObject("blood");
        var splashes = (BloodHitEffectDisplayer)obj.AddComponent(new BloodHitEffectDisplayer
        {
            startEffectCount = count,
            hitEffectTemplate = ObjectTemplate.Load(HitFeedbackRig.BloodHitEffectTemplate),
        });
        game.Scene.AddTree(obj);
        return splashes;
    }

    /// <summary>
    /// The overlay component comes with its own template, so it is looked up on the built object
    /// instead of being added.
    /// </summary>
    private BloodEffectCanvas Overlay()
    {
        var obj = ObjectTemplate.Load(HitFeedbackRig.BloodEffectCanvasTemplate).Build();
        game.Scene.AddTree(obj);
        return obj.GetComponent<BloodEffectCanvas>();
    }

    [Theory]
    [InlineData(Status.None, true)]
    [InlineData(Status.CriticalDamage, true)]
    [InlineData(Status.Bleed, true)]
    [InlineData(Status.BrokenShield, true)]
    [InlineData(Status.Dodge, false)]
    [InlineData(Status.Defence, false)]
    [InlineData(Status.Absorbed, false)]
    public void Only_blows_that_hurt_splash_blood_and_flash_the_screen(Status status, bool bleeds)
    {
        // With two splashes waiting, one left means that a splash was taken, and two left means
        // that the blow was ignored.
        var splashes = Splashes(2);
        var overlay = Overlay();
        game.Frame();

        splashes.SpawnHitEffect(10, status, new Vector2(4, 2));
        // Both displayers get the same blow because they must agree on which statuses hurt.
        overlay.DisplayEffect(10, status, new Vector2(4, 2));

        Assert.Equal(bleeds ? 1 : 2, splashes.PooledCount);
        Assert.Equal(bleeds, overlay.IsShown);
        // The overlay starts at 0.75 and not at full opacity; the fade test below counts down from
        // the same value.
        if (bleeds) Assert.Equal(0.75f, overlay.Alpha);
    }

    [Fact]
    public void A_splash_plays_where_the_hero_stands_and_returns_when_its_clip_ends_and_the_pool_grows_in_a_burst()
    {
        var splashes = Splashes(2);
        game.Frame();
        // Three splashes from a pool of two, so the last one has to be created on the spot.
        for (int i = 0; i < 3; i++) splashes.SpawnHitEffect(5, Status.None, new Vector2(i, 1));
        Assert.Equal(0, splashes.PooledCount);
        var active = splashes.SceneObject.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(3, active.Count);
        var offset = active[0].GetComponent<BloodHitEffect>().positionOffset;
        // The first splash was asked for at 0,1. Its own offset is added to that point, so the
        // check reads the offset from the effect instead of assuming zero.
        Assert.Equal(new Vector2(0, 1) + offset, active[0].Position);

        game.Seconds(0.6f); // five frames at 14 a second, the last one fading

        Assert.Equal(3, splashes.PooledCount);
        // The one made during the burst is kept too, so the pool ends with three, all switched
        // off.
        Assert.All(splashes.SceneObject.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void The_overlay_fades_out_over_its_time_and_a_second_blow_restarts_it_at_full_strength()
    {
        var overlay = Overlay();
        game.Frame();

        overlay.DisplayEffect(10, Status.None, Vector2.Zero);
        game.Seconds(0.75f);
        Assert.Equal(0.375f, overlay.Alpha, 1); // halfway down the eased fade

        // This comes in the middle of a fade. Strength must go back to 0.75 and not add up to
        // 1.125, and the fade time must begin again.
        overlay.DisplayEffect(10, Status.None, Vector2.Zero);
        Assert.Equal(0.75f, overlay.Alpha);
        // The fade takes 1.5 s, so 1.4 s after the restart it is nearly gone but still shown. Had
        // the first blow's timer gone on, it would have ended long before.
        game.Seconds(1.4f);
        Assert.True(overlay.IsShown);
        Assert.InRange(overlay.Alpha, 0.0001f, 0.05f);

        // Brings the total to 1.6 s, past the end, where the overlay must be switched off and not
        // just transparent.
        game.Seconds(0.2f);
        Assert.False(overlay.IsShown);
        Assert.False(overlay.IsFading);
        Assert.Equal(0f, overlay.Alpha);
    }

    // ---- enemy bar, camera, text colours ----

    private HealthBarHandler Bar()
    {
        var obj = ObjectTemplate.Load("EnemyHealthBar").Build();
        game.Scene.AddTree(obj);
        game.Frame();
        return obj.GetComponent<HealthBarHandler>();
    }

    [Fact]
    public void The_enemy_bar_drops_its_front_at_once_while_the_white_bar_follows_and_an_empty_bar_fades_out()
    {
        var bar = Bar();
        Assert.Equal(0f, bar.Alpha);
        bar.SetActive(true);
        // Half a second is enough for the fade-in to finish.
        game.Seconds(0.5f);
        Assert.Equal(1f, bar.Alpha, 3);

        bar.SetAmount(0.4f);
        // Checked with no frame in between: the front bar jumps to the new share while the white
        // one still shows the old share.
        Assert.Equal((0.4f, 1f), (bar.fillFirst.FillAmount, bar.fillSecondary.FillAmount));
        game.Seconds(1f);
        // One second in, the white bar must be strictly between 1 and 0.4, which shows that it
        // slides and does not jump late.
        Assert.InRange(bar.fillSecondary.FillAmount, 0.41f, 0.99f);
        // A little over two seconds after the change the white bar has caught up.
        game.Seconds(1.05f);
        Assert.Equal(0.4f, bar.fillSecondary.FillAmount, 3);

        bar.SetAmount(float.NaN); // a broken share reads as empty
        Assert.Equal(0f, bar.fillFirst.FillAmount);
        Assert.False(bar.IsShown);
        game.Seconds(0.55f);
        Assert.Equal(0f, bar.Alpha);
    }

    [Fact]
    public void A_connecting_strike_shakes_the_camera_with_a_pulse_until_the_shake_is_reset_or_the_hero_dies()
    {
        // The pulse counter is static, so it is cleared to make the count of one below belong to
        // this test.
        Haptics.Reset();
        game.AddHero().Readouts();
        var camera = game.Scene.CreateObject("camera");
        camera.AddComponent<FollowCamera>();
        // The shake acts on the follow camera of the same object, so that component is added
        // first; the test reads the gains from it.
        var shake = camera.AddComponent<Camerashake>();
        var noise = camera.GetComponent<FollowCamera>();
        game.Frame();

        shake.ShakeCamera();
        Assert.Equal((2f, 2f), (noise.AmplitudeGain, noise.FrequencyGain));
        Assert.Equal(1, Haptics.Count(HapticPattern.HeavyImpact));

        shake.ResetShake();
        // Stopping sets only the amplitude to zero. The frequency stays at 2, which has no effect
        // without amplitude.
        Assert.Equal((0f, 2f), (noise.AmplitudeGain, noise.FrequencyGain));

        shake.ShakeCamera();
        game.Health.TryReduceValue(1000);
        // No frame has passed since the killing blow, so the shake must stop during the death
        // itself.
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    [Theory]
    [InlineData("green")]
    [InlineData("#FF8000")]
    public void Coloured_text_reads_back_as_one_run_in_that_colour(string colorName)
    {
        string text = TextColor.ChangeColor("Sword", colorName);
        Assert.Equal("<color=" + colorName + ">Sword</color>", text);

        // The two characters in front make the run start at 2 and not at 0, so a wrong offset
        // would cut out the wrong word. The tags are not part of the visible text.
        var label = new Label { Text = "a " + text };
        var run = Assert.Single(label.Runs, x => x.HasColor);
        Assert.Equal("Sword", label.VisibleText.Substring(run.Start, run.Length));
        // The named colour is checked only for green being strongest. The hex one has exact
        // values: FF is 1, 80 is 128/255 and 00 is 0.
        if (colorName == "green") Assert.True(run.Color.G > run.Color.R && run.Color.G > run.Color.B);
        else Assert.Equal(new ColorRgba(1f, 128 / 255f, 0f), run.Color);
    }
}
