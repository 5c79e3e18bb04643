using Platform.Audio;

namespace Sound.SoundEvents;

/// <summary>A crossbowman's sounds: an enemy's, plus winding the crossbow.</summary>
public sealed class CrossbowSoundEvents : EnemySoundEvents
{
    public AudioEvent reload;

    public void PlayReload() => Post(reload);
}
