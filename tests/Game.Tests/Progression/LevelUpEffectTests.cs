/*
 * Follows the level-up effect on a hero in a small drawn level, from rest through play and back to
 * rest. The test sets a language, awards experience and samples the two animations and the text
 * group at three moments: before the award, a few frames after it and once the text's duration is
 * over. The language override is static, so Dispose clears it after each case.
 */
using Localization;
using Platform.Animation;
using Platform.Drawing;
using Platform.Interface;
using PlayerCharacteristics;
using Runehold.Tests.Player;
using Xunit;

namespace Runehold.Tests.Progression;

[Collection("Game")]
public sealed class LevelUpEffectTests : IDisposable
{
    private static readonly string[] Flat =
    {
        "..............",
        "......S.......",
        "##############",
    };

    public void Dispose() => LocalizationObserver.LanguageOverride = null;

    [Theory]
    [InlineData("en", "Level up!")]
    [InlineData("ru", "Новый уровень!")]
    public void A_level_up_flashes_round_the_hero_and_shows_a_short_text_that_fades(string language, string words)
    {
        using var run = new HeroRun(Flat);
        LocalizationObserver.LanguageOverride = language;
        run.Frames(10);
        var hero = run.Hero.SceneObject;
        var effect = hero.GetComponent<LevelUpEffectComponent>();
        Assert.NotNull(effect);
        var front = hero.FindChild("levelUpFront").GetComponent<AnimationController>();
        var back = hero.FindChild("levelUpBack").GetComponent<AnimationController>();
        var group = hero.FindChild("levelUpText").GetComponent<ElementGroup>();
        Assert.True(front.IsInState("rest") && back.IsInState("rest"));
        Assert.Equal(0f, group.Alpha);
        int level = hero.GetComponent<PlayerStats>().Stat.Stats.Level;

        // Far more than a level needs, yet one award raises a single level, hence level + 1 below.
        // Six frames later the flash is still running and the text is more than half opaque.
        hero.GetComponent<PlayerExp>().AddExp(100000f);
        run.Frames(6);

        Assert.Equal(level + 1, hero.GetComponent<PlayerStats>().Stat.Stats.Level);
        foreach (var part in new[] { front, back })
        {
            Assert.True(part.IsInState("play"), $"{part.SceneObject.Name} is in {part.CurrentState}");
            var sprite = part.SceneObject.GetComponent<SpriteRenderer>();
            Assert.Equal("level_up", sprite.sheet?.Name);
            // Being in the "play" state does not prove that anything is visible, so the frame
            // shown must also differ from the first frame of the "none" clip.
            Assert.NotEqual(sprite.sheet.Clip("none").frames[0], sprite.frame);
        }
        Assert.Equal(words, hero.FindChild("levelUpText").FindChild("label").GetComponent<Label>().Text);
        Assert.True(group.Alpha > 0.5f, $"the text shows at {group.Alpha}");

        // Turns the duration into frames at 60 per second. The cast drops any fraction and the 2
        // makes up for it: a duration of 1.5 would give 92 frames, on top of the 6 already run.
        run.Frames((int)(effect.textDuration * 60f) + 2);
        Assert.True(front.IsInState("rest") && back.IsInState("rest"));
        Assert.Equal(0f, group.Alpha);
        Assert.False(effect.IsTextShown);
    }
}
