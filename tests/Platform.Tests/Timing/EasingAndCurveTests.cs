/*
 * Checks easing functions and animation curves by comparing sampled results with values worked out
 * beforehand. The easing tests cover both ends, times outside the range and chosen points between;
 * the curve tests share one set of keys for both interpolations, then look at monotonic rise and
 * at loading through FieldBinder. Nothing here depends on a clock or on the order of the tests.
 */
using System.Text.Json;
using Platform.Data;
using Platform.Timing;
using Xunit;

namespace Platform.Tests.Timing;

public sealed class EasingAndCurveTests
{
    public static TheoryData<EaseType> AllEases()
    {
        // Reads the enum itself, so a new ease is put through the end-point test without a change
        // here.
        var data = new TheoryData<EaseType>();
        foreach (var ease in Enum.GetValues<EaseType>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_exactly_at_0_and_ends_exactly_at_1(EaseType ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 must give the end values, even for eases that overshoot in between.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(EaseType.Linear, 0.3f, 0.3f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.InOutQuad, 0.75f, 0.875f)]
    [InlineData(EaseType.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.InSine, 0.5f, 0.2928932f)]
    [InlineData(EaseType.OutSine, 0.5f, 0.7071068f)]
    [InlineData(EaseType.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(EaseType.InOutSine, 0.5f, 0.5f)]
    [InlineData(EaseType.OutBack, 0.5f, 1.0876975f)]
    [InlineData(EaseType.InBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.OutBounce, 0.2f, 0.3025f)]
    [InlineData(EaseType.OutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.OutBounce, 0.9f, 0.988125f)]
    [InlineData(EaseType.InBounce, 0.5f, 0.234375f)]
    public void Eases_pass_through_their_known_points(EaseType ease, float t, float expected)
    {
        // The In and Out forms mirror each other: InBounce at 0.5 is 1 - 0.765625 = 0.234375.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    /// <summary>
    /// The segments have different lengths, 1 and 2, so time must be scaled per segment: 2 is
    /// halfway from 1 to 3 and gives 0.5. Smooth at 0.25 gives 3 * 0.0625 - 2 * 0.015625 = 0.15625.
    /// </summary>
    private static readonly CurveKey[] Tent = { new(0f, 0f), new(1f, 1f), new(3f, 0f) };

    [Theory]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 0f, 0f)]
    [InlineData(CurveInterpolation.Linear, 0.5f, 0.5f)]
    [InlineData(CurveInterpolation.Linear, 1f, 1f)]
    [InlineData(CurveInterpolation.Linear, 2f, 0.5f)]
    [InlineData(CurveInterpolation.Linear, 3f, 0f)]
    [InlineData(CurveInterpolation.Linear, 9f, 0f)]
    [InlineData(CurveInterpolation.Smooth, -1f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 0.15625f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 0.5f)]
    [InlineData(CurveInterpolation.Smooth, 1f, 1f)]
    [InlineData(CurveInterpolation.Smooth, 2f, 0.5f)]
    [InlineData(CurveInterpolation.Smooth, 3f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 9f, 0f)]
    public void A_curve_meets_its_keys_interpolates_between_and_holds_outside(CurveInterpolation interpolation, float time, float expected)
    {
        var curve = new AnimationCurve(interpolation, Tent);

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void A_smooth_rising_curve_never_overshoots_or_dips()
    {
        // A steep segment followed by a nearly flat one is where a smooth curve could swing past
        // its key.
        var curve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(0.1f, 0.9f), new CurveKey(1f, 1f));

        float previous = 0f;
        for (float t = 0f; t <= 1.2f; t += 0.01f)
        {
            float v = curve.Evaluate(t);
            // Using the previous value as the lower bound catches any dip. The loop runs on to 1.2
            // to cover the held end as well.
            Assert.InRange(v, previous, 1f);
            previous = v;
        }
    }

    [Fact]
    public void A_curve_reads_from_editor_data()
    {
        // The keys are given out of time order, so the 0.5 at time 1 is reached only if they are
        // sorted by time.
        const string json = """{ "keys": [ { "time": 2, "value": 1 }, { "time": 0, "value": 0 } ], "interpolation": "Linear" }""";
        var curve = new AnimationCurve();

        new FieldBinder("fader").Bind(curve, JsonDocument.Parse(json).RootElement);

        Assert.Equal(0.5f, curve.Evaluate(1f), 5);
        Assert.Equal(1f, curve.Evaluate(2f));
    }
}
