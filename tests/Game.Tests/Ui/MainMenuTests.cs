/*
 * Drives the main menu, the intro and the settings window by clicks and key taps in a headless
 * TestGame, then reads the active scene, the focused control, the audio parameters and the stored
 * values. Reached and Menu serve the tests that go through the menu. Two tests start the game
 * twice on one data folder, and the first run is disposed before the second begins, so what the
 * second sees can only have come through storage or through static state. The vibration switch is
 * static, so the settings test resets it by hand.
 */
using Levels;
using Platform.Audio;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Scenes;
using Platform.Storage;
using Sound;
using UI;
using Xunit;

namespace Runehold.Tests.Ui;

/// <summary>The main menu's two paths, the intro, and the settings window.</summary>
[Collection("Game")]
public sealed class MainMenuTests
{
    /// <summary>
    /// A scene counts as reached only when its name is active and its fader is back at zero, so a
    /// click or key that follows does not land in the middle of a fade. The name is tested first,
    /// so the fader is looked up only in the scene that was asked for.
    /// </summary>
    private static bool Reached(TestGame game, string scene, int frames = 400) =>
        game.RunUntil(() => SceneDirector.ActiveSceneName == scene && SceneDirector.Active.FindComponent<Runehold.Core.SceneFader>().Alpha == 0, frames);

    /// <summary>
    /// Looked up again at each use rather than kept in a field, because each TestGame brings its
    /// own menu window.
    /// </summary>
    private static UIMainMenu Menu => (UIMainMenu)UIWindowObserver.GetWindow<UIMainMenu>();

    /// <summary>
    /// Progress 0 stands for the new player. Both 1 and 100 lead to the level menu, so any progress
    /// above zero is enough and the tutorial need not be finished.
    /// </summary>
    [Theory]
    [InlineData(0, "FirstVideoPreroll")]
    [InlineData(1, "LevelMenu")]
    [InlineData(100, "LevelMenu")]
    public void Play_takes_a_new_player_to_the_intro_and_a_returning_one_to_the_level_menu(int tutorialProgress, string scene)
    {
        using var game = new TestGame();
        Assert.True(Reached(game, "Menu"));
        // Written before the click, since the click is what chooses the scene.
        if (tutorialProgress > 0) GameLevelsObserver.UpdateLevelProgress("Level00", tutorialProgress);
        Menu.playButton.Click();
        Assert.True(Reached(game, scene));
        // The intro is no level of the catalogue: there is no current level until the tutorial starts.
        if (tutorialProgress == 0) Assert.Null(GameLevelsObserver.CurrentLoadedLevel);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void The_first_intro_plays_to_the_end_into_the_tutorial_and_a_later_one_is_skipped_by_a_key()
    {
        // A fresh GUID in the name keeps this folder apart from those of other runs, so the first
        // game really finds no earlier launch in it.
        string dir = Path.Combine(Path.GetTempPath(), "runehold-intro-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new TestGame(scene: "FirstVideoPreroll", configure: o => o.DataDir = dir))
            {
                var keys = TestKeys.Add();
                var intro = game.Scene.FindComponent<StartVideoPreroll>();
                Assert.True(intro.isFirstLaunch);
                game.Frames(30);
                // On the first launch a key does not skip.
                keys.Tap(game, Key.Enter);
                Assert.Equal("FirstVideoPreroll", SceneDirector.ActiveSceneName);
                // With the 30 frames and the tap's two this makes 272 frames, by which time the
                // intro has moved on to panel 1.
                game.Frames(4 * 60);
                Assert.Equal(1, intro.Panel);
                Assert.True(Reached(game, "Level00", 15 * 60));
                Assert.True(intro.IsEnd);
                // The fallback is 1, so a missing key would fail here; only a stored 0 passes.
                Assert.Equal(0, StoredSettings.GetInt("FirstLaunch", 1));
            }
            using (var game = new TestGame(scene: "FirstVideoPreroll", configure: o => o.DataDir = dir))
            {
                var keys = TestKeys.Add();
                Assert.False(game.Scene.FindComponent<StartVideoPreroll>().isFirstLaunch);
                game.Frames(30);
                keys.Tap(game, Key.Enter);
                // The limit of 120 frames is what proves the skip: the first run was still showing
                // the intro after 272.
                Assert.True(Reached(game, "Level00", 120));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_settings_are_reached_by_keys_and_their_switches_outlive_the_run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runehold-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new TestGame(configure: o => o.DataDir = dir))
            {
                Assert.True(Reached(game, "Menu"));
                Menu.settingsButton.Click();
                game.Frames(2);
                var settings = (UISettings)UIWindowObserver.GetWindow<UISettings>();
                Assert.True(settings.IsActive());
                var keys = TestKeys.Add();
                Assert.Equal("master volume", FocusNavigator.Focused.Name);
                var reached = new List<string>();
                // Eight taps between nine controls. The name is noted before each tap and once
                // more after the loop, so the first and the last are both in the list.
                for (int i = 0; i < 8; i++)
                {
                    reached.Add(FocusNavigator.Focused.Name);
                    keys.Tap(game, Key.Down);
                }
                reached.Add(FocusNavigator.Focused.Name);
                Assert.Equal(new[] { "master volume", "music volume", "sfx volume", "sound", "music", "vibration", "touch controls", "ui.settings.openFolder", "ui.settings.close" }, reached);

                // Set straight on the toggles, with no key press; the asserts below show that each
                // change takes effect without a frame being run.
                settings.soundToggle.IsOn = false;
                settings.musicToggle.IsOn = false;
                settings.vibrationToggle.IsOn = false;
                Assert.Equal(0f, AudioEngine.GetGlobalParameter(AudioEngine.MasterVolume));
                Assert.Equal(0f, AudioEngine.GetGlobalParameter(AudioEngine.MusicVolume));
                Assert.False(VibrationObserver.isEnable);
                settings.CloseWindow();
                Assert.False(settings.IsActive());
                // The menu stays under the windows it opens, and has the keys again.
                Assert.True(Menu.IsActive());
                // Focus is given back to the menu in the frames after the window closes, so it is
                // checked only after these two.
                game.Frames(2);
                Assert.Equal("ui.menu.play", FocusNavigator.Focused.Name);
            }
            // The switch is static and still false from the first run. Setting it to true here
            // means that the false asserted below must come from the stored settings.
            VibrationObserver.isEnable = true;
            using (var game = new TestGame(configure: o => o.DataDir = dir))
            {
                // Checked before the settings window is opened, so the stored choices are applied
                // by the start of the game and not by the window.
                Assert.Equal(0f, AudioEngine.GetGlobalParameter(AudioEngine.MasterVolume));
                Assert.Equal(0f, AudioEngine.GetGlobalParameter(AudioEngine.MusicVolume));
                Assert.False(VibrationObserver.isEnable);
                var settings = (UISettings)UIWindowObserver.GetWindow<UISettings>();
                settings.OpenWindow();
                Assert.False(settings.soundToggle.IsOn);
                settings.soundToggle.IsOn = true;
                settings.vibrationToggle.IsOn = true;
                // Switching the sound on again lifts the master volume from 0 to 80.
                Assert.Equal(80f, AudioEngine.GetGlobalParameter(AudioEngine.MasterVolume));
            }
        }
        finally
        {
            // Repeated here because a failed assert could leave vibration off for the tests that
            // follow.
            VibrationObserver.isEnable = true;
            Directory.Delete(dir, recursive: true);
        }
    }
}
