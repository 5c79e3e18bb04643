using Platform.Audio;

namespace Sound.SoundEvents;

/// <summary>A moving platform setting off upwards or downwards.</summary>
public sealed class PlatformSoundEvents : SoundEventsHandler
{
    public AudioEvent moveUp;
    public AudioEvent moveDown;

    public void PlayMoveUp() => Post(moveUp);
    public void PlayMoveDown() => Post(moveDown);
}
