using Platform.Interface;
using Platform.Scenes;
using Platform.Timing;

namespace PlayerCharacteristics;

/// <summary>
/// A play-screen readout: a count and a bar that slides to its new fill. The kinds say which
/// announcement they show; they listen from creation to destruction.
/// </summary>
public class RestoredValueDisplayer : Component
{
    public Image sliderView;
    public Label countText;
    /// <summary>Seconds the bar takes to reach a new fill; 0 sets it at once.</summary>
    public float fillDuration;
    private ValueAnimation fillAnimation;
    // The count is written again only when the whole numbers change, not on every frame of a restoring pool.
    private long shownPair = long.MinValue;
    private bool shownSingle;
    private float shownValue = float.NaN;

    /// <summary>The fill the bar is moving to.</summary>
    public float TargetFill { get; private set; }

    protected override void OnCreated() => Subscribe();

    protected override void OnDestroyed()
    {
        Unsubscribe();
        fillAnimation.Kill();
    }

    public virtual void Subscribe() { }

    public virtual void Unsubscribe() { }

    /// <summary>Current and maximum as whole numbers (fraction dropped), and the bar to current / maximum.</summary>
    public void DisplayValue(float minValue, float maxValue)
    {
        long current = Whole(minValue), max = Whole(maxValue);
        long pair = (current << 32) ^ (max & 0xFFFFFFFFL);
        if (countText != null && (pair != shownPair || shownSingle))
        {
            countText.Text = string.Format("{0} / {1}", current, max);
            shownPair = pair;
            shownSingle = false;
        }
        Fill(Ratio(minValue, maxValue));
    }

    public void DisplayValue(int value) => ShowSingle(value);

    /// <summary>The number in its shortest form: 150 shows no decimals, 12.5 shows one.</summary>
    public void DisplayValue(float value) => ShowSingle(value);

    private void ShowSingle(float value)
    {
        if (countText == null || (shownSingle && value.Equals(shownValue))) return;
        countText.Text = string.Format("{0}", value);
        shownValue = value;
        shownSingle = true;
    }

    private void Fill(float fill)
    {
        TargetFill = fill;
        if (sliderView == null) return;
        fillAnimation.Kill();
        if (fillDuration <= 0f)
        {
            sliderView.FillAmount = fill;
            return;
        }
        fillAnimation = ValueAnimation.To(sliderView, static i => i.FillAmount, static (i, v) => i.FillAmount = v, fill, fillDuration)
            .SetEase(EaseType.InOutSine);
    }

    // A maximum of 0 (an experience table without the current level) shows a full bar.
    private static float Ratio(float current, float max)
    {
        if (!(max > 0f) || float.IsInfinity(max)) return 1f;
        float ratio = current / max;
        return float.IsNaN(ratio) ? 0f : Math.Clamp(ratio, 0f, 1f);
    }

    private static long Whole(float value) =>
        float.IsNaN(value) ? 0 : (long)Math.Clamp(MathF.Truncate(value), int.MinValue, int.MaxValue);
}
