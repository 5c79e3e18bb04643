/*
 * Drives the on-screen controls, the two joysticks and the pause menu's switch through whole
 * frames of the game loop, with a hand-set input device in place of hardware. A test builds a
 * scene or a bare joystick, sets the device's fields, runs frames and then reads press counts,
 * rectangles, colours or stored settings. The loop, pointer router, controls, clock and settings
 * are static, so the constructor and Dispose both reset them around each test. Tests of the skill
 * screen must call ControlScreen first, since the press and release counts are read from the
 * listener it finds.
 */
using System.Numerics;
using Joysticks;
using Platform.Core;
using Platform.Drawing;
using Platform.Engine;
using Platform.Injection;
using Platform.Input;
using Platform.Interface;
using Platform.Scenes;
using Platform.Storage;
using Player.Controller;
using UI;
using Xunit;

namespace Runehold.Tests.Player;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which the static game state used here
/// depends on.
/// </summary>
[Collection("Game")]
public sealed class ControlsTests : IDisposable
{
    /// <summary>A finger or mouse plus the game's buttons, moved by hand.</summary>
    private sealed class FakeInput : IInputDevice
    {
        public Vector2 Position;
        public bool Down;
        public bool Touch;
        public readonly bool[] Buttons = new bool[(int)ControlButton.Count];

        public void Poll(InputSnapshot s, long frame)
        {
            s.PointerPresent = true;
            s.PointerPosition = Position;
            s.PointerDown = Down;
            // A lifted finger is no touch, so a test can leave Touch set for good and move only
            // Down.
            s.PointerIsTouch = Touch && Down;
            // Merged with OR, so a button that is already down in the snapshot stays down; plain
            // assignment would clear it.
            for (int i = 0; i < Buttons.Length; i++) s.Buttons[i] |= Buttons[i];
        }
    }

    /// <summary>
    /// One simulated frame in seconds. Waits below are counted in frames, so 30 of them make half a
    /// second.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly FakeInput input = new();
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and finds no settings
    /// stored by another.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "runehold-controls-" + Guid.NewGuid().ToString("N"));

    public ControlsTests()
    {
        ResetAll();
        PlatformSystems.Install();
        ComponentTypes.Register(typeof(SkillCanvas).Assembly);
        ComponentTypes.Register(typeof(Component).Assembly);
        // The folder has to be set before the reload, or the settings would be read from somewhere
        // else than this test's empty folder.
        DataFolder.Path = dataDir;
        StoredSettings.Reload();
        Controls.AddDevice(input);
    }

    public void Dispose()
    {
        ResetAll();
        StoredSettings.Reload();
        DataFolder.Path = null;
        // A test that stored nothing may have no folder to delete. The exception for a missing
        // directory derives from IOException, so that case passes quietly.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    private static void ResetAll()
    {
        SceneDirector.Reset();
        GameLoop.Reset();
        PointerRouter.Reset();
        Controls.Reset();
        GameClock.Reset();
        UIWindowObserver.Clear();
        // A test that fails between StopTime and StartTime would otherwise leave the world stopped
        // for the next one.
        TimeObserver.StartTime();
        Log.ClearErrors();
    }

    private static Scene Scene => SceneDirector.Persistent;

    private static void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) GameLoop.RunFrame(Frame, draw: false);
    }

    /// <summary>
    /// Sets place and state together and runs one frame, so the game sees both in the same poll. A
    /// tap therefore takes two calls, one down and one up.
    /// </summary>
    private void PointerAt(Vector2 at, bool down)
    {
        input.Position = at;
        input.Down = down;
        Frames();
    }

    private void Key(ControlButton button, bool down)
    {
        input.Buttons[(int)button] = down;
        Frames();
    }

    /// <summary>Makes the control screen the way the hero's installer does: from the template, through the container, under a parent.</summary>
    private sealed class ScreenInstaller : Installer
    {
        /// <summary>
        /// Assigned by LevelSource just after the component is added, so the bindings must be
        /// installed later than that to find it.
        /// </summary>
        public SceneObject parent;

        public override void InstallBindings(Container container)
        {
            var root = container.Instantiate(ObjectTemplate.Load("SkillCanvas"), parent);
            // This binding is what lets the container hand the same screen to Listener.Init.
            container.BindInstance(root.GetComponent<SkillCanvas>());
        }
    }

    /// <summary>Hooks the buttons in its inject method, as the hero's controllers do.</summary>
    private sealed class Listener : Component
    {
        public SkillCanvas screen;
        /// <summary>
        /// Totals over all three buttons, so a test that works one button also notices if another
        /// fires.
        /// </summary>
        public int presses, releases;

        [Inject]
        private void Init(SkillCanvas skillCanvas)
        {
            screen = skillCanvas;
            foreach (var b in new[] { skillCanvas.AttackButton, skillCanvas.JumpButton, skillCanvas.RollButton })
            {
                b.InitActionOnPress(() => presses++);
                b.InitActionOnRelease(() => releases++);
            }
        }
    }

    private sealed class LevelSource : ISceneSource
    {
        public bool Provides(string name) => name == "Controls";

        public void Build(Scene scene, string name)
        {
            var canvases = scene.CreateObject("canvases");
            scene.CreateObject("installer").AddComponent<ScreenInstaller>().parent = canvases;
            scene.CreateObject("hero").AddComponent<Listener>();
            var pauseCanvas = scene.CreateObject("pause canvas", canvases).AddComponent<Canvas>();
            pauseCanvas.sortOrder = 100;
            UIPauseCanvas.Build(pauseCanvas);
        }
    }

    /// <summary>
    /// Null until ControlScreen has run; reading presses or releases before that throws.
    /// </summary>
    private Listener hero;
    private int presses => hero.presses;
    private int releases => hero.releases;

    /// <param name="stored">The stored choice of when the screen is drawn; none stored when null.</param>
    private SkillCanvas ControlScreen(TouchControlsMode? stored = TouchControlsMode.Shown)
    {
        // Stored before the scene loads, so the screen is built with the choice already in place.
        // Null leaves the key unwritten, as for a player who never chose.
        if (stored is { } mode) StoredSettings.SetInt(TouchControlsSetting.Key, (int)mode);
        SceneDirector.AddSource(new LevelSource());
        Assert.True(SceneDirector.LoadNow("Controls"));
        Frames();
        hero = SceneDirector.Active.FindComponent<Listener>();
        return hero.screen;
    }

    /// <summary>
    /// Taken from the laid-out rectangle, so the tests keep hitting the button when the template
    /// moves it.
    /// </summary>
    private static Vector2 CentreOf(SkillButton b) => b.skillButton.ScreenRect.Center;

    [Fact]
    public void TheTemplateBuildsALiveScreenWithTheJoystickLowLeftAndTheButtonsLowRight()
    {
        var screen = ControlScreen();
        Assert.Empty(Log.Errors);
        Assert.IsType<UnhiddenDynamicJoystick>(screen.Joystick);
        Assert.Same(screen, UIWindowObserver.GetWindow<SkillCanvas>());
        Assert.True(screen.IsActive() && screen.IsShown);

        // Screen Y grows downwards, so a Y above half the height means the lower half.
        var stick = ((UnhiddenJoystick)screen.Joystick).joystickRect.ScreenRect;
        Assert.True(stick.Right < Graphics.VirtualWidth / 2f && stick.Y > Graphics.VirtualHeight / 2f, $"joystick at {stick}");
        var buttons = new[] { screen.AttackButton, screen.JumpButton, screen.RollButton };
        // Starting the inner loop at i + 1 compares each pair once: three buttons give three
        // pairs.
        for (int i = 0; i < buttons.Length; i++)
        {
            var r = buttons[i].skillButton.ScreenRect;
            Assert.True(r.X > Graphics.VirtualWidth / 2f && r.Y > Graphics.VirtualHeight / 2f && r.Right <= Graphics.VirtualWidth && r.Bottom <= Graphics.VirtualHeight, $"{buttons[i].Name} at {r}");
            for (int j = i + 1; j < buttons.Length; j++)
                Assert.False(Overlap(r, buttons[j].skillButton.ScreenRect), $"{buttons[i].Name} overlaps {buttons[j].Name}");
        }

        UIWindowObserver.CloseMainWindows();
        Assert.False(screen.IsActive());
        UIWindowObserver.OpenMainWindows();
        Assert.True(screen.IsActive());
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at X 40 and one starting at 40 pass.
    /// </summary>
    private static bool Overlap(PixelRect a, PixelRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Three taps are made, the second right after the first and the third once the cooldown is
    /// over. Without a cooldown all 3 arrive; with 0.3 seconds the second is swallowed, leaving 2.
    /// Releases must match, so a swallowed press may not send a lone release.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 3)]
    [InlineData(false, 0.3f, 2)]
    [InlineData(true, 0f, 3)]
    [InlineData(true, 0.3f, 2)]
    public void EveryPressIsDeliveredFromTheScreenOrTheKeysUnlessTheCooldownRuns(bool fromKey, float cooldown, int delivered)
    {
        var screen = ControlScreen();
        var attack = screen.AttackButton;
        attack.cooldownTime = cooldown;
        var at = CentreOf(attack);

        void Tap()
        {
            if (fromKey) { Key(ControlButton.Attack, true); Key(ControlButton.Attack, false); }
            else
            {
                int before = presses;
                PointerAt(at, true);
                // Checked only when the press was delivered, because a tap during the cooldown is
                // not expected to reach the button.
                if (presses > before) Assert.True(Controls.PointerClaimed, "a skill press must not count as a click");
                PointerAt(at, false);
            }
        }

        Tap();
        Assert.Equal(cooldown > 0, attack.IsCoolingDown);
        Tap();
        // 0.3 seconds is 18 frames; the 2 extra absorb rounding and also give the case without a
        // cooldown a moment to settle.
        Frames((int)(cooldown / Frame) + 2);
        Assert.False(attack.IsCoolingDown);
        Assert.Equal(0, attack.CooldownFill);
        Tap();

        Assert.Equal(delivered, presses);
        Assert.Equal(delivered, releases);
    }

    [Fact]
    public void TheCooldownViewWindsDownWhileTheFaceTakesNoTouches()
    {
        var screen = ControlScreen();
        var roll = screen.RollButton;
        roll.cooldownTime = 0.5f;
        PointerAt(CentreOf(roll), true);
        PointerAt(CentreOf(roll), false);
        // At most 12 of the cooldown's 30 frames have passed here, counting the two of the tap, so
        // the fill must lie strictly between empty and full.
        Frames(10);
        float fill = roll.cooldownView.FillAmount;
        Assert.InRange(fill, 0.01f, 0.99f);
        Assert.False(roll.skillButton.pointerTarget);
        // Brings the total to about 42 frames, past the 30 of the cooldown, so the face must take
        // touches again.
        Frames(30);
        Assert.True(roll.skillButton.pointerTarget);
        Assert.Equal(0, roll.cooldownView.FillAmount);
    }

    [Fact]
    public void KeysAreIgnoredWhileAWindowStopsTheWorldAndAHeldButtonLetsGoWhenTheScreenCloses()
    {
        var screen = ControlScreen();
        // Both the press and the release happen while time is stopped, and neither may be counted
        // now or caught up later.
        TimeObserver.StopTime();
        Key(ControlButton.Jump, true);
        Key(ControlButton.Jump, false);
        Assert.Equal((0, 0), (presses, releases));

        TimeObserver.StartTime();
        Key(ControlButton.Jump, true);
        Assert.Equal((1, 0), (presses, releases));
        // Closing must send the release itself, since the key is still down. When the key really
        // goes up afterwards, the count has to stay at one.
        screen.CloseWindow();
        Assert.Equal((1, 1), (presses, releases));
        Key(ControlButton.Jump, false);
        Assert.Equal((1, 1), (presses, releases));
    }

    /// <summary>
    /// Measures the bytes allocated by this thread over 200 frames of mixed input and demands
    /// exactly zero, so a single boxed value or closure per frame in the controls fails it.
    /// </summary>
    [Fact]
    public void FramesWithTheScreenUpAllocateNothingWhetherIdleHeldOrDragged()
    {
        var screen = ControlScreen();
        var stick = screen.Joystick.ScreenRect;
        bool drove = false;
        void Step(int i)
        {
            // Jump is held for 10 frames of every 20 and the pointer for 30 of every 40, while its
            // X sweeps from 40 to 156 in steps of 4. The differing periods mix idle, held and
            // dragged frames.
            input.Buttons[(int)ControlButton.Jump] = i % 20 < 10;
            input.Down = i % 40 < 30;
            input.Position = new Vector2(stick.X + 40 + i % 30 * 4, stick.Bottom - 40);
            Frames();
            drove |= screen.Joystick.IsDriven;
        }
        // Warm-up: one-time costs such as first calls and growing buffers are paid before the
        // count starts.
        for (int i = 0; i < 80; i++) Step(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Step(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass. The 280 steps push Jump down 14 times, and the stick must
        // have been driven at least once.
        Assert.True(presses > 10 && drove);
    }

    /// <summary>
    /// Builds a joystick by hand on the persistent scene, without the template, so its area and
    /// base have known sizes.
    /// </summary>
    private static UnhiddenJoystick NewJoystick(bool dynamic)
    {
        var canvas = Scene.CreateObject("canvas").AddComponent<Canvas>();
        UnhiddenJoystick stick = dynamic
            ? Element.Create<UnhiddenDynamicJoystick>(canvas.SceneObject, "area")
            : Element.Create<UnhiddenFloatingJoystick>(canvas.SceneObject, "area");
        stick.Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(200, 130));
        stick.background = Element.Create<Image>(stick.SceneObject, "background").Placed(Anchor.BottomLeft, new Vector2(50, -50), new Vector2(40, 40));
        stick.background.Pivot = new Vector2(0.5f, 0.5f);
        stick.handle = Element.Create<Image>(stick.background.SceneObject, "handle").Placed(Anchor.Center, Vector2.Zero, new Vector2(16, 16));
        stick.handle.pointerTarget = false;
        // The two colours differ on purpose: the test then sees that the joystick gives both
        // images the same one.
        stick.background.color = new ColorRgba(0.8f, 0.7f, 0.6f);
        stick.handle.color = ColorRgba.Red;
        Frames();
        return stick;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheUnhiddenJoysticksComeUnderTheFingerStayInTheirAreaAndGoBackToRest(bool dynamic)
    {
        var stick = NewJoystick(dynamic);
        var area = stick.ScreenRect;
        var rest = stick.joystickRect.ScreenRect;
        Assert.Equal(0.5f, stick.background.color.A);
        Assert.Equal(stick.background.color, stick.handle.color);

        // A press near the corner brings the base there, but inside the area.
        PointerAt(new Vector2(area.X + 3, area.Bottom - 3), true);
        var pressed = stick.joystickRect.ScreenRect;
        Assert.True(Inside(pressed, area), $"base at {pressed}");
        Assert.Equal(1f, stick.handle.color.A);

        // Far to the right and up, past the area: only the dynamic one follows, never out of the area.
        PointerAt(new Vector2(area.Right + 300, area.Y - 300), true);
        var dragged = stick.joystickRect.ScreenRect;
        Assert.True(Inside(dragged, area), $"base at {dragged}");
        // The floating joystick must fail this comparison and the dynamic one pass it, so one line
        // checks that the first stays put and the second follows.
        Assert.Equal(dynamic, dragged.Center.X > pressed.Center.X + 50);
        // Vertical is positive upwards although the finger's screen Y went down.
        Assert.True(stick.Horizontal > 0.5f && stick.Vertical > 0.5f);

        // Let go at the same far point, so the return to rest comes from the release and not from
        // moving back.
        PointerAt(new Vector2(area.Right + 300, area.Y - 300), false);
        Assert.Equal(rest, stick.joystickRect.ScreenRect);
        Assert.Equal(0.5f, stick.background.color.A);
        Assert.Equal(0.5f, stick.handle.color.A);
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
        Assert.Equal((false, 0f), (Controls.TouchStickHeld, Controls.MoveAxis));
    }

    /// <summary>
    /// Touching the border counts as inside, since a base pushed to the limit lies flush with it.
    /// </summary>
    private static bool Inside(PixelRect r, PixelRect area) => r.X >= area.X && r.Y >= area.Y && r.Right <= area.Right && r.Bottom <= area.Bottom;

    /// <summary>
    /// With nothing stored the screen behaves as in AfterTouch. The stored number 7 must not break
    /// loading and, without a touch, leaves the screen undrawn.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(TouchControlsMode.AfterTouch, false, false)]
    [InlineData(TouchControlsMode.AfterTouch, true, true)]
    [InlineData(TouchControlsMode.Shown, false, true)]
    [InlineData(TouchControlsMode.Hidden, true, false)]
    [InlineData((TouchControlsMode)7, false, false)]
    public void TheScreenWaitsForATouchUnlessShownOrHiddenAndKeysAlwaysPressItsButtons(TouchControlsMode? stored, bool touched, bool shown)
    {
        var screen = ControlScreen(stored);
        var attack = screen.AttackButton;
        if (touched)
        {
            input.Touch = true;
            // This tap only wakes the screen; the counts below leave no room for it to press a
            // button.
            PointerAt(new Vector2(240, 20), true);
            PointerAt(new Vector2(240, 20), false);
        }
        Frames();

        Assert.Equal(shown, screen.IsShown);
        var group = screen.SceneObject.GetComponent<ElementGroup>();
        Assert.Equal(shown ? 1f : 0f, group.alpha);
        // An undrawn screen must also let the pointer through, not just be transparent.
        Assert.Equal(shown, PointerRouter.HitTest(CentreOf(attack), out _) != null);

        PointerAt(CentreOf(attack), true);
        PointerAt(CentreOf(attack), false);
        Assert.Equal(shown ? 1 : 0, presses);
        // Half a second apart, so a cooldown started by the pointer press does not swallow the key
        // press.
        Frames(30);
        Key(ControlButton.Attack, true);
        Key(ControlButton.Attack, false);
        // The key adds one press in either case: 1 becomes 2 when shown, 0 becomes 1 when not.
        Assert.Equal(shown ? 2 : 1, presses);
    }

    [Fact]
    public void ThePauseSwitchStepsThroughTheChoicesStoringEachAndRedrawingTheScreenAtOnce()
    {
        var screen = ControlScreen(stored: null);
        // The pause window starts closed, so a search of active objects alone would miss it.
        var pause = SceneDirector.Active.FindComponent<UIPauseCanvas>(includeInactive: true);
        pause.OpenWindow();
        Frames();
        Assert.Equal("On touch", pause.touchControlsChoice.Text);
        Assert.False(screen.IsShown);

        var at = pause.touchControlsButton.ScreenRect.Center;
        // Listed in click order, starting from AfterTouch: each click moves one choice on, and the
        // third wraps round.
        foreach (var (mode, caption, shown) in new[]
        {
            (TouchControlsMode.Shown, "Shown", true),
            (TouchControlsMode.Hidden, "Hidden", false),
            (TouchControlsMode.AfterTouch, "On touch", false),
        })
        {
            PointerAt(at, true);
            PointerAt(at, false);
            // The fallback of -1 matches none of the expected modes, so a choice that was never
            // stored fails here.
            Assert.Equal((int)mode, StoredSettings.GetInt(TouchControlsSetting.Key, -1));
            Assert.Equal((caption, shown), (pause.touchControlsChoice.Text, screen.IsShown));
        }

        // A fourth click leaves a choice other than the starting one, so the reopened window must
        // show the current value and not its first caption.
        PointerAt(at, true);
        PointerAt(at, false);
        pause.CloseWindow();
        pause.OpenWindow();
        Assert.Equal("Shown", pause.touchControlsChoice.Text);
    }
}
