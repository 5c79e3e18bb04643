/*
 * Shows one text through one cycle: Display sets the words, colour and place, StartAnimation runs
 * the move and the fade side by side, and the end raises OnAnimationEnd so that the owner can take
 * the object back. Display has to come before StartAnimation, which reads both the position and
 * the label's alpha as its starting values.
 */
using System.Numerics;
using Platform.Core;
using Platform.Data;
using Platform.Interface;
using Platform.Scenes;
using Platform.Timing;

namespace UI;

/// <summary>One pooled floating text: it rises (or sinks) and fades, then tells its pool it is done.</summary>
public sealed class FloatingText : Component
{
    public Label textLabel;
    /// <summary>Units per second.</summary>
    [Range(0, 100)] public float moveSpeed = 1f;
    /// <summary>Seconds of the rise and the fade.</summary>
    [Range(0.01f, 60)] public float animationTime = 2f;
    private AnimationSequence animationSequence;
    private Action endAnimation;

    public event Action<FloatingText> OnAnimationEnd;

    public bool IsAnimating => animationSequence.IsActive;

    protected override void OnCreated() => endAnimation = EndAnimation;

    public void Display(string text, ColorRgba color, Vector2 position)
    {
        if (textLabel != null)
        {
            textLabel.Text = text;
            textLabel.Color = color;
        }
        SceneObject.Position = position;
    }

    /// <summary>
    /// The sign of direction picks up or down: with speed 1 and time 2, direction 1 ends 2 units
    /// higher and -1 ends 2 units lower.
    /// </summary>
    public void StartAnimation(int direction)
    {
        KillSequence();
        var end = SceneObject.Position + new Vector2(0f, moveSpeed * direction * animationTime);
        // Covers a start that comes before OnCreated has set the delegate.
        endAnimation ??= EndAnimation;
        // The fade leaves the label at alpha 0, so a reused text stays invisible until Display
        // gives it a fresh colour.
        animationSequence = AnimationSequence.Create(this)
            .Append(ValueAnimation.Move(SceneObject, end, animationTime).SetEase(EaseType.InOutSine))
            .Join(ValueAnimation.To(this, static t => t.textLabel != null ? t.textLabel.Color.A : 0f, static (t, a) => { if (t.textLabel != null) t.textLabel.Color = t.textLabel.Color.WithAlpha(a); }, 0f, animationTime).SetEase(EaseType.Linear))
            .OnComplete(endAnimation);
    }

    public void EndAnimation() => OnAnimationEnd?.Invoke(this);

    /// <summary>Stops at once and goes back to the pool.</summary>
    public void KillAnimation()
    {
        KillSequence();
        EndAnimation();
    }

    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    private void KillSequence()
    {
        if (animationSequence.IsActive) animationSequence.Kill();
        animationSequence = default;
    }
}
