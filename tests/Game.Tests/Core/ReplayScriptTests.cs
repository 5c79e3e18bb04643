/*
 * Checks the text format of recorded input: ReplayScript.Parse turns lines of frame, control and
 * values into events, and Format turns an event back into a line. Errors are FormatExceptions that
 * begin with the given file name and the line number counted from 1. Named examples pin the order
 * and the messages, and a sweep over combinations looks for lines that are accepted wrongly or
 * fail in another way.
 */
using Platform.Input;
using Xunit;

namespace Runehold.Tests.Core;

public class ReplayScriptTests
{
    [Fact]
    public void LinesBecomeEventsInFrameOrderAndCommentsAreSkipped()
    {
        // The lines are out of order on purpose: frame 2 comes after a frame 5 line and must move
        // ahead of it. The two events of frame 5 must keep their written order, or the button
        // would go up before it goes down.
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

    /// <summary>
    /// Several rows guard against what .NET enum parsing accepts by itself: plain numbers such as
    /// 99 or -1, the Count member, and lists joined by commas. 65536 is 2^16 and would become 0 if
    /// cut to 16 bits, and 1e39 is beyond the largest float.
    /// </summary>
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
    [InlineData("5 down 99", "r.txt:1: unknown button '99'")]
    [InlineData("5 down -1", "r.txt:1: unknown button '-1'")]
    [InlineData("5 down count", "r.txt:1: unknown button 'count'")]
    [InlineData("1 key -3 up", "r.txt:1: unknown key '-3'")]
    [InlineData("1 key 65536 down", "r.txt:1: unknown key '65536'")]
    [InlineData("1 key 8 down", "r.txt:1: unknown key '8'")]
    [InlineData("1 key space,escape down", "r.txt:1: unknown key 'space,escape'")]
    [InlineData("99999999999999999999 move 1", "r.txt:1: '99999999999999999999' is not a frame number")]
    [InlineData("1 move 1e39", "r.txt:1: the move value '1e39' is not a number")]
    public void AMalformedLineNamesItsNumberAndTheReason(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => ReplayScript.Parse(text, "r.txt"));
        // The message may go on after this text, as the row need only give its start.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void AnyLineIsReadOrRefusedWithItsNumber()
    {
        // 6 frames, 7 controls and 17 values make 714 lines. Some values hold two or three words,
        // so lines with too many parts are tried as well.
        string[] frames = { "0", "7", "-1", "x", "99999999999999999999", "1e3" };
        string[] controls = { "move", "DOWN", "up", "click", "key", "fly", "" };
        string[] values = { "", "1", "-1", "2", "nan", "1e39", "jump", "Count", "99", "space", "down", "1 2", "1 2 3", "escape down", "-3 up", "65536 down", "a,b up" };
        var failures = new List<string>();
        foreach (var f in frames)
            foreach (var c in controls)
                foreach (var v in values)
                {
                    string line = $"{f} {c} {v}";
                    try
                    {
                        // What is read must name a real button or key, or the replay indexes past them.
                        foreach (var e in ReplayScript.Parse("# first\n" + line, "r.txt"))
                            if (e.Button >= ControlButton.Count || e.Button < 0 || e.Key >= Key.Count || e.Key < 0) failures.Add($"[{line}]: read as {e}");
                    }
                    catch (FormatException e) when (e.Message.StartsWith("r.txt:2: ", StringComparison.Ordinal)) { }
                    catch (Exception e) { failures.Add($"[{line}]: {e.GetType().Name}: {e.Message}"); }
                }
        // An unexpected exception or an event with a button or key out of range is noted with its
        // line, and the sweep runs to the end before failing.
        Assert.Empty(failures);
    }

    [Fact]
    public void AFormattedEventReadsBackTheSame()
    {
        // 0.25 has an exact binary form, so the events can be compared without a tolerance.
        var e = new ReplayEvent(12, ReplayEventKind.Move, 0.25f);
        Assert.Equal(e, ReplayScript.Parse(ReplayScript.Format(e), "f")[0]);
    }
}
