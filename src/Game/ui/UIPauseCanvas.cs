using System.Numerics;
using Platform.Audio;
using Platform.Interface;
using Player.Controller;
using Sound;

namespace UI;

/// <summary>
/// The pause window: resume, or back to the main menu, whether the on-screen controls show
/// without a touch, and the three volumes. Unlike the other plain windows it stops game time while open, as a player
/// expects of a pause.
/// </summary>
public sealed class UIPauseCanvas : UIWIndow
{
    public Button closeButton;
    public Button menuButton;
    public Toggle touchControlsToggle;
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
        if (touchControlsToggle != null) touchControlsToggle.OnValueChanged += TouchControlsSetting.SetShowWithoutTouch;
        if (masterVolumeSlider != null) masterVolumeSlider.OnValueChanged += MasterVolumeChanged;
        if (musicVolumeSlider != null) musicVolumeSlider.OnValueChanged += MusicVolumeChanged;
        if (sfxVolumeSlider != null) sfxVolumeSlider.OnValueChanged += SfxVolumeChanged;
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        closeButton?.RemoveListener(Close);
        menuButton?.RemoveListener(MenuClicked);
        if (touchControlsToggle != null) touchControlsToggle.OnValueChanged -= TouchControlsSetting.SetShowWithoutTouch;
        if (masterVolumeSlider != null) masterVolumeSlider.OnValueChanged -= MasterVolumeChanged;
        if (musicVolumeSlider != null) musicVolumeSlider.OnValueChanged -= MusicVolumeChanged;
        if (sfxVolumeSlider != null) sfxVolumeSlider.OnValueChanged -= SfxVolumeChanged;
    }

    protected override void Open()
    {
        touchControlsToggle?.SetIsOnWithoutNotify(TouchControlsSetting.ShowWithoutTouch);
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

    private AudioVolumes Volumes() => audioVolumes ??= SceneObject.Scene?.FindComponent<AudioVolumes>();

    private void MasterVolumeChanged(float value) => Volumes()?.SetVolume(AudioEngine.MasterVolume, value);
    private void MusicVolumeChanged(float value) => Volumes()?.SetVolume(AudioEngine.MusicVolume, value);
    private void SfxVolumeChanged(float value) => Volumes()?.SetVolume(AudioEngine.SFXVolume, value);

    /// <summary>Builds the window under a canvas: a shade, a panel, a title, two buttons, the controls switch and the volume sliders.</summary>
    public static UIPauseCanvas Build(Canvas canvas)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "pause window");
        ScreenBuilder.Shade(root.SceneObject);
        var panel = ScreenBuilder.Panel(root.SceneObject, "panel", Anchor.Center, Vector2.Zero, new Vector2(160, 192));
        ScreenBuilder.Text(panel.SceneObject, "ui.pause.title", Anchor.Top, new Vector2(0, 10), new Vector2(140, 20), scale: 2);
        var window = root.SceneObject.AddComponent<UIPauseCanvas>();
        window.type = WindowType.Solo;
        window.closeButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.pause.resume", Anchor.Top, new Vector2(0, 42), new Vector2(120, 22), null);
        window.menuButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.pause.menu", Anchor.Top, new Vector2(0, 72), new Vector2(120, 22), null);
        ScreenBuilder.Text(panel.SceneObject, "ui.pause.touchControls", Anchor.TopLeft, new Vector2(20, 102), new Vector2(84, 16), align: TextAlign.Left);
        window.touchControlsToggle = Element.Create<Toggle>(panel.SceneObject, "touch controls").Placed(Anchor.TopRight, new Vector2(-20, 102), new Vector2(32, 16));
        window.masterVolumeSlider = VolumeRow(panel, "ui.pause.masterVolume", "master volume", 124);
        window.musicVolumeSlider = VolumeRow(panel, "ui.pause.musicVolume", "music volume", 144);
        window.sfxVolumeSlider = VolumeRow(panel, "ui.pause.sfxVolume", "sfx volume", 164);
        return window;
    }

    private static Slider VolumeRow(Image panel, string key, string name, float y)
    {
        ScreenBuilder.Text(panel.SceneObject, key, Anchor.TopLeft, new Vector2(20, y), new Vector2(56, 16), align: TextAlign.Left);
        var slider = Element.Create<Slider>(panel.SceneObject, name).Placed(Anchor.TopRight, new Vector2(-20, y + 3), new Vector2(64, 10));
        slider.minValue = AudioVolumes.MinVolume;
        slider.maxValue = AudioVolumes.MaxVolume;
        slider.wholeNumbers = true;
        return slider;
    }
}
