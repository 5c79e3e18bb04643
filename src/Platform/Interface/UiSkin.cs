using System.Text.Json;
using Platform.Core;
using Platform.Data;
using Platform.Drawing;

namespace Platform.Interface;

/// <summary>Border widths in source pixels for nine-slice drawing: corners keep their size, edges stretch.</summary>
public struct Borders
{
    public int left, top, right, bottom;

    public Borders(int left, int top, int right, int bottom)
    {
        this.left = left;
        this.top = top;
        this.right = right;
        this.bottom = bottom;
    }

    public Borders(int all) : this(all, all, all, all) { }

    public readonly bool IsEmpty => left == 0 && top == 0 && right == 0 && bottom == 0;
}

/// <summary>The look of a control as the pointer meets it.</summary>
public enum ControlState { Normal, Hover, Pressed, Disabled }

/// <summary>One picture of the skin: a region of a texture and its nine-slice borders.</summary>
public sealed class SkinPart
{
    public Texture Texture { get; init; }
    public int X { get; init; }
    public int Y { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public Borders Slice { get; init; }
}

/// <summary>What a part looks like when the skin has no picture for it: plain rectangles or circles.</summary>
public readonly record struct FallbackStyle(ColorRgba Fill, ColorRgba Outline, bool Round = false);

/// <summary>
/// The interface's pictures, read once from content/ui/skin.json. Each top-level entry names an image
/// (content/ui/NAME.png unless it gives "image") with an optional nine-slice "border"; an entry with
/// "states" is a stack of rows ("stateHeight" pixels each, named by "order"), giving "button",
/// "button.hover" and so on; an entry with objects inside is cut into regions ("x", "y", "w", "h"),
/// giving "slider.track", "slider.knob". Anything missing is drawn as plain shapes in
/// <see cref="Fallback"/> colours.
/// </summary>
public sealed class UiSkin
{
    public const string File = "ui/skin.json";
    private static UiSkin current;
    private static readonly string[] stateNames = { "normal", "hover", "pressed", "disabled" };

    private readonly Dictionary<string, SkinPart> parts = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, SkinPart[]> stateSets = new(StringComparer.Ordinal);

    /// <summary>The game's skin, loaded on first use; an empty skin when the file is missing or broken.</summary>
    public static UiSkin Current
    {
        get => current ??= LoadOrEmpty();
        set => current = value;
    }

    public int Count => parts.Count;

    public static UiSkin LoadOrEmpty()
    {
        if (!Content.Exists(File)) return new UiSkin();
        try { return Parse(Content.ReadText(File)); }
        catch (Exception e) when (e is JsonException or ContentError or IOException or InvalidOperationException or FormatException)
        {
            Log.Error($"{File}: the interface skin could not be read, plain shapes are drawn instead: {e.Message}");
            return new UiSkin();
        }
    }

    /// <summary>Reads a skin description; the images it names are looked up under content/ui/.</summary>
    public static UiSkin Parse(string json)
    {
        var skin = new UiSkin();
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Object) continue;
            string image = "ui/" + (entry.Value.TryGetProperty("image", out var img) ? img.GetString() : entry.Name + ".png");
            if (!Content.Exists(image))
            {
                Log.Warning($"{File}: '{entry.Name}' has no image {image}; it is drawn plain");
                continue;
            }
            var texture = Texture.Load(image);
            skin.ReadEntry(entry.Value, entry.Name, texture, new PixelRect(0, 0, texture.Width, texture.Height));
        }
        return skin;
    }

    public void Add(string name, SkinPart part)
    {
        parts[name] = part;
        stateSets.Clear();
    }

    public SkinPart Find(string name) => name != null && parts.TryGetValue(name, out var p) ? p : null;

    /// <summary>The picture of a part in a state ("button" + Hover finds "button.hover"), falling back to the normal one.</summary>
    public SkinPart Find(string name, ControlState state)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!stateSets.TryGetValue(name, out var set))
        {
            set = new SkinPart[stateNames.Length];
            var plain = Find(name) ?? Find(name + ".normal");
            for (int i = 0; i < set.Length; i++) set[i] = Find(name + "." + stateNames[i]) ?? plain;
            stateSets[name] = set;
        }
        return set[(int)state];
    }

    private void ReadEntry(JsonElement e, string name, Texture texture, PixelRect area)
    {
        float x = e.TryGetProperty("x", out var v) ? v.GetInt32() : area.X;
        float y = e.TryGetProperty("y", out v) ? v.GetInt32() : area.Y;
        float w = e.TryGetProperty("w", out v) ? v.GetInt32() : area.Width;
        float h = e.TryGetProperty("h", out v) ? v.GetInt32() : area.Height;
        var slice = ReadBorders(e);
        if (e.TryGetProperty("states", out var states) && states.ValueKind == JsonValueKind.Number && states.GetInt32() > 0)
        {
            int count = states.GetInt32();
            float rowH = e.TryGetProperty("stateHeight", out v) ? v.GetInt32() : h / count;
            e.TryGetProperty("order", out var order);
            for (int i = 0; i < count; i++)
            {
                string state = order.ValueKind == JsonValueKind.Array && i < order.GetArrayLength() ? order[i].GetString() : stateNames[Math.Min(i, stateNames.Length - 1)];
                var row = Part(texture, x, y + i * rowH, w, rowH, slice);
                Add(name + "." + state, row);
                if (i == 0) Add(name, row);
            }
            return;
        }
        bool regions = false;
        foreach (var member in e.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.Object) continue;
            regions = true;
            ReadEntry(member.Value, name + "." + member.Name, texture, new PixelRect(x, y, w, h));
        }
        if (!regions) Add(name, Part(texture, x, y, w, h, slice));
    }

    private static SkinPart Part(Texture texture, float x, float y, float w, float h, Borders slice) =>
        new() { Texture = texture, X = (int)x, Y = (int)y, Width = (int)w, Height = (int)h, Slice = slice };

    private static Borders ReadBorders(JsonElement e)
    {
        if (!e.TryGetProperty("border", out var s) && !e.TryGetProperty("slice", out s)) return default;
        return s.ValueKind switch
        {
            JsonValueKind.Number => new Borders(s.GetInt32()),
            JsonValueKind.Array when s.GetArrayLength() == 4 => new Borders(s[0].GetInt32(), s[1].GetInt32(), s[2].GetInt32(), s[3].GetInt32()),
            JsonValueKind.Object => new Borders(Int(s, "left"), Int(s, "top"), Int(s, "right"), Int(s, "bottom")),
            _ => default,
        };
    }

    private static int Int(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.GetInt32() : 0;

    // ---- plain shapes when a picture is missing ----

    private static readonly ColorRgba Ink = new(0.08f, 0.06f, 0.06f, 1);
    private static readonly ColorRgba Gold = new(0.78f, 0.62f, 0.32f, 1);

    private static readonly Dictionary<string, FallbackStyle> fallbacks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["panel"] = new(new ColorRgba(0.14f, 0.11f, 0.1f, 0.94f), Gold),
        ["slider.track"] = new(Ink, new ColorRgba(0.4f, 0.33f, 0.25f)),
        ["slider.fill"] = new(Gold, ColorRgba.Clear),
        ["slider.knob"] = new(new ColorRgba(0.9f, 0.85f, 0.72f), Ink),
        ["toggle.off"] = new(Ink, Gold),
        ["toggle.on"] = new(Gold, Ink),
        ["joystick_base"] = new(new ColorRgba(0.9f, 0.85f, 0.72f, 0.22f), ColorRgba.Clear, Round: true),
        ["joystick_handle"] = new(new ColorRgba(0.9f, 0.85f, 0.72f, 0.85f), ColorRgba.Clear, Round: true),
        ["bar_frame"] = new(Ink, new ColorRgba(0.4f, 0.33f, 0.25f)),
        ["bar_fill"] = new(ColorRgba.White, ColorRgba.Clear),
        ["focus"] = new(ColorRgba.Clear, new ColorRgba(1f, 0.9f, 0.55f)),
    };

    /// <summary>The colours a part is drawn in when the skin lacks it, by the part's name.</summary>
    public static FallbackStyle Fallback(string name, ControlState state = ControlState.Normal)
    {
        if (name == null) return new FallbackStyle(ColorRgba.White, ColorRgba.Clear);
        if (name.StartsWith("button", StringComparison.OrdinalIgnoreCase))
            return state switch
            {
                ControlState.Hover => new FallbackStyle(new ColorRgba(0.45f, 0.36f, 0.26f), Gold),
                ControlState.Pressed => new FallbackStyle(new ColorRgba(0.24f, 0.19f, 0.14f), Gold),
                ControlState.Disabled => new FallbackStyle(new ColorRgba(0.22f, 0.21f, 0.2f), new ColorRgba(0.4f, 0.38f, 0.36f)),
                _ => new FallbackStyle(new ColorRgba(0.36f, 0.28f, 0.2f), Gold),
            };
        return fallbacks.TryGetValue(name, out var style) ? style : new FallbackStyle(ColorRgba.White, ColorRgba.Clear);
    }
}
