/*
 * Drives a Button, a Slider and a Toggle with pointer gestures and checks what their listeners
 * receive. Each Gesture runs one frame per point with the pointer down, then one frame that
 * releases at the last point, so the assertions follow a completed press and release. Controls are
 * placed from the canvas's top-left corner, so pointer coordinates compare directly with their
 * rectangles.
 */
using System.Numerics;
using Platform.Interface;
using Xunit;

namespace Platform.Tests.Interface;

public sealed class ControlTests : InterfaceTestBase
{
    // The button covers x 100..159, y 100..119.
    [Theory]
    [InlineData(1, new float[] { 110, 110, 110, 110 })]                      // press and release inside
    [InlineData(1, new float[] { 110, 110, 300, 200, 150, 115 })]            // out and back in before release
    [InlineData(0, new float[] { 110, 110, 300, 200 })]                      // released outside
    [InlineData(0, new float[] { 20, 20, 110, 110 })]                        // pressed outside, released inside
    public void Button_clicks_only_on_release_over_it_after_a_press_on_it(int clicks, float[] path)
    {
        var button = Add<Button>(NewCanvas(), "button", 100, 100, 60, 20);
        int count = 0;
        button.AddListener(() => count++);
        // The path arrives as a flat x, y list because attribute arguments cannot hold tuples:
        // 110, 110, 300, 200 becomes (110, 110), (300, 200).
        var points = new (float, float)[path.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = (path[2 * i], path[2 * i + 1]);
        Gesture(points);
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Button_that_is_not_interactable_ignores_clicks_and_removed_listeners_are_not_called()
    {
        var button = Add<Button>(NewCanvas(), "button", 100, 100, 60, 20);
        int count = 0;
        Action listener = () => count++;
        button.AddListener(listener);
        button.interactable = false;
        Gesture((110, 110));
        Assert.Equal(ControlState.Disabled, button.State);
        button.interactable = true;
        // The button is interactable again by now, so the second gesture tests the removal alone.
        button.RemoveListener(listener);
        Gesture((110, 110));
        Assert.Equal(0, count);
    }

    [Theory]
    // Track at x 50 with 106 pixels and a 6-pixel handle: the handle's centre runs from x 53 to x 153.
    [InlineData(53f, false, 0f)]
    [InlineData(153f, false, 10f)]
    [InlineData(78f, false, 2.5f)]
    [InlineData(78f, true, 3f)]      // whole numbers round halves up
    [InlineData(20f, true, 0f)]
    [InlineData(400f, true, 10f)]
    public void Slider_value_follows_the_pointer(float x, bool whole, float expected)
    {
        var slider = Add<Slider>(NewCanvas(), "slider", 50, 100, 106, 10);
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = whole;
        // A drag must begin on the track, so a target outside it is reached by pressing at x 100
        // and moving out; x 20 then ends at the minimum and x 400 at the maximum.
        if (x is >= 50 and < 156) Gesture((x, 105));
        else Gesture((100, 105), (x, 105));
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void Slider_tells_its_listeners_once_per_change()
    {
        var slider = Add<Slider>(NewCanvas(), "slider", 50, 100, 106, 10);
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;
        // x 53 and 54 give 0 and 0.1, which both round to the starting 0; x 103 gives 5, and
        // moving only in y keeps it, so one change is reported.
        Gesture((53, 105), (54, 105), (103, 105), (103, 106));
        slider.SetValueWithoutNotify(7);
        Assert.Equal(new[] { 5f }, seen);
        Assert.Equal(7, slider.Value);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_checkmark_while_on()
    {
        var toggle = Add<Toggle>(NewCanvas(), "toggle", 10, 10, 32, 16);
        var mark = Element.Create<Image>(toggle.SceneObject, "mark").SceneObject;
        toggle.checkmark = mark;
        var seen = new List<bool>();
        toggle.OnValueChanged += seen.Add;
        Gesture((20, 15));
        Assert.True(mark.ActiveSelf);
        Gesture((20, 15));
        Assert.Equal(new[] { true, false }, seen);
        Assert.False(mark.ActiveSelf);
    }
}
