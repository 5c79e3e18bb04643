using Platform.Drawing;
using Platform.Scenes;
using Platform.Timing;

namespace Enemies.Arena;

/// <summary>The victory moment: the camera turns to the fallen boss while its sprite glows white, then goes back to the hero.</summary>
public sealed class DeathBossEffect : Component
{
    /// <summary>Seconds of the glow up; the camera stays on the boss that long.</summary>
    public const float GlowDuration = 1.5f;

    private static readonly int brightnessFade1 = MaterialProperty.Id(MaterialProperty.BrightnessName);

    /// <summary>The scene's camera when left empty.</summary>
    public FollowCamera fightCamera;

    private SpriteRenderer glowing;
    private SceneObject heldFollow, heldLookAt;
    private AnimationSequence glow;

    public bool IsPlaying => glow.IsPlaying;

    public void Play(Enemy boss)
    {
        if (boss == null) return;
        fightCamera ??= FollowCamera.Of(SceneObject.Scene);
        glowing = boss.Renderer;
        if (fightCamera != null)
        {
            heldFollow = fightCamera.Follow;
            heldLookAt = fightCamera.LookAt;
            fightCamera.Follow = boss.SceneObject;
            fightCamera.LookAt = boss.SceneObject;
        }
        glow.Kill();
        glow = AnimationSequence.Create(this)
            .Append(ValueAnimation.To(this, static e => e.glowing?.GetMaterialFloat(brightnessFade1) ?? 0f, static (e, v) => e.glowing?.SetMaterialFloat(brightnessFade1, v), 1f, GlowDuration))
            .OnComplete(Finish)
            .LinkTo(SceneObject);
    }

    // Back to the hero: a camera left without a target would stand still for the rest of the level.
    private void Finish()
    {
        glowing?.SetMaterialFloat(brightnessFade1, 0f);
        if (fightCamera == null) return;
        fightCamera.Follow = heldFollow;
        fightCamera.LookAt = heldLookAt;
    }

    protected override void OnDestroyed() => glow.Kill();
}
