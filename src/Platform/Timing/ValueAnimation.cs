using System.Numerics;
using Platform.Core;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>
/// A handle to a value animation: a value moving from where it is to an end value over a duration,
/// with an easing. Made by the static methods here; the options return the handle so they chain.
/// The default handle, and a handle whose animation has died, refer to nothing: its options and
/// controls do nothing and <see cref="IsActive"/> is false. Animations inside a sequence are
/// controlled through the sequence.
/// </summary>
public readonly struct ValueAnimation
{
    internal readonly AnimationNode Node;
    internal readonly int Generation;

    internal ValueAnimation(AnimationNode node)
    {
        Node = node;
        Generation = node.Generation;
    }

    internal AnimationNode Live => Node != null && Node.Generation == Generation ? Node : null;
    private AnimationNode TopLevel => Live is { Parent: null } n ? n : null;

    // ---- making ----

    /// <summary>Animates a float read and written through the target; static lambdas keep it free of allocations.</summary>
    public static ValueAnimation To<T>(T target, Func<T, float> get, Action<T, float> set, float end, float duration) where T : class =>
        Start(ValueTrack<T, float>.Take(target, get, set, end, duration), target);

    public static ValueAnimation To<T>(T target, Func<T, Vector2> get, Action<T, Vector2> set, Vector2 end, float duration) where T : class =>
        Start(ValueTrack<T, Vector2>.Take(target, get, set, end, duration), target);

    public static ValueAnimation To<T>(T target, Func<T, ColorRgba> get, Action<T, ColorRgba> set, ColorRgba end, float duration) where T : class =>
        Start(ValueTrack<T, ColorRgba>.Take(target, get, set, end, duration), target);

    /// <summary>Animates a float through plain delegates; <paramref name="target"/> (may be null) is what <see cref="ValueAnimations.KillTarget"/> finds it by.</summary>
    public static ValueAnimation To(object target, Func<float> get, Action<float> set, float end, float duration) =>
        Start(ValueTrack<object, float>.Take(target, get, set, end, duration), target);

    public static ValueAnimation To(object target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Start(ValueTrack<object, Vector2>.Take(target, get, set, end, duration), target);

    public static ValueAnimation To(object target, Func<ColorRgba> get, Action<ColorRgba> set, ColorRgba end, float duration) =>
        Start(ValueTrack<object, ColorRgba>.Take(target, get, set, end, duration), target);

    /// <summary>Moves a scene object to a world position, or a local one.</summary>
    public static ValueAnimation Move(SceneObject obj, Vector2 end, float duration, bool local = false) =>
        local
            ? To(obj, static o => o.LocalPosition, static (o, p) => o.LocalPosition = p, end, duration)
            : To(obj, static o => o.Position, static (o, p) => o.Position = p, end, duration);

    /// <summary>
    /// Moves a scene object from where it is through the points, along straight segments, in world
    /// or local space; each segment takes a share of the time in proportion to its length.
    /// </summary>
    public static ValueAnimation MovePath(SceneObject obj, IReadOnlyList<Vector2> points, float duration, bool local = false) =>
        Start(PathTrack.Take(obj, points, duration, local), obj);

    private static ValueAnimation Start(AnimationNode node, object target)
    {
        var runner = ValueAnimations.For(target);
        node.Runner = runner;
        runner.Add(node);
        return new ValueAnimation(node);
    }

    // ---- state ----

    /// <summary>Alive: playing, paused, or complete and kept.</summary>
    public bool IsActive => Live != null;
    /// <summary>Alive, not paused and not yet complete.</summary>
    public bool IsPlaying => TopLevel is { Paused: false, Complete: false };
    public bool IsComplete => Live is { Complete: true };
    /// <summary>Seconds of one round, without the delay.</summary>
    public float Duration => Live?.Duration ?? 0f;

    // ---- options ----

    public ValueAnimation SetEase(EaseType ease)
    {
        if (Live is { } n && n is not SequenceNode) n.Ease = ease;
        return this;
    }

    /// <summary>Seconds before the animation starts moving (once, not before every round).</summary>
    public ValueAnimation SetDelay(float seconds)
    {
        if (Live is { } n) n.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Rounds to play; -1 plays for ever.</summary>
    public ValueAnimation SetLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        if (Live is { } n)
        {
            n.Loops = count < 0 ? -1 : Math.Max(1, count);
            n.LoopMode = mode;
        }
        return this;
    }

    /// <summary>Called once when the animation completes (again after each restart).</summary>
    public ValueAnimation OnComplete(Action action)
    {
        if (Live is { } n) n.CompleteAction = action;
        return this;
    }

    /// <summary>Follows real time instead of game time, or back; new animations take <see cref="ValueAnimations.DefaultUsesRealTime"/>.</summary>
    public ValueAnimation UseRealTime(bool realTime = true)
    {
        if (Live is { } n) n.RealTime = realTime;
        return this;
    }

    /// <summary>With false, the animation stays alive when it completes, so that it can be restarted.</summary>
    public ValueAnimation SetAutoKill(bool autoKill)
    {
        if (Live is { } n) n.AutoKill = autoKill;
        return this;
    }

    /// <summary>Ties the animation to an object: it runs in the object's scene and dies when the object is destroyed.</summary>
    public ValueAnimation LinkTo(SceneObject obj)
    {
        if (obj != null && TopLevel is { } n) n.LinkTo(obj);
        return this;
    }

    // ---- control ----

    public ValueAnimation Pause()
    {
        TopLevel?.Pause();
        return this;
    }

    public ValueAnimation Play()
    {
        TopLevel?.Play();
        return this;
    }

    /// <summary>Back to the start values at once, then plays again from the start, delay included.</summary>
    public ValueAnimation Restart()
    {
        TopLevel?.Restart();
        return this;
    }

    /// <summary>Ends the animation; with <paramref name="complete"/> it first jumps to its end and calls its completion callback.</summary>
    public void Kill(bool complete = false) => TopLevel?.Kill(complete);

    public override string ToString() => Live is { } n ? $"animation of {n.Target ?? "nothing"}" : "no animation";
}
