/*
 * Lets other code trigger the hero's sounds by name: each method hands one event to the inherited
 * Post and drops the returned id, so a sound cannot be stopped from here.
 */
using Platform.Audio;

namespace Sound.SoundEvents;

/// <summary>The hero's sounds: steps, jump, roll, strikes, blows taken and level-ups.</summary>
public sealed class PlayerSoundEvents : SoundEventsHandler
{
    public AudioEvent footsteps;
    public AudioEvent jump;
    public AudioEvent roll;
    public AudioEvent attack;
    public AudioEvent hit;
    public AudioEvent levelUp;

    public void PlayJump() => Post(jump);
    public void PlayRoll() => Post(roll);
    public void PlayAttack() => Post(attack);
    public void PlayHit() => Post(hit);
    public void PlayLevelUp() => Post(levelUp);
    public void PlayFootsteps() => Post(footsteps);
}
