namespace Platform.Timing;

/// <summary>
/// A handle to a sequence of value animations on one timeline: appended ones play one after the
/// other, joined ones with the previous one, inserted ones at a given time. Build it in the frame it
/// is made; the animations added belong to it from then on. Converts to <see cref="ValueAnimation"/>,
/// so a sequence can be part of another.
/// </summary>
public readonly struct AnimationSequence
{
    private readonly SequenceNode node;
    private readonly int generation;

    private AnimationSequence(SequenceNode node)
    {
        this.node = node;
        generation = node.Generation;
    }

    /// <summary>
    /// Makes an empty sequence. <paramref name="target"/> (may be null) chooses its runner like an
    /// animation's target does and is what <see cref="ValueAnimations.KillTarget"/> finds it by,
    /// besides the targets of its animations.
    /// </summary>
    public static AnimationSequence Create(object target = null)
    {
        var sequence = SequenceNode.Take(target);
        var runner = ValueAnimations.For(target);
        sequence.Runner = runner;
        runner.Add(sequence);
        return new AnimationSequence(sequence);
    }

    private SequenceNode Live => node != null && node.Generation == generation ? node : null;

    public static implicit operator ValueAnimation(AnimationSequence sequence) =>
        sequence.Live is { } n ? new ValueAnimation(n) : default;

    private ValueAnimation AsAnimation => this;

    // ---- building ----

    /// <summary>Adds an animation after everything added so far.</summary>
    public AnimationSequence Append(ValueAnimation animation)
    {
        if (Live is { } s && animation.Live is { } child) s.Append(child);
        return this;
    }

    /// <summary>Adds an animation that starts with the one added last.</summary>
    public AnimationSequence Join(ValueAnimation animation)
    {
        if (Live is { } s && animation.Live is { } child) s.Join(child);
        return this;
    }

    /// <summary>Adds an animation that starts at a given time of the sequence.</summary>
    public AnimationSequence Insert(float at, ValueAnimation animation)
    {
        if (Live is { } s && animation.Live is { } child) s.Insert(at, child);
        return this;
    }

    /// <summary>Adds a pause after everything added so far.</summary>
    public AnimationSequence AppendInterval(float seconds)
    {
        Live?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds a call at the end of everything added so far.</summary>
    public AnimationSequence AppendCallback(Action callback)
    {
        Live?.AppendCallback(callback);
        return this;
    }

    // ---- state, options and control, as for a single animation ----

    public bool IsActive => AsAnimation.IsActive;
    public bool IsPlaying => AsAnimation.IsPlaying;
    public bool IsComplete => AsAnimation.IsComplete;
    /// <summary>Seconds of one round of the whole timeline.</summary>
    public float Duration => AsAnimation.Duration;

    public AnimationSequence SetDelay(float seconds) { AsAnimation.SetDelay(seconds); return this; }
    public AnimationSequence SetLoops(int count, LoopMode mode = LoopMode.Restart) { AsAnimation.SetLoops(count, mode); return this; }
    public AnimationSequence OnComplete(Action action) { AsAnimation.OnComplete(action); return this; }
    public AnimationSequence UseRealTime(bool realTime = true) { AsAnimation.UseRealTime(realTime); return this; }
    public AnimationSequence SetAutoKill(bool autoKill) { AsAnimation.SetAutoKill(autoKill); return this; }
    public AnimationSequence LinkTo(Platform.Scenes.SceneObject obj) { AsAnimation.LinkTo(obj); return this; }
    public AnimationSequence Pause() { AsAnimation.Pause(); return this; }
    public AnimationSequence Play() { AsAnimation.Play(); return this; }
    public AnimationSequence Restart() { AsAnimation.Restart(); return this; }
    public void Kill(bool complete = false) => AsAnimation.Kill(complete);

    public override string ToString() => Live != null ? $"sequence of {node.Target ?? "animations"}" : "no sequence";
}
