namespace Platform.Timing;

/// <summary>One key of an animation curve: the value at a time.</summary>
public struct CurveKey
{
    public float time;
    public float value;

    public CurveKey(float time, float value)
    {
        this.time = time;
        this.value = value;
    }

    public override readonly string ToString() => $"({time}, {value})";
}

public enum CurveInterpolation
{
    /// <summary>Smooth through the keys, flat at the end keys and at peaks and dips, never overshooting.</summary>
    Smooth,
    /// <summary>Straight lines between the keys.</summary>
    Linear,
}

/// <summary>
/// A value as a function of time, given by keys; before the first key and after the last it holds
/// their values. Editor data: the keys and the interpolation are plain public fields, and keys
/// written out of order are put in time order the first time the curve is read.
/// </summary>
public sealed class AnimationCurve
{
    public CurveKey[] keys = Array.Empty<CurveKey>();
    public CurveInterpolation interpolation = CurveInterpolation.Smooth;

    /// <summary>The key array last checked for order.</summary>
    private CurveKey[] ordered;

    public AnimationCurve() { }

    public AnimationCurve(params CurveKey[] keys) : this(CurveInterpolation.Smooth, keys) { }

    public AnimationCurve(CurveInterpolation interpolation, params CurveKey[] keys)
    {
        this.interpolation = interpolation;
        this.keys = (CurveKey[])keys.Clone();
    }

    /// <summary>A straight line from (start time, start value) to (end time, end value).</summary>
    public static AnimationCurve Line(float startTime, float startValue, float endTime, float endValue) =>
        new(CurveInterpolation.Linear, new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    public float Evaluate(float time)
    {
        var k = keys;
        if (k == null || k.Length == 0) return 0f;
        if (!ReferenceEquals(k, ordered)) PutInOrder(k);
        if (time <= k[0].time) return k[0].value;
        int last = k.Length - 1;
        if (time >= k[last].time) return k[last].value;

        int i = 0;
        while (k[i + 1].time <= time) i++;
        float span = k[i + 1].time - k[i].time;
        float s = (time - k[i].time) / span;
        float v0 = k[i].value, v1 = k[i + 1].value;
        if (interpolation == CurveInterpolation.Linear) return v0 + (v1 - v0) * s;

        // Cubic Hermite segment with slopes per unit of time.
        float m0 = Slope(k, i) * span, m1 = Slope(k, i + 1) * span;
        float s2 = s * s, s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * v0 + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * v1 + (s3 - s2) * m1;
    }

    private void PutInOrder(CurveKey[] k)
    {
        for (int i = 1; i < k.Length; i++)
        {
            if (k[i].time >= k[i - 1].time) continue;
            Array.Sort(k, static (a, b) => a.time.CompareTo(b.time));
            break;
        }
        ordered = k;
    }

    /// <summary>The automatic slope at a key: flat at the ends and at turning points, limited so that a rising run never overshoots.</summary>
    private static float Slope(CurveKey[] k, int i)
    {
        if (i == 0 || i == k.Length - 1) return 0f;
        float dtLeft = k[i].time - k[i - 1].time, dtRight = k[i + 1].time - k[i].time;
        if (dtLeft <= 0f || dtRight <= 0f) return 0f;
        float left = (k[i].value - k[i - 1].value) / dtLeft;
        float right = (k[i + 1].value - k[i].value) / dtRight;
        if (left * right <= 0f) return 0f;
        float slope = (k[i + 1].value - k[i - 1].value) / (dtLeft + dtRight);
        float limit = 3f * MathF.Min(MathF.Abs(left), MathF.Abs(right));
        return MathF.Abs(slope) > limit ? MathF.Sign(slope) * limit : slope;
    }
}
