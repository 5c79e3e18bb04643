/*
 * Maps linear progress to eased progress for a chosen curve shape. Evaluate pins both ends, then
 * computes the curve in closed form, with the bounce shapes all built from one
 * falling-and-rebounding helper. Nothing is stored between calls, so the result depends only on
 * the arguments.
 */
namespace Platform.Timing;

/// <summary>The shape of a value animation's progress over its duration.</summary>
public enum EaseType
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}

/// <summary>Easing functions: progress 0..1 in, eased progress out (0 at 0, 1 at 1; "back" overshoots between).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is scaled by one half, so the larger constant keeps the dip near 10
    /// percent, as in InBack.
    /// </summary>
    private const float BackInOut = BackOvershoot * 1.525f;

    public static float Evaluate(EaseType ease, float t)
    {
        // Exact ends, so an animation lands precisely on its start and end values.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case EaseType.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case EaseType.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case EaseType.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case EaseType.InQuad: return t * t;
            case EaseType.OutQuad: return 1f - (1f - t) * (1f - t);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump where the formula changes.
            case EaseType.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;
            case EaseType.InCubic: return t * t * t;
            case EaseType.OutCubic: return 1f - Cube(1f - t);
            case EaseType.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case EaseType.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case EaseType.OutBack: return 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Square(t - 1f);
            case EaseType.InOutBack:
                return t < 0.5f
                    ? Square(2f * t) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                    : (Square(2f * t - 2f) * ((BackInOut + 1f) * (2f * t - 2f) + BackInOut) + 2f) / 2f;
            // OutBounce run backwards and upside down, so the small bounces come first.
            case EaseType.InBounce: return 1f - OutBounce(1f - t);
            case EaseType.OutBounce: return OutBounce(t);
            case EaseType.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // Linear lands here, as does any value outside the enum.
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so each parabola reaches exactly 1 where the next begins: at t = 1/d, n
        // * t * t is 1, and the second arc gives 0.25 + 0.75. Change them only together.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float Square(float x) => x * x;
    private static float Cube(float x) => x * x * x;
}
