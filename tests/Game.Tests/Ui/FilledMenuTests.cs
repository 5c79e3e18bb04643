using System.Numerics;
using System.Reflection;
using Platform.Drawing;
using Platform.Interface;
using Platform.Scenes;
using UI;
using Xunit;

namespace Runehold.Tests.Ui;

/// <summary>The menus on a screen larger than 480 x 270 at an odd shape: shades cover it all, buttons stay centred and clickable.</summary>
[Collection("Game")]
public sealed class FilledMenuTests
{
    private const int OddWidth = 683, OddHeight = 384;

    // The headless game keeps 480 x 270; the window sets the filled size the same way.
    private static void ScreenSize(int width, int height) =>
        typeof(Graphics).GetMethod("SetScreenSize", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, new object[] { width, height });

    private static UISettings OpenSettings(TestGame game)
    {
        ScreenSize(OddWidth, OddHeight);
        Element.InvalidateLayout();
        Assert.True(game.RunUntil(() => SceneDirector.ActiveSceneName == "Menu", 400));
        ((UIMainMenu)UIWindowObserver.GetWindow<UIMainMenu>()).OpenSettings();
        game.Frames(2);
        return (UISettings)UIWindowObserver.GetWindow<UISettings>();
    }

    [Fact]
    public void The_settings_shade_covers_the_whole_screen_and_a_click_on_the_centred_close_button_lands()
    {
        Vector2 close;
        try
        {
            using (var probe = new TestGame(scene: "Menu"))
            {
                var settings = OpenSettings(probe);
                var shade = settings.SceneObject.FindChild("shade").GetComponent<Image>();
                Assert.Equal(new PixelRect(0, 0, OddWidth, OddHeight), shade.ScreenRect);
                close = settings.closeButton.ScreenRect.Center;
                // The button keeps its place in the centred 480 x 270 block.
                Assert.InRange(close.X, Canvas.CentredFixedArea.X, Canvas.CentredFixedArea.Right);
            }
            using var game = new TestGame(scene: "Menu", replay: FormattableString.Invariant($"20 click {close.X} {close.Y}\n"));
            var window = OpenSettings(game);
            Assert.True(window.IsActive());
            game.Frames(30);
            Assert.False(window.IsActive());
        }
        finally
        {
            ScreenSize(Graphics.VirtualWidth, Graphics.VirtualHeight);
        }
    }
}
