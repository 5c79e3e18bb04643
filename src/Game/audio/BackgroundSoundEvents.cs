using Platform.Audio;
using Platform.Core;
using Platform.Scenes;

namespace Sound.SoundEvents;

/// <summary>The scene's music: a theme and an ambient loop at start, the boss-fight themes, and silence when the scene ends.</summary>
public sealed class BackgroundSoundEvents : SoundEventsHandler
{
    public bool isPlayRandomSoundOnStart;
    public List<AudioEvent> events = new();
    public bool isPlayAmbient = true;
    public AudioEvent ambient;
    public AudioEvent fightMain;
    public AudioEvent fightDefeat;
    public AudioEvent fightVictory;
    public uint playingId;
    public uint ambientId;

    // The music does not register as an emitter; it belongs to the scene, not to a place.
    protected override void OnFirstFrame()
    {
        if (isPlayRandomSoundOnStart) PlayRandomBackgroundTheme();
        else PlayBackgroundTheme(0);
        PlayAmbient();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopPlaying();
    }

    public void PlayRandomBackgroundTheme()
    {
        if (events.Count > 0) PlayBackgroundTheme(GameRandom.Range(0, events.Count));
    }

    public void PlayBackgroundTheme(int index)
    {
        if (index >= 0 && index < events.Count) PlayMusic(events[index]);
    }

    public void PlayAmbient()
    {
        if (isPlayAmbient) ambientId = ambient.Post(SceneObject);
    }

    public void PlayFightMain() => PlayMusic(fightMain);
    public void PlayFightDefeat() => PlayMusic(fightDefeat);
    public void PlayFightVictory() => PlayMusic(fightVictory);

    // One theme at a time: a theme left running under the next would never be stopped, not even when the scene ends.
    private void PlayMusic(AudioEvent theme)
    {
        AudioEngine.Stop(playingId);
        playingId = theme.Post(SceneObject);
    }

    public void StopPlaying()
    {
        AudioEngine.Stop(playingId);
        AudioEngine.Stop(ambientId);
    }

    /// <summary>Adds the music of a scene built in code: one theme and one ambient loop.</summary>
    public static BackgroundSoundEvents Add(Scene scene, string theme, string ambientLoop)
    {
        var music = scene.CreateObject("background music").AddComponent<BackgroundSoundEvents>();
        music.events.Add(new AudioEvent { name = theme });
        music.ambient = new AudioEvent { name = ambientLoop };
        return music;
    }
}
