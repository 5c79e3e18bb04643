using Platform.Input;
using Xunit;

namespace Runehold.Tests.Core;

public class ReplayScriptTests
{
    [Fact]
    public void LinesBecomeEventsInFrameOrderAndCommentsAreSkipped()
    {
        var events = ReplayScript.Parse("# a run\n5 down jump   # press\n2 move -0.5\n5 up jump\n\n7 click 10 20\n9 key escape down\n", "r.txt");
        Assert.Equal(new[]
        {
            new ReplayEvent(2, ReplayEventKind.Move, -0.5f),
            new ReplayEvent(5, ReplayEventKind.ButtonDown, Button: ControlButton.Jump),
            new ReplayEvent(5, ReplayEventKind.ButtonUp, Button: ControlButton.Jump),
            new ReplayEvent(7, ReplayEventKind.Click, 10, 20),
            new ReplayEvent(9, ReplayEventKind.KeyDown, Key: Key.Escape),
        }, events);
    }

    [Theory]
    [InlineData("x move 1", "r.txt:1: 'x' is not a frame number")]
    [InlineData("1", "r.txt:1: a control is missing")]
    [InlineData("1 fly", "r.txt:1: unknown control 'fly'")]
    [InlineData("1 move", "r.txt:1: expected \"FRAME move X\"")]
    [InlineData("1 move 2", "r.txt:1: move value 2 is outside -1 to 1")]
    [InlineData("1 move nan", "r.txt:1: the move value 'nan' is not a number")]
    [InlineData("1 down dance", "r.txt:1: unknown button 'dance'")]
    [InlineData("1 click 3", "r.txt:1: expected \"FRAME click X Y\"")]
    [InlineData("1 key space sideways", "r.txt:1: key state 'sideways'")]
    [InlineData("1 key hyper down", "r.txt:1: unknown key 'hyper'")]
    [InlineData("1 move 0\n2 up", "r.txt:2: expected \"FRAME up NAME\"")]
    public void AMalformedLineNamesItsNumberAndTheReason(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => ReplayScript.Parse(text, "r.txt"));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void AFormattedEventReadsBackTheSame()
    {
        var e = new ReplayEvent(12, ReplayEventKind.Move, 0.25f);
        Assert.Equal(e, ReplayScript.Parse(ReplayScript.Format(e), "f")[0]);
    }
}
