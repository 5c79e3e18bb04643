using Platform.Audio;

namespace Sound.SoundEvents;

/// <summary>A projectile's flight and its end.</summary>
public sealed class ProjectileSoundEvents : SoundEventsHandler
{
    public AudioEvent fly;
    public AudioEvent explosion;

    public void PlayFly() => Post(fly);
    public void PlayExplosion() => Post(explosion);
}
