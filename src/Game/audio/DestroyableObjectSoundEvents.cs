using Platform.Audio;

namespace Sound.SoundEvents;

/// <summary>A vase or chest taking a blow.</summary>
public sealed class DestroyableObjectSoundEvents : SoundEventsHandler
{
    public AudioEvent hit;
    /// <summary>The vase shattering, the chest's lid opening.</summary>
    public AudioEvent destroy;

    public void PlayHit() => Post(hit);
    public void PlayDestroy() => Post(destroy);
}
