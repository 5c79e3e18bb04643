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
/// The interface's pictures, read once from content/ui/skin.json. Parts are named with dots
/// ("panel", "button.hover", "slider.handle"); the file may nest them ({"button": {"hover": {...}}})
/// or list them flat, and each gives an "image" under content/ui/, an optional "rect" [x, y, w, h]
/// (the whole image otherwise) and an optional "slice" [left, top, right, bottom]. A strip of equal
/// frames can name its states: "frames": 3, "states": ["normal", "hover", "pressed"]. Anything missing
/// falls back to plain shapes in <see cref="Fallback"/> colours.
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

    public static UiSkin Parse(string json)
    {
        var skin = new UiSkin();
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.TryGetProperty("parts", out var list)) root = list;
        skin.ReadGroup(root, "", null);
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

    private void ReadGroup(JsonElement group, string prefix, string inheritedImage)
    {
        if (group.ValueKind != JsonValueKind.Object) return;
        string image = group.TryGetProperty("image", out var img) && img.ValueKind == JsonValueKind.String ? img.GetString() : inheritedImage;
        if (prefix.Length > 0 && IsLeaf(group))
        {
            ReadLeaf(group, prefix, image);
            return;
        }
        foreach (var member in group.EnumerateObject())
            if (member.Value.ValueKind == JsonValueKind.Object)
                ReadGroup(member.Value, prefix.Length == 0 ? member.Name : prefix + "." + member.Name, image);
    }

    private static bool IsLeaf(JsonElement e) =>
        e.TryGetProperty("rect", out _) || e.TryGetProperty("x", out _) || e.TryGetProperty("slice", out _) || e.TryGetProperty("frames", out _)
        || (e.TryGetProperty("image", out _) && !HasObjectMembers(e));

    private static bool HasObjectMembers(JsonElement e)
    {
        foreach (var m in e.EnumerateObject()) if (m.Value.ValueKind == JsonValueKind.Object) return true;
        return false;
    }

    private void ReadLeaf(JsonElement e, string name, string image)
    {
        if (image == null) throw new FormatException($"part '{name}' names no image");
        var texture = Texture.Load("ui/" + image);
        int x = 0, y = 0, w = texture.Width, h = texture.Height;
        if (e.TryGetProperty("rect", out var r) && r.ValueKind == JsonValueKind.Array && r.GetArrayLength() == 4)
        {
            x = r[0].GetInt32(); y = r[1].GetInt32(); w = r[2].GetInt32(); h = r[3].GetInt32();
        }
        else if (e.TryGetProperty("x", out var px))
        {
            x = px.GetInt32();
            y = e.TryGetProperty("y", out var py) ? py.GetInt32() : 0;
            if (e.TryGetProperty("w", out var pw) || e.TryGetProperty("width", out pw)) w = pw.GetInt32();
            if (e.TryGetProperty("h", out var ph) || e.TryGetProperty("height", out ph)) h = ph.GetInt32();
        }
        var slice = ReadBorders(e);
        if (e.TryGetProperty("frames", out var f) && f.GetInt32() > 1)
        {
            int count = f.GetInt32();
            bool vertical = e.TryGetProperty("vertical", out var v) && v.GetBoolean();
            int fw = vertical ? w : w / count, fh = vertical ? h / count : h;
            var names = e.TryGetProperty("states", out var s) && s.ValueKind == JsonValueKind.Array ? s : default;
            for (int i = 0; i < count; i++)
            {
                string state = names.ValueKind == JsonValueKind.Array && i < names.GetArrayLength() ? names[i].GetString() : (i < stateNames.Length ? stateNames[i] : i.ToString());
                var part = new SkinPart { Texture = texture, X = vertical ? x : x + i * fw, Y = vertical ? y + i * fh : y, Width = fw, Height = fh, Slice = slice };
                Add(name + "." + state, part);
                if (i == 0) Add(name, part);
            }
            return;
        }
        Add(name, new SkinPart { Texture = texture, X = x, Y = y, Width = w, Height = h, Slice = slice });
    }

    private static Borders ReadBorders(JsonElement e)
    {
        if (!e.TryGetProperty("slice", out var s) && !e.TryGetProperty("border", out s)) return default;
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
        ["slider.handle"] = new(new ColorRgba(0.9f, 0.85f, 0.72f), Ink),
        ["toggle.off"] = new(Ink, Gold),
        ["toggle.on"] = new(Gold, Ink),
        ["joystick.base"] = new(new ColorRgba(0.1f, 0.08f, 0.08f, 0.45f), new ColorRgba(0.9f, 0.85f, 0.72f, 0.6f), Round: true),
        ["joystick.handle"] = new(new ColorRgba(0.9f, 0.85f, 0.72f, 0.85f), Ink, Round: true),
        ["bar.frame"] = new(Ink, new ColorRgba(0.4f, 0.33f, 0.25f)),
        ["bar.fill"] = new(ColorRgba.White, ColorRgba.Clear),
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
