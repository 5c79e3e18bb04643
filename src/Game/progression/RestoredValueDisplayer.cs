using Platform.Core;
using Platform.Interface;
using Platform.Scenes;
using Platform.Timing;

namespace PlayerCharacteristics;

/// <summary>
/// A play-screen readout: a count and a bar that slides to its new fill. The kinds say which
/// announcement they show; they listen from creation to destruction.
/// Each change of the fill slides on its own over <see cref="fillDuration"/>, and the bar shows
/// them all at once: a pool that flows back changes a little every frame, and restarting one slide
/// on each of those changes would never get the bar under way.
/// </summary>
public class RestoredValueDisplayer : Component
{
    public Image sliderView;
    public Label countText;
    /// <summary>Seconds the bar takes to reach a new fill; 0 sets it at once.</summary>
    public float fillDuration;

    /// <summary>Changes still sliding: a change every frame for a second at 60 frames a second.</summary>
    public const int MaxSlides = 64;
    private readonly float[] slideChange = new float[MaxSlides];
    private readonly float[] slideStart = new float[MaxSlides];
    private int slideOldest;
    private int slideCount;
    // Real time: the bar lands even while a window stops the world.
    private float clock;
    // The count is written again only when the whole numbers change, not on every frame of a restoring pool.
    private long shownPair = long.MinValue;
    private bool shownSingle;
    private float shownValue = float.NaN;

    /// <summary>The fill the bar is moving to.</summary>
    public float TargetFill { get; private set; }

    protected override void OnCreated() => Subscribe();

    protected override void OnDestroyed() => Unsubscribe();

    protected override void OnFrame()
    {
        clock += GameClock.RealDeltaTime;
        if (slideCount == 0 || sliderView == null) return;
        while (slideCount > 0 && clock - slideStart[slideOldest] >= fillDuration) DropOldestSlide();
        // What each change has still to travel, eased in and out over its own slide; 0 once all have landed.
        float behind = 0f;
        for (int i = 0; i < slideCount; i++)
        {
            int k = (slideOldest + i) % MaxSlides;
            behind += slideChange[k] * (1f - Easing.Evaluate(EaseType.InOutSine, (clock - slideStart[k]) / fillDuration));
        }
        sliderView.FillAmount = TargetFill - behind;
    }

    private void DropOldestSlide()
    {
        slideOldest = (slideOldest + 1) % MaxSlides;
        slideCount--;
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
            countText.Text = PairText(current, max);
            shownPair = pair;
            shownSingle = false;
        }
        Fill(Ratio(minValue, maxValue));
    }

    /// <summary>Largest maximum whose every "current / maximum" text is kept ready.</summary>
    public const int MaxReadyCount = 10000;
    private string[] pairTexts = Array.Empty<string>();
    private long pairTextsMax = -1;

    /// <summary>
    /// A pool that flows back (health, agility) shows a new count every few frames: its texts are
    /// made once for the maximum, when it changes, rather than formatted (and allocated) in play. A
    /// count that moves only at events (experience) formats its text when it changes.
    /// </summary>
    protected virtual bool FlowsBack => true;

    private string PairText(long current, long max)
    {
        if (!FlowsBack || max < 0 || max > MaxReadyCount || current < 0 || current > max) return FormatPair(current, max);
        if (max != pairTextsMax)
        {
            pairTexts = new string[max + 1];
            for (int i = 0; i <= max; i++) pairTexts[i] = FormatPair(i, max);
            pairTextsMax = max;
        }
        return pairTexts[current];
    }

    private static string FormatPair(long current, long max) => string.Format("{0} / {1}", current, max);

    public void DisplayValue(int value) => ShowSingle(value);

    /// <summary>The number in its shortest form: 150 shows no decimals, 12.5 shows one.</summary>
    public void DisplayValue(float value) => ShowSingle(value);

    private void ShowSingle(float value)
    {
        if (countText == null || (shownSingle && value.Equals(shownValue))) return;
        countText.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        shownValue = value;
        shownSingle = true;
    }

    private void Fill(float fill)
    {
        // With nothing sliding the bar stands where it was last put.
        float from = slideCount == 0 && sliderView != null ? sliderView.FillAmount : TargetFill;
        TargetFill = fill;
        if (sliderView == null) return;
        if (fillDuration <= 0f)
        {
            sliderView.FillAmount = fill;
            return;
        }
        if (fill == from) return;
        // The oldest change has slid the furthest: it lands at once to make room.
        if (slideCount == MaxSlides) DropOldestSlide();
        int k = (slideOldest + slideCount) % MaxSlides;
        slideChange[k] = fill - from;
        slideStart[k] = clock;
        slideCount++;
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
