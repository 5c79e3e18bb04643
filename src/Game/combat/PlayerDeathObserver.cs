using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Scenes;
using Player.Controller;
using PlayerCharacteristics;
using Sound;

namespace Mechanics.Damage;

/// <summary>
/// The hero's death as the player sees and feels it: a heavy pulse, a burst of chunks, a blood
/// splat and a spray of blood where the hero stood, and the hero's object switched off, so it no
/// longer moves, collides or takes input. Told by the health pool when health runs out.
/// </summary>
public sealed class PlayerDeathObserver : Component, IPlayerDeathObserver
{
    public ObjectTemplate deathChunkParticle;
    public ObjectTemplate bloodSmash;
    public ObjectTemplate deathBloodParticle;
    /// <summary>The blood splat turns about the view axis by a random angle from 0 to this, in degrees.</summary>
    public float bloodSmashMaxRotation = 180f;
    /// <summary>From the hero's feet to where the effects start: the middle of the body.</summary>
    public Vector2 effectOffset = new(0f, 0.7f);

    protected override void OnCreated()
    {
        if (deathChunkParticle == null) Fault(nameof(deathChunkParticle));
        if (bloodSmash == null) Fault(nameof(bloodSmash));
        if (deathBloodParticle == null) Fault(nameof(deathBloodParticle));
    }

    public void Die()
    {
        // Already off: a second call must not leave a second set of effects.
        if (!SceneObject.ActiveInHierarchy) return;
        VibrationObserver.UseVibration(HapticPattern.HeavyImpact);
        var at = SceneObject.Position + effectOffset;
        SpawnEffect(deathChunkParticle, at);
        var splat = SpawnEffect(bloodSmash, at);
        if (splat != null) splat.LocalRotation = GameRandom.Range(0f, bloodSmashMaxRotation);
        SpawnEffect(deathBloodParticle, at);
        SceneObject.SetActive(false);
    }

    /// <summary>The effect at <paramref name="position"/> with its template's own rotation, or null without a template.</summary>
    private SceneObject SpawnEffect(ObjectTemplate template, Vector2 position)
    {
        var scene = SceneObject.Scene;
        if (template == null || scene == null) return null;
        var effect = template.Build();
        effect.LocalPosition = position;
        scene.AddTree(effect);
        return effect;
    }

    private void Fault(string field) => Insist.NotSet(this, field, "the hero dies without that effect");
}
