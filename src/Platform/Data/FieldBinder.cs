/*
 * Fills the fields of an existing object from JSON by reflection, naming the file and field path
 * in errors. Bind walks a JSON object, SetField writes one field, and Convert builds the value,
 * coming back to Bind and itself for nested objects and lists. Scene references are queued in the
 * instance, so a caller that allows them must call ResolveReferences once the whole tree exists.
 * An unreadable value throws ContentError, while a readable one that breaks its field's rule is
 * logged and dropped.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Platform.Core;
using Platform.Scenes;

namespace Platform.Data;

/// <summary>Resolves references to scene objects written in templates and maps.</summary>
public interface IReferenceResolver
{
    /// <summary>A path ("@child/grandchild", "." for the owner) or a map object id.</summary>
    SceneObject ResolveObject(JsonElement reference, SceneObject owner);
}

/// <summary>
/// Writes editor values from JSON into the fields of components, tuning records and data assets.
/// Field names match case-insensitively; values absent from the JSON keep the class defaults.
/// References to scene objects and components are collected and set after the whole tree exists.
/// </summary>
public sealed class FieldBinder
{
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> fieldCache = new();
    /// <summary>
    /// Loaders by exact field type. Registering a type again replaces its loader, and this has to
    /// happen before the first bind that needs it.
    /// </summary>
    private static readonly Dictionary<Type, Func<string, object>> stringLoaders = new();
    private static readonly Dictionary<FieldInfo, ValueRuleAttribute> ruleCache = new();

    private readonly string file;
    private readonly IReferenceResolver resolver;
    private readonly List<PendingReference> pending = new();
    /// <summary>Put before the field in logged lines: a map's binder writes one object's properties, "objects[id=7].".</summary>
    private readonly string loggedPrefix;

    public FieldBinder(string file, IReferenceResolver resolver = null, string loggedPrefix = "")
    {
        this.file = file;
        this.resolver = resolver;
        this.loggedPrefix = loggedPrefix;
    }

    /// <summary>Lets a content kind (data assets, templates, sprite sheets, audio events) be named by a string in JSON.</summary>
    public static void RegisterStringLoader(Type type, Func<string, object> loader) => stringLoaders[type] = loader;

    /// <summary>
    /// Collects the settable fields of a type and its bases, private ones included. Field names are
    /// thus part of the content format: after a rename, files with the old name make Bind throw.
    /// </summary>
    public static IReadOnlyDictionary<string, FieldInfo> FieldsOf(Type type)
    {
        if (fieldCache.TryGetValue(type, out var known)) return known;
        var map = new Dictionary<string, FieldInfo>(StringComparer.OrdinalIgnoreCase);
        // Goes up level by level because GetFields on a derived type leaves out the private fields
        // of its bases. The walk stops below Component, so Component's own fields cannot be set
        // from JSON.
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields and the hidden fields behind auto-properties are left out, which
                // keeps DataAsset.AssetPath out of reach of JSON.
                if (f.IsInitOnly || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                // The most derived class comes first, so its field wins over a base field of the
                // same name in any letter case.
                map.TryAdd(f.Name, f);
            }
        }
        fieldCache[type] = map;
        return map;
    }

    /// <summary>Writes every member of <paramref name="json"/> into the fields of <paramref name="target"/>.</summary>
    public void Bind(object target, JsonElement json, string path = "", SceneObject owner = null)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw new ContentError(file, path, $"expected an object of fields for {target.GetType().Name}, found {json.ValueKind}");
        var fields = FieldsOf(target.GetType());
        // Members are written in file order with no rollback: for a repeated name the later value
        // wins if it keeps the rule, and an error leaves the fields before it already set.
        foreach (var member in json.EnumerateObject())
        {
            // On a component this key is not taken for a field; without the skip, a class with no
            // such field would be refused below.
            if (member.Name == "type" && target is Component) continue;
            string fieldPath = path.Length == 0 ? member.Name : path + "." + member.Name;
            if (!fields.TryGetValue(member.Name, out var field))
                throw new ContentError(file, fieldPath, $"{target.GetType().Name} has no field of that name");
            SetField(target, field, member.Value, fieldPath, owner);
        }
    }

    /// <summary>Writes one value into one named field; errors name it <paramref name="path"/> (the field's name by default).</summary>
    public void SetField(object target, string fieldName, JsonElement value, SceneObject owner = null, string path = null)
    {
        path ??= fieldName;
        if (!FieldsOf(target.GetType()).TryGetValue(fieldName, out var field))
            throw new ContentError(file, path, $"{target.GetType().Name} has no field of that name");
        SetField(target, field, value, path, owner);
    }

    /// <summary>The rule a field's values must keep, or null.</summary>
    public static ValueRuleAttribute RuleOf(FieldInfo field)
    {
        if (ruleCache.TryGetValue(field, out var rule)) return rule;
        rule = field.GetCustomAttribute<ValueRuleAttribute>(inherit: false);
        ruleCache[field] = rule;
        return rule;
    }

    /// <summary>
    /// A value of the wrong kind throws out of Convert, while one that only breaks the rule leaves
    /// the field alone: with a range of 0 to 10 and a default of 3, JSON 12 is logged and the field
    /// stays 3.
    /// </summary>
    private void SetField(object target, FieldInfo field, JsonElement value, string path, SceneObject owner)
    {
        var type = field.FieldType;
        if (IsReference(type))
        {
            if (value.ValueKind == JsonValueKind.Null) { field.SetValue(target, null); return; }
            // The element is cloned because ResolveReferences reads it later, when the caller may
            // have disposed the JsonDocument it came from.
            pending.Add(new PendingReference(target, field, value.Clone(), path, owner));
            return;
        }
        object converted = Convert(type, value, path, owner);
        // The rule sees the whole converted value, so PositiveAttribute and RangeAttribute let a
        // list pass without testing its elements.
        var rule = RuleOf(field);
        if (rule != null && !rule.Holds(converted))
        {
            // A value out of sense is a slip in one field: the object plays on what it had.
            Log.Error(Insist.FieldMessage(file, loggedPrefix + path, $"{rule.Rule}, found {Describe(value)}", $"keeps {Shown(field.GetValue(target))}"));
            return;
        }
        field.SetValue(target, converted);
    }

    private static string Shown(object value) => value switch
    {
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        Vector2 v => string.Create(CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}]"),
        string s => $"'{s}'",
        null => "nothing",
        _ => System.Convert.ToString(value, CultureInfo.InvariantCulture),
    };

    /// <summary>Sets the references collected while binding, once every object of the tree exists.</summary>
    public void ResolveReferences()
    {
        foreach (var p in pending)
        {
            if (resolver == null) throw new ContentError(file, p.Path, "references to scene objects are not allowed here");
            var obj = resolver.ResolveObject(p.Value, p.Owner)
                ?? throw new ContentError(file, p.Path, $"no scene object '{p.Value}'");
            object value = obj;
            if (p.Field.FieldType != typeof(SceneObject))
            {
                value = FindComponent(obj, p.Field.FieldType)
                    ?? throw new ContentError(file, p.Path, $"'{obj.Name}' has no {p.Field.FieldType.Name}");
            }
            p.Field.SetValue(p.Target, value);
        }
        pending.Clear();
    }

    /// <summary>
    /// Takes the first match in component order. A field of a base type accepts a derived
    /// component, so with two matches the order on the object decides.
    /// </summary>
    private static Component FindComponent(SceneObject obj, Type type)
    {
        foreach (var c in obj.Components) if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>
    /// These types have to be caught before conversion, whose general class branch would otherwise
    /// try to construct a new object instead of finding the one in the scene.
    /// </summary>
    private static bool IsReference(Type type) =>
        type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type);

    /// <summary>Converts a JSON value to a value of <paramref name="type"/>.</summary>
    public object Convert(Type type, JsonElement value, string path, SceneObject owner = null)
    {
        // Turns the exceptions of parsing and of the JsonElement getters into a ContentError with
        // file and path; other kinds pass through unchanged. Value rules are not checked here but
        // in SetField.
        try
        {
            return ConvertValue(type, value, path, owner);
        }
        catch (ContentError) { throw; }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            throw new ContentError(file, path, $"cannot read {Describe(value)} as {type.Name}: {e.Message}");
        }
    }

    private object ConvertValue(Type type, JsonElement value, string path, SceneObject owner)
    {
        // An explicit null differs from an absent member: it stands for a value, 0 for an int and
        // null for a string. With PositiveAttribute on the int, that 0 then fails the rule and the
        // old value stays.
        if (value.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type == typeof(string)) return value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        if (type == typeof(bool)) return value.ValueKind == JsonValueKind.String ? bool.Parse(value.GetString()!) : value.GetBoolean();
        if (type == typeof(int)) return value.ValueKind == JsonValueKind.String ? int.Parse(value.GetString()!, CultureInfo.InvariantCulture) : ReadInt(value);
        // Too large a number can arrive as infinity rather than as an exception, and text may
        // spell NaN, so the result is checked after reading.
        if (type == typeof(float)) return Finite(value.ValueKind == JsonValueKind.String ? ParseFloat(value.GetString()) : value.GetSingle(), value, path);
        if (type == typeof(double))
        {
            double d = value.ValueKind == JsonValueKind.String ? double.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture) : value.GetDouble();
            return double.IsFinite(d) ? d : throw new ContentError(file, path, $"{Describe(value)} is not a finite number");
        }
        if (type == typeof(long)) return value.GetInt64();
        // Enums, Vector2 and LayerMask are value types but not primitive, so they must be matched
        // before the general branch further down, which would expect an object of fields.
        if (type.IsEnum) return ReadEnum(type, value, path);
        if (type == typeof(Vector2)) return ReadVector(value, path);
        if (type == typeof(ColorRgba)) return ReadColor(value, path);
        if (type == typeof(LayerMask)) return ReadLayerMask(value, path);
        // A registered loader wins over the default one for data assets. Both come before the
        // class branch, so such a field takes a name, not an object written in place.
        if (stringLoaders.TryGetValue(type, out var loader) || TryFindLoader(type, out loader))
        {
            if (value.ValueKind != JsonValueKind.String) throw new ContentError(file, path, $"expected the name of a {type.Name}");
            if (!Content.IsInside(value.GetString()))
                throw new ContentError(file, path, $"'{value.GetString()}' is not a content name ({type.Name} names stay inside the content folder)");
            try { return loader(value.GetString()); }
            // The asset's own error, told from the field that asked for it.
            catch (ContentError e) when (e.File != file) { throw new ContentError(file, path, e.Message, e); }
            catch (ContentError) { throw; }
            catch (Exception e) when (e is IOException or KeyNotFoundException)
            {
                throw new ContentError(file, path, $"cannot load {type.Name} '{value.GetString()}': {e.Message}", e);
            }
        }
        if (type.IsArray)
        {
            var list = ReadList(type.GetElementType()!, value, path, owner);
            var array = Array.CreateInstance(type.GetElementType()!, list.Count);
            list.CopyTo(array, 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(type.GetGenericArguments()[0], value, path, owner);
        if (type.IsClass || (type.IsValueType && !type.IsPrimitive))
        {
            // A new instance is made, so nested fields absent from the JSON get the nested class's
            // own defaults, not what the outer object held. A struct stays boxed here, which keeps
            // Bind's reflection writes in it.
            var instance = Activator.CreateInstance(type, nonPublic: true)!;
            Bind(instance, value, path, owner);
            return instance;
        }
        throw new ContentError(file, path, $"fields of type {type.Name} cannot be set from content");
    }

    /// <summary>
    /// DataAssets.Load caches by type and path, so fields naming the same asset under one type
    /// share one instance, and a change to it shows in them all.
    /// </summary>
    private static bool TryFindLoader(Type type, out Func<string, object> loader)
    {
        loader = typeof(DataAsset).IsAssignableFrom(type) ? name => DataAssets.Load(type, name) : null;
        return loader != null;
    }

    private IList ReadList(Type elementType, JsonElement value, string path, SceneObject owner)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new ContentError(file, path, $"expected a list, found {value.ValueKind}");
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // A queued reference stores a field to set and has no place for a list index.
            if (IsReference(elementType)) throw new ContentError(file, $"{path}[{i}]", "lists of scene references are not supported");
            list.Add(Convert(elementType, item, $"{path}[{i}]", owner));
            i++;
        }
        return list;
    }

    /// <summary>
    /// Takes whole numbers as they are and rounds others, halves to the even side: 2.5 gives 2 and
    /// 3.5 gives 4. Beyond the int range, as with 3e9, the checked cast throws and Convert reports
    /// it.
    /// </summary>
    private static int ReadInt(JsonElement value) =>
        value.TryGetInt32(out int i) ? i : checked((int)Math.Round(value.GetDouble()));

    private static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>No content value is meant to be NaN or infinite; "NaN" in a file is a slip, not a wish.</summary>
    private float Finite(float v, JsonElement value, string path) =>
        float.IsFinite(v) ? v : throw new ContentError(file, path, $"{Describe(value)} is not a finite number");

    /// <summary>A name of the enumeration, or a number it defines: Enum.TryParse alone would take "99" or "A, B" too.</summary>
    private object ReadEnum(Type type, JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            var number = Enum.ToObject(type, ReadInt(value));
            // A flags enum takes any number, since a combination such as 1 | 2 = 3 may have no
            // name of its own; other enums refuse undefined numbers.
            if (Enum.IsDefined(type, number) || type.IsDefined(typeof(FlagsAttribute), false)) return number;
            throw new ContentError(file, path, $"{Describe(value)} is not one of {string.Join(", ", Enum.GetNames(type))}");
        }
        var text = value.GetString();
        foreach (var name in Enum.GetNames(type))
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return Enum.Parse(type, name);
        throw new ContentError(file, path, $"'{text}' is not one of {string.Join(", ", Enum.GetNames(type))}");
    }

    private Vector2 ReadVector(JsonElement value, string path)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Array when value.GetArrayLength() == 2:
                return new Vector2(Finite(value[0].GetSingle(), value, path), Finite(value[1].GetSingle(), value, path));
            case JsonValueKind.Object:
                // A missing part reads as 0, not as the field's former value: {"x": 3} gives (3,
                // 0).
                return new Vector2(value.TryGetProperty("x", out var x) ? Finite(x.GetSingle(), value, path) : 0,
                    value.TryGetProperty("y", out var y) ? Finite(y.GetSingle(), value, path) : 0);
            case JsonValueKind.String:
                var parts = value.GetString()!.Split(',');
                if (parts.Length == 2) return new Vector2(Finite(ParseFloat(parts[0]), value, path), Finite(ParseFloat(parts[1]), value, path));
                break;
        }
        throw new ContentError(file, path, $"expected a 2D vector as [x, y], {{\"x\":..,\"y\":..}} or \"x,y\", found {Describe(value)}");
    }

    private ColorRgba ReadColor(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.String && ColorRgba.TryParseHex(value.GetString(), out var c)) return c;
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 3 or 4)
            return new ColorRgba(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle(), value.GetArrayLength() == 4 ? value[3].GetSingle() : 1f);
        throw new ContentError(file, path, $"expected a colour as \"#RRGGBB[AA]\" or [r, g, b, a], found {Describe(value)}");
    }

    private LayerMask ReadLayerMask(JsonElement value, string path)
    {
        // A number is taken as raw bits: 5 selects layers 0 and 2.
        if (value.ValueKind == JsonValueKind.Number) return new LayerMask(ReadInt(value));
        IEnumerable<string> names = value.ValueKind switch
        {
            JsonValueKind.Array => value.EnumerateArray().Select(v => v.GetString()),
            JsonValueKind.String => value.GetString()!.Split('|', ',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            _ => throw new ContentError(file, path, $"expected a layer mask as a number, a list of layer names or \"A|B\", found {Describe(value)}"),
        };
        // Each name adds its bit: with the default names, "Default|Layer 3" gives 1 | 8 = 9, and
        // an empty list gives 0. Names are looked up now, so the game has to name its layers
        // before binding.
        int mask = 0;
        foreach (var name in names)
        {
            int layer = Layers.IndexOf(name);
            if (layer < 0) throw new ContentError(file, path, $"unknown layer '{name}'");
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    private static string Describe(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }

    private sealed record PendingReference(object Target, FieldInfo Field, JsonElement Value, string Path, SceneObject Owner);
}
