using System.Numerics;
using Mechanics.Damage;
using Platform.Data;
using Platform.Interface;
using Platform.Scenes;
using Platform.Timing;

namespace UI;

/// <summary>
/// The red screen overlay when the hero is hurt: it jumps to full strength on every blow that draws
/// blood and fades out; a second blow restarts the fade from the top.
/// </summary>
public sealed class BloodEffectCanvas : Component
{
    /// <summary>The full-screen image; the image on this object when left empty.</summary>
    public Image bloodEffect;
    [Range(0, 60)] public float fadeTime = 1.5f;
    [Range(0, 1)] public float maxEffectAlpha = 0.75f;
    private ValueAnimation tweener;
    private Action<float, Status, Vector2> displayEffect;
    private Action fadeEnded;

    public bool IsFading => tweener.IsActive;
    public float Alpha => bloodEffect != null ? bloodEffect.color.A : 0f;
    public bool IsShown => bloodEffect != null && bloodEffect.Enabled;

    protected override void OnCreated()
    {
        bloodEffect ??= GetComponent<Image>();
        displayEffect = DisplayEffect;
        fadeEnded = FadeEnded;
        if (bloodEffect != null)
        {
            bloodEffect.pointerTarget = false;
            ChangeEffectEnableState(false);
        }
        Subscribe();
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        KillTweener();
    }

    private void Subscribe() => PlayerCombatController.OnDamaged += displayEffect;

    private void Unsubscribe() => PlayerCombatController.OnDamaged -= displayEffect;

    public void DisplayEffect(float damage, Status status, Vector2 position)
    {
        if (status is Status.Dodge or Status.Defence or Status.Absorbed) return;
        StartTween();
    }

    public void StartTween()
    {
        if (bloodEffect == null) return;
        CheckTweener();
        ResetEffect();
        ChangeEffectEnableState(true);
        tweener = ValueAnimation.To(bloodEffect, static i => i.color.A, static (i, a) => i.color = i.color.WithAlpha(a), 0f, fadeTime)
            .SetEase(EaseType.InOutSine)
            .OnComplete(fadeEnded);
    }

    /// <summary>Full strength, keeping the overlay's colour.</summary>
    public void ResetEffect()
    {
        if (bloodEffect != null) bloodEffect.color = bloodEffect.color.WithAlpha(maxEffectAlpha);
    }

    public void CheckTweener()
    {
        if (tweener.IsActive) KillTweener();
    }

    public void KillTweener()
    {
        tweener.Kill();
        ResetTweener();
    }

    public void ResetTweener() => tweener = default;

    public void ChangeEffectEnableState(bool isEnable)
    {
        if (bloodEffect != null) bloodEffect.Enabled = isEnable;
    }

    private void FadeEnded()
    {
        ResetTweener();
        ChangeEffectEnableState(false);
    }
}
