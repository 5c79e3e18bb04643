/*
 * Checks which object receives pointer events and in what order, and when the pointer counts as
 * over the interface or claimed by a control. Target pairs an image, which gives the object a
 * rectangle to hit, with a Recorder that logs each callback as a short word. Gesture and PointerAt
 * feed pointer states through the router, and the tests then compare the logs. Router state
 * carries over from one gesture to the next within a test, so a log can begin with an exit caused
 * by the earlier position.
 */
using System.Numerics;
using Platform.Input;
using Platform.Interface;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Interface;

/// <summary>Writes down every pointer event that reaches its object.</summary>
public sealed class Recorder : Component, IPointerPressListener, IPointerClickListener, IPointerDragListener, IPointerHoverListener, IPointerDropListener
{
    public readonly List<string> Events = new();
    public readonly List<Vector2> DragPositions = new();
    public void OnPointerDown(PointerEvent e) => Events.Add("down");
    public void OnPointerUp(PointerEvent e) => Events.Add("up");
    public void OnPointerClick(PointerEvent e) => Events.Add("click");
    public void OnDrag(PointerEvent e) { Events.Add("drag"); DragPositions.Add(e.Position); }
    public void OnBeginDrag(PointerEvent e) => Events.Add("begin");
    public void OnEndDrag(PointerEvent e) => Events.Add("end");
    public void OnPointerEnter(PointerEvent e) => Events.Add("enter");
    public void OnPointerExit(PointerEvent e) => Events.Add("exit");
    public void OnDrop(PointerEvent e) => Events.Add("drop");
}

public sealed class PointerRouterTests : InterfaceTestBase
{
    private static Recorder Target(Component parent, string name, float x, float y, float w, float h) =>
        Add<Image>(parent, name, x, y, w, h).SceneObject.AddComponent<Recorder>();

    [Fact]
    public void The_topmost_element_takes_the_press()
    {
        var back = NewCanvas(sortOrder: 5, name: "back");
        var front = NewCanvas(sortOrder: 10, name: "front");
        var underCanvas = Target(back, "under-canvas", 0, 0, 100, 100);
        var first = Target(front, "first", 0, 0, 50, 50);
        var later = Target(front, "later", 20, 20, 50, 50);
        // The point 30, 30 lies in all three rectangles, 10, 10 in "first" and "under-canvas", and
        // 90, 90 in "under-canvas" only. "later" beats "first" because it was added after it on
        // the same canvas.
        Gesture((30, 30));
        Gesture((10, 10));
        Gesture((90, 90));
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, later.Events);
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, first.Events);
        Assert.Contains("click", underCanvas.Events);
    }

    [Fact]
    public void A_press_on_a_child_goes_to_the_nearest_listening_parent()
    {
        var canvas = NewCanvas();
        var cell = Target(canvas, "cell", 0, 0, 40, 40);
        // The icon covers the pressed point but has no listener, so the events climb to the cell.
        Element.Create<Image>(cell.SceneObject, "icon").Stretched(4, 4, 4, 4);
        Gesture((20, 20));
        Assert.Equal(new[] { "enter", "down", "up", "click" }, cell.Events);
    }

    [Fact]
    public void Groups_pass_the_pointer_through_or_block_it()
    {
        var canvas = NewCanvas();
        var below = Target(canvas, "below", 0, 0, 100, 100);
        var faded = Target(canvas, "faded", 0, 0, 100, 100);
        var group = faded.SceneObject.AddComponent<ElementGroup>();
        // "faded" lies on top of "below", so a press reaches "below" only while the group lets the
        // pointer through.
        group.blocksPointer = false;
        Gesture((50, 50));
        Assert.Contains("click", below.Events);

        below.Events.Clear();
        group.blocksPointer = true;
        // Blocking without being interactable swallows the pointer: "below" only loses the hover
        // left by the first gesture, "faded" hears nothing, and the pointer still counts as over
        // the interface.
        group.interactable = false;
        Gesture((50, 50));
        Assert.Equal(new[] { "exit" }, below.Events);
        Assert.Empty(faded.Events);
        Assert.True(PointerRouter.PointerOverInterface);
    }

    [Fact]
    public void The_pressed_object_keeps_the_pointer_while_it_drags_outside()
    {
        var canvas = NewCanvas();
        var item = Target(canvas, "item", 0, 0, 20, 20);
        var slot = Target(canvas, "slot", 100, 0, 20, 20);
        Gesture((10, 10), (60, 10), (110, 10));
        // Hover and press are tracked apart: the item gets its exit on leaving, yet still receives
        // the drag, the release and the end. A press that became a drag gives no click.
        Assert.Equal(new[] { "enter", "down", "exit", "begin", "drag", "drag", "up", "end" }, item.Events);
        Assert.Equal(new[] { new Vector2(60, 10), new Vector2(110, 10) }, item.DragPositions);
        // The slot is hovered and dropped on, but the release itself goes to the item that was
        // pressed.
        Assert.Equal(new[] { "enter", "drop" }, slot.Events);
    }

    [Fact]
    public void Only_gameplay_controls_claim_the_pointer()
    {
        var canvas = NewCanvas();
        var menuButton = Add<Button>(canvas, "menu", 0, 0, 40, 20);
        var skill = Add<Image>(canvas, "skill", 100, 0, 40, 40);
        // Both controls react to the pointer; this flag is what makes a press on the skill count
        // as claimed.
        skill.claimsPointer = true;
        skill.SceneObject.AddComponent<Recorder>();

        PointerAt(10, 10, true);
        Assert.False(Controls.PointerClaimed);
        PointerAt(10, 10, false);
        PointerAt(110, 10, true);
        Assert.True(Controls.PointerClaimed);
        PointerAt(110, 10, false);
        // The claim lasts through the frame of the release and is gone in the next one, so
        // gameplay does not see the release as its own.
        Assert.True(Controls.PointerClaimed);
        PointerAt(110, 10, false);
        Assert.False(Controls.PointerClaimed);
    }

    [Fact]
    public void World_canvases_and_hidden_objects_take_no_pointer()
    {
        var world = Scene.CreateObject("world").AddComponent<Canvas>();
        world.worldSpace = true;
        // The size matches the whole screen, so a missed hit cannot be put down to the position.
        world.size = new Vector2(480, 270);
        var floating = Add<Image>(world, "floating", 0, 0, 480, 270).SceneObject.AddComponent<Recorder>();
        var canvas = NewCanvas();
        var hidden = Target(canvas, "hidden", 0, 0, 100, 100);
        hidden.SceneObject.SetActive(false);
        Gesture((50, 50));
        Assert.Empty(floating.Events);
        Assert.Empty(hidden.Events);
        Assert.False(PointerRouter.PointerOverInterface);
    }
}
