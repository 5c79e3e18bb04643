/*
 * Tests the animation controller: transitions, blend states, marks, playback time and allocation.
 * Hero gives an actor driven by the shared content's state graph, Effect one that plays clips
 * straight from a sprite sheet. Tests set parameters or call Play, advance time with Tick or Run,
 * and then read the state, the clip frame, the renderer's sheet frame or the mark counters. Many
 * call Tick(0f) right after Play, so that one update has run before any time is counted.
 */
using Xunit;

namespace Platform.Tests.Animation;

[Collection("Animation")]
public sealed class AnimationControllerTests
{
    private readonly AnimationTestContent content;

    public AnimationControllerTests(AnimationTestContent content) => this.content = content;

    private Actor Hero() => new(graph: content.Graph);
    private Actor Effect() => new(sheet: content.Sheet);

    /// <summary>Steps are "Name=true|false|number" or "Name!" (a trigger), each followed by a frame.</summary>
    [Theory]
    [InlineData("Move=true", "run")]
    [InlineData("Move=true;Move=false", "idle")]
    [InlineData("speedX=4", "dash")]
    [InlineData("speedX=2", "idle")]
    [InlineData("speedX=4;speedX=0.5", "idle")]
    [InlineData("Attack!", "attack")]
    [InlineData("Hurt=true", "hurt")]
    [InlineData("InAir=true", "air")]
    public void Parameters_drive_the_transitions(string steps, string expected)
    {
        var a = Hero();
        foreach (var step in steps.Split(';'))
        {
            if (step.EndsWith('!')) a.Controller.SetTrigger(step[..^1]);
            else
            {
                var (name, value) = (step.Split('=')[0], step.Split('=')[1]);
                // The text is tried as a bool first and only then as a number, so "true" sets a
                // flag and "0.5" a float. The invariant culture keeps the point a decimal mark on
                // every machine.
                if (bool.TryParse(value, out bool b)) a.Controller.SetBool(name, b);
                else a.Controller.SetFloat(name, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
            }
            a.Tick(0.05f);
        }
        Assert.Equal(expected, a.Controller.CurrentState);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_that_takes_it()
    {
        var a = Hero();
        a.Controller.SetTrigger("Attack");
        a.Tick(0.05f);
        Assert.True(a.Controller.IsInState("attack"));
        // A trigger is read like a bool; false means that the transition has used it. Otherwise
        // the state could be entered again after the return to idle below.
        Assert.False(a.Controller.GetBool("Attack"));

        a.Run(1f, 0.05f);
        Assert.True(a.Controller.IsInState("idle"));
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_clip_to_finish()
    {
        var a = Hero();
        a.Controller.Play("attack");
        a.Tick(0f);
        // The guard stops the loop after 100 ticks, or 5 seconds, so a clip that never ends fails
        // the test instead of hanging it.
        for (int guard = 0; a.Controller.NormalizedTime < 1f && guard < 100; guard++)
        {
            Assert.True(a.Controller.IsInState("attack"));
            a.Tick(0.05f);
        }
        // The loop ends on the tick that completes the clip; the transition may need one more to
        // be taken.
        a.Tick(0.05f);
        Assert.True(a.Controller.IsInState("idle"));
    }

    [Theory]
    [InlineData("run")]
    [InlineData("attack")]
    [InlineData("air")]
    public void An_any_state_transition_leaves_every_state_and_does_not_restart_its_target(string from)
    {
        var a = Hero();
        a.Controller.Play(from);
        a.Tick(0f);
        a.Controller.SetBool("Hurt", true);
        a.Tick(0.05f);
        Assert.True(a.Controller.IsInState("hurt"));

        a.Tick(0.1f);
        Assert.True(a.Controller.IsInState("hurt"));
        // Hurt is still true, so the transition's condition still holds. Frame 1 shows that the
        // clip went on; a restart would have put it back to 0.
        Assert.Equal(1, a.Controller.ClipFrame);
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("hurt")]
    public void A_restarting_any_state_transition_enters_its_target_from_anywhere_including_itself(string from)
    {
        var a = Hero();
        // The flag must match the starting state: true keeps the actor in hurt, false keeps it in
        // idle until the trigger comes.
        a.Controller.SetBool("Hurt", from == "hurt");
        a.Controller.Play(from);
        a.Tick(0f);
        // Moves the clip on before the trigger, so that frame 0 at the end means a restart and not
        // a clip that never moved.
        a.Tick(0.1f);
        Assert.True(a.Controller.IsInState(from));
        a.Controller.SetTrigger("Flinch");
        a.Tick(0.05f);
        Assert.True(a.Controller.IsInState("hurt"));
        Assert.Equal(0, a.Controller.ClipFrame);
    }

    /// <summary>
    /// The clip changes somewhere between 1 and 0 and again between -1 and -3; values far outside,
    /// such as -500, keep the last clip.
    /// </summary>
    [Theory]
    [InlineData(5f, "jump_up", 12)]
    [InlineData(1f, "jump_up", 12)]
    [InlineData(0f, "jump_top", 13)]
    [InlineData(-1f, "jump_top", 13)]
    [InlineData(-3f, "fall", 14)]
    [InlineData(-500f, "fall", 14)]
    public void A_blend_state_picks_its_clip_by_the_float(float yVelocity, string clip, int sheetFrame)
    {
        var a = Hero();
        a.Controller.SetBool("InAir", true);
        // Entered at 50, so the value under test has to change the clip inside the state, with no
        // new transition into it.
        a.Controller.SetFloat("yVelocity", 50f);
        a.Tick(0.05f);
        Assert.True(a.Controller.IsInState("air"));

        a.Controller.SetFloat("yVelocity", yVelocity);
        a.Tick(0.05f);
        Assert.Equal(clip, a.Controller.CurrentClip.name);
        Assert.Equal(sheetFrame, a.Renderer.frame);
    }

    /// <summary>
    /// The steps run from many ticks per frame up to one tick of 2 seconds that covers the whole
    /// clip, so marks may be neither skipped nor repeated.
    /// </summary>
    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.1f)]
    [InlineData(0.35f)]
    [InlineData(2f)]
    public void Marks_of_a_clip_played_once_fire_once_whatever_the_frame_length(float step)
    {
        var a = Effect();
        a.Controller.Play("attack");
        a.Tick(0f);
        a.Run(2f, step);
        Assert.Equal((1, 1, 1), (a.Marks.Windups, a.Marks.Hits, a.Marks.Finishes));
    }

    // 1.45 s of a 0.4 s loop: frame 0 at entry and at three wraps, frame 3 in three passes.
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.145f)]
    [InlineData(0.725f)]
    [InlineData(1.45f)]
    public void Marks_of_a_looping_clip_fire_on_every_loop(float step)
    {
        var a = Effect();
        a.Controller.Play("run");
        a.Tick(0f);
        a.Run(1.45f, step);
        Assert.Equal((4, 3), (a.Marks.Steps, a.Marks.Backs));
    }

    [Fact]
    public void A_mark_that_changes_the_clip_ends_the_old_clips_pass()
    {
        var a = Effect();
        a.Marks.OnHit = () => a.Controller.Play("idle");
        a.Controller.Play("attack");
        a.Tick(0f);
        // One tick long enough to pass both the hit and the finish. The hit's handler switches to
        // idle, so the finish mark, later in the same tick, must not fire.
        a.Tick(1f);
        Assert.Equal((1, 0), (a.Marks.Hits, a.Marks.Finishes));
        Assert.Equal("idle", a.Controller.CurrentState);
    }

    /// <summary>
    /// The run clip holds sheet frames 2 to 5 at 0.1 s each: 0.35 s shows 5, and 0.45 s has wrapped
    /// to 0.05 s and shows 2. The attack clip does not wrap but stays on its last frame, 9.
    /// </summary>
    [Theory]
    [InlineData("run", 0f, 2)]
    [InlineData("run", 0.15f, 3)]
    [InlineData("run", 0.35f, 5)]
    [InlineData("run", 0.45f, 2)]
    [InlineData("run", 0.55f, 3)]
    [InlineData("attack", 0.25f, 8)]
    [InlineData("attack", 5f, 9)]
    public void The_renderer_shows_the_clips_frame(string clip, float elapsed, int sheetFrame)
    {
        var a = Effect();
        a.Controller.Play(clip);
        a.Tick(0f);
        a.Tick(elapsed);
        Assert.Same(content.Sheet, a.Renderer.sheet);
        Assert.Equal(sheetFrame, a.Renderer.frame);
    }

    /// <summary>
    /// Only the chosen clock counts, multiplied by the speed: 0.15 s at speed 2 is 0.3 s, which is
    /// the fourth frame, 5 on the sheet. Speed 0 holds the first frame, 2.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.15f, 0f, 3)]
    [InlineData(false, 1f, 0f, 0.15f, 2)]
    [InlineData(true, 1f, 0f, 0.15f, 3)]
    [InlineData(false, 0f, 0.15f, 0.15f, 2)]
    [InlineData(false, 2f, 0.15f, 0.15f, 5)]
    public void Playback_follows_game_or_real_time_times_the_speed(bool realTime, float speed, float gameDelta, float realDelta, int sheetFrame)
    {
        var a = Effect();
        a.Controller.useRealTime = realTime;
        a.Controller.Speed = speed;
        a.Controller.Play("run");
        a.Tick(0f);
        // The system is ticked directly because game time and real time must be given different
        // values.
        Platform.Animation.AnimationSystem.Of(a.Scene).Tick(gameDelta, realDelta);
        Assert.Equal(sheetFrame, a.Renderer.frame);
    }

    [Fact]
    public void A_clip_played_once_reports_its_end_once()
    {
        var a = Effect();
        var finished = new List<string>();
        a.Controller.OnClipFinished += finished.Add;
        a.Controller.Play("attack");
        a.Tick(0f);
        // Time runs on after the clip has ended, so a report on every later tick would show up as
        // extra entries.
        a.Run(1f, 0.1f);
        Assert.Equal(new[] { "attack" }, finished);
    }

    [Fact]
    public void Steady_play_with_marks_and_parameters_allocates_nothing()
    {
        var a = Hero();
        a.Controller.SetBool("Move", true);
        // Warms up first, so that one-time allocations and the change into run fall outside the
        // measured loop.
        a.Run(2f, 0.05f);
        Assert.True(a.Controller.IsInState("run"));

        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            a.Controller.SetBool("Move", true);
            a.Controller.SetFloat("yVelocity", i);
            a.Tick(0.05f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that marks were firing in the meantime, so the zero is not that of a controller
        // standing idle.
        Assert.True(a.Marks.Steps > 20);
    }
}
