using Platform.Audio;
using Sound.SoundEvents;

namespace SavePointSystem;

/// <summary>The one sound of a check point, save point or finish: the moment the hero reaches it.</summary>
public sealed class ReachedSoundEvents : SoundEventsHandler
{
    public AudioEvent reached;

    public void Reached() => Post(reached);
}
