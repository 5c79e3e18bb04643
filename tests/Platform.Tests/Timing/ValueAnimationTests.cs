/*
 * Drives value animations and sequences one frame at a time and compares the animated values with
 * ones worked out by hand. A frame lasts 0.25 s, so a linear 1 s animation moves a quarter of its
 * way per frame. An animation made, restarted or resumed between BeginFrame and EndFrame gains no
 * time in that frame; one made outside a frame advances on the next Frame call. Animations of
 * scene objects belong to their scene's own runner, which those tests tick themselves after each
 * BeginFrame.
 */
using System.Numerics;
using Platform.Core;
using Platform.Scenes;
using Platform.Timing;
using Xunit;

namespace Platform.Tests.Timing;

public sealed class ValueAnimationTests : TimingTestBase
{
    /// <summary>
    /// A class, not a struct, so the getter, the setter and the test share one instance, and so
    /// that the instance can serve as the target that KillTarget looks for.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// The static lambdas capture nothing, so calling this creates no new delegates; the allocation
    /// test at the end depends on that. The linear default makes a value equal the share of the
    /// duration that has passed, as long as the box runs from 0 to 1.
    /// </summary>
    private static ValueAnimation Animate(Box box, float end, float duration, EaseType ease = EaseType.Linear) =>
        ValueAnimation.To(box, static b => b.Value, static (b, v) => b.Value = v, end, duration).SetEase(ease);

    [Fact]
    public void A_float_animation_lands_exactly_on_its_end_and_completes_once()
    {
        // A start of 0.1 and an end of 0.7 have no exact binary form. The first step, 0.1 + 0.6 *
        // 0.25 = 0.25, is therefore compared to five places, while the last value must equal the
        // end exactly, without rounding error.
        var box = new Box { Value = 0.1f };
        int completions = 0;

        BeginFrame();
        var animation = Animate(box, 0.7f, 1f).OnComplete(() => completions++);
        EndFrame();
        Assert.Equal(0.1f, box.Value); // no time passes in the frame it was made

        Frame();
        Assert.Equal(0.25f, box.Value, 5);
        Frame();
        Frame();
        Frame();
        Assert.Equal(0.7f, box.Value);
        Assert.Equal(1, completions);
        Assert.False(animation.IsActive);

        Frame();
        Frame();
        Assert.Equal(1, completions);
    }

    // Start 0, end 1, linear over 1 s, frames of 0.25 s; values at the end of each frame after the first.
    [Theory]
    [InlineData(0f, 1, LoopMode.Restart, new[] { 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(0.5f, 1, LoopMode.Restart, new[] { 0f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(0f, 2, LoopMode.Restart, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(0f, 2, LoopMode.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f })]
    [InlineData(0.25f, 3, LoopMode.Yoyo, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    public void Delay_and_loops_shape_the_timeline(float delay, int loops, LoopMode mode, float[] expected)
    {
        // With a 0.5 s delay, two frames show 0 before the first 0.25. Where a Restart loop wraps,
        // the frame shows the 0 of the new pass and not the 1 of the old, so 1 is seen only at the
        // very end. Yoyo turns at 1 and runs back, so an even number of loops ends on 0.
        var box = new Box();
        int completions = 0;
        BeginFrame();
        Animate(box, 1f, 1f).SetDelay(delay).SetLoops(loops, mode).OnComplete(() => completions++);
        EndFrame();

        var seen = new float[expected.Length];
        for (int i = 0; i < expected.Length; i++)
        {
            // Checked before each frame, so neither the delay nor the end of an inner loop may run
            // the callback.
            Assert.Equal(0, completions);
            Frame();
            seen[i] = box.Value;
        }
        Frame();

        Assert.Equal(expected, seen);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_endless_loop_runs_until_killed_and_killing_does_not_complete_it()
    {
        var box = new Box();
        bool completed = false;
        var animation = Animate(box, 1f, 0.5f).SetLoops(-1, LoopMode.Yoyo).OnComplete(() => completed = true);

        // 1000 frames are 250 s, or 500 passes of 0.5 s, enough for a drift out of the 0 to 1
        // range to show.
        for (int i = 0; i < 1000; i++) Frame();
        Assert.True(animation.IsPlaying);
        Assert.InRange(box.Value, 0f, 1f);

        animation.Kill();
        Frame();
        Assert.False(animation.IsActive);
        Assert.False(completed);
        Assert.Equal(0, Animations.Count);
    }

    [Fact]
    public void Killing_a_target_ends_its_animations_and_the_sequences_that_hold_them()
    {
        var hit = new Box();
        var other = new Box();
        var bystander = new Box();
        int completions = 0;
        var direct = Animate(hit, 1f, 1f).OnComplete(() => completions++);
        var kept = Animate(other, 1f, 1f).OnComplete(() => completions++);
        // The sequence mixes a part on the killed target with one on a bystander, to show that
        // losing one part ends the whole sequence.
        var sequence = AnimationSequence.Create()
            .Append(Animate(bystander, 1f, 1f))
            .Join(Animate(hit, 2f, 1f));
        Frame();

        // The direct animation and the sequence with its joined part make 2, so the part and its
        // sequence are not counted separately.
        Assert.Equal(2, ValueAnimations.KillTarget(hit));
        Frame();
        Assert.False(direct.IsActive);
        Assert.False(sequence.IsActive);
        Assert.True(kept.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(0.25f, bystander.Value); // left where it was

        // Completing on kill writes the end value and runs the callback within the call itself: no
        // frame passes before the checks, and the box stood at 0.5 until then.
        Assert.Equal(1, ValueAnimations.KillTarget(other, complete: true));
        Assert.Equal(1f, other.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_dead_handle_controls_nothing_even_after_its_animation_is_reused()
    {
        var box = new Box();
        var old = Animate(box, 1f, 1f);
        old.Kill();
        // The frame after the kill lets the ended animation be given back, so that the next one
        // can take over its object while the old handle still exists.
        Frame();

        var fresh = Animate(box, 1f, 1f);
        // If either call reached the new animation, the box would still be at 0 after the next
        // frame instead of 0.25.
        old.Pause();
        old.Kill();
        Frame();

        Assert.False(old.IsActive);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(0.25f, box.Value, 5);
    }

    [Fact]
    public void A_kept_flash_replays_in_full_on_every_restart()
    {
        // The enemy hit flash: up to full brightness and back, built once, paused, restarted per hit.
        var material = new Box { Value = 0.2f };
        int completions = 0;
        // Without SetAutoKill(false) there would be nothing left to restart after the first full
        // play. Pausing at once keeps the material at 0.2 through the two frames that follow.
        var flash = AnimationSequence.Create(material)
            .Append(Animate(material, 1f, 0.5f, EaseType.OutBounce))
            .Append(Animate(material, 0.2f, 0.5f, EaseType.OutBounce))
            .SetAutoKill(false)
            .OnComplete(() => completions++)
            .Pause();
        Frame();
        Frame();
        Assert.Equal(0.2f, material.Value);
        Assert.False(flash.IsPlaying);

        // Each half lasts 0.5 s, or two frames, so its first frame falls at the middle of the
        // ease. The way up then shows 0.2 + 0.8 * bounceHalf and the way down 1 - 0.8 *
        // bounceHalf.
        float bounceHalf = Easing.Evaluate(EaseType.OutBounce, 0.5f);
        // The second round shows that a restart after completion begins again from the first part
        // and that the callback runs once per play.
        for (int round = 1; round <= 2; round++)
        {
            BeginFrame();
            flash.Restart();
            EndFrame();
            Assert.True(flash.IsPlaying);

            Frame();
            Assert.Equal(0.2f + 0.8f * bounceHalf, material.Value, 5);
            Frame();
            Assert.Equal(1f, material.Value);
            Frame();
            Assert.Equal(1f - 0.8f * bounceHalf, material.Value, 5);
            Frame();
            Assert.Equal(0.2f, material.Value);
            Assert.Equal(round, completions);

            // One frame past the end, the sequence must still be alive but stopped, ready for the
            // next restart.
            Frame();
            Assert.True(flash.IsActive);
            Assert.False(flash.IsPlaying);
            Assert.Equal(0.2f, material.Value);
        }
    }

    [Fact]
    public void A_sequence_places_appended_joined_and_inserted_parts_on_one_timeline()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var d = new Box();
        long calledAt = -1;
        int completions = 0;

        // Append starts a part at the current end, Join starts it together with the part appended
        // before, and Insert takes a time from the start of the sequence. Only the appended parts
        // lengthen this timeline: 1 + 0.5 + 0.5 = 2 s.
        BeginFrame();
        var sequence = AnimationSequence.Create()
            .Append(Animate(a, 1f, 1f))       // 0 .. 1
            .Join(Animate(b, 1f, 0.5f))       // 0 .. 0.5
            .AppendInterval(0.5f)             // to 1.5
            .AppendCallback(() => calledAt = Clock.Frame)
            .Append(Animate(c, 1f, 0.5f))     // 1.5 .. 2
            .Insert(0.25f, Animate(d, 1f, 0.5f)) // 0.25 .. 0.75
            .OnComplete(() => completions++);
        EndFrame();
        long start = Clock.Frame;
        Assert.Equal(2f, sequence.Duration);

        // One row per frame. In the second row, at 0.5 s, the inserted part has run 0.25 s of its
        // 0.5 s and so shows 0.5.
        var expected = new (float a, float b, float c, float d)[]
        {
            (0.25f, 0.5f, 0f, 0f),
            (0.5f, 1f, 0f, 0.5f),
            (0.75f, 1f, 0f, 1f),
            (1f, 1f, 0f, 1f),
            (1f, 1f, 0f, 1f),
            (1f, 1f, 0f, 1f),
            (1f, 1f, 0.5f, 1f),
            (1f, 1f, 1f, 1f),
        };
        foreach (var row in expected)
        {
            Assert.Equal(0, completions);
            Frame();
            Assert.Equal(row, (a.Value, b.Value, c.Value, d.Value));
        }

        // The callback sits at 1.5 s, which is the sixth frame of 0.25 s after the start.
        Assert.Equal(start + 6, calledAt);
        Assert.Equal(1, completions);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Real_time_animations_run_while_game_time_is_stopped()
    {
        var game = new Box();
        var real = new Box();
        var forcedGame = new Box();
        Clock.TimeScale = 0f;

        BeginFrame();
        Animate(game, 1f, 1f);
        // The default is read when an animation is made and is shared by every test, so it is set
        // back before the frames run. UseRealTime(false) overrides it for a single animation.
        ValueAnimations.DefaultUsesRealTime = true;
        Animate(real, 1f, 1f);
        Animate(forcedGame, 1f, 1f).UseRealTime(false);
        ValueAnimations.DefaultUsesRealTime = false; // animations already made keep their mode
        EndFrame();
        Frame();
        Frame();

        Assert.Equal(0f, game.Value);
        Assert.Equal(0.5f, real.Value);
        Assert.Equal(0f, forcedGame.Value);
    }

    [Fact]
    public void A_paused_animation_holds_and_resumes_without_counting_the_pause()
    {
        var box = new Box();
        var animation = Animate(box, 1f, 1f);
        // Multiples of 0.25 are exact in binary, so these values can be compared without a
        // tolerance.
        Frame();
        Frame();
        animation.Pause();
        Frame();
        Frame();
        Assert.Equal(0.5f, box.Value);
        Assert.False(animation.IsPlaying);

        // Resuming inside a frame adds no time, so the value is still 0.5 at its end. The next
        // frame gives 0.75; had the two paused frames counted, the animation would already be
        // over.
        BeginFrame();
        animation.Play();
        EndFrame();
        Assert.Equal(0.5f, box.Value);
        Frame();
        Assert.Equal(0.75f, box.Value);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Movement { Move, Path }

    // The parent sits at (10, 0); the object starts on it. Path: to (1, 0) then (1, 3), length 4.
    [Theory]
    [InlineData(Movement.Path, false, 11f, 1f)]
    [InlineData(Movement.Path, true, 11f, 1f)]
    [InlineData(Movement.Move, false, 10.5f, 1.5f)]
    [InlineData(Movement.Move, true, 10.5f, 1.5f)]
    public void A_scene_object_moves_in_the_space_asked_for(Movement movement, bool local, float midX, float midY)
    {
        var scene = new Scene("test");
        var parent = scene.CreateObject("parent");
        parent.LocalPosition = new Vector2(10f, 0f);
        var mover = scene.CreateObject("mover", parent);
        // World points are shifted by the parent's position and local ones are not, so both name
        // the same places and must give the same world positions.
        var offset = local ? Vector2.Zero : parent.Position;
        var points = new[] { offset + new Vector2(1f, 0f), offset + new Vector2(1f, 3f) };
        var runner = ValueAnimations.Of(scene);

        BeginFrame();
        var animation = movement == Movement.Path
            ? ValueAnimation.MovePath(mover, points, 1f, local)
            : ValueAnimation.Move(mover, points[1], 1f, local);
        animation.SetEase(EaseType.Linear);
        // The tick in the frame of creation adds no time; the next two bring the animation to
        // half. The path has then covered 2 of its 4 units, 1 across and 1 up, giving (11, 1),
        // while the straight move is at (10.5, 1.5).
        runner.Tick();
        BeginFrame();
        runner.Tick();
        BeginFrame();
        runner.Tick();
        Assert.Equal(new Vector2(midX, midY), mover.Position);

        BeginFrame();
        runner.Tick();
        BeginFrame();
        runner.Tick();
        Assert.Equal(new Vector2(11f, 3f), mover.Position);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void An_animation_dies_with_its_target_or_linked_object()
    {
        var scene = new Scene("test");
        var target = scene.CreateObject("target");
        var holder = scene.CreateObject("holder");
        var material = new Box();
        bool completed = false;
        var runner = ValueAnimations.Of(scene);
        var move = ValueAnimation.Move(target, Vector2.One, 1f).OnComplete(() => completed = true);
        var linked = Animate(material, 1f, 1f).LinkTo(holder).OnComplete(() => completed = true);
        // Both are in the scene's runner: the move through its target, and the box's animation
        // through the object it is linked to, since a box belongs to no scene.
        Assert.Equal(2, runner.Count);

        BeginFrame();
        runner.Tick();
        // Both objects go after one tick. The next tick must end their animations without writing
        // another value or running a completion callback.
        scene.DestroyNow(target);
        scene.DestroyNow(holder);
        BeginFrame();
        runner.Tick();

        Assert.False(move.IsActive);
        Assert.False(linked.IsActive);
        Assert.False(completed);
        Assert.Equal(0.25f, material.Value); // one frame played, then nothing
    }

    [Fact]
    public void Running_animations_allocate_nothing_per_frame_and_reuse_their_objects()
    {
        var box = new Box();
        var other = new Box();
        var scene = new Scene("test");
        var mover = scene.CreateObject("mover");
        var points = new[] { new Vector2(1f, 0f), new Vector2(1f, 1f) };
        var runner = ValueAnimations.Of(scene);
        int calls = 0;
        // The delegate is made once, before measuring, so that it does not count as an allocation
        // of the animations.
        Action count = () => calls++;
        Animate(box, 1f, 0.5f).SetLoops(-1, LoopMode.Yoyo);
        ValueAnimation.MovePath(mover, points, 0.75f).SetLoops(-1, LoopMode.Restart);
        AnimationSequence.Create()
            .Append(Animate(new Box(), 1f, 0.5f))
            .AppendCallback(count)
            .Append(Animate(new Box(), 1f, 0.25f))
            .SetLoops(-1, LoopMode.Yoyo);

        void Steady()
        {
            // A readout that restarts its fill animation every frame.
            ValueAnimations.KillTarget(other);
            Animate(other, 1f, 0.5f);
            Frame();
            runner.Tick();
        }
        // Warm-up rounds let first-use allocations happen before the count starts, so that only
        // the steady state is measured.
        for (int i = 0; i < 20; i++) Steady();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Steady();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a pass with nothing running: the sequence lasts 0.75 s, so about 73
        // passes fit into the 220 frames.
        Assert.True(calls > 20);
    }
}
