/*
 * Gives an enemy one method per sound, each passing its event to the inherited Post, which sends
 * it from this object and skips an unassigned one.
 */
using Platform.Audio;

namespace Sound.SoundEvents;

/// <summary>An enemy's sounds: steps, strikes, blows taken, death and spells.</summary>
public class EnemySoundEvents : SoundEventsHandler
{
    public AudioEvent footsteps;
    public AudioEvent attack;
    public AudioEvent hit;
    public AudioEvent death;
    public AudioEvent spell;

    public void PlayHit() => Post(hit);
    public void PlayFootsteps() => Post(footsteps);
    public void PlayAttack() => Post(attack);
    public void PlayDeath() => Post(death);
    public void PlaySpellCast() => Post(spell);
}
