/*
 * Drives FocusNavigator with a hand-pressed keyboard and gamepad and checks which control holds
 * the focus and what pressing, stepping and going back do. Each test first calls Screen, which
 * builds a menu under one FocusScope and runs a frame so that the scope takes the focus. Tap and
 * Push hold an input for one frame and let go for the next. Clicks and back calls are recorded per
 * test instance, while the navigator's state is static and is read after frames have run.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Interface;

/// <summary>A keyboard and gamepad the tests press by hand.</summary>
public sealed class FakePad : IInputDevice
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] Buttons = new bool[(int)ControlButton.Count];
    public float MoveAxis, VerticalAxis;

    /// <summary>
    /// Adds to the snapshot instead of replacing it. Keys and buttons are OR-ed, and an axis is
    /// written only when it is pushed harder than the value already there: -1 replaces 0.5, while a
    /// resting 0 changes nothing.
    /// </summary>
    public void Poll(InputSnapshot s, long frame)
    {
        for (int i = 0; i < Keys.Length; i++) s.Keys[i] |= Keys[i];
        for (int i = 0; i < Buttons.Length; i++) s.Buttons[i] |= Buttons[i];
        if (MathF.Abs(MoveAxis) > MathF.Abs(s.MoveAxis)) s.MoveAxis = MoveAxis;
        if (MathF.Abs(VerticalAxis) > MathF.Abs(s.VerticalAxis)) s.VerticalAxis = VerticalAxis;
    }
}

public sealed class FocusNavigationTests : InterfaceTestBase
{
    private readonly FakePad pad = new();
    private FocusScope scope;
    private Button a, b, c, d, off;
    private Slider slider;
    private Toggle toggle;
    private readonly List<string> clicks = new();
    private int backs;

    /// <summary>
    /// Runs after the base constructor has reset Controls and added the pointer, so the pad is
    /// registered second and survives that reset.
    /// </summary>
    public FocusNavigationTests() => Controls.AddDevice(pad);

    // A  B          two buttons a row, the lower right one a little lower
    // C     D       and a disabled one between them
    // slider  toggle
    private void Screen()
    {
        var canvas = NewCanvas();
        scope = Scene.CreateObject("menu", canvas.SceneObject).AddComponent<FocusScope>();
        Element.Create<Element>(scope.SceneObject, "root").Stretched();
        a = Named("A", 20, 20);
        b = Named("B", 120, 20);
        c = Named("C", 20, 60);
        d = Named("D", 120, 70);
        off = Named("off", 70, 40);
        off.interactable = false;
        slider = Add<Slider>(scope, "slider", 20, 100, 80, 10);
        slider.maxValue = 100;
        slider.wholeNumbers = true;
        // Starts in the middle of 0..100 so that steps both ways have room, without telling
        // listeners.
        slider.SetValueWithoutNotify(50);
        toggle = Add<Toggle>(scope, "toggle", 120, 100, 32, 16);
        scope.OnBack += () => backs++;
        // The first frame makes the scope active and puts the focus on A, which the tests rely on
        // as their starting point.
        Frame();
    }

    private Button Named(string name, float x, float y)
    {
        var button = Add<Button>(scope, name, x, y, 60, 20);
        button.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// The second frame, with the key up, is what lets two taps of the same key in a row count as
    /// two presses.
    /// </summary>
    private void Tap(Key key)
    {
        pad.Keys[(int)key] = true;
        Frame();
        pad.Keys[(int)key] = false;
        Frame();
    }

    private void Tap(ControlButton button)
    {
        pad.Buttons[(int)button] = true;
        Frame();
        pad.Buttons[(int)button] = false;
        Frame();
    }

    /// <summary>
    /// Centres the stick again after one frame, so two pushes in a row are two separate steps and
    /// not one held push.
    /// </summary>
    private void Push(float x, float y)
    {
        (pad.MoveAxis, pad.VerticalAxis) = (x, y);
        Frame();
        (pad.MoveAxis, pad.VerticalAxis) = (0, 0);
        Frame();
    }

    private Element ByName(string name) => scope.SceneObject.FindChild(name).GetComponent<Element>();

    [Theory]
    [InlineData("A", 1f, 0f, "B")]
    [InlineData("B", -1f, 0f, "A")]
    [InlineData("A", 0f, -1f, "C")]          // stick down
    [InlineData("B", 0f, -1f, "D")]
    [InlineData("C", 1f, 0f, "D")]           // the disabled one between is passed over
    [InlineData("C", 0f, -1f, "slider")]
    [InlineData("D", 0f, -1f, "toggle")]
    [InlineData("slider", 0f, 1f, "C")]
    [InlineData("A", 0f, 1f, "A")]           // nothing above: the focus stays
    [InlineData("A", -1f, 0f, "A")]
    [InlineData("A", 0.3f, 0f, "A")]         // a stick barely moved is no push
    [InlineData("A", 0.9f, -0.4f, "B")]      // the stronger axis decides
    public void A_push_moves_the_focus_to_the_nearest_control_that_way(string from, float x, float y, string to)
    {
        Screen();
        // The start is set directly, so the push alone accounts for any move.
        scope.Focus(ByName(from));
        Push(x, y);
        Assert.Equal(to, FocusNavigator.Focused.Name);
    }

    [Fact]
    public void The_focus_starts_on_the_first_control_and_the_arrow_keys_move_it()
    {
        Screen();
        Assert.Same(a, FocusNavigator.Focused);
        Tap(Key.Right);
        Assert.Same(b, FocusNavigator.Focused);
        Tap(Key.Down);
        Assert.Same(d, FocusNavigator.Focused);
        // The A key acts as left, so the focus goes from D to C across the lower row.
        Tap(Key.A);
        Assert.Same(c, FocusNavigator.Focused);
        // The focused control shows the Hover state although the pointer is not on it, and A has
        // dropped back to Normal.
        Assert.Equal(ControlState.Hover, c.State);
        Assert.Equal(ControlState.Normal, a.State);
    }

    [Theory]
    [InlineData(Key.Enter, ControlButton.Count)]
    [InlineData(Key.Count, ControlButton.Jump)]      // Space and the south button
    public void The_press_key_presses_the_focused_control(Key key, ControlButton button)
    {
        Screen();
        void Press()
        {
            // Count stands for no key here: each case passes it for the device it does not use, so
            // exactly one of the two taps runs.
            if (key != Key.Count) Tap(key);
            else Tap(button);
        }
        Tap(Key.Down);
        Press();
        Assert.Equal(new[] { "C" }, clicks);
        scope.Focus(toggle);
        Press();
        Assert.True(toggle.IsOn);
        Press();
        Assert.False(toggle.IsOn);
        scope.Focus(slider);
        Press();
        // A press leaves a slider alone: the value is still the 50 set in Screen.
        Assert.Equal(50, slider.Value);
        Assert.Equal(new[] { "C" }, clicks);
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider_and_holding_repeats()
    {
        Screen();
        scope.Focus(slider);
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;
        Tap(Key.Right);
        Push(-1, 0);
        Push(-1, 0);
        // Each press moves the value by 10, a tenth of the 0..100 range: 50 to 60, then back to 50
        // and on to 40. The held part below continues from 40.
        Assert.Equal(new[] { 60f, 50f, 40f }, seen);
        Assert.Same(slider, FocusNavigator.Focused);

        // Held: one step at once, then one after the repeat delay, then one every interval.
        seen.Clear();
        pad.Keys[(int)Key.Right] = true;
        // Counts the frames for the delay and two intervals at 60 frames a second, plus 3 to
        // spare. The spare frames must not reach another interval, or a fifth step would appear.
        int frames = (int)MathF.Ceiling((FocusNavigator.RepeatDelay + 2 * FocusNavigator.RepeatInterval) * 60) + 3;
        for (int i = 0; i < frames; i++) Frame();
        pad.Keys[(int)Key.Right] = false;
        Frame();
        Assert.Equal(new[] { 50f, 60f, 70f, 80f }, seen);
    }

    [Theory]
    [InlineData(Key.Escape, ControlButton.Count)]
    [InlineData(Key.Count, ControlButton.Roll)]      // K and the east button
    [InlineData(Key.Count, ControlButton.Pause)]     // Start
    public void The_back_keys_call_the_scope_back_and_the_game_does_not_see_them(Key key, ControlButton button)
    {
        Screen();
        var reader = Scene.CreateObject("game").AddComponent<PressReader>();
        if (key != Key.Count) Tap(key);
        else Tap(button);
        Assert.Equal(1, backs);
        // The reader looks for Pause and Roll in the same frames, so an empty list shows that the
        // scope kept the press from the game.
        Assert.Empty(reader.Seen);
        Assert.Empty(clicks);
    }

    /// <summary>What the game reads of the four buttons in its per-frame step.</summary>
    private sealed class PressReader : Component
    {
        /// <summary>
        /// Holds one entry per frame in which a button read as pressed, so a test can check both
        /// which buttons came through and how often.
        /// </summary>
        public readonly List<ControlButton> Seen = new();

        protected internal override void OnFrame()
        {
            // Depends on the enum running on from Jump to Count without other meanings in between.
            for (var b = ControlButton.Jump; b < ControlButton.Count; b++)
                if (Controls.Pressed(b)) Seen.Add(b);
        }
    }

    /// <summary>Opens a window on the pause button from the game's step, as the level's pause control does.</summary>
    private sealed class Opener : Component
    {
        public SceneObject window;

        protected internal override void OnFrame()
        {
            // Pressed holds only for the frame the button goes down, so keeping it down does not
            // flip the window back.
            if (Controls.Pressed(ControlButton.Pause)) window.SetActive(!window.ActiveSelf);
        }
    }

    [Fact]
    public void Without_a_shown_scope_the_keys_belong_to_the_game_and_the_opening_press_presses_nothing()
    {
        Screen();
        scope.SceneObject.SetActive(false);
        var reader = Scene.CreateObject("game").AddComponent<PressReader>();
        Scene.CreateObject("opener").AddComponent<Opener>().window = scope.SceneObject;
        Tap(ControlButton.Jump);
        Tap(Key.Enter);
        Assert.Null(FocusNavigator.ActiveScope);
        // Enter maps to none of the buttons the reader looks at, so the list holds the jump alone.
        Assert.Equal(new[] { ControlButton.Jump }, reader.Seen);

        // Start and south together open the window while the stick is held right; none of them
        // does anything in it, however long the stick stays.
        pad.MoveAxis = 1;
        pad.Buttons[(int)ControlButton.Pause] = pad.Buttons[(int)ControlButton.Jump] = true;
        Frame();
        Frame();
        pad.Buttons[(int)ControlButton.Pause] = pad.Buttons[(int)ControlButton.Jump] = false;
        // One second of frames with the stick still right; a step taken in that time would have
        // moved the focus to B.
        for (int i = 0; i < 60; i++) Frame();
        Assert.Same(a, FocusNavigator.Focused);
        pad.MoveAxis = 0;
        Frame();
        Assert.True(scope.SceneObject.ActiveSelf);
        Assert.Same(scope, FocusNavigator.ActiveScope);
        Assert.Empty(clicks);
        Assert.Equal(0, backs);
        // A fresh press after everything is let go clicks A, so the opening press has not left the
        // scope blocked.
        Tap(ControlButton.Jump);
        Assert.Equal(new[] { "A" }, clicks);
    }

    [Fact]
    public void The_frontmost_scope_takes_the_navigation_and_the_one_below_gets_it_back()
    {
        Screen();
        // Sort order 5 puts this canvas in front of the one from Screen, which keeps the default
        // 0.
        var front = NewCanvas(sortOrder: 5, name: "front");
        var popup = Scene.CreateObject("popup", front.SceneObject).AddComponent<FocusScope>();
        var ok = Add<Button>(popup, "ok", 200, 200, 40, 20);
        int oks = 0;
        ok.AddListener(() => oks++);
        popup.OnBack += () => popup.SceneObject.SetActive(false);
        Frame();
        Assert.Same(popup, FocusNavigator.ActiveScope);
        Tap(Key.Enter);
        // The popup has a single control, so left finds nothing there and must not reach the menu
        // below.
        Tap(Key.Left);
        Assert.Same(ok, FocusNavigator.Focused);
        Tap(Key.Escape);
        Assert.Same(scope, FocusNavigator.ActiveScope);
        Tap(Key.Enter);
        // Escape went to the popup's own handler, which hid it, so the menu counts no back. The
        // first Enter clicked ok, and the second clicked A, still focused in the menu.
        Assert.Equal((1, 0), (oks, backs));
        Assert.Equal(new[] { "A" }, clicks);
    }

    [Fact]
    public void The_pointer_moves_the_focus_where_it_points_and_still_clicks()
    {
        Screen();
        PointerAt(130, 75, false);
        Assert.Same(d, FocusNavigator.Focused);
        PointerAt(80, 45, false);                  // over the disabled button: the focus stays
        Assert.Same(d, FocusNavigator.Focused);
        Tap(Key.Up);
        Assert.Same(b, FocusNavigator.Focused);    // a still pointer does not take it back
        PointerAt(30, 25, true);
        PointerAt(30, 25, false);
        Assert.Same(a, FocusNavigator.Focused);
        Assert.Equal(new[] { "A" }, clicks);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_navigation_goes_on()
    {
        Screen();
        // The error log is static, so it is emptied before the test to make the count of 2 exact,
        // and again at the end so these expected errors do not linger.
        Log.ClearErrors();
        a.AddListener(() => throw new InvalidOperationException("broken play button"));
        scope.OnBack += () => throw new InvalidOperationException("broken back");
        Tap(Key.Enter);
        Tap(Key.Escape);
        // Comes after both failures, so the focus reaching B shows that neither exception stopped
        // the navigation.
        Tap(Key.Right);
        Assert.Same(b, FocusNavigator.Focused);
        Assert.Equal(2, Log.Errors.Count);
        Assert.Contains("broken play button", Log.Errors[0]);
        Assert.Contains("FocusScope on 'menu' failed in the back key", Log.Errors[1]);
        Log.ClearErrors();
    }

    [Fact]
    public void A_focused_control_that_goes_away_hands_the_focus_to_the_first_one()
    {
        Screen();
        scope.Focus(d);
        d.SceneObject.SetActive(false);
        Frame();
        Assert.Same(a, FocusNavigator.Focused);
        // The first control is now ruled out as well, so the focus goes to the next one that can
        // take it.
        a.interactable = false;
        Frame();
        Assert.Same(b, FocusNavigator.Focused);
    }
}
