using Ads;
using Platform.Core;
using UI;
using Xunit;

namespace Runehold.Tests.Ui;

[Collection("Game")]
public sealed class TipTests
{
    [Fact]
    public void A_tip_shows_at_full_opacity_fades_out_and_a_second_one_starts_over()
    {
        using var game = new TestGame(scene: "Level00");
        var tips = (UITipCanvas)UIWindowObserver.GetWindow<UITipCanvas>();
        AdsObserver.NotifyAboutNotLoadedAds();
        Assert.Equal("No bonus break is available now", tips.tipText.Text);
        Assert.Equal(1f, tips.tipText.color.A);
        game.Frames(60);
        float faded = tips.tipText.color.A;
        Assert.InRange(faded, 0.01f, 0.99f);

        tips.DisplayTip(tips.keyTip);
        Assert.Equal("You need a key", tips.tipText.Text);
        Assert.Equal(1f, tips.tipText.color.A);
        game.Frames((int)(tips.tipDuration * 60) + 5);
        Assert.Equal(0f, tips.tipText.color.A);
        Assert.False(tips.IsFading);
        Assert.Empty(Log.Errors);
    }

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
            Assert.Equal(1f, tips.tipText.color.A);
        }
        finally { global::Localization.LocalizationObserver.LanguageOverride = null; }
    }
}
