/*
 * Checks how a label breaks text into lines, turns mark-up into coloured runs and keeps the parsed
 * result between draws. NewLabel puts a label on a new canvas with the shared test font, and Width
 * measures with that same font, so a test can make a label exactly as wide as a chosen string. The
 * wrapping and mark-up tests read Lines, VisibleText and Runs directly, while the parsing test
 * draws through the DrawElements extension, which hands over to the label's canvas.
 */
using Platform.Core;
using Platform.Interface;
using Xunit;

namespace Platform.Tests.Interface;

public sealed class LabelTests : InterfaceTestBase
{
    private Label NewLabel(string text, float width, bool wrap = true)
    {
        var label = Add<Label>(NewCanvas(), "label", 0, 0, width, 40);
        label.Font = Font;
        label.text = text;
        label.wordWrap = wrap;
        return label;
    }

    private static float Width(string s) => Font.MeasureWidth(s);

    [Theory]
    [InlineData("one two three", "one two|three", "one two")]          // breaks at the last space that fits
    [InlineData("one two three", "one two three", "one two three")]    // everything fits
    [InlineData("abcdefghij", "abcde|fghij", "abcde")]                 // a word longer than the line is cut
    [InlineData("up\ndown", "up|down", "")]                            // newlines always break (no wrapping)
    [InlineData("Сила +10 Ловкость", "Сила +10|Ловкость", "Сила +10")] // Cyrillic measures like any glyph
    public void Wraps_at_spaces_inside_the_width(string text, string expected, string widestFit)
    {
        // The width is just wide enough for the widest fitting line (or unlimited when none is given).
        var label = NewLabel(text, widestFit.Length == 0 ? 400 : Width(widestFit), wrap: widestFit.Length > 0);
        var lines = new List<string>();
        for (int i = 0; i < label.Lines.Count; i++) lines.Add(label.LineText(i));
        Assert.Equal(expected, string.Join("|", lines));
    }

    [Fact]
    public void Colour_tags_become_runs_and_other_tags_are_dropped_or_kept()
    {
        // The lone < in "a<3" opens no tag and stays as text. The tag with the unknown colour name
        // is still taken out, and its run counts as coloured.
        var label = NewLabel("<b>Crit</b> <color=red>12</color> <color=#00FF0080>ok</color> a<3 <color=nope>x</color>", 400);
        Assert.Equal("Crit 12 ok a<3 x", label.VisibleText);
        var runs = label.Runs;
        // Start and Length index VisibleText, not the source: "Crit " is 0 to 4 although the
        // source opens with a tag. The hex alpha 80 is 128, hence 128 / 255.
        Assert.Collection(runs,
            r => Assert.Equal((0, 5, false), (r.Start, r.Length, r.HasColor)),
            r => { Assert.Equal("12", label.VisibleText.Substring(r.Start, r.Length)); Assert.True(RichText.TryNamedColor("red", out var red)); Assert.Equal(red, r.Color); },
            r => Assert.Equal(" ", label.VisibleText.Substring(r.Start, r.Length)),
            r => { Assert.Equal("ok", label.VisibleText.Substring(r.Start, r.Length)); Assert.Equal(new ColorRgba(0, 1, 0, 128 / 255f), r.Color); },
            r => Assert.Equal(" a<3 ", label.VisibleText.Substring(r.Start, r.Length)),
            r => Assert.Equal(("x", true), (label.VisibleText.Substring(r.Start, r.Length), r.HasColor)));
    }

    [Fact]
    public void Mark_up_is_parsed_only_when_the_text_changes()
    {
        var label = NewLabel("<color=green>+1</color>", 100);
        label.DrawElements();
        label.DrawElements();
        // Two draws of the same text share one parse.
        Assert.Equal(1, label.ParseCount);
        label.Text = "<color=red>-1</color>";
        label.DrawElements();
        Assert.Equal(2, label.ParseCount);
    }
}

internal static class LabelDrawing
{
    public static void DrawElements(this Label label) => label.Canvas.DrawElements();
}
