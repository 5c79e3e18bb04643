using System.Collections;
using System.Text.Json;
using Platform.Core;

namespace Platform.Maps;

/// <summary>The kinds of custom property the map editor writes.</summary>
public enum MapPropertyType { String, Int, Float, Bool, Color, File, Object, Class }

/// <summary>One custom property of a map, layer, object or tile, checked against its type when read.</summary>
public sealed class MapProperty
{
    public string Name { get; }
    public MapPropertyType Type { get; }
    /// <summary>The editor's custom type name (a class or an enumeration), or null.</summary>
    public string CustomType { get; }
    /// <summary>The value as written: a string, number, bool, an object id, or an object of class members.</summary>
    public JsonElement Value { get; }
    /// <summary>For file properties: the file as a content path (or a full path outside the content folder).</summary>
    public string ResolvedFile { get; }

    public MapProperty(string name, MapPropertyType type, JsonElement value, string customType = null, string resolvedFile = null)
    {
        Name = name;
        Type = type;
        Value = value;
        CustomType = customType;
        ResolvedFile = resolvedFile;
    }

    public override string ToString() => $"{Name} ({Type}) = {Value.GetRawText()}";
}

/// <summary>The custom properties of one map, layer, object or tile, by name.</summary>
public sealed class MapProperties : IReadOnlyCollection<MapProperty>
{
    public static readonly MapProperties Empty = new(Array.Empty<MapProperty>());

    private readonly MapProperty[] items;

    public MapProperties(IEnumerable<MapProperty> properties) => items = properties.ToArray();

    public int Count => items.Length;

    public bool TryGet(string name, out MapProperty property)
    {
        foreach (var p in items)
            if (p.Name == name) { property = p; return true; }
        property = null;
        return false;
    }

    public bool Contains(string name) => TryGet(name, out _);

    public string GetString(string name, string fallback = null)
    {
        if (!TryGet(name, out var p)) return fallback;
        if (p.Type == MapPropertyType.File) return p.ResolvedFile;
        return p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText();
    }

    public int GetInt(string name, int fallback = 0) =>
        TryGet(name, out var p) && p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) ? v : fallback;

    public float GetFloat(string name, float fallback = 0) =>
        TryGet(name, out var p) && p.Value.ValueKind == JsonValueKind.Number ? p.Value.GetSingle() : fallback;

    public bool GetBool(string name, bool fallback = false) =>
        TryGet(name, out var p) && p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False ? p.Value.GetBoolean() : fallback;

    public ColorRgba GetColor(string name, ColorRgba fallback) =>
        TryGet(name, out var p) && p.Value.ValueKind == JsonValueKind.String && ColorRgba.TryParseHex(p.Value.GetString(), out var c, alphaFirst: true) ? c : fallback;

    /// <summary>The map object id an object property points at; 0 when unset.</summary>
    public int GetObjectId(string name) => GetInt(name);

    public IEnumerator<MapProperty> GetEnumerator() => ((IEnumerable<MapProperty>)items).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
