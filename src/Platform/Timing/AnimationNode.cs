using Platform.Core;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>How a looping animation starts its next round.</summary>
public enum LoopMode
{
    /// <summary>Jumps back to the start.</summary>
    Restart,
    /// <summary>Plays backwards, then forwards again.</summary>
    Yoyo,
}

/// <summary>
/// A value animation or a sequence of them. Pooled: a node goes back to its pool when it is
/// killed, and its generation changes so that handles kept elsewhere see it as gone.
/// </summary>
internal abstract class AnimationNode
{
    internal int Generation;
    /// <summary>The runner that ticks it; null inside a sequence.</summary>
    internal ValueAnimations Runner;
    internal SequenceNode Parent;
    internal object Target;
    /// <summary>When set, the animation dies with this object.</summary>
    internal SceneObject Link;
    internal EaseType Ease;
    internal float Delay;
    /// <summary>Seconds of one round.</summary>
    internal float Duration;
    /// <summary>Rounds to play, -1 for ever.</summary>
    internal int Loops;
    internal LoopMode LoopMode;
    internal bool AutoKill;
    internal bool RealTime;
    internal bool Paused;
    internal bool Complete;
    internal bool Killed;
    internal Action CompleteAction;
    /// <summary>Seconds played since the (re)start, the delay included.</summary>
    internal float Elapsed;
    /// <summary>The round being shown.</summary>
    internal int PlayLoop;
    /// <summary>No time passes for the animation up to this frame (the frame it was started, restarted or resumed in).</summary>
    internal long HoldFrame;

    internal void Init(object target, float duration)
    {
        Killed = false;
        Runner = null;
        Parent = null;
        Target = target;
        Link = null;
        Ease = ValueAnimations.DefaultEase;
        Delay = 0f;
        Duration = MathF.Max(0f, duration);
        Loops = 1;
        LoopMode = LoopMode.Restart;
        AutoKill = true;
        RealTime = ValueAnimations.DefaultUsesRealTime;
        Paused = false;
        Complete = false;
        CompleteAction = null;
        Elapsed = 0f;
        PlayLoop = 0;
        HoldFrame = FrameClock.Current.Frame;
    }

    internal int LoopCount => Duration > 0f && Loops != 0 ? Loops : 1;

    /// <summary>Seconds of all rounds, without the delay; infinite for endless loops.</summary>
    internal float Span => LoopCount < 0 ? float.PositiveInfinity : Duration * LoopCount;

    /// <summary>True for nodes whose rounds must be played out one by one (sequences fire callbacks).</summary>
    protected virtual bool PlaysEveryRound => false;

    /// <summary>Shows the state at a point of one round, 0..Duration.</summary>
    protected abstract void Render(float local);

    /// <summary>Shows the start state and forgets progress.</summary>
    internal abstract void RewindContent();

    internal abstract bool Involves(object target);

    /// <summary>Clears references and returns the node (and its children) to the pool.</summary>
    internal abstract void Release();

    /// <summary>
    /// Room each pool of spent nodes has from the start, so the first node to finish (often long
    /// after it began) returns without growing its pool in the middle of play.
    /// </summary>
    internal const int PoolCapacity = 16;

    /// <summary>Drops every reference the node holds to the outside before it goes back to its pool.</summary>
    protected void ForgetLinks()
    {
        Target = null;
        Link = null;
        CompleteAction = null;
        Runner = null;
        Parent = null;
    }

    /// <summary>Shows the animation at a point of its whole span, finishing each round passed on the way.</summary>
    internal void MoveTo(float position)
    {
        int count = LoopCount;
        int loop;
        float local;
        if (count >= 0 && position >= Span) { loop = count - 1; local = Duration; }
        else
        {
            loop = Duration > 0f ? (int)(position / Duration) : 0;
            local = position - loop * Duration;
            if (count >= 0 && loop >= count) { loop = count - 1; local = Duration; }
        }
        if (PlaysEveryRound)
        {
            while (PlayLoop < loop)
            {
                Render(LocalIn(PlayLoop, Duration));
                if (Killed) return;
                if (LoopMode == LoopMode.Restart) RewindContent();
                PlayLoop++;
            }
        }
        PlayLoop = loop;
        Render(LocalIn(loop, local));
    }

    private float LocalIn(int loop, float local) =>
        LoopMode == LoopMode.Yoyo && (loop & 1) == 1 ? Duration - local : local;

    /// <summary>One frame of a top-level animation.</summary>
    internal void Advance(float delta, long frame)
    {
        if (Paused || Complete || Killed) return;
        if (frame > HoldFrame) Elapsed += delta;
        if (Elapsed < Delay) return;
        float position = Elapsed - Delay;
        bool done = position >= Span;
        MoveTo(done ? Span : position);
        if (Killed) return;
        if (done) Finish();
        else if (LoopCount < 0 && PlayLoop >= 2)
        {
            // Endless loops stay near zero so the float clock keeps its precision.
            Elapsed -= 2f * Duration;
            PlayLoop -= 2;
        }
    }

    private void Finish()
    {
        Complete = true;
        Invoke(CompleteAction);
        if (AutoKill) Retire();
    }

    internal void Pause() => Paused = true;

    internal void Play()
    {
        if (!Paused) return;
        Paused = false;
        // The frame in which it resumes does not count the time it was paused.
        HoldFrame = FrameClock.Current.Frame;
    }

    internal void Restart()
    {
        RewindContent();
        PlayLoop = 0;
        Elapsed = 0f;
        Complete = false;
        Paused = false;
        HoldFrame = FrameClock.Current.Frame;
    }

    internal void Kill(bool complete)
    {
        if (Killed) return;
        if (complete && !Complete)
        {
            try { MoveTo(float.IsInfinity(Span) ? MathF.Max(0f, Elapsed - Delay) : Span); }
            catch (Exception e) { Log.Error($"value animation of {Target ?? "nothing"} failed while completing: {e}"); }
            Complete = true;
            Invoke(CompleteAction);
        }
        Retire();
    }

    /// <summary>Gone for every handle; the runner returns it to the pool after its walk.</summary>
    internal void Retire()
    {
        if (Killed) return;
        Killed = true;
        Generation++;
    }

    /// <summary>Moves a top-level animation to the runner of an object's scene and ties its life to the object.</summary>
    internal void LinkTo(SceneObject obj)
    {
        Link = obj;
        var runner = ValueAnimations.For(obj);
        if (runner == Runner) return;
        Runner?.Detach(this);
        Runner = runner;
        runner.Add(this);
    }

    internal void Invoke(Action action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Error($"value animation of {Target ?? "nothing"} failed in its callback: {e}"); }
    }

    /// <summary>A target or linked object that has been destroyed ends the animation.</summary>
    internal static bool IsGone(object obj) => obj switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.Destroyed,
        _ => false,
    };
}
