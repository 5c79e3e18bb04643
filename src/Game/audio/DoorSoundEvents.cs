using Platform.Audio;

namespace Sound.SoundEvents;

/// <summary>A door has one sound, for opening and for closing.</summary>
public sealed class DoorSoundEvents : SoundEventsHandler
{
    public AudioEvent open;

    public void Open() => Post(open);
}
