using Platform.Audio;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;
using Platform.Storage;

namespace Sound;

/// <summary>
/// The three global volumes (0..100) of the scene. The player's own choices, kept as stored
/// settings under the parameters' names, win over the defaults here, so they survive a restart.
/// The sound and music switches (on/off) silence the master or the music volume without forgetting
/// it; the settings window stores them, so a silenced game stays silent after a restart.
/// </summary>
public sealed class AudioVolumes : Component
{
    public const float MinVolume = 0f;
    public const float MaxVolume = 100f;

    [Range(MinVolume, MaxVolume)] public float masterVolume = 80;
    [Range(MinVolume, MaxVolume)] public float musicVolume = 40;
    [Range(MinVolume, MaxVolume)] public float sfxVolume = 60;

    public const string SoundSwitchKey = "SoundEnabled";
    public const string MusicSwitchKey = "MusicEnabled";

    private bool isSoundEnabled = true;
    private bool isMusicEnabled = true;

    /// <summary>The player's sound switch; the inventory screen's sound toggle raises it through <see cref="ChangeSound"/>.</summary>
    public static event Action<bool> OnSoundChanged;

    public static void ChangeSound(bool isEnable) => OnSoundChanged?.Invoke(isEnable);

    public bool IsSoundEnabled => isSoundEnabled;
    public bool IsMusicEnabled => isMusicEnabled;

    /// <summary>The stored switches; on when never stored.</summary>
    public static bool StoredSound => StoredSettings.GetInt(SoundSwitchKey, 1) != 0;
    public static bool StoredMusic => StoredSettings.GetInt(MusicSwitchKey, 1) != 0;

    protected override void OnCreated()
    {
        masterVolume = Stored(AudioEngine.MasterVolume, masterVolume);
        musicVolume = Stored(AudioEngine.MusicVolume, musicVolume);
        sfxVolume = Stored(AudioEngine.SFXVolume, sfxVolume);
        isSoundEnabled = StoredSound;
        isMusicEnabled = StoredMusic;
        AudioEngine.SetGlobalParameter(AudioEngine.MasterVolume, isSoundEnabled ? masterVolume : MinVolume);
        AudioEngine.SetGlobalParameter(AudioEngine.MusicVolume, isMusicEnabled ? musicVolume : MinVolume);
        AudioEngine.SetGlobalParameter(AudioEngine.SFXVolume, sfxVolume);
        OnSoundChanged += ChangeSoundState;
    }

    protected override void OnDestroyed() => OnSoundChanged -= ChangeSoundState;

    public void ChangeSoundState(bool isEnable)
    {
        isSoundEnabled = isEnable;
        AudioEngine.SetGlobalParameter(AudioEngine.MasterVolume, isEnable ? masterVolume : MinVolume);
    }

    /// <summary>The settings window's switches: applied and stored.</summary>
    public void SetSoundSwitch(bool isEnable)
    {
        StoredSettings.SetInt(SoundSwitchKey, isEnable ? 1 : 0);
        ChangeSound(isEnable);
    }

    public void SetMusicSwitch(bool isEnable)
    {
        isMusicEnabled = isEnable;
        StoredSettings.SetInt(MusicSwitchKey, isEnable ? 1 : 0);
        AudioEngine.SetGlobalParameter(AudioEngine.MusicVolume, isEnable ? musicVolume : MinVolume);
    }

    /// <summary>The volume the player chose for one of the three parameters.</summary>
    public float GetVolume(string parameter) => parameter switch
    {
        AudioEngine.MasterVolume => masterVolume,
        AudioEngine.MusicVolume => musicVolume,
        AudioEngine.SFXVolume => sfxVolume,
        _ => 0f,
    };

    /// <summary>Sets, applies and stores one of the three volumes; the master stays silent while sound is switched off.</summary>
    public void SetVolume(string parameter, float value)
    {
        if (float.IsNaN(value)) return;
        value = Math.Clamp(value, MinVolume, MaxVolume);
        switch (parameter)
        {
            case AudioEngine.MasterVolume: masterVolume = value; break;
            case AudioEngine.MusicVolume: musicVolume = value; break;
            case AudioEngine.SFXVolume: sfxVolume = value; break;
            default:
                Log.Error($"AudioVolumes on '{SceneObject?.Name}': '{parameter}' is not one of the volumes");
                return;
        }
        StoredSettings.SetFloat(parameter, value);
        bool silenced = (parameter == AudioEngine.MasterVolume && !isSoundEnabled) || (parameter == AudioEngine.MusicVolume && !isMusicEnabled);
        if (!silenced) AudioEngine.SetGlobalParameter(parameter, value);
    }

    /// <summary>Adds the volumes to a scene built in code.</summary>
    public static AudioVolumes Add(Scene scene) => scene.CreateObject("audio volumes").AddComponent<AudioVolumes>();

    private static float Stored(string key, float fallback)
    {
        if (!StoredSettings.HasKey(key)) return fallback;
        float v = StoredSettings.GetFloat(key, float.NaN);
        if (float.IsNaN(v) || v < MinVolume || v > MaxVolume)
        {
            Log.Error(Insist.FieldMessage(StoredSettings.FileName, key, $"holds '{StoredSettings.GetString(key)}', not a volume from {MinVolume} to {MaxVolume}", $"using {fallback}"));
            return fallback;
        }
        return v;
    }
}
