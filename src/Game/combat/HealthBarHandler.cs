using Platform.Data;
using Platform.Interface;
using Platform.Scenes;
using Platform.Timing;

namespace UI;

/// <summary>
/// An enemy's floating health bar: the front fill drops at once, a white bar behind it follows
/// slowly, and the whole bar fades in on the first blow and out when it empties.
/// </summary>
public sealed class HealthBarHandler : Component
{
    /// <summary>The current health.</summary>
    public Image fillFirst;
    /// <summary>The lagging white bar behind it.</summary>
    public Image fillSecondary;
    private ElementGroup container;
    private ValueAnimation fadeAnimation;
    private ValueAnimation followAnimation;
    /// <summary>Seconds of the fade in or out.</summary>
    [Range(0, 60)] public float fadeTime = 0.5f;
    /// <summary>Seconds the white bar takes to catch up.</summary>
    [Range(0, 3600)] public float followTime = 2f;

    private float targetAlpha;

    /// <summary>Whether the bar is shown or fading in (rather than hidden or fading out).</summary>
    public bool IsShown => targetAlpha > 0f;
    public float Alpha => container != null ? container.alpha : 0f;

    protected override void OnCreated()
    {
        container = GetComponent<ElementGroup>() ?? SceneObject.AddComponent<ElementGroup>();
        // Hidden until the first blow, without a fade-out of a full bar when the level starts.
        container.alpha = 0f;
        if (fillFirst != null) fillFirst.FillAmount = 1f;
        if (fillSecondary != null) fillSecondary.FillAmount = 1f;
    }

    protected override void OnFirstFrame() => SetActive(false);

    protected override void OnDestroyed()
    {
        fadeAnimation.Kill();
        followAnimation.Kill();
    }

    public void SetActive(bool active)
    {
        followAnimation.Kill();
        fadeAnimation.Kill();
        targetAlpha = active ? 1f : 0f;
        if (container == null) return;
        fadeAnimation = ValueAnimation.To(container, static g => g.alpha, static (g, a) => g.alpha = a, targetAlpha, fadeTime)
            .SetEase(EaseType.Linear);
    }

    /// <summary>The share of health left, 0 to 1; an empty bar fades out.</summary>
    public void SetAmount(float amount)
    {
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (fillFirst != null) fillFirst.FillAmount = amount;
        followAnimation.Kill();
        if (amount <= 0f) SetActive(false);
        if (fillSecondary != null)
            followAnimation = ValueAnimation.To(fillSecondary, static i => i.FillAmount, static (i, v) => i.FillAmount = v, amount, followTime);
    }
}
