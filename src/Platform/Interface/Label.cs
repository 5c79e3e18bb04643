using System.Numerics;
using System.Text;
using Platform.Core;
using Platform.Data;
using Platform.Drawing;

namespace Platform.Interface;

public enum TextAlign { Left, Center, Right }
public enum TextVerticalAlign { Top, Middle, Bottom }
/// <summary>A dark edge that keeps text readable over the world.</summary>
public enum TextEffect { None, Shadow, Outline }

/// <summary>
/// Text in the pixel font, scaled by a whole number, aligned in its rectangle and wrapped to its
/// width. Colour mark-up (see <see cref="RichText"/>) is parsed once whenever the text changes; the
/// lines are worked out again only when the text, the font, the scale or the width changes.
/// </summary>
public class Label : Element
{
    public string text = "";
    [Range(1, 16)] public int scale = 1;
    public ColorRgba color = ColorRgba.White;
    public TextAlign alignment;
    public TextVerticalAlign verticalAlignment;
    public bool wordWrap = true;
    public bool richText = true;
    /// <summary>Extra pixels between lines (before scaling).</summary>
    public int lineSpacing;
    public TextEffect effect;
    public ColorRgba effectColor = new(0.05f, 0.04f, 0.06f, 0.85f);

    private PixelFont font;
    private readonly StringBuilder parseBuffer = new();
    private string visible = "";
    private readonly List<TextRun> runs = new();
    private readonly List<TextLine> lines = new();
    private string parsedText;
    private bool parsedRich;
    private PixelFont wrappedFont;
    private int wrappedScale;
    private float wrappedWidth = float.NaN;
    private bool wrappedWrap;
    private int parseCount;

    public string Text { get => text; set => text = value ?? ""; }
    public ColorRgba Color { get => color; set => color = value; }
    /// <summary>The font; the game's standard font unless another is given.</summary>
    public PixelFont Font { get => font ??= PixelFont.Standard; set => font = value; }

    /// <summary>The text without its mark-up.</summary>
    public string VisibleText { get { Refresh(); return visible; } }
    public IReadOnlyList<TextRun> Runs { get { Refresh(); return runs; } }
    public IReadOnlyList<TextLine> Lines { get { Refresh(); return lines; } }
    /// <summary>How many times the mark-up has been parsed (it should change only with the text).</summary>
    public int ParseCount => parseCount;

    /// <summary>The visible characters of one line, for tests and measuring.</summary>
    public string LineText(int index)
    {
        Refresh();
        var line = lines[index];
        return visible.Substring(line.Start, line.Length).TrimEnd(' ');
    }

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Refresh();
            int w = 0;
            foreach (var l in lines) w = Math.Max(w, l.Width);
            return new Vector2(w, BlockHeight());
        }
    }

    private int LineStep => (Font.LineHeight + lineSpacing) * Math.Max(1, scale);

    private int BlockHeight() => lines.Count == 0 ? 0 : (lines.Count - 1) * LineStep + Font.LineHeight * Math.Max(1, scale);

    private void Refresh()
    {
        text ??= "";
        if (!ReferenceEquals(text, parsedText) || parsedRich != richText)
        {
            RichText.Parse(text, richText, parseBuffer, runs);
            visible = parseBuffer.ToString();
            parsedText = text;
            parsedRich = richText;
            parseCount++;
            wrappedFont = null;
        }
        var f = Font;
        int s = Math.Max(1, scale);
        float width = wordWrap ? ScreenRect.Width : 0;
        if (wrappedFont != f || wrappedScale != s || wrappedWidth != width || wrappedWrap != wordWrap)
        {
            RichText.Wrap(visible, f, s, width, lines);
            wrappedFont = f;
            wrappedScale = s;
            wrappedWidth = width;
            wrappedWrap = wordWrap;
        }
    }

    protected internal override void DrawElement(float alpha)
    {
        if (string.IsNullOrEmpty(text)) return;
        Refresh();
        if (lines.Count == 0) return;
        var f = Font;
        int s = Math.Max(1, scale);
        var rect = ScreenRect.Snapped();
        float top = verticalAlignment switch
        {
            TextVerticalAlign.Middle => MathF.Round(rect.Y + rect.Height / 2 - VisibleMiddle(f, s)),
            TextVerticalAlign.Bottom => rect.Bottom - BlockHeight(),
            _ => rect.Y,
        };
        var shade = ElementDrawing.Fade(effectColor, alpha * color.A);
        if (effect == TextEffect.Shadow) DrawLines(rect, top, new Vector2(1, 1), shade, true, alpha);
        else if (effect == TextEffect.Outline)
            for (int i = 0; i < OutlineOffsets.Length; i++) DrawLines(rect, top, OutlineOffsets[i], shade, true, alpha);
        DrawLines(rect, top, Vector2.Zero, default, false, alpha);
    }

    // Middle alignment centres the letters (cap top to the last baseline), not the line boxes.
    private float VisibleMiddle(PixelFont f, int s)
    {
        float capTop = f.GlyphOf('H').OffsetY * s;
        float lastBaseline = (lines.Count - 1) * LineStep + f.Baseline * s;
        return (capTop + lastBaseline) / 2;
    }

    private void DrawLines(PixelRect rect, float top, Vector2 offset, ColorRgba fixedColor, bool useFixed, float alpha)
    {
        var f = Font;
        int s = Math.Max(1, scale);
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float x = alignment switch
            {
                TextAlign.Center => MathF.Round(rect.X + (rect.Width - line.Width) / 2),
                TextAlign.Right => rect.Right - line.Width,
                _ => rect.X,
            };
            var at = new Vector2(x + offset.X, top + li * LineStep + offset.Y);
            int lineEnd = line.Start + line.Length;
            for (int r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                int from = Math.Max(run.Start, line.Start), to = Math.Min(run.Start + run.Length, lineEnd);
                if (to <= from) continue;
                var c = useFixed ? fixedColor : ElementDrawing.Fade(run.HasColor ? ElementDrawing.Tint(run.Color, new ColorRgba(1, 1, 1, color.A)) : color, alpha);
                at.X = DrawChunk(f, from, to, at, s, c);
            }
        }
    }

    // All eight neighbours: with the corners left out, the letters' diagonal strokes touch the
    // background and dark text melts into a dark sky there.
    private static readonly Vector2[] OutlineOffsets =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    private float DrawChunk(PixelFont f, int from, int to, Vector2 at, int s, ColorRgba c) =>
        f.DrawLine(visible.AsSpan(from, to - from), at, s, c);
}
