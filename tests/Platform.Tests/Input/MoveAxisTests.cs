using System.Numerics;
using Platform.Input;
using Platform.Tests.Interface;
using Xunit;

namespace Platform.Tests.Input;

/// <summary>The one rule that merges the keys, the gamepad or replay axis and the on-screen stick.</summary>
public sealed class MoveAxisTests : InterfaceTestBase
{
    private readonly FakePad pad = new();

    public MoveAxisTests() => Controls.AddDevice(pad);

    [Theory]
    [InlineData("right", 0f, null, 1f)]
    [InlineData("", -0.7f, null, -0.7f)]
    [InlineData("right", -0.7f, null, 1f)]        // the stronger source wins
    [InlineData("right", -1f, null, 1f)]          // a tie goes to the keys
    [InlineData("left right", 0.5f, null, 0.5f)]  // both ways cancel, so the pad leads
    [InlineData("", 0.15f, null, 0f)]             // inside the dead zone
    [InlineData("", 0.45678f, null, 0.457f)]      // kept to what a recording writes
    [InlineData("left", 0f, 0.5f, 0.5f)]          // the stick while touched, whatever else is pushed
    [InlineData("left", 0f, 0f, 0f)]
    [InlineData("", -1f, 0.1f, 0f)]
    public void The_move_axis_follows_one_rule(string keys, float padAxis, float? stick, float expected)
    {
        if (keys.Contains("left")) pad.Keys[(int)Key.Left] = true;
        if (keys.Contains("right")) pad.Keys[(int)Key.D] = true;
        pad.MoveAxis = padAxis;
        if (stick is float x) Controls.SetTouchStick(new Vector2(x, 0));
        Frame();
        Assert.Equal(expected, Controls.MoveAxis);
    }

    [Fact]
    public void One_dead_zone_setting_cuts_every_source()
    {
        Controls.DeadZone = 0.5f;
        pad.MoveAxis = 0.45f;
        pad.VerticalAxis = -0.45f;
        Frame();
        Assert.Equal((0f, 0f), (Controls.MoveAxis, Controls.VerticalAxis));
        Controls.SetTouchStick(new Vector2(0.49f, 0.6f));
        Frame();
        Assert.Equal((0f, 0.6f), (Controls.MoveAxis, Controls.VerticalAxis));
        Controls.ReleaseTouchStick();
        pad.MoveAxis = 0.55f;
        Frame();
        Assert.Equal(0.55f, Controls.MoveAxis);
    }
}
