using Platform.Input;
using Platform.Scenes;
using UI;
using Xunit;

namespace Runehold.Tests.Ui;

/// <summary>The controls screen of the main menu's settings, driven by the keyboard alone.</summary>
[Collection("Game")]
public sealed class ControlsScreenTests
{
    [Fact]
    public void The_keyboard_binds_a_key_swaps_a_taken_one_and_escape_cancels_before_it_closes()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runehold-controls-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new TestGame(configure: o => o.DataDir = dir);
            Assert.True(game.RunUntil(() => SceneDirector.ActiveSceneName == "Menu", 400));
            ((UIMainMenu)UIWindowObserver.GetWindow<UIMainMenu>()).OpenSettings();
            game.Frames(2);
            ((UISettings)UIWindowObserver.GetWindow<UISettings>()).controlsButton.Click();
            game.Frames(2);
            var screen = (UIControls)UIWindowObserver.GetWindow<UIControls>();
            Assert.True(screen.IsActive());
            var keys = TestKeys.Add();

            // Jump takes L, a free key: Enter starts the wait, and the Enter itself binds nothing.
            screen.keyButtons[(int)GameAction.Jump].Click();
            game.Frames(1);
            keys.Tap(game, Key.L);
            Assert.Equal(GameAction.Count, screen.Waiting);
            Assert.Equal(Key.L, Bindings.KeyOf(GameAction.Jump));

            // Attack takes Space, now free; Roll takes J, which Attack gave up.
            screen.keyButtons[(int)GameAction.Attack].Click();
            game.Frames(1);
            keys.Tap(game, Key.Space);
            Assert.Equal(Key.Space, Bindings.KeyOf(GameAction.Attack));
            screen.keyButtons[(int)GameAction.Roll].Click();
            game.Frames(1);
            keys.Tap(game, Key.L);
            Assert.Equal(Key.L, Bindings.KeyOf(GameAction.Roll));
            Assert.Equal(Key.K, Bindings.KeyOf(GameAction.Jump));

            // The roll key (now L) is also a back key of the menus: while waiting it is bound, not taken as back.
            screen.keyButtons[(int)GameAction.Interact].Click();
            game.Frames(1);
            keys.Tap(game, Key.L);
            Assert.True(screen.IsActive());
            Assert.Equal(Key.L, Bindings.KeyOf(GameAction.Interact));
            Assert.Equal(Key.E, Bindings.KeyOf(GameAction.Roll));

            // Escape while waiting cancels and keeps the screen; the next Escape closes it.
            screen.keyButtons[(int)GameAction.Roll].Click();
            game.Frames(1);
            keys.Tap(game, Key.Escape);
            Assert.Equal(Key.E, Bindings.KeyOf(GameAction.Roll));
            Assert.True(screen.IsActive());
            keys.Tap(game, Key.Escape);
            Assert.False(screen.IsActive());
            Assert.Contains("\"roll\": \"E\"", File.ReadAllText(Path.Combine(dir, Bindings.FileName)));
        }
        finally
        {
            Bindings.ForgetChanges();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
