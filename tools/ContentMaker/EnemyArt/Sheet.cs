/*
 * Gathers the finished frames of one character and writes them as a grid image with a JSON
 * description beside it. Add is called once per clip and checks its input at once; Save comes last
 * and lays out the clips in the order they were added. The row width depends on the longest clip,
 * so frame numbers are known only when Save runs.
 */
using System.Globalization;
using System.Text;
using ContentMaker.Shared;

namespace ContentMaker.EnemyArt;

/// <summary>
/// Frame counts from 0 within its own clip, unlike the "frames" list in the JSON, which numbers
/// cells across the whole sheet.
/// </summary>
internal sealed record Mark(int Frame, string Operation);

/// <summary>Collects frames clip by clip (one clip per row) and writes the sheet's PNG and JSON.</summary>
internal sealed class Sheet
{
    private sealed record Clip(string Name, List<PixelCanvas> Frames, int Fps, bool Loop, Mark[] Marks);

    public readonly string Name;
    public readonly int FrameWidth, FrameHeight, PivotX, PivotY;
    private readonly List<Clip> clips = [];

    public Sheet(string name, int frameWidth, int frameHeight, int pivotX, int pivotY)
    {
        Name = name; FrameWidth = frameWidth; FrameHeight = frameHeight; PivotX = pivotX; PivotY = pivotY;
    }

    public void Add(string clip, int fps, bool loop, IEnumerable<PixelCanvas> frames, params Mark[] marks)
    {
        // Callers pass lazy sequences, so the drawing happens here, once; walking the sequence
        // again would draw each frame again.
        var list = frames.ToList();
        foreach (var f in list)
            if (f.Width != FrameWidth || f.Height != FrameHeight)
                throw new InvalidOperationException($"{Name}/{clip}: frame size {f.Width}x{f.Height}");
        // Catches a mark left behind when a clip gets shorter: with 7 frames, 0 to 6 are allowed.
        foreach (var m in marks)
            if (m.Frame < 0 || m.Frame >= list.Count)
                throw new InvalidOperationException($"{Name}/{clip}: mark on frame {m.Frame} of {list.Count}");
        clips.Add(new Clip(clip, list, fps, loop, marks));
    }

    public void Save(string contentDir)
    {
        // Every row is as wide as the longest clip, and shorter clips leave cells unused at the
        // end. Max throws if no clip was added.
        int columns = clips.Max(c => c.Frames.Count);
        var image = new PixelCanvas(columns * FrameWidth, clips.Count * FrameHeight);
        for (int row = 0; row < clips.Count; row++)
            for (int col = 0; col < clips[row].Frames.Count; col++)
            {
                var f = clips[row].Frames[col];
                for (int y = 0; y < FrameHeight; y++)
                    for (int x = 0; x < FrameWidth; x++)
                        image.Set(col * FrameWidth + x, row * FrameHeight + y, f.Get(x, y));
            }
        string dir = Path.Combine(contentDir, "sprites");
        image.Save(Path.Combine(dir, Name + ".png"));

        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append($"  \"image\": \"{Name}.png\",\n");
        sb.Append($"  \"frameWidth\": {FrameWidth},\n  \"frameHeight\": {FrameHeight},\n");
        sb.Append($"  \"pivotX\": {PivotX},\n  \"pivotY\": {PivotY},\n  \"pixelsPerUnit\": 16,\n");
        sb.Append("  \"clips\": [\n");
        for (int row = 0; row < clips.Count; row++)
        {
            var c = clips[row];
            // Cells are numbered row by row, unused ones included. With 7 columns, a 6-frame clip
            // in row 1 gets 7 to 12 and row 2 starts at 14.
            var frames = string.Join(", ", Enumerable.Range(row * columns, c.Frames.Count));
            var marks = string.Join(", ", c.Marks.Select(m => $"{{ \"frame\": {m.Frame}, \"operation\": \"{m.Operation}\" }}"));
            sb.Append(CultureInfo.InvariantCulture,
                $"    {{ \"name\": \"{c.Name}\", \"frames\": [{frames}], \"fps\": {c.Fps}, \"loop\": {(c.Loop ? "true" : "false")}, \"marks\": [{(marks.Length > 0 ? " " + marks + " " : "")}] }}");
            // JSON allows no comma after the last entry.
            sb.Append(row < clips.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        File.WriteAllText(Path.Combine(dir, Name + ".json"), sb.ToString());
    }
}
