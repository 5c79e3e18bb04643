/*
 * Drags the on-screen joystick with the test pointer and checks its axes, its handle and what
 * Controls reports. NewStick places the disc so that the pointer's offset from (50, 200), divided
 * by 20, is the raw axis value, with y flipped. A press at the centre takes hold of the stick,
 * further frames with the pointer down move it, and a release lets go.
 */
using System.Numerics;
using Platform.Input;
using Platform.Interface;
using Xunit;

namespace Platform.Tests.Interface;

public sealed class JoystickTests : InterfaceTestBase
{
    // The background is a 40-pixel disc centred on (50, 200): 20 pixels is one radius.
    private Joystick NewStick(float deadZone = 0, bool snapX = false, bool snapY = false, AxisOptions axes = AxisOptions.Both)
    {
        var stick = Joystick.Create(NewCanvas().SceneObject, "stick", 40);
        stick.Place(Anchor.TopLeft, new Vector2(30, 180), new Vector2(40, 40));
        // The dead zone belongs to the static Controls, not to the stick, so it is set for each
        // new stick.
        Controls.DeadZone = deadZone;
        stick.snapX = snapX;
        stick.snapY = snapY;
        stick.axisOptions = axes;
        return stick;
    }

    [Theory]
    [InlineData(10f, 0f, 0f, false, false, 0.5f, 0f)]
    [InlineData(0f, -10f, 0f, false, false, 0f, 0.5f)]          // up the screen is positive
    [InlineData(3f, 0f, 0.2f, false, false, 0f, 0f)]            // inside the dead zone
    [InlineData(60f, 0f, 0f, false, false, 1f, 0f)]             // held to the rim
    [InlineData(8f, -2f, 0.2f, true, true, 1f, 0f)]             // snapped: mostly sideways
    [InlineData(8f, -8f, 0.2f, true, true, 1f, 1f)]             // snapped: a diagonal gives both
    [InlineData(-14f, 14f, 0f, true, false, -1f, -0.7f)]        // only x snaps
    public void Drag_sets_the_axes(float dx, float dy, float deadZone, bool snapX, bool snapY, float h, float v)
    {
        var stick = NewStick(deadZone, snapX, snapY);
        PointerAt(50, 200, true);
        // An offset of (-14, 14) is -0.7 on both axes; with snapX alone, x becomes -1 and y stays.
        // An offset of 3 is 0.15, which a dead zone of 0.2 turns into 0.
        PointerAt(50 + dx, 200 + dy, true);
        Assert.True(stick.IsDriven);
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        Assert.Equal(h, Controls.MoveAxis, 3);
    }

    [Fact]
    public void Handle_follows_within_its_range_and_comes_back_on_release()
    {
        var stick = NewStick();
        stick.handleRange = 0.5f;
        PointerAt(50, 200, true);
        PointerAt(90, 200, true);
        // 40 pixels out is two radii, held to 1; a range of 0.5 then allows the handle half a
        // radius, 10 pixels.
        Assert.Equal(new Vector2(10, 0), stick.handle.AnchoredPosition);
        PointerAt(90, 200, false);
        Assert.False(stick.IsDriven);
        Assert.Equal(Vector2.Zero, stick.handle.AnchoredPosition);
        Assert.Equal((false, 0f), (Controls.TouchStickHeld, Controls.MoveAxis));
    }

    [Fact]
    public void Horizontal_only_joystick_ignores_vertical_drags()
    {
        var stick = NewStick(axes: AxisOptions.Horizontal);
        PointerAt(50, 200, true);
        PointerAt(60, 180, true);
        // The vertical part is dropped before the length is limited: holding the full (0.5, 1) to
        // the rim first would leave about 0.447 sideways.
        Assert.Equal((0.5f, 0f), (stick.Horizontal, stick.Vertical));
    }

    [Fact]
    public void Without_a_pointer_the_stick_gives_nothing_and_the_move_axis_is_the_keyboard_gamepad_and_replays()
    {
        var stick = NewStick();
        // These axes play the part of a keyboard or gamepad. The pointer is never pressed, so the
        // idle stick must not replace them with its zeros.
        Pointer.MoveAxis = -1;
        Pointer.VerticalAxis = 0.5f;
        Frame();
        Assert.False(stick.IsDriven);
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
        Assert.Equal((-1f, 0.5f), (Controls.MoveAxis, Controls.VerticalAxis));
    }
}
