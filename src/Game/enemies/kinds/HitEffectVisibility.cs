using Platform.Animation;
using Platform.Drawing;
using Platform.Scenes;

namespace Enemies;

/// <summary>
/// Hides an enemy's hit-effect sprite while its controller rests between effects: the effect sheet
/// has no empty frame, so the resting state holds an effect frame at zero alpha.
/// </summary>
public sealed class HitEffectVisibility : Component
{
    public AnimationController animator;
    public SpriteRenderer renderer;
    /// <summary>The graph state shown between effects.</summary>
    public string restState = "rest";

    protected override void OnCreated()
    {
        animator ??= GetComponent<AnimationController>();
        renderer ??= GetComponent<SpriteRenderer>();
        Apply();
    }

    // After the controllers have run this frame, so an effect triggered now shows at once.
    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        if (animator == null || renderer == null) return;
        float alpha = animator.CurrentState == null || animator.IsInState(restState) ? 0f : 1f;
        if (renderer.color.A != alpha) renderer.color = renderer.color with { A = alpha };
    }
}
