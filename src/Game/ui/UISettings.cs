/*
 * Runs a two-panel settings window that holds no setting of its own. Build creates the widgets,
 * Initialize ties them to handlers and Deinitialize unties them. Open copies the present values
 * into the widgets. From there a click or a drag goes to a handler, which writes to the store that
 * owns the setting: the scene's AudioVolumes, VibrationObserver, TouchControlsSetting,
 * ScreenFitSetting or WindowSettings. The button captions and the display switches are then read
 * back from the store, so they show what was kept rather than what was clicked.
 */
using System.Numerics;
using Localization;
using Platform.Audio;
using Platform.Drawing;
using Platform.Interface;
using Platform.Storage;
using Player.Controller;
using Sound;

namespace UI;

/// <summary>
/// The settings window of the main menu: the three volumes, the sound, music and vibration
/// switches, the choice of the on-screen controls, the controls screen, and where the data folder is
/// (with a button showing it in the file manager). Every choice is stored as it is made.
/// </summary>
public sealed class UISettings : UIWIndow
{
    /// <summary>
    /// Build fills these widget fields. Apart from Build itself, the code checks each for null
    /// before use, so a window lacking a widget simply goes without that setting.
    /// </summary>
    public Button closeButton;
    public Slider masterVolumeSlider;
    public Slider musicVolumeSlider;
    public Slider sfxVolumeSlider;
    public Toggle soundToggle;
    public Toggle musicToggle;
    public Toggle vibrationToggle;
    public Button touchControlsButton;
    /// <summary>
    /// Held here because Build looks it up once; the other stepping buttons have their caption
    /// found by Caption at each refresh.
    /// </summary>
    public Label touchControlsChoice;
    public Button controlsButton;
    public Button scaleButton;
    public Toggle fullscreenToggle;
    public Button screenFitButton;
    public Toggle vsyncToggle;
    public Button frameRateButton;
    public Button languageButton;
    public Button openFolderButton;
    /// <summary>Names the data folder, where the saves, screenshots and logs are.</summary>
    public Label dataFolderLabel;
    /// <summary>The scene's volumes; found in the scene when left empty.</summary>
    public AudioVolumes audioVolumes;

    public UISettings() => takesFocus = true;

    protected override void Back() => Close();

    /// <summary>
    /// Attaches handlers to whatever the fields hold at this moment; a widget assigned later would
    /// stay silent. Named methods are used rather than lambdas because Deinitialize must pass an
    /// equal delegate to detach it. Anything added here needs its counterpart there.
    /// </summary>
    protected override void Initialize()
    {
        closeButton?.AddListener(Close);
        touchControlsButton?.AddListener(NextTouchControlsMode);
        controlsButton?.AddListener(UIControls.OpenOver);
        openFolderButton?.AddListener(OpenDataFolder);
        scaleButton?.AddListener(NextScale);
        screenFitButton?.AddListener(NextScreenFit);
        frameRateButton?.AddListener(NextFrameRate);
        languageButton?.AddListener(NextLanguage);
        if (fullscreenToggle != null) fullscreenToggle.OnValueChanged += FullscreenSwitched;
        if (vsyncToggle != null) vsyncToggle.OnValueChanged += VSyncSwitched;
        if (masterVolumeSlider != null) masterVolumeSlider.OnValueChanged += MasterVolumeChanged;
        if (musicVolumeSlider != null) musicVolumeSlider.OnValueChanged += MusicVolumeChanged;
        if (sfxVolumeSlider != null) sfxVolumeSlider.OnValueChanged += SfxVolumeChanged;
        if (soundToggle != null) soundToggle.OnValueChanged += SoundSwitched;
        if (musicToggle != null) musicToggle.OnValueChanged += MusicSwitched;
        if (vibrationToggle != null) vibrationToggle.OnValueChanged += VibrationObserver.SetStored;
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        closeButton?.RemoveListener(Close);
        touchControlsButton?.RemoveListener(NextTouchControlsMode);
        controlsButton?.RemoveListener(UIControls.OpenOver);
        openFolderButton?.RemoveListener(OpenDataFolder);
        scaleButton?.RemoveListener(NextScale);
        screenFitButton?.RemoveListener(NextScreenFit);
        frameRateButton?.RemoveListener(NextFrameRate);
        languageButton?.RemoveListener(NextLanguage);
        if (fullscreenToggle != null) fullscreenToggle.OnValueChanged -= FullscreenSwitched;
        if (vsyncToggle != null) vsyncToggle.OnValueChanged -= VSyncSwitched;
        if (masterVolumeSlider != null) masterVolumeSlider.OnValueChanged -= MasterVolumeChanged;
        if (musicVolumeSlider != null) musicVolumeSlider.OnValueChanged -= MusicVolumeChanged;
        if (sfxVolumeSlider != null) sfxVolumeSlider.OnValueChanged -= SfxVolumeChanged;
        if (soundToggle != null) soundToggle.OnValueChanged -= SoundSwitched;
        if (musicToggle != null) musicToggle.OnValueChanged -= MusicSwitched;
        if (vibrationToggle != null) vibrationToggle.OnValueChanged -= VibrationObserver.SetStored;
    }

    /// <summary>Shows the choices as they stand, then the window.</summary>
    protected override void Open()
    {
        // Without an AudioVolumes in the scene, the sliders and the sound and music switches keep
        // what they last showed, while the rest of the window is still filled in.
        var volumes = Volumes();
        if (volumes != null)
        {
            // Set without notifying, since showing a value must not run the change handlers and
            // write it back as if the player had chosen it.
            masterVolumeSlider?.SetValueWithoutNotify(volumes.masterVolume);
            musicVolumeSlider?.SetValueWithoutNotify(volumes.musicVolume);
            sfxVolumeSlider?.SetValueWithoutNotify(volumes.sfxVolume);
            soundToggle?.SetIsOnWithoutNotify(volumes.IsSoundEnabled);
            musicToggle?.SetIsOnWithoutNotify(volumes.IsMusicEnabled);
        }
        vibrationToggle?.SetIsOnWithoutNotify(VibrationObserver.isEnable);
        ShowTouchControlsMode();
        if (dataFolderLabel != null) dataFolderLabel.Text = DataFolder.Path;
        ShowWindowChoice();
        base.Open();
    }

    private void NextTouchControlsMode()
    {
        // The mode is stored first and the caption then reads it back, so the two cannot differ.
        // The pause window steps the same setting, which is why Open also refreshes this caption.
        TouchControlsSetting.SetMode(TouchControlsSetting.Next(TouchControlsSetting.Mode));
        ShowTouchControlsMode();
    }

    private void ShowTouchControlsMode()
    {
        if (touchControlsChoice != null) touchControlsChoice.Text = UIPauseCanvas.CaptionKey(TouchControlsSetting.Mode).Localized(LocalizationItemType.UI);
    }

    /// <summary>
    /// The with expression copies the present choice and replaces one value. Change stores a whole
    /// WindowChoice, so starting from anything but Current() would overwrite the other settings
    /// too.
    /// </summary>
    private void NextScale() => Change(WindowSettings.Current() with { Scale = WindowSettings.Next(WindowSettings.Scales, WindowSettings.Current().Scale) });
    private void NextFrameRate() => Change(WindowSettings.Current() with { FrameRateCap = WindowSettings.Next(WindowSettings.FrameRateCaps, WindowSettings.Current().FrameRateCap) });
    private void NextLanguage() => Change(WindowSettings.Current() with { Language = WindowSettings.Next(WindowSettings.Languages, WindowSettings.Current().Language) });
    private void VSyncSwitched(bool on) => Change(WindowSettings.Current() with { VSync = on });

    /// <summary>Fullscreen switches at once as well as at the next start.</summary>
    private void FullscreenSwitched(bool on)
    {
        // SwitchFullscreen takes no target state, so it is called only when the switch and the
        // stored value disagree. With both already true, a call would turn fullscreen off against
        // the player's choice.
        if (on != WindowSettings.Current().Fullscreen) WindowSettings.SwitchFullscreen();
        ShowWindowChoice();
    }

    /// <summary>The picture filling the window or the fixed view, shown from the next frame.</summary>
    private void NextScreenFit()
    {
        // Fill becomes Fixed and any other value becomes Fill. The fit lives in ScreenFitSetting,
        // outside WindowChoice, so this does not go through Change.
        ScreenFitSetting.Set(ScreenFitSetting.Stored == ScreenFit.Fill ? ScreenFit.Fixed : ScreenFit.Fill);
        ShowWindowChoice();
    }

    /// <summary>F11 pressed while the window is open keeps the switch in step.</summary>
    protected override void OnFrame()
    {
        // Compared every frame but redrawn only on a mismatch; the refresh makes the two agree, so
        // the next frame does nothing.
        if (fullscreenToggle != null && fullscreenToggle.IsOn != WindowSettings.Current().Fullscreen) ShowWindowChoice();
    }

    private void Change(WindowChoice choice)
    {
        // Stored before showing, because ShowWindowChoice reads Current(); the other way round the
        // captions would lag one choice behind.
        WindowSettings.Store(choice);
        ShowWindowChoice();
    }

    private void ShowWindowChoice()
    {
        var c = WindowSettings.Current();
        // The caption is the window size in pixels, not the scale: a virtual view of 100 by 50 at
        // scale 3 would read 300x150.
        Caption(scaleButton, $"{Graphics.VirtualWidth * c.Scale}x{Graphics.VirtualHeight * c.Scale}");
        // A cap of 0 means no limit and is shown in words; any other, such as 60, is shown as
        // plain digits whatever the system's culture.
        Caption(frameRateButton, c.FrameRateCap == 0 ? "ui.settings.noCap".Localized(LocalizationItemType.UI) : c.FrameRateCap.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The enum name is part of the dictionary key, so Fill looks up ui.settings.fit.Fill. A
        // renamed or added value needs a matching entry, and so does each language below.
        Caption(screenFitButton, ("ui.settings.fit." + ScreenFitSetting.Stored).Localized(LocalizationItemType.UI));
        Caption(languageButton, ("ui.settings.language." + c.Language).Localized(LocalizationItemType.UI));
        // Notifying here would lead back into FullscreenSwitched or VSyncSwitched, and both of
        // those end by calling this method again.
        fullscreenToggle?.SetIsOnWithoutNotify(c.Fullscreen);
        vsyncToggle?.SetIsOnWithoutNotify(c.VSync);
    }

    private static void Caption(Button button, string text)
    {
        // Relies on the child named "caption" that CaptionButton makes. A missing button, child or
        // label ends the chain in null and the text is dropped.
        var label = button?.SceneObject.FindChild("caption")?.GetComponent<Label>();
        if (label != null) label.Text = text;
    }

    private static void OpenDataFolder() => FolderOpener.Open(DataFolder.Path);

    /// <summary>
    /// Searches the scene on first need and keeps the result. A failed search leaves the field
    /// null, so the next call searches again.
    /// </summary>
    private AudioVolumes Volumes() => audioVolumes ??= SceneObject.Scene?.FindComponent<AudioVolumes>();

    /// <summary>
    /// Each slider sets one volume by its AudioEngine name; with no AudioVolumes in the scene the
    /// change is dropped.
    /// </summary>
    private void MasterVolumeChanged(float value) => Volumes()?.SetVolume(AudioEngine.MasterVolume, value);
    private void MusicVolumeChanged(float value) => Volumes()?.SetVolume(AudioEngine.MusicVolume, value);
    private void SfxVolumeChanged(float value) => Volumes()?.SetVolume(AudioEngine.SFXVolume, value);
    private void SoundSwitched(bool on) => Volumes()?.SetSoundSwitch(on);
    private void MusicSwitched(bool on) => Volumes()?.SetMusicSwitch(on);

    private const float PanelWidth = 236;

    /// <summary>A caption on the left and a button stepping through choices on the right.</summary>
    private static Button ChoiceRow(Image panel, string key, string name, float y)
    {
        // The text is 16 high beside an 18 high button, so starting 1 lower centres it on the row.
        ScreenBuilder.Text(panel.SceneObject, key, Anchor.TopLeft, new Vector2(20, y + 1), new Vector2(100, 16), align: TextAlign.Left);
        // The caption starts empty until ShowWindowChoice fills it, and no click action is passed
        // because Initialize adds the listener.
        return ScreenBuilder.CaptionButton(panel.SceneObject, name, "", Anchor.TopRight, new Vector2(-14, y), new Vector2(80, 18), null);
    }

    /// <summary>Builds the window (hidden) under a canvas.</summary>
    public static UISettings Build(Canvas canvas)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "settings window");
        ScreenBuilder.Shade(root.SceneObject);
        // The panels are centred 118 to the left and right of the middle, so their edges meet
        // there and together they span 472.
        var panel = ScreenBuilder.Panel(root.SceneObject, "panel", Anchor.Center, new Vector2(-PanelWidth / 2, 0), new Vector2(PanelWidth, 266));
        var display = ScreenBuilder.Panel(root.SceneObject, "display panel", Anchor.Center, new Vector2(PanelWidth / 2, 0), new Vector2(PanelWidth, 266));
        ScreenBuilder.Text(panel.SceneObject, "ui.settings.title", Anchor.Top, new Vector2(0, 8), new Vector2(180, 20), scale: 2);
        var window = root.SceneObject.AddComponent<UISettings>();
        window.type = WindowType.Solo;
        // The volume rows use the pause window's dictionary keys, so rewording an entry changes
        // both windows.
        window.masterVolumeSlider = ScreenBuilder.VolumeRow(panel, "ui.pause.masterVolume", "master volume", 36);
        window.musicVolumeSlider = ScreenBuilder.VolumeRow(panel, "ui.pause.musicVolume", "music volume", 56);
        window.sfxVolumeSlider = ScreenBuilder.VolumeRow(panel, "ui.pause.sfxVolume", "sfx volume", 76);
        window.soundToggle = ScreenBuilder.SwitchRow(panel, "ui.settings.sound", "sound", 100);
        window.musicToggle = ScreenBuilder.SwitchRow(panel, "ui.settings.music", "music", 120);
        window.vibrationToggle = ScreenBuilder.SwitchRow(panel, "ui.settings.vibration", "vibration", 140);
        ScreenBuilder.Text(panel.SceneObject, "ui.pause.touchControls", Anchor.TopLeft, new Vector2(20, 162), new Vector2(84, 16), align: TextAlign.Left);
        window.touchControlsButton = ScreenBuilder.CaptionButton(panel.SceneObject, "touch controls", "", Anchor.TopRight, new Vector2(-14, 160), new Vector2(70, 18), null);
        // Unlike Caption, this lookup has no null checks: without the caption child, Build throws.
        window.touchControlsChoice = window.touchControlsButton.SceneObject.FindChild("caption").GetComponent<Label>();
        window.controlsButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.controls.open", Anchor.TopLeft, new Vector2(20, 182), new Vector2(96, 18), null);
        window.openFolderButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.settings.openFolder", Anchor.TopRight, new Vector2(-20, 182), new Vector2(96, 18), null);
        ScreenBuilder.Text(panel.SceneObject, "ui.settings.dataFolder", Anchor.TopLeft, new Vector2(20, 204), new Vector2(200, 12), align: TextAlign.Left);
        window.dataFolderLabel = Element.Create<Label>(panel.SceneObject, "data folder").Placed(Anchor.TopLeft, new Vector2(20, 216), new Vector2(200, 20));
        window.dataFolderLabel.color = ScreenBuilder.Dim;
        // Keeps the path literal, so characters in a folder name that look like markup are shown
        // as they are.
        window.dataFolderLabel.richText = false;
        ScreenBuilder.Text(display.SceneObject, "ui.settings.display", Anchor.Top, new Vector2(0, 8), new Vector2(200, 20), scale: 2);
        // Rows in this panel are 22 apart and the choice buttons 18 high, leaving 4 between; a new
        // row has to shift those below it and the note at 172.
        window.scaleButton = ChoiceRow(display, "ui.settings.windowSize", "window size", 36);
        window.fullscreenToggle = ScreenBuilder.SwitchRow(display, "ui.settings.fullscreen", "fullscreen", 58);
        window.vsyncToggle = ScreenBuilder.SwitchRow(display, "ui.settings.vsync", "vsync", 80);
        window.frameRateButton = ChoiceRow(display, "ui.settings.frameRate", "frame rate", 102);
        window.languageButton = ChoiceRow(display, "ui.settings.language", "language", 124);
        window.screenFitButton = ChoiceRow(display, "ui.settings.screenFit", "screen fit", 146);
        ScreenBuilder.Text(display.SceneObject, "ui.settings.nextStart", Anchor.TopLeft, new Vector2(20, 172), new Vector2(196, 24), align: TextAlign.Left).color = ScreenBuilder.Dim;
        window.closeButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.settings.close", Anchor.Bottom, new Vector2(0, -8), new Vector2(100, 18), null);
        return window;
    }
}
