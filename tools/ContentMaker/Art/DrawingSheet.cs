/*
 * Collects equally sized frames into one list, with clips that refer to them by index in that
 * list, and exports both as a PNG grid and a JSON description. AddClip checks and appends; Save
 * calls Compose for the image and then writes the clips, so a clip has to be added before Save to
 * appear in the output. The JSON carries no column count, so a reader has to derive it from the
 * image width and frameWidth.
 */
using System.Text.Json;
using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>A mark in a clip: at the clip's frame index the animation calls the named operation.</summary>
public readonly record struct ClipMark(int Frame, string Operation);

/// <summary>Collects frames and clips and writes a sprite sheet: a PNG grid plus its JSON description.</summary>
public sealed class SpriteSheet
{
    private readonly List<PixelCanvas> frames = [];
    private readonly List<(string Name, int[] Frames, double Fps, bool Loop, ClipMark[] Marks)> clips = [];

    public string Name { get; }
    public int FrameWidth { get; }
    public int FrameHeight { get; }
    public int PivotX { get; }
    public int PivotY { get; }
    public int Columns { get; }

    public SpriteSheet(string name, int frameWidth, int frameHeight, int pivotX, int pivotY, int columns = 8)
    {
        Name = name;
        FrameWidth = frameWidth;
        FrameHeight = frameHeight;
        PivotX = pivotX;
        PivotY = pivotY;
        Columns = columns;
    }

    public IReadOnlyList<PixelCanvas> Frames => frames;

    /// <summary>Adds frames in order and a clip that plays exactly them.</summary>
    public void AddClip(string name, IEnumerable<PixelCanvas> clipFrames, double fps, bool loop, params ClipMark[] marks)
    {
        // A clip's frames are consecutive in the shared list: with 6 frames already held, a clip
        // of 4 stores the indices 6, 7, 8 and 9.
        int first = frames.Count;
        foreach (var f in clipFrames)
        {
            if (f.Width != FrameWidth || f.Height != FrameHeight)
                throw new ArgumentException($"{Name}/{name}: frame is {f.Width}x{f.Height}, sheet wants {FrameWidth}x{FrameHeight}");
            frames.Add(f);
        }
        int count = frames.Count - first;
        // Marks count from the clip's own start, not the sheet's. A clip of 6 frames accepts 0 to
        // 5, and an empty clip accepts none.
        foreach (var m in marks)
            if (m.Frame < 0 || m.Frame >= count)
                throw new ArgumentException($"{Name}/{name}: mark on frame {m.Frame} of {count}");
        clips.Add((name, Enumerable.Range(first, count).ToArray(), fps, loop, marks));
    }

    public PixelCanvas Compose()
    {
        // The grid shrinks to fit few frames: 3 frames with 8 columns give a 3 by 1 grid, while 10
        // give 8 columns and (10 + 7) / 8 = 2 rows. With no frames the two Max calls still leave
        // one blank cell and keep the divisor above zero.
        int cols = Math.Min(Columns, Math.Max(1, frames.Count));
        int rows = (frames.Count + cols - 1) / cols;
        var image = new PixelCanvas(cols * FrameWidth, Math.Max(1, rows) * FrameHeight);
        for (int f = 0; f < frames.Count; f++)
            image.CopyRect(frames[f], 0, 0, FrameWidth, FrameHeight, f % cols * FrameWidth, f / cols * FrameHeight);
        return image;
    }

    /// <summary>Writes NAME.png and NAME.json into the folder.</summary>
    public void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        Compose().Save(Path.Combine(folder, Name + ".png"));
        // These property names become the JSON keys as spelled, since Options sets no naming
        // policy, so renaming one changes the file format.
        var doc = new
        {
            image = Name + ".png",
            frameWidth = FrameWidth,
            frameHeight = FrameHeight,
            pivotX = PivotX,
            pivotY = PivotY,
            pixelsPerUnit = 16,
            clips = clips.Select(c => new
            {
                name = c.Name,
                frames = c.Frames,
                fps = c.Fps,
                loop = c.Loop,
                marks = c.Marks.Select(m => new { frame = m.Frame, operation = m.Operation }).ToArray(),
            }).ToArray(),
        };
        Json.Write(Path.Combine(folder, Name + ".json"), doc);
    }
}

public static class Json
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    /// <summary>Writes an object as indented JSON with a trailing newline and Unix line ends.</summary>
    public static void Write(string path, object value)
    {
        // GetFullPath comes first so that a bare file name also yields a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, JsonSerializer.Serialize(value, Options).Replace("\r\n", "\n") + "\n");
    }
}
