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
}
