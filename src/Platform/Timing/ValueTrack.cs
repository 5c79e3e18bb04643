/*
 * Moves a float, point or colour towards its end value, reusing track objects from a pool. A Take
 * overload fetches a track and stores one pair of delegates: the target-taking pair with its
 * owner, or the plain pair. Render then reads the start value once, eases the elapsed fraction,
 * blends and writes. Release clears the references and returns the track to the pool, so a caller
 * must drop its own reference by then.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Timing;

/// <summary>
/// Animates one value (a float, a 2D point or a colour) from where it is when the animation first
/// plays to an end value. The value is read and written either through delegates that take the
/// target (static lambdas allocate nothing) or through plain delegates.
/// </summary>
internal sealed class ValueTrack<TTarget, TValue> : AnimationNode where TValue : struct
{
    /// <summary>
    /// Static in a generic type, so each combination of TTarget and TValue has a pool of its own.
    /// </summary>
    private static readonly Stack<ValueTrack<TTarget, TValue>> pool = new(AnimationNode.PoolCapacity);

    private TTarget owner;
    private Func<TTarget, TValue> get;
    private Action<TTarget, TValue> set;
    private Func<TValue> plainGet;
    private Action<TValue> plainSet;
    private TValue from;
    private TValue to;
    private bool begun;

    internal static ValueTrack<TTarget, TValue> Take(TTarget target, Func<TTarget, TValue> get, Action<TTarget, TValue> set, TValue end, float duration)
    {
        var track = Take(target, end, duration);
        track.owner = target;
        track.get = get ?? throw new ArgumentNullException(nameof(get));
        track.set = set ?? throw new ArgumentNullException(nameof(set));
        return track;
    }

    internal static ValueTrack<TTarget, TValue> Take(object target, Func<TValue> get, Action<TValue> set, TValue end, float duration)
    {
        var track = Take(target, end, duration);
        track.plainGet = get ?? throw new ArgumentNullException(nameof(get));
        track.plainSet = set ?? throw new ArgumentNullException(nameof(set));
        return track;
    }

    private static ValueTrack<TTarget, TValue> Take(object target, TValue end, float duration)
    {
        var track = pool.Count > 0 ? pool.Pop() : new ValueTrack<TTarget, TValue>();
        track.Init(target, duration);
        track.to = end;
        // A pooled track still holds its last start value; clearing this makes the first Render
        // read a new one.
        track.begun = false;
        return track;
    }

    protected override void Render(float local)
    {
        if (!begun)
        {
            from = plainGet != null ? plainGet() : get(owner);
            begun = true;
        }
        // A zero duration counts as complete, which avoids dividing by zero.
        float t = Duration > 0f ? local / Duration : 1f;
        Write(Mix(from, to, Easing.Evaluate(Ease, t)));
    }

    internal override void RewindContent()
    {
        // Before the first Render there is no start value to restore. The flag stays set, so a
        // replay starts from the same value.
        if (begun) Write(from);
    }

    internal override bool Involves(object target) => ReferenceEquals(Target, target);

    internal override void Release()
    {
        owner = default;
        get = null;
        set = null;
        plainGet = null;
        plainSet = null;
        ForgetLinks();
        pool.Push(this);
    }

    private void Write(TValue value)
    {
        if (plainSet != null) plainSet(value);
        else set(owner, value);
    }

    private static TValue Mix(TValue a, TValue b, float t)
    {
        // The exact ends are returned as they are, so rounding in the blend can't miss them.
        if (t == 0f) return a;
        if (t == 1f) return b;
        if (typeof(TValue) == typeof(float))
        {
            // The type check above makes this reinterpretation valid, and it avoids boxing. From
            // 10 to 20 at 0.25 gives 12.5.
            float fa = Unsafe.As<TValue, float>(ref a), fb = Unsafe.As<TValue, float>(ref b);
            float r = fa + (fb - fa) * t;
            return Unsafe.As<float, TValue>(ref r);
        }
        if (typeof(TValue) == typeof(Vector2))
        {
            var r = Vector2.Lerp(Unsafe.As<TValue, Vector2>(ref a), Unsafe.As<TValue, Vector2>(ref b), t);
            return Unsafe.As<Vector2, TValue>(ref r);
        }
        if (typeof(TValue) == typeof(ColorRgba))
        {
            var r = ColorRgba.Lerp(Unsafe.As<TValue, ColorRgba>(ref a), Unsafe.As<TValue, ColorRgba>(ref b), t);
            return Unsafe.As<ColorRgba, TValue>(ref r);
        }
        throw new NotSupportedException($"values of type {typeof(TValue).Name} cannot be animated");
    }
}
