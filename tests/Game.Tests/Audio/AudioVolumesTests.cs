/*
 * Checks how the master, music and effects volumes are chosen, muted, stored and restored, and
 * which interface actions post menu sounds. Each test starts a TestGame and reads the volumes back
 * from the audio engine's global parameters, so it sees what the engine was really given. Tests
 * about stored settings point the game at a temporary data folder and delete it in a finally
 * block. Sounds are checked by taking a PostedEvents mark just before the action.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Interface;
using Platform.Storage;
using PlayerCharacteristics;
using Sound;
using UI;
using Xunit;

namespace Runehold.Tests.Audio;

[Collection("Game")]
public class AudioVolumesTests
{
    private static float Master => AudioEngine.GetGlobalParameter(AudioEngine.MasterVolume);
    private static float Music => AudioEngine.GetGlobalParameter(AudioEngine.MusicVolume);
    private static float Sfx => AudioEngine.GetGlobalParameter(AudioEngine.SFXVolume);

    [Fact]
    public void A_scene_starts_at_the_default_volumes_when_the_player_chose_none()
    {
        using var game = new TestGame();
        Assert.Equal((80f, 40f, 60f), (Master, Music, Sfx));
    }

    // what settings.json holds for the master volume → what the scene starts with, and whether that is a fault
    [Theory]
    [InlineData("25", 25f, false)]
    [InlineData("0", 0f, false)]
    [InlineData("150", 80f, true)]
    [InlineData("-5", 80f, true)]
    [InlineData("\"loud\"", 80f, true)]
    public void A_stored_volume_wins_over_the_default_and_a_broken_one_is_reported_and_ignored(string stored, float expected, bool reported)
    {
        // The random suffix gives each case a folder of its own, so stored settings can't leak
        // between cases.
        var dir = Path.Combine(Path.GetTempPath(), "runehold-volumes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // A valid music volume of 10, unlike the default 40, shows that a broken master entry
        // doesn't discard its neighbours. The effects volume is left out and must fall back to 60.
        File.WriteAllText(Path.Combine(dir, StoredSettings.FileName), $"{{ \"MasterVolume\": {stored}, \"MusicVolume\": 10 }}");
        try
        {
            using var game = new TestGame(configure: o => o.DataDir = dir);
            Assert.Equal(expected, Master);
            Assert.Equal(10f, Music);
            Assert.Equal(60f, Sfx);
            Assert.Equal(reported, Log.Errors.Any(e => e.Contains(StoredSettings.FileName) && e.Contains("'MasterVolume'")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Switching_sound_off_silences_the_master_and_switching_it_on_restores_it_with_a_click()
    {
        using var game = new TestGame(scene: "Level00");
        var volumes = game.Scene.FindComponent<AudioVolumes>();

        AudioVolumes.ChangeSound(false);
        Assert.Equal(0f, Master);
        // A volume set while sound is off is remembered but not heard: the master stays at 0 here
        // and becomes 55 once sound is back on.
        volumes.SetVolume(AudioEngine.MasterVolume, 55);
        Assert.Equal(0f, Master);

        var posted = PostedEvents.Mark();
        AudioVolumes.ChangeSound(true);
        Assert.Equal(55f, Master);
        Assert.Equal(new[] { "Menu_Click" }, posted.Names());
    }

    [Fact]
    public void The_pause_sliders_set_the_volumes_and_the_next_run_starts_with_them()
    {
        var dir = Path.Combine(Path.GetTempPath(), "runehold-volumes-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new TestGame(scene: "Level00", configure: o => o.DataDir = dir))
            {
                var pause = UIWindowObserver.GetWindow<UIPauseCanvas>();
                pause.OpenWindow();
                var window = (UIPauseCanvas)pause;
                Assert.Equal(80f, window.masterVolumeSlider.Value);
                window.masterVolumeSlider.Value = 70;
                // The fraction shows that the engine receives whole steps: 15.4 arrives as 15.
                window.musicVolumeSlider.Value = 15.4f;
                window.sfxVolumeSlider.Value = 100;
                Assert.Equal((70f, 15f, 100f), (Master, Music, Sfx));
            }
            // The first game is disposed before this one opens the same folder, so the values can
            // only come from what was stored.
            using (var game = new TestGame(configure: o => o.DataDir = dir))
            {
                Assert.Equal((70f, 15f, 100f), (Master, Music, Sfx));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Screen_buttons_click_and_the_heros_death_sounds_the_game_over()
    {
        using var game = new TestGame(scene: "Level00");
        var pause = (UIPauseCanvas)UIWindowObserver.GetWindow<UIPauseCanvas>();
        pause.OpenWindow();

        // Marked after the window opens, so that only the button's own click is counted.
        var posted = PostedEvents.Mark();
        pause.closeButton.Click();
        Assert.Equal(new[] { "Menu_Click" }, posted.Names());
        Assert.False(pause.IsActive(), "the button still does its own work");

        posted = PostedEvents.Mark();
        var health = game.Scene.FindComponent<PlayerHealth>() ?? game.Scene.CreateObject("hero").AddComponent<PlayerHealth>();
        // One point more than the maximum, so that even full health is used up.
        health.ReduceValue(health.MaxValue + 1);
        Assert.Contains("Menu_GameOver", posted.Names());
    }
}
