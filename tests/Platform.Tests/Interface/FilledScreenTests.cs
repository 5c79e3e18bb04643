/*
 * Checks how a window size becomes a virtual screen, and how the interface, the pointer and the
 * camera behave on screens of other sizes. GameWindow.Layout gives the size, scale and offset;
 * Graphics.SetScreenSize applies a size, and anchored elements then report their rectangles
 * against it. Screen size and view centre are static: the base class restores the size, and the
 * camera test puts the view centre back itself.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.Interface;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Interface;

/// <summary>
/// The virtual screen at window sizes of every shape: whole-number pixels with no border when it
/// fills the window, the interface on the window's edges, and the pointer landing where it points.
/// </summary>
public sealed class FilledScreenTests : InterfaceTestBase
{
    [Theory]
    // window, fit -> virtual screen, scale, offset of its top-left in the window
    [InlineData(1280, 720, ScreenFit.Fill, 640, 360, 2, 0, 0)]
    [InlineData(1280, 720, ScreenFit.Fixed, 480, 270, 2, 160, 90)]
    [InlineData(1920, 1080, ScreenFit.Fill, 480, 270, 4, 0, 0)]
    [InlineData(1366, 768, ScreenFit.Fill, 683, 384, 2, 0, 0)]
    [InlineData(1366, 768, ScreenFit.Fixed, 480, 270, 2, 203, 114)]
    [InlineData(1024, 768, ScreenFit.Fill, 512, 384, 2, 0, 0)]
    [InlineData(720, 1280, ScreenFit.Fill, 720, 1280, 1, 0, 0)]
    [InlineData(1281, 723, ScreenFit.Fill, 641, 362, 2, -1, -1)]    // odd: half a virtual pixel is cut at each edge
    [InlineData(2000, 1100, ScreenFit.Fill, 500, 275, 4, 0, 0)]
    [InlineData(400, 200, ScreenFit.Fill, 480, 270, 1, -40, -35)]   // below the smallest window: cut, never shrunk
    public void The_largest_whole_scale_that_fits_and_in_fill_no_border(int windowW, int windowH, ScreenFit fit, int w, int h, int scale, int x, int y)
    {
        // The expected rows follow from the smaller of width / 480 and height / 270, rounded down
        // and at least 1: 1366 x 768 gives 2. Fill then divides the window by the scale and rounds
        // up, so 1281 / 2 becomes 641, which covers 1282 pixels and needs a negative offset.
        var layout = GameWindow.Layout(windowW, windowH, fit);
        Assert.Equal(new GameWindow.ScreenLayout(w, h, scale, x, y), layout);
        if (fit != ScreenFit.Fill) return;
        Assert.True(x <= 0 && y <= 0 && x + w * scale >= windowW && y + h * scale >= windowH, "the picture covers the window");
        // The overhang is shared by two edges, so together they may lose just under two virtual
        // pixels. Windows narrower than the virtual width are exempt: at 400 wide the overhang is
        // 80.
        Assert.True(w * scale - windowW < scale * 2 || windowW < Graphics.VirtualWidth, "less than a virtual pixel is cut at each edge");
    }

    /// <summary>
    /// 1919 x 1079 just misses scale 4, so it gets scale 3 and a 640 x 360 screen, one window pixel
    /// too large each way.
    /// </summary>
    public static TheoryData<int, int, ScreenFit> OddWindows => new()
    {
        { 1281, 723, ScreenFit.Fill }, { 1366, 768, ScreenFit.Fill }, { 1024, 768, ScreenFit.Fill },
        { 720, 1280, ScreenFit.Fill }, { 1919, 1079, ScreenFit.Fill }, { 1366, 768, ScreenFit.Fixed },
    };

    [Theory]
    [MemberData(nameof(OddWindows))]
    public void A_click_on_the_window_lands_on_the_button_drawn_there(int windowW, int windowH, ScreenFit fit)
    {
        var layout = GameWindow.Layout(windowW, windowH, fit);
        Graphics.SetScreenSize(layout.Width, layout.Height);
        var canvas = NewCanvas();
        var corner = Element.Create<Button>(canvas.SceneObject, "corner").Placed(Anchor.BottomRight, new Vector2(-4, -4), new Vector2(20, 12));
        var clicks = corner.SceneObject.AddComponent<Recorder>();

        // The window pixels of the button's corners, drawn at the scale and offset, then pointed at.
        var r = corner.ScreenRect;
        // Right and Bottom lie just past the button, so its last pixel is one less.
        foreach (var (vx, vy) in new[] { (r.X, r.Y), (r.Right - 1, r.Bottom - 1) })
        {
            // Half a scale aims at the middle of the enlarged pixel. At 1281 x 723 the button
            // starts at virtual x 617, so the window x is 617 * 2 - 1 + 1 = 1234.
            var window = new Vector2(vx * layout.Scale + layout.OffsetX + layout.Scale / 2, vy * layout.Scale + layout.OffsetY + layout.Scale / 2);
            var at = layout.ToVirtual(window);
            PointerAt(at.X, at.Y, true);
            PointerAt(at.X, at.Y, false);
        }
        Assert.Equal(2, clicks.Events.Count(e => e == "click"));

        // One window pixel outside, past its right edge, misses.
        var outside = layout.ToVirtual(new Vector2(r.Right * layout.Scale + layout.OffsetX, r.Y * layout.Scale + layout.OffsetY + 1));
        PointerAt(outside.X, outside.Y, true);
        PointerAt(outside.X, outside.Y, false);
        Assert.Equal(2, clicks.Events.Count(e => e == "click"));
    }

    [Fact]
    public void On_a_wider_screen_the_interface_keeps_to_the_edges_and_centred_canvases_to_the_centre()
    {
        Graphics.SetScreenSize(683, 384);
        var hud = NewCanvas();
        var health = Element.Create<Image>(hud.SceneObject, "health").Placed(Anchor.TopLeft, new Vector2(6, 6), new Vector2(100, 8));
        var pause = Element.Create<Button>(hud.SceneObject, "pause").Placed(Anchor.TopRight, new Vector2(-6, 6), new Vector2(16, 16));
        var bar = Element.Create<Image>(hud.SceneObject, "bar").Stretched(0, 370, 0, 0);
        var window = Element.Create<Image>(hud.SceneObject, "window").Placed(Anchor.Center, Vector2.Zero, new Vector2(120, 80));
        Assert.Equal(new PixelRect(6, 6, 100, 8), health.ScreenRect);
        Assert.Equal(new PixelRect(661, 6, 16, 16), pause.ScreenRect);
        Assert.Equal(new PixelRect(0, 370, 683, 14), bar.ScreenRect);
        // 683 - 120 leaves 563, and the half pixel is kept in the rectangle instead of being
        // rounded.
        Assert.Equal(new PixelRect(281.5f, 152, 120, 80), window.ScreenRect);

        var menu = NewCanvas(name: "menu");
        menu.centredFixedArea = true;
        var title = Element.Create<Label>(menu.SceneObject, "title").Placed(Anchor.Top, new Vector2(0, 20), new Vector2(200, 20));
        var help = Element.Create<Label>(menu.SceneObject, "help").Placed(Anchor.BottomLeft, new Vector2(4, -4), new Vector2(100, 10));
        // The fixed 480 x 270 area sits 101 pixels from the left (101.5 with the half dropped) and
        // 57 from the top, so the title is at 101 + 140 and 57 + 20.
        Assert.Equal(new PixelRect(241, 77, 200, 20), title.ScreenRect);
        Assert.Equal(new PixelRect(105, 313, 100, 10), help.ScreenRect);

        // The layout follows the screen as the window changes.
        Graphics.SetScreenSize(Graphics.VirtualWidth, Graphics.VirtualHeight);
        Frame();
        Assert.Equal(new PixelRect(458, 6, 16, 16), pause.ScreenRect);
        // The screen now equals the fixed area, so its margins are zero and only the title's own
        // centring, (480 - 200) / 2, remains.
        Assert.Equal(new PixelRect(140, 20, 200, 20), title.ScreenRect);
    }

    [Fact]
    public void A_map_lower_than_a_tall_view_keeps_its_ground_on_the_screen_bottom()
    {
        Graphics.SetScreenSize(512, 384);
        var scene = new Scene("camera test");
        var hero = scene.CreateObject("hero");
        var camera = scene.CreateObject("camera").AddComponent<FollowCamera>();
        // No frame is run in this test, so it awakens the scene itself and later calls Snap to
        // place the camera.
        scene.Lifecycle.Awaken();
        camera.follow = hero;
        camera.SetBounds(Vector2.Zero, new Vector2(200, 21));
        hero.Position = new Vector2(50, 3);
        camera.Snap();
        // The hero stands at y 3, but the camera centre must sit half a view height above 0 so
        // that the lowest visible world y is 0. Its x still follows the hero.
        Assert.Equal(new Vector2(50, 384 / 2 / Graphics.PixelsPerUnit), camera.SceneObject.Position);
        Graphics.ViewCenter = camera.ViewCenter;
        var (min, _) = Graphics.ViewRect();
        Assert.Equal(0, min.Y);
        Graphics.ViewCenter = Vector2.Zero;
    }
}
