using Ads;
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

    [Fact]
    public void The_hero_reaching_the_check_point_shows_its_tip()
    {
        using var game = new TestGame(scene: "Level00");
        var tips = (UITipCanvas)UIWindowObserver.GetWindow<UITipCanvas>();
        var point = game.Scene.FindComponent<CheckPoint>();
        game.Scene.FindComponent<PlayerHealth>().SceneObject.Position = point.SceneObject.Position;
        game.Frames(3);
        Assert.True(point.IsReached);
        Assert.Equal("Check point reached", tips.tipText.Text);
        Assert.True(tips.IsFading);
    }
}
