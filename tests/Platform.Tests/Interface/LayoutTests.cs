/*
 * Checks how anchors, pivot, position and size turn into pixel rectangles, for single elements,
 * nested ones, world-space canvases and a screen built from a template. Positions count from the
 * top-left of the screen with y growing downwards. The tests build elements on a canvas, then
 * compare ScreenRect, which they read without drawing or routing first. The template test goes one
 * step further and sends a gesture to the button it built.
 */
using System.Numerics;
using Platform.Interface;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Interface;

public sealed class LayoutTests : InterfaceTestBase
{
    [Theory]
    // anchors min, anchors max, pivot, position, size -> rect on the 480 x 270 screen
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 10f, 20f, 30f, 40f)]          // top-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -4f, -4f, 20f, 10f, 456f, 256f, 20f, 10f)]        // bottom-right corner, pivot on its own corner
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 40f, 20f, 220f, 125f, 40f, 20f)]    // centred
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 8f, 6f, -16f, -12f, 8f, 6f, 464f, 258f)]      // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, .5f, 1f, 0f, 0f, 0f, 24f, 0f, 246f, 480f, 24f)]       // bar along the bottom
    public void Anchors_place_the_rectangle_in_the_parent(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeW, float sizeH, float x, float y, float w, float h)
    {
        var canvas = NewCanvas();
        var e = Element.Create<Element>(canvas.SceneObject, "e");
        e.AnchorMin = new Vector2(minX, minY);
        e.AnchorMax = new Vector2(maxX, maxY);
        e.Pivot = new Vector2(pivotX, pivotY);
        e.AnchoredPosition = new Vector2(posX, posY);
        // Size is added to the span between the anchors: the stretched row gets 480 - 16 = 464 by
        // 270 - 12 = 258. Equal anchors span nothing, so Size is the final size.
        e.Size = new Vector2(sizeW, sizeH);
        Assert.Equal(new PixelRect(x, y, w, h), e.ScreenRect);
    }

    [Fact]
    public void Children_follow_their_parent_element_and_its_changes()
    {
        var canvas = NewCanvas();
        var panel = Add<Image>(canvas, "panel", 100, 50, 200, 100);
        var closeButton = Element.Create<Button>(panel.SceneObject, "close").Placed(Anchor.TopRight, new Vector2(-2, 2), new Vector2(10, 10));
        var fill = Element.Create<Image>(closeButton.SceneObject, "fill").Stretched(1, 1, 1, 1);
        // The panel's right edge is 100 + 200 = 300 and its top 50, so the button starts at 300 -
        // 2 - 10 = 288 and 50 + 2 = 52. The fill lies one pixel inside it.
        Assert.Equal(new PixelRect(288, 52, 10, 10), closeButton.ScreenRect);
        Assert.Equal(new PixelRect(289, 53, 8, 8), fill.ScreenRect);

        panel.AnchoredPosition = new Vector2(0, 0);
        // Only the panel moved, yet the grandchild must follow: the button is now at 188, 2 and
        // the fill one pixel further in.
        Assert.Equal(new PixelRect(189, 3, 8, 8), fill.ScreenRect);
    }

    [Fact]
    public void Anchored_coordinates_of_a_screen_point_put_the_pivot_there()
    {
        var canvas = NewCanvas();
        var area = Add<Element>(canvas, "area", 20, 100, 160, 160);
        var stick = Element.Create<Element>(area.SceneObject, "stick").Placed(Anchor.BottomLeft, new Vector2(10, -10), new Vector2(40, 40));
        // With the pivot in the middle, the point that lands on the target is also the rectangle's
        // centre, which is what the assertion reads. The area's bottom-left corner is 20, 260, so
        // 90, 180 becomes the anchored position 70, -80.
        stick.Pivot = new Vector2(0.5f, 0.5f);
        stick.AnchoredPosition = stick.ScreenToAnchored(new Vector2(90, 180));
        Assert.Equal(new Vector2(90, 180), stick.ScreenRect.Center);
    }

    [Fact]
    public void World_canvas_sits_around_its_object_on_screen()
    {
        var canvas = Scene.CreateObject("bar").AddComponent<Canvas>();
        canvas.worldSpace = true;
        canvas.size = new Vector2(32, 8);
        canvas.SceneObject.Position = new Vector2(2, 1);
        // The view is centred on the world origin in a headless run: 2 units right, 1 up.
        Assert.Equal(new PixelRect(240 + 32 - 16, 135 - 16 - 4, 32, 8), canvas.Rect);
    }

    [Fact]
    public void A_screen_described_in_a_template_builds_and_works()
    {
        // Templates name component types as text, so the types must be registered before the
        // template is built.
        ComponentTypes.Register(typeof(Element).Assembly);
        var template = ObjectTemplate.Parse("menu", "templates/menu.json", """
            { "name": "menu", "components": [ { "type": "Canvas", "sortOrder": 3 } ],
              "children": [
                { "name": "play", "components": [ { "type": "Button", "anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "pivot": [0.5, 1],
                                                   "position": [0, -10], "size": [80, 20], "targetImage": "play/face" } ],
                  "children": [
                    { "name": "face", "components": [ { "type": "Image", "anchorMax": [1, 1], "size": [0, 0], "color": "#FF8000",
                                                       "fillMethod": "Radial360", "slice": { "left": 2, "top": 2, "right": 2, "bottom": 2 } } ] } ] } ] }
            """);
        var root = template.Build();
        Scene.AddTree(root);
        var button = root.FindByPath("play").GetComponent<Button>();
        var face = root.FindByPath("play/face").GetComponent<Image>();
        // The button hangs from the bottom centre: 240 - 40 = 200 across and 270 - 10 - 20 = 240
        // down.
        Assert.Equal(new PixelRect(200, 240, 80, 20), button.ScreenRect);
        Assert.Equal(button.ScreenRect, face.ScreenRect);
        // The path "play/face" is resolved from the template's root, not from the button that
        // holds it.
        Assert.Same(face, button.targetImage);
        Assert.Equal(2, face.slice.right);
        int clicks = 0;
        button.AddListener(() => clicks++);
        Gesture((240, 250));
        Assert.Equal(1, clicks);
    }
}
