/*
 * Checks when timed sequences resume, what ends them and whether their cleanup runs. Routines are
 * iterators that yield waits; the tests move the manual clock and tick a runner, then look at
 * counters the routines changed. Two kinds of runner are in play: the global one, which Frame and
 * EndFrame tick, and the one belonging to a scene, which serves sequences started through a
 * component and must be ticked by hand. The clock has to step before a tick, since waits are
 * measured in its frames and times.
 */
using System.Numerics;
using Platform.Core;
using Platform.Scenes;
using Platform.Timing;
using Xunit;

namespace Platform.Tests.Timing;

public sealed class TimedSequenceTests : TimingTestBase
{
    /// <summary>
    /// Needs no behaviour of its own: it only gives sequences a component to belong to.
    /// </summary>
    private sealed class Owner : Component { }

    public enum WaitCase { NextFrame, ZeroSeconds, HalfSecond, HalfRealSecond }

    /// <summary>
    /// The last arm takes HalfRealSecond and anything not listed, so a new case needs its own arm
    /// or it would silently test real seconds.
    /// </summary>
    private static Wait Make(WaitCase c) => c switch
    {
        WaitCase.NextFrame => Wait.NextFrame,
        WaitCase.ZeroSeconds => Wait.Seconds(0f),
        WaitCase.HalfSecond => Wait.Seconds(0.5f),
        _ => Wait.RealSeconds(0.5f),
    };

    /// <summary>
    /// Uses the given scene, else the parent's, else a new one. The scene is awakened at most once,
    /// and before the object is created, so a second owner can join a scene already in use.
    /// </summary>
    private static (Scene scene, SceneObject obj, Owner owner) MakeOwner(Scene scene = null, SceneObject parent = null)
    {
        scene ??= parent?.Scene ?? new Scene("test");
        if (!scene.Lifecycle.Awake) scene.Lifecycle.Awaken();
        var obj = scene.CreateObject("owner", parent);
        return (scene, obj, obj.AddComponent<Owner>());
    }

    // Frames of 0.25 real seconds; -1: still waiting after 10 frames.
    [Theory]
    [InlineData(WaitCase.NextFrame, 1f, 1)]
    [InlineData(WaitCase.NextFrame, 0f, 1)]
    [InlineData(WaitCase.ZeroSeconds, 1f, 1)]
    [InlineData(WaitCase.HalfSecond, 1f, 2)]
    [InlineData(WaitCase.HalfSecond, 0.5f, 4)]
    [InlineData(WaitCase.HalfSecond, 0f, -1)]
    [InlineData(WaitCase.HalfRealSecond, 0f, 2)]
    [InlineData(WaitCase.HalfRealSecond, 2f, 2)]
    public void A_wait_ends_after_the_frames_its_clock_needs(WaitCase wait, float timeScale, int expectedFrames)
    {
        // At scale 0.5 a frame of 0.25 real seconds adds 0.125 game seconds, so half a second
        // takes 4 frames. At scale 0 game time stands still and only the real-time wait ends.
        Clock.TimeScale = timeScale;
        int frame = 0, resumedAt = -1;
        IEnumerator<Wait> Routine()
        {
            yield return Make(wait);
            // The routine captures the same variable the loop below counts with, so it notes the
            // frame whose tick resumed it.
            resumedAt = frame;
        }

        BeginFrame();
        Sequences.Start(Routine());
        EndFrame();
        for (frame = 1; frame <= 10 && resumedAt < 0; frame++) Frame();

        Assert.Equal(expectedFrames, resumedAt);
    }

    [Fact]
    public void Conditions_are_checked_once_per_frame_from_the_next_frame_on()
    {
        bool open = true;
        int steps = 0;
        IEnumerator<Wait> Routine()
        {
            yield return Wait.While(() => open);
            steps++;
            yield return Wait.Until(() => open);
            steps++;
        }

        BeginFrame();
        open = false;
        Sequences.Start(Routine());
        EndFrame();
        Assert.Equal(0, steps); // already false, yet it waits for the next frame

        Frame();
        Assert.Equal(1, steps);
        // The step that ended the first wait also began the second one. The gate is still shut, so
        // two more frames change nothing until it opens.
        Frame();
        Frame();
        Assert.Equal(1, steps);
        open = true;
        Frame();
        Assert.Equal(2, steps);
    }

    [Fact]
    public void The_first_step_runs_at_start_and_a_routine_without_waits_ends_there()
    {
        int steps = 0;
        IEnumerator<Wait> Waiting() { steps++; yield return Wait.NextFrame; steps++; }
        IEnumerator<Wait> Instant() { steps += 10; yield break; }

        var waiting = Sequences.Start(Waiting());
        var instant = Sequences.Start(Instant());

        // 1 + 10 = 11 with no tick so far, which shows that Start itself ran both routines up to
        // their first yield or their end.
        Assert.Equal(11, steps);
        Assert.True(waiting.IsRunning);
        Assert.False(instant.IsRunning);
        Assert.Equal(1, Sequences.Count);
    }

    public enum OwnerChange { Destroyed, Deactivated, ParentDeactivated, ComponentDisabled }

    /// <summary>
    /// Destroying the object, or deactivating it or its parent, ends the sequence. Disabling only
    /// the component leaves it running.
    /// </summary>
    [Theory]
    [InlineData(OwnerChange.Destroyed, false)]
    [InlineData(OwnerChange.Deactivated, false)]
    [InlineData(OwnerChange.ParentDeactivated, false)]
    [InlineData(OwnerChange.ComponentDisabled, true)]
    public void A_sequence_ends_with_its_owner_but_not_when_the_owner_is_switched_off(OwnerChange change, bool keepsRunning)
    {
        var (scene, parent, _) = MakeOwner();
        var (_, obj, owner) = MakeOwner(parent: parent);
        var runner = TimedSequences.Of(scene);
        int ticks = 0;
        bool cleanedUp = false;
        IEnumerator<Wait> Routine()
        {
            try
            {
                while (true) { yield return Wait.NextFrame; ticks++; }
            }
            finally { cleanedUp = true; }
        }

        BeginFrame();
        var sequence = owner.StartSequence(Routine());
        // This tick falls in the frame of the start, so the wait does not end yet. The one after
        // the next BeginFrame makes the first count.
        runner.Tick();
        BeginFrame();
        runner.Tick();
        Assert.Equal(1, ticks);

        switch (change)
        {
            case OwnerChange.Destroyed: scene.DestroyNow(obj); break;
            case OwnerChange.Deactivated: obj.SetActive(false); break;
            case OwnerChange.ParentDeactivated: parent.SetActive(false); break;
            case OwnerChange.ComponentDisabled: owner.Enabled = false; break;
        }
        BeginFrame();
        runner.Tick();

        Assert.Equal(keepsRunning, sequence.IsRunning);
        // The finally block runs only if the runner disposes the iterator it drops, so this flag
        // shows that an ended sequence was really closed.
        Assert.Equal(!keepsRunning, cleanedUp);
        Assert.Equal(keepsRunning ? 2 : 1, ticks);
    }

    [Fact]
    public void Stopping_ends_only_the_sequences_asked_for_and_runs_their_cleanup()
    {
        var (scene, _, first) = MakeOwner();
        var (_, _, second) = MakeOwner(scene);
        var runner = TimedSequences.Of(scene);
        var cleaned = new List<string>();
        TimedSequence self = null;
        IEnumerator<Wait> Forever(string name)
        {
            try { while (true) yield return Wait.NextFrame; }
            finally { cleaned.Add(name); }
        }
        IEnumerator<Wait> StopsItself()
        {
            try
            {
                yield return Wait.NextFrame;
                // Stopping from inside a step does not cut that step short: it runs on to the next
                // yield, then the cleanup runs and the line after the yield is never reached.
                self.Stop();
                yield return Wait.NextFrame;
                cleaned.Add("ran past its own stop");
            }
            finally { cleaned.Add("self"); }
        }

        var a = first.StartSequence(Forever("a"));
        first.StartSequence(Forever("b"));
        var c = second.StartSequence(Forever("c"));
        // The first step stops at the first yield before StartSequence returns, so self is set by
        // the time the routine uses it.
        self = second.StartSequence(StopsItself());

        first.StopSequence(a);
        // Stopping a sequence that has already ended must do nothing, so "a" is listed just once.
        // The cleanup also ran without waiting for a tick.
        a.Stop();
        Assert.Equal(new[] { "a" }, cleaned);

        first.StopAllSequences();
        Assert.Equal(new[] { "a", "b" }, cleaned);

        BeginFrame();
        runner.Tick();
        Assert.Equal(new[] { "a", "b", "self" }, cleaned);
        Assert.True(c.IsRunning);
        // Only "c" is left: stopping everything on the first owner did not reach the second, and
        // "self" has ended.
        Assert.Equal(1, runner.Count);
    }

    [Fact]
    public void Work_of_an_object_kept_across_a_scene_load_follows_it_and_the_rest_ends()
    {
        var (old, keptObj, kept) = MakeOwner();
        var (_, _, left) = MakeOwner(old);
        var next = new Scene("next");
        next.Lifecycle.Awaken();
        var leftMaterial = new float[1];
        IEnumerator<Wait> Forever() { while (true) yield return Wait.NextFrame; }
        var keptSequence = kept.StartSequence(Forever());
        var leftSequence = left.StartSequence(Forever());
        var keptMove = ValueAnimation.Move(keptObj, Vector2.One, 1f);
        var leftFade = ValueAnimation.To(left, () => leftMaterial[0], v => leftMaterial[0] = v, 1f, 1f);

        // The kept object must move out before DestroyAll, which would otherwise end its work
        // along with the rest.
        old.Transfer(keptObj, next);
        old.DestroyAll();
        old.Unloaded = true;
        old.DisposeServices();
        BeginFrame();
        // The old scene's runners are gone, so the kept work must now be found in those of the
        // next scene. The move lasts 1 second and only 0.25 has passed, so it should still be
        // playing.
        TimedSequences.Of(next).Tick();
        ValueAnimations.Of(next).Tick();

        Assert.True(keptSequence.IsRunning);
        Assert.True(keptMove.IsPlaying);
        Assert.False(leftSequence.IsRunning);
        Assert.False(leftFade.IsActive);
    }

    [Fact]
    public void A_failing_step_is_logged_and_ends_only_its_own_sequence()
    {
        int healthySteps = 0;
        IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken step");
        }
        IEnumerator<Wait> Healthy()
        {
            while (true) { yield return Wait.NextFrame; healthySteps++; }
        }

        var failing = Sequences.Start(Failing());
        var healthy = Sequences.Start(Healthy());
        Frame();
        // The failure comes in the first frame. The healthy sequence must advance in that frame
        // and in this one, which makes 2 steps.
        Frame();

        Assert.False(failing.IsRunning);
        Assert.True(healthy.IsRunning);
        Assert.Equal(2, healthySteps);
        Assert.Contains(Log.Errors, e => e.Contains("broken step"));
    }

    [Fact]
    public void Nothing_starts_on_an_inactive_object()
    {
        var (_, obj, owner) = MakeOwner();
        obj.SetActive(false);
        bool ran = false;
        IEnumerator<Wait> Routine() { ran = true; yield break; }

        // An active owner would run the first step inside this call. Here it must not run at all,
        // yet the caller still gets a sequence it can ask about.
        var sequence = owner.StartSequence(Routine());

        Assert.False(ran);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void Waiting_sequences_allocate_nothing_per_frame()
    {
        var (scene, _, owner) = MakeOwner();
        var runner = TimedSequences.Of(scene);
        int counter = 0;
        // The lambda captures a local, so writing it inside the loop would create a delegate each
        // round and spoil the measurement. It is made once out here.
        Func<bool> started = () => counter > 0;
        var pause = Wait.Seconds(0.5f);
        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                counter++;
                yield return Wait.NextFrame;
                yield return pause;
                yield return Wait.RealSeconds(0.25f);
                yield return Wait.Until(started);
            }
        }
        owner.StartSequence(Loop());
        Sequences.Start(Loop());
        // Warms up first, so that one-time costs such as JIT compilation and growing lists fall
        // outside the measured part. Frame ticks the global runner and the extra Tick serves the
        // scene's.
        for (int i = 0; i < 20; i++) { Frame(); runner.Tick(); }

        // Counts this thread's allocations alone, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) { Frame(); runner.Tick(); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against passing because nothing ran. A round takes 1 + 2 + 1 + 1 = 5 frames, so
        // 220 frames give about 44 rounds for each of the two loops.
        Assert.True(counter > 40);
    }
}
