using Platform.Audio;
using Platform.Scenes;
using PlayerCharacteristics;

namespace Sound.SoundEvents;

/// <summary>
/// The menus' sounds: a click for every button the game's screens build, the sound switch
/// clicking when it turns sound back on, and the game-over sting when the hero dies.
/// </summary>
public sealed class MenuSoundEvents : SoundEventsHandler
{
    public AudioEvent gameOver;
    public AudioEvent click;

    /// <summary>Raised by every button of the game's screens when it is clicked.</summary>
    public static event Action OnButtonClicked;

    public static void ButtonClicked() => OnButtonClicked?.Invoke();

    protected override void OnCreated()
    {
        PlayerHealth.OnPlayerDeath += PlayGameOver;
        AudioVolumes.OnSoundChanged += SoundChanged;
        OnButtonClicked += PlayClick;
    }

    protected override void OnDestroyed()
    {
        PlayerHealth.OnPlayerDeath -= PlayGameOver;
        AudioVolumes.OnSoundChanged -= SoundChanged;
        OnButtonClicked -= PlayClick;
        // Also leave the emitters, so a finished menu is not kept around by the audio engine.
        base.OnDestroyed();
    }

    public void SoundChanged(bool isActive)
    {
        if (isActive) PlayClick();
    }

    public void PlayGameOver() => Post(gameOver);
    public void PlayClick() => Post(click);

    public const string ClickEvent = "Menu_Click";
    public const string GameOverEvent = "Menu_GameOver";

    /// <summary>Adds the menu sounds to a scene built in code.</summary>
    public static MenuSoundEvents Add(Scene scene)
    {
        var sounds = scene.CreateObject("menu sounds").AddComponent<MenuSoundEvents>();
        sounds.click = new AudioEvent(ClickEvent);
        sounds.gameOver = new AudioEvent(GameOverEvent);
        return sounds;
    }
}
