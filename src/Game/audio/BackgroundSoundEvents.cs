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
        if (index < events.Count) playingId = events[index].Post(SceneObject);
    }

    public void PlayAmbient()
    {
        if (isPlayAmbient) ambientId = ambient.Post(SceneObject);
    }

    public void PlayFightMain() => playingId = fightMain.Post(SceneObject);
    public void PlayFightDefeat() => playingId = fightDefeat.Post(SceneObject);
    public void PlayFightVictory() => playingId = fightVictory.Post(SceneObject);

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
