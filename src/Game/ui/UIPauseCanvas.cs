using System.Numerics;
using Localization;
using Platform.Audio;
using Platform.Interface;
using Player.Controller;
using Sound;

namespace UI;

/// <summary>
/// The pause window: resume, or back to the main menu, when the on-screen controls are drawn (a
/// button stepping through the choices), and the three volumes. Unlike the other plain windows it
/// stops game time while open, as a player expects of a pause.
/// </summary>
public sealed class UIPauseCanvas : UIWIndow
{
    public Button closeButton;
    public Button menuButton;
    public Button touchControlsButton;
    public Button controlsButton;
    /// <summary>The button's caption: the current choice of the on-screen controls.</summary>
    public Label touchControlsChoice;
    public Slider masterVolumeSlider;
    public Slider musicVolumeSlider;
    public Slider sfxVolumeSlider;
    /// <summary>The scene's volumes; found in the scene when left empty.</summary>
    public AudioVolumes audioVolumes;

    /// <summary>The menu button; the scene loader answers it.</summary>
    public static event Action OnMenuClicked;

    public UIPauseCanvas() => takesFocus = true;

    /// <summary>Back resumes, as the resume button does.</summary>
    protected override void Back() => Close();

    protected override void Initialize()
    {
        closeButton?.AddListener(Close);
        menuButton?.AddListener(MenuClicked);
        touchControlsButton?.AddListener(NextTouchControlsMode);
        controlsButton?.AddListener(UIControls.OpenOver);
        if (masterVolumeSlider != null) masterVolumeSlider.OnValueChanged += MasterVolumeChanged;
        if (musicVolumeSlider != null) musicVolumeSlider.OnValueChanged += MusicVolumeChanged;
        if (sfxVolumeSlider != null) sfxVolumeSlider.OnValueChanged += SfxVolumeChanged;
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        closeButton?.RemoveListener(Close);
        menuButton?.RemoveListener(MenuClicked);
        touchControlsButton?.RemoveListener(NextTouchControlsMode);
        controlsButton?.RemoveListener(UIControls.OpenOver);
        if (masterVolumeSlider != null) masterVolumeSlider.OnValueChanged -= MasterVolumeChanged;
        if (musicVolumeSlider != null) musicVolumeSlider.OnValueChanged -= MusicVolumeChanged;
        if (sfxVolumeSlider != null) sfxVolumeSlider.OnValueChanged -= SfxVolumeChanged;
    }

    protected override void Open()
    {
        ShowTouchControlsMode();
        var volumes = Volumes();
        if (volumes != null)
        {
            masterVolumeSlider?.SetValueWithoutNotify(volumes.masterVolume);
            musicVolumeSlider?.SetValueWithoutNotify(volumes.musicVolume);
            sfxVolumeSlider?.SetValueWithoutNotify(volumes.sfxVolume);
        }
        base.Open();
        TimeObserver.StopTime();
    }

    private static void MenuClicked() => OnMenuClicked?.Invoke();

    private void NextTouchControlsMode()
    {
        TouchControlsSetting.SetMode(TouchControlsSetting.Next(TouchControlsSetting.Mode));
        ShowTouchControlsMode();
    }

    private void ShowTouchControlsMode()
    {
        if (touchControlsChoice != null) touchControlsChoice.Text = CaptionKey(TouchControlsSetting.Mode).Localized(LocalizationItemType.UI);
    }

    /// <summary>The dictionary key naming a choice of the on-screen controls.</summary>
    public static string CaptionKey(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.Shown => "ui.pause.touchControls.shown",
        TouchControlsMode.Hidden => "ui.pause.touchControls.hidden",
        _ => "ui.pause.touchControls.afterTouch",
    };

    private AudioVolumes Volumes() => audioVolumes ??= SceneObject.Scene?.FindComponent<AudioVolumes>();

    private void MasterVolumeChanged(float value) => Volumes()?.SetVolume(AudioEngine.MasterVolume, value);
    private void MusicVolumeChanged(float value) => Volumes()?.SetVolume(AudioEngine.MusicVolume, value);
    private void SfxVolumeChanged(float value) => Volumes()?.SetVolume(AudioEngine.SFXVolume, value);

    /// <summary>Builds the window under a canvas: a shade, a panel, a title, two buttons, the controls switch and the volume sliders.</summary>
    public static UIPauseCanvas Build(Canvas canvas)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "pause window");
        ScreenBuilder.Shade(root.SceneObject);
        var panel = ScreenBuilder.Panel(root.SceneObject, "panel", Anchor.Center, Vector2.Zero, new Vector2(160, 216));
        ScreenBuilder.Text(panel.SceneObject, "ui.pause.title", Anchor.Top, new Vector2(0, 10), new Vector2(140, 20), scale: 2);
        var window = root.SceneObject.AddComponent<UIPauseCanvas>();
        window.type = WindowType.Solo;
        window.closeButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.pause.resume", Anchor.Top, new Vector2(0, 42), new Vector2(120, 22), null);
        window.menuButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.pause.menu", Anchor.Top, new Vector2(0, 72), new Vector2(120, 22), null);
        ScreenBuilder.Text(panel.SceneObject, "ui.pause.touchControls", Anchor.TopLeft, new Vector2(20, 102), new Vector2(84, 16), align: TextAlign.Left);
        window.touchControlsButton = ScreenBuilder.CaptionButton(panel.SceneObject, "touch controls", "", Anchor.TopRight, new Vector2(-12, 100), new Vector2(60, 18), null);
        window.touchControlsChoice = window.touchControlsButton.SceneObject.FindChild("caption").GetComponent<Label>();
        window.masterVolumeSlider = ScreenBuilder.VolumeRow(panel, "ui.pause.masterVolume", "master volume", 124);
        window.musicVolumeSlider = ScreenBuilder.VolumeRow(panel, "ui.pause.musicVolume", "music volume", 144);
        window.sfxVolumeSlider = ScreenBuilder.VolumeRow(panel, "ui.pause.sfxVolume", "sfx volume", 164);
        window.controlsButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.controls.open", Anchor.Top, new Vector2(0, 188), new Vector2(120, 20), null);
        return window;
    }
}
