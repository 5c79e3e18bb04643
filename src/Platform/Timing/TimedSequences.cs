using Platform.Core;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>
/// Runs timed sequences: one runner per scene (a scene service) and one process-wide runner for
/// work that outlives scenes. The frame loop ticks each runner once per frame, after the per-frame
/// callbacks. A sequence runs its first step at once when started, up to its first wait.
/// </summary>
public sealed class TimedSequences : IDisposable
{
    private readonly List<TimedSequence> running = new();
    private readonly Scene scene;

    /// <summary>The process-wide runner.</summary>
    public static TimedSequences Global { get; internal set; } = new();

    internal TimedSequences(Scene scene = null) => this.scene = scene;

    /// <summary>The runner of a scene, made on first use.</summary>
    public static TimedSequences Of(Scene scene)
    {
        var runner = scene.GetService<TimedSequences>();
        if (runner != null) return runner;
        runner = new TimedSequences(scene);
        // An unloaded scene is never ticked again; its late arrivals are simply dropped.
        if (!scene.Unloaded) scene.SetService(runner);
        return runner;
    }

    /// <summary>The runner that serves a component: its scene's, or the process-wide one outside scenes.</summary>
    public static TimedSequences For(Component owner)
    {
        var scene = owner?.SceneObject?.Scene;
        return scene != null ? Of(scene) : Global;
    }

    /// <summary>Sequences still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (running[i].IsRunning) n++;
            return n;
        }
    }

    /// <summary>
    /// Starts a routine and runs it up to its first wait. With an owner, the owner's object must be
    /// active; otherwise nothing runs and an error is logged.
    /// </summary>
    public TimedSequence Start(IEnumerator<Wait> routine, Component owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var sequence = new TimedSequence(routine, owner);
        if (owner != null && !IsAlive(owner))
        {
            Log.Error($"a timed sequence cannot start on {owner}: its object is inactive or destroyed");
            sequence.DisposeRoutine();
            return sequence;
        }
        sequence.IsRunning = true;
        Step(sequence, FrameClock.Current);
        if (sequence.IsRunning) running.Add(sequence);
        return sequence;
    }

    /// <summary>Stops every sequence of one owner.</summary>
    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    /// <summary>Stops every sequence of this runner.</summary>
    public void StopAll()
    {
        for (int i = 0; i < running.Count; i++) running[i].Stop();
    }

    /// <summary>Resumes the sequences whose wait is over. Sequences started during the tick wait for the next one.</summary>
    public void Tick()
    {
        var clock = FrameClock.Current;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var sequence = running[i];
            if (!sequence.IsRunning) continue;
            if (sequence.Owner != null && !IsAlive(sequence.Owner))
            {
                sequence.Stop();
                continue;
            }
            if (IsDue(sequence, clock)) Step(sequence, clock);
        }
        Compact();
    }

    /// <summary>Scene unload: sequences of objects kept across the load follow them; the rest stop.</summary>
    public void Dispose()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var sequence = running[i];
            if (!sequence.IsRunning) continue;
            var owner = sequence.Owner;
            var now = owner != null && IsAlive(owner) ? owner.SceneObject.Scene : null;
            if (now != null && now != scene && !now.Unloaded) Of(now).running.Add(sequence);
            else sequence.Stop();
        }
        running.Clear();
    }

    private static bool IsAlive(Component owner) =>
        !owner.Destroyed && owner.SceneObject != null && owner.SceneObject.ActiveInHierarchy;

    private static bool IsDue(TimedSequence sequence, IFrameClock clock)
    {
        if (clock.Frame <= sequence.YieldFrame) return false;
        var wait = sequence.Current;
        switch (wait.Kind)
        {
            case WaitKind.GameSeconds: return clock.Time >= sequence.Deadline;
            case WaitKind.RealSeconds: return clock.RealTime >= sequence.Deadline;
            case WaitKind.Until:
            case WaitKind.While:
                bool holds;
                try { holds = wait.Condition(); }
                catch (Exception e)
                {
                    Log.Error($"{sequence} failed in its wait condition: {e}");
                    sequence.Stop();
                    return false;
                }
                return wait.Kind == WaitKind.Until ? holds : !holds;
            default: return true;
        }
    }

    private static void Step(TimedSequence sequence, IFrameClock clock)
    {
        bool more;
        sequence.Stepping = true;
        try { more = sequence.Routine.MoveNext(); }
        catch (Exception e)
        {
            Log.Error($"timed sequence of {sequence.OwnerName} failed: {e}");
            more = false;
        }
        sequence.Stepping = false;

        if (!sequence.IsRunning || !more)
        {
            sequence.IsRunning = false;
            sequence.DisposeRoutine();
            return;
        }
        var wait = sequence.Routine.Current;
        sequence.Current = wait;
        sequence.YieldFrame = clock.Frame;
        sequence.Deadline = wait.Kind switch
        {
            WaitKind.GameSeconds => clock.Time + wait.Duration,
            WaitKind.RealSeconds => clock.RealTime + wait.Duration,
            _ => 0f,
        };
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
            if (running[i].IsRunning) running[kept++] = running[i];
        running.RemoveRange(kept, running.Count - kept);
    }
}

/// <summary>Timed sequences owned by a component.</summary>
public static class TimedSequenceExtensions
{
    /// <summary>Starts a routine owned by this component; it runs up to its first wait at once.</summary>
    public static TimedSequence StartSequence(this Component owner, IEnumerator<Wait> routine) =>
        TimedSequences.For(owner).Start(routine, owner);

    /// <summary>Stops one sequence (null or an ended one is fine).</summary>
    public static void StopSequence(this Component owner, TimedSequence sequence) => sequence?.Stop();

    /// <summary>Stops every sequence this component started.</summary>
    public static void StopAllSequences(this Component owner) => TimedSequences.For(owner).StopAll(owner);
}
