using Platform.Audio;

namespace Sound.SoundEvents;

/// <summary>A trap springing and a trap hurting the hero.</summary>
public sealed class TrapSoundEvents : SoundEventsHandler
{
    public AudioEvent active;
    public AudioEvent hitPlayer;

    public void PlayActive() => Post(active);
    public void PlayHit() => Post(hitPlayer);
}
