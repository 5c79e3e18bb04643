/*
 * Covers the window options in both directions: stored and read back, and changed in a running
 * game by a button or by F11. WindowSettings.ReadAtStart takes them from the file in a folder,
 * while Current takes them from the loaded settings, and both must agree. Tests without a game use
 * a SaveFolderScope for their files.
 */
using Platform.Drawing;
using Platform.Interface;
using Platform.Storage;
using Runehold.Tests.Persistence;
using UI;
using Xunit;

namespace Runehold.Tests.Ui;

/// <summary>The window's choices are stored with the settings and read back at the next start.</summary>
[Collection("Game")]
public sealed class WindowSettingsTests
{
    [Fact]
    public void Window_choices_stored_in_one_run_are_read_at_the_start_of_the_next()
    {
        using var folder = new SaveFolderScope();
        var choice = new WindowChoice(3, true, true, 144, "ru");
        WindowSettings.Store(choice);
        // Flush puts the values into the file, which ReadAtStart needs. Reload then drops what is
        // in memory, so that Current cannot simply return what Store left there.
        StoredSettings.Flush();

        // The next start: the window reads the file before the settings load, then the settings window shows the same.
        StoredSettings.Reload();
        Assert.Equal(choice, WindowSettings.ReadAtStart(folder.Root));
        Assert.Equal(choice, WindowSettings.Current());
        Assert.Equal("ru", WindowSettings.LanguageOverride(choice));
        // The default choice gives null, meaning that no language is forced.
        Assert.Null(WindowSettings.LanguageOverride(WindowSettings.Defaults));
    }

    /// <summary>
    /// In order: no file at all, text that is not JSON, JSON that is not an object, numbers and a
    /// language that are not accepted, and values of the wrong kind or far too large. Each gives
    /// the full defaults and no exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ broken")]
    [InlineData("[]")]
    [InlineData("{\"window.scale\": 9, \"window.frameRateCap\": 59, \"language\": \"fr\"}")]
    [InlineData("{\"window.scale\": \"2\", \"window.frameRateCap\": 1e99, \"language\": 5}")]
    public void A_missing_broken_or_odd_settings_file_opens_the_default_window(string text)
    {
        using var folder = new SaveFolderScope();
        Directory.CreateDirectory(folder.Root);
        if (text != null) File.WriteAllText(Path.Combine(folder.Root, StoredSettings.FileName), text);
        Assert.Equal(WindowSettings.Defaults, WindowSettings.ReadAtStart(folder.Root));
    }

    [Fact]
    public void A_file_manager_that_cannot_start_is_logged_and_the_game_goes_on()
    {
        // The program name is static, so it is kept and put back in the finally block; a path that
        // does not exist makes the start fail, and Open must answer false instead of throwing.
        string before = FolderOpener.Program;
        FolderOpener.Program = "/nonexistent/file-manager";
        try
        {
            using var folder = new SaveFolderScope();
            Assert.False(FolderOpener.Open(folder.Root));
        }
        finally { FolderOpener.Program = before; }
    }

    [Fact]
    public void The_display_panel_switches_the_picture_between_filling_the_window_and_the_fixed_view_at_once()
    {
        using var game = new TestGame(scene: "Menu");
        ((UIMainMenu)UIWindowObserver.GetWindow<UIMainMenu>()).OpenSettings();
        game.Frames(2);
        var settings = (UISettings)UIWindowObserver.GetWindow<UISettings>();
        Assert.Equal(ScreenFit.Fill, GameWindow.Fit);
        settings.screenFitButton.Click();
        // Compares the live window and the stored value together, so a click that changed only one
        // of them would fail.
        Assert.Equal((ScreenFit.Fixed, ScreenFit.Fixed), (GameWindow.Fit, ScreenFitSetting.Stored));
        settings.screenFitButton.Click();
        Assert.Equal((ScreenFit.Fill, ScreenFit.Fill), (GameWindow.Fit, ScreenFitSetting.Stored));
    }

    [Fact]
    public void F11_keeps_the_stored_fullscreen_choice_and_the_settings_switch_in_step()
    {
        // The replay presses F11 on frame 5 and releases it on frame 6; the ten frames run below
        // carry the game past both.
        using var game = new TestGame(scene: "Menu", replay: "5 key f11 down\n6 key f11 up\n");
        ((UIMainMenu)UIWindowObserver.GetWindow<UIMainMenu>()).OpenSettings();
        game.Frames(10);
        Assert.True(WindowSettings.Current().Fullscreen);
        Assert.True(((UISettings)UIWindowObserver.GetWindow<UISettings>()).fullscreenToggle.IsOn);
    }
}
