using Platform.Core;
using Platform.Data;
using Platform.Drawing;
using Platform.Timing;

namespace Runehold.Core;

/// <summary>
/// The full-screen black image on top of everything. Every scene fades in from black when it
/// starts; a scene change fades to black first. Opacity follows <see cref="curve"/> over time.
/// </summary>
public sealed class SceneFader : ScreenDrawable
{
    [Range(0, 10)] public float fadeInTime = 1f;
    [Range(0, 10)] public float fadeOutTime = 1f;
    /// <summary>Opacity as a function of seconds; it must reach 1 at <see cref="fadeOutTime"/>.</summary>
    public AnimationCurve curve = AnimationCurve.Line(0, 0, 1, 1);

    private TimedSequence running;

    /// <summary>The image's current opacity.</summary>
    public float Alpha { get; private set; } = 1f;

    public SceneFader() => sortOrder = 10000;

    /// <summary>True when the screen is fully covered.</summary>
    public bool IsFade => MathF.Abs(Alpha - 1f) < 0.001f;

    protected override void OnCreated() => FadeImage();

    /// <summary>Starts a fade from black.</summary>
    public void FadeImage() => Run(FadeIn());

    /// <summary>Starts a fade to black.</summary>
    public void FadeTo() => Run(FadeOut());

    public void SetAlphaValue(float time) => Alpha = Math.Clamp(curve.Evaluate(time), 0f, 1f);

    private void Run(IEnumerator<Wait> routine)
    {
        running?.Stop();
        running = TimedSequences.For(this).Start(routine, this);
    }

    private IEnumerator<Wait> FadeIn()
    {
        float t = fadeInTime;
        while (t > 0)
        {
            t -= GameClock.DeltaTime;
            SetAlphaValue(t);
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> FadeOut()
    {
        float t = 0;
        while (t < fadeOutTime)
        {
            t += GameClock.DeltaTime;
            SetAlphaValue(t);
            yield return Wait.NextFrame;
        }
    }

    public override void DrawScreen()
    {
        if (Alpha <= 0) return;
        Graphics.FillRect(0, 0, Graphics.ScreenWidth, Graphics.ScreenHeight, new ColorRgba(0, 0, 0, Alpha));
    }
}
