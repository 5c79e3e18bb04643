using Platform.Audio;

namespace Sound.SoundEvents;

/// <summary>A vase or chest taking a blow.</summary>
public sealed class DestroyableObjectSoundEvents : SoundEventsHandler
{
    public AudioEvent hit;

    public void PlayHit() => Post(hit);
}
