/*
 * Turns a JSON description and its image into a shared grid of numbered frames with named clips.
 * Load reads the JSON, takes the image size from Texture, derives the frame count, binds the clips
 * through FieldBinder and checks their indices before caching the sheet under its name. Later
 * loads of that name return the same object, so its clips are shared too. Frame then turns a frame
 * number into a pixel rectangle using the same column count as Load.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Data;

namespace Platform.Drawing;

/// <summary>A frame of a sprite sheet: where it is in the image and which pixel is its origin.</summary>
public readonly record struct SpriteFrame(int X, int Y, int Width, int Height, float PivotX, float PivotY);

/// <summary>A mark on a clip frame that calls a named operation on the object's components.</summary>
public sealed class ClipMark
{
    /// <summary>
    /// Position within the clip's frames array, not a frame number of the sheet: with frames 4, 5,
    /// 6 a mark on 2 falls on sheet frame 6.
    /// </summary>
    public int frame;
    public string operation;
}

/// <summary>A clip of a sprite sheet: frames shown in order at a rate, once or looping.</summary>
public sealed class SpriteClip
{
    public string name;
    public int[] frames = Array.Empty<int>();
    public float fps = 10;
    public bool loop = true;
    public ClipMark[] marks = Array.Empty<ClipMark>();

    public SpriteSheet Sheet { get; internal set; }
    /// <summary>
    /// Seconds for one pass: 5 frames at 10 fps last 0.5. The floor keeps a zero or negative fps
    /// from dividing by zero or giving a negative length.
    /// </summary>
    public float Length => frames.Length / MathF.Max(fps, 0.0001f);
}

/// <summary>A grid of equal frames in one PNG, with named clips (see docs/CONTENT.md).</summary>
public sealed class SpriteSheet
{
    private static readonly Dictionary<string, SpriteSheet> cache = new(StringComparer.Ordinal);

    public string Name { get; private set; }
    public Texture Texture { get; private set; }
    public int FrameWidth { get; private set; }
    public int FrameHeight { get; private set; }
    public float PixelsPerUnit { get; private set; } = 16;
    public IReadOnlyList<SpriteClip> Clips => clips;
    public int FrameCount { get; private set; }
    private SpriteClip[] clips = Array.Empty<SpriteClip>();
    private float pivotX, pivotY;

    // Registered when the assembly loads, so templates can name sheets before any sheet is used.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterLoader() => FieldBinder.RegisterStringLoader(typeof(SpriteSheet), Load);

    /// <summary>content/sprites/NAME.json and its image.</summary>
    public static SpriteSheet Load(string name)
    {
        if (cache.TryGetValue(name, out var known)) return known;
        string file = $"sprites/{name}.json";
        if (!Content.Exists(file)) throw new ContentError(file, null, $"sprite sheet '{name}' not found");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(Content.ReadText(file)); }
        catch (JsonException e) { throw new ContentError(file, null, $"not valid JSON: {e.Message}"); }
        using (doc)
        {
            var root = doc.RootElement;
            var sheet = new SpriteSheet { Name = name };
            sheet.Texture = Texture.Load("sprites/" + Require(root, "image", file).GetString());
            sheet.FrameWidth = Require(root, "frameWidth", file).GetInt32();
            sheet.FrameHeight = Require(root, "frameHeight", file).GetInt32();
            // Must come before the divisions below, which would throw on a zero frame size.
            if (sheet.FrameWidth <= 0 || sheet.FrameHeight <= 0) throw new ContentError(file, "frameWidth", "frame sizes must be positive");
            // Without a pivot in the JSON the origin is the bottom centre: a 16 x 24 frame gets
            // (8, 24).
            sheet.pivotX = root.TryGetProperty("pivotX", out var px) ? px.GetSingle() : sheet.FrameWidth / 2f;
            sheet.pivotY = root.TryGetProperty("pivotY", out var py) ? py.GetSingle() : sheet.FrameHeight;
            if (root.TryGetProperty("pixelsPerUnit", out var ppu)) sheet.PixelsPerUnit = ppu.GetSingle();
            // Integer division ignores a partial column at the edge, so 100 pixels hold 6 frames
            // of 16; an image narrower than one frame still counts as one column.
            int columns = Math.Max(1, sheet.Texture.Width / sheet.FrameWidth);
            sheet.FrameCount = columns * Math.Max(1, sheet.Texture.Height / sheet.FrameHeight);
            var binder = new FieldBinder(file);
            if (root.TryGetProperty("clips", out var clipsJson))
                sheet.clips = (SpriteClip[])binder.Convert(typeof(SpriteClip[]), clipsJson, "clips");
            for (int i = 0; i < sheet.clips.Length; i++)
            {
                var clip = sheet.clips[i];
                clip.Sheet = sheet;
                foreach (int f in clip.frames)
                    if (f < 0 || f >= sheet.FrameCount) throw new ContentError(file, $"clips[{i}].frames", $"frame {f} is outside the sheet's {sheet.FrameCount} frames");
                foreach (var m in clip.marks)
                    if (m.frame < 0 || m.frame >= clip.frames.Length) throw new ContentError(file, $"clips[{i}].marks", $"mark on frame {m.frame} is outside the clip");
            }
            // Cached only once the checks have passed, so a sheet that fails is read again, and
            // reported again, on the next request.
            cache[name] = sheet;
            return sheet;
        }
    }

    private static JsonElement Require(JsonElement root, string name, string file) =>
        root.TryGetProperty(name, out var v) ? v : throw new ContentError(file, name, "missing");

    public SpriteFrame Frame(int index)
    {
        // Frames are numbered left to right, then down: with 4 columns of 16 x 16 frames, index 6
        // starts at x = 32, y = 16. Expects an index from 0 to FrameCount - 1.
        int columns = Math.Max(1, Texture.Width / FrameWidth);
        return new SpriteFrame(index % columns * FrameWidth, index / columns * FrameHeight, FrameWidth, FrameHeight, pivotX, pivotY);
    }

    public SpriteClip Clip(string name)
    {
        // Names match by exact case; the first of two equal names wins, and an unknown name gives
        // null.
        foreach (var c in clips) if (c.name == name) return c;
        return null;
    }

    /// <summary>Size of a frame in world units.</summary>
    public Vector2 FrameSizeInUnits => new(FrameWidth / PixelsPerUnit, FrameHeight / PixelsPerUnit);
}
