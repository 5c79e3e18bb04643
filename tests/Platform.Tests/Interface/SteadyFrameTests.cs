/*
 * Checks that a settled screen runs without allocating, that the game's skin file yields the
 * expected parts, and that radial fills build the right outline. The steady-frame test fills one
 * canvas with many kinds of control, then drives pointer and pad through the same three calls each
 * step: begin the input frame, route, draw. A warm-up comes first, and only the later steps are
 * measured. The skin and shape tests stand apart from it and compare parsed values and computed
 * points directly.
 */
using System.Numerics;
using Platform.Core;
using Platform.Data;
using Platform.Input;
using Platform.Interface;
using Xunit;

namespace Platform.Tests.Interface;

public sealed class SteadyFrameTests : InterfaceTestBase
{
    [Fact]
    public void Routing_navigating_and_drawing_a_settled_screen_allocate_nothing()
    {
        var pad = new FakePad();
        Controls.AddDevice(pad);
        var canvas = NewCanvas();
        var panel = Add<Image>(canvas, "panel", 10, 10, 200, 150);
        var scope = panel.SceneObject.AddComponent<FocusScope>();
        // Handlers are attached before the measurement, so creating the delegates does not count
        // towards it.
        scope.OnBack += () => { };
        panel.skinPart = "panel";
        panel.SceneObject.AddComponent<ElementGroup>().alpha = 0.8f;
        var label = Element.Create<Label>(panel.SceneObject, "label").Stretched(4, 4, 4, 100);
        label.Font = Font;
        label.text = "<color=red>Сила</color> +10 and a line long enough to wrap <b>twice</b> over";
        label.effect = TextEffect.Outline;
        Element.Create<Button>(panel.SceneObject, "button").Placed(Anchor.TopLeft, new Vector2(4, 60), new Vector2(60, 16)).AddListener(() => { });
        Element.Create<Slider>(panel.SceneObject, "slider").Placed(Anchor.TopLeft, new Vector2(4, 80), new Vector2(100, 10));
        Element.Create<Toggle>(panel.SceneObject, "toggle").Placed(Anchor.TopLeft, new Vector2(110, 80), new Vector2(32, 16));
        var grid = Element.Create<GridLayout>(panel.SceneObject, "grid").Placed(Anchor.TopLeft, new Vector2(4, 100), new Vector2(190, 48));
        // Alternating fill methods put both the radial and the straight fill into the measured
        // drawing.
        for (int i = 0; i < 12; i++) Element.Create<Image>(grid.SceneObject, "cell" + i).fillMethod = i % 2 == 0 ? FillMethod.Radial360 : FillMethod.Horizontal;
        var stick = Joystick.Create(canvas.SceneObject, "stick", 48);
        stick.Place(Anchor.BottomLeft, new Vector2(10, -10), new Vector2(48, 48));

        // The first two points lie on the slider (14 to 114 across, 90 to 100 down), the next two
        // on the joystick (10 to 58 across, 212 to 260 down), and the last on the panel.
        var path = new[] { new Vector2(30, 95), new Vector2(60, 95), new Vector2(34, 222), new Vector2(50, 230), new Vector2(120, 88) };
        long frame = 1000;
        void Step(int i)
        {
            Pointer.Position = path[i % path.Length];
            // The position repeats every 5 steps and the press every 7, so their combinations
            // repeat only after 35, well within the 200 measured steps.
            Pointer.Down = i % 7 != 0;
            // The keys and pad walk the focus round, press and step the slider.
            pad.MoveAxis = i % 5 == 1 ? 1 : i % 5 == 3 ? -1 : 0;
            pad.VerticalAxis = i % 11 == 4 ? 1 : i % 11 == 8 ? -1 : 0;
            pad.Buttons[(int)ControlButton.Jump] = i % 6 == 2;
            pad.Buttons[(int)ControlButton.Roll] = i % 13 == 5;
            Controls.BeginFrame(frame++);
            PointerRouter.Route();
            canvas.DrawElements();
        }
        // The set may allocate as it grows, so it is filled during warm-up only and Step itself
        // leaves it alone.
        var focused = new HashSet<Element>();
        for (int i = 0; i < 50; i++)
        {
            Step(i);
            focused.Add(FocusNavigator.Focused);
        }
        Assert.Same(scope, FocusNavigator.ActiveScope);
        // Makes sure the pad input really moved the focus; with a focus that stood still, the
        // allocation check would prove little.
        Assert.True(focused.Count >= 3, $"the focus visited {focused.Count} controls");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Step(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

public sealed class SkinAndShapeTests : InterfaceTestBase
{
    [Fact]
    public void Reads_the_games_skin_into_named_parts()
    {
        // Content.Root is shared by the whole process, so the old value is put back even when an
        // assertion fails.
        string before = Content.Root;
        try
        {
            Content.Root = ContentRoot;
            var skin = UiSkin.Parse(File.ReadAllText(Path.Combine(ContentRoot, "ui", "skin.json")));
            var hover = skin.Find("button", ControlState.Hover);
            Assert.Equal((0, 16, 48, 16, 6), (hover.X, hover.Y, hover.Width, hover.Height, hover.Slice.left));
            // The skin falls back to the normal part for the disabled button, and a full name
            // finds the same object as a name with a state.
            Assert.Same(skin.Find("button.normal"), skin.Find("button", ControlState.Disabled));
            var knob = skin.Find("slider.knob");
            Assert.Equal((0, 16, 12, 12), (knob.X, knob.Y, knob.Width, knob.Height));
            var on = skin.Find("toggle.on");
            Assert.Equal((0, 16, 32, 16), (on.X, on.Y, on.Width, on.Height));
            Assert.Equal(16, skin.Find("panel").Slice.top);
            Assert.NotNull(skin.Find("joystick_handle"));
        }
        finally { Content.Root = before; }
    }

    [Theory]
    [InlineData(0.25f, false, new float[] { 20, 10, 20, 0, 40, 0, 40, 10 })]      // centre, top, top-right corner, right middle
    [InlineData(0.25f, true, new float[] { 20, 10, 20, 0, 0, 0, 0, 10 })]         // anticlockwise: towards the left
    [InlineData(0.5f, false, new float[] { 20, 10, 20, 0, 40, 0, 40, 20, 20, 20 })]
    public void Radial_fill_sweeps_from_twelve_o_clock(float fill, bool reversed, float[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Build(new PixelRect(0, 0, 40, 20), fill, reversed, points);
        // The expected array holds x, y pairs, so 8 numbers mean 4 points.
        Assert.Equal(expected.Length / 2, n);
        for (int i = 0; i < n; i++)
        {
            // In the 40 x 20 rectangle a quarter ends at the right middle, 40, 10. A half goes on
            // through the lower right corner to the bottom middle, 20, 20.
            Assert.Equal(expected[2 * i], points[i].X, 3);
            Assert.Equal(expected[2 * i + 1], points[i].Y, 3);
        }
    }
}
