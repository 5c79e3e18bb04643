/*
 * Converts object graphs to JSON and back by reflection, with no attributes or registration on the
 * record types. Write picks the JSON form from the value's runtime type and calls itself for list
 * items and object members. Read goes the other way from a declared type, handing lists, objects,
 * enums and numbers to helpers that call Read again for nested values. Both directions take their
 * member lists from MembersOf, whose cache is the state they share. A path such as
 * "$.Items[2].Count" grows with the nesting in Read, so a JsonException can name the place that
 * failed.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Persistence;

/// <summary>
/// Turns save records into JSON and back. An object's members are its public readable properties,
/// then its public fields, each in declaration order (base class first); enumerations are written
/// as integers, dates as ISO text without a zone. Reading matches member names exactly first, then
/// ignoring case; unknown members are ignored, missing ones keep the record's defaults, and
/// members without a public setter are skipped.
/// </summary>
internal static class JsonRecordMapping
{
    /// <summary>
    /// Filled by MembersOf the first time a type is met, so the reflection and sorting run once per
    /// type.
    /// </summary>
    private static readonly Dictionary<Type, RecordMember[]> memberCache = new();

    /// <summary>
    /// One property or field of a record. MembersOf sets exactly one of Property and Field, and Get
    /// and Set rely on that to choose between them.
    /// </summary>
    internal sealed class RecordMember
    {
        public string Name;
        /// <summary>
        /// The declared type, which Read converts to; Write ignores it and goes by the value
        /// itself.
        /// </summary>
        public Type Type;
        public PropertyInfo Property;
        public FieldInfo Field;
        /// <summary>
        /// Checked when reading only. Members without it are still written, and their values are
        /// passed over on load.
        /// </summary>
        public bool CanWrite;

        public object Get(object owner) => Property != null ? Property.GetValue(owner) : Field.GetValue(owner);

        public void Set(object owner, object value)
        {
            if (Property != null) Property.SetValue(owner, value);
            else Field.SetValue(owner, value);
        }
    }

    // ---- writing ----

    public static void Write(Utf8JsonWriter w, object value)
    {
        // A null member is written as null rather than left out, so loading sets it to null
        // instead of keeping the constructor's default.
        if (value == null) { w.WriteNullValue(); return; }
        // The runtime type decides which members are written. A derived object held in a
        // base-typed member gets its extra members written too, but reading creates the declared
        // type and ignores them as unknown.
        var type = value.GetType();
        switch (value)
        {
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            case char c: w.WriteStringValue(c.ToString()); return;
            // The text is made from the float before it widens to double: 0.1f is written as 0.1,
            // not as 0.10000000149011612.
            case float f: WriteFloating(w, f, f.ToString("R", CultureInfo.InvariantCulture), float.IsFinite(f)); return;
            case double d: WriteFloating(w, d, d.ToString("R", CultureInfo.InvariantCulture), double.IsFinite(d)); return;
            case decimal m: w.WriteNumberValue(m); return;
            case DateTime t: w.WriteStringValue(FormatDate(t)); return;
            case Enum: w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); return;
            case int or long or short or sbyte or byte or ushort or uint:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); return;
            case ulong u: w.WriteNumberValue(u); return;
            // Arrays and List both arrive here. Strings are enumerable too, but their case above
            // has already returned.
            case IList list:
                w.WriteStartArray();
                foreach (var item in list) Write(w, item);
                w.WriteEndArray();
                return;
        }
        // Dictionaries and sets are enumerable without being IList. Without this stop they would
        // be written as objects made of properties such as Count, and their contents would be
        // lost.
        if (value is IEnumerable || type.IsPrimitive || type.IsPointer)
            throw new JsonException($"values of type {type.Name} cannot be saved");
        w.WriteStartObject();
        foreach (var member in MembersOf(type))
        {
            w.WritePropertyName(member.Name);
            Write(w, member.Get(value));
        }
        w.WriteEndObject();
    }

    private static void WriteFloating(Utf8JsonWriter w, double value, string text, bool finite)
    {
        // JSON has no NaN or infinities; they travel as text and read back as such.
        if (!finite) { w.WriteStringValue(text); return; }
        w.WriteRawValue(text);
    }

    /// <summary>yyyy-MM-ddTHH:mm:ss, with the fraction of a second only when it is not zero.</summary>
    public static string FormatDate(DateTime t) => t.ToString("yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", CultureInfo.InvariantCulture);

    // ---- reading ----

    /// <summary>Converts a JSON value into <paramref name="type"/>; throws a <see cref="JsonException"/> naming the member at fault.</summary>
    public static object Read(JsonElement e, Type type, string path)
    {
        // Null for anything but a Nullable. An int? accepts JSON null below, then follows the same
        // rules as int for any other value.
        var nullable = Nullable.GetUnderlyingType(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && nullable == null) throw Mismatch(path, e, type);
            return null;
        }
        if (nullable != null) type = nullable;

        if (type == typeof(string))
        {
            // Numbers and booleans are taken as they are spelled in the file, so 12.50 becomes
            // "12.50". Arrays and objects are refused.
            return e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
                _ => throw Mismatch(path, e, type),
            };
        }
        if (type == typeof(bool))
        {
            if (e.ValueKind == JsonValueKind.True) return true;
            if (e.ValueKind == JsonValueKind.False) return false;
            if (e.ValueKind == JsonValueKind.String && bool.TryParse(e.GetString(), out bool b)) return b;
            throw Mismatch(path, e, type);
        }
        if (type.IsEnum) return ReadEnum(e, type, path);
        if (type == typeof(float)) return (float)ReadDouble(e, type, path);
        if (type == typeof(double)) return ReadDouble(e, type, path);
        if (type == typeof(decimal))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDecimal(out var m)) return m;
            throw Mismatch(path, e, type);
        }
        if (IsInteger(type)) return ReadInteger(e, type, path);
        if (type == typeof(char))
        {
            if (e.ValueKind == JsonValueKind.String && e.GetString() is { Length: 1 } one) return one[0];
            throw Mismatch(path, e, type);
        }
        if (type == typeof(DateTime))
        {
            // RoundtripKind keeps the kind the text states: the zoneless text from FormatDate
            // comes back as Unspecified, with no shift to local time.
            if (e.ValueKind == JsonValueKind.String
                && DateTime.TryParse(e.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t)) return t;
            throw Mismatch(path, e, type);
        }
        if (type.IsArray)
        {
            var elementType = type.GetElementType();
            // Items are gathered in a list first, then copied into an array of exactly that
            // length.
            var items = ReadItems(e, elementType, path);
            var array = Array.CreateInstance(elementType, items.Count);
            items.CopyTo(array, 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadItems(e, type.GetGenericArguments()[0], path);
        // Must follow the string, array and List branches, since those types are enumerable as
        // well. What is left here, such as a dictionary or an interface, has no form this reader
        // can build.
        if (typeof(IEnumerable).IsAssignableFrom(type) || type.IsPrimitive || type.IsInterface || type.IsAbstract)
            throw new JsonException($"{PathText(path)}: records of type {type.Name} cannot be loaded", path, null, null);
        return ReadObject(e, type, path);
    }

    private static IList ReadItems(JsonElement e, Type elementType, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, e, typeof(List<>).MakeGenericType(elementType));
        // Built as a List of the element type, so the result can be assigned straight to a member
        // declared as that list.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType));
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            list.Add(Read(item, elementType, $"{path}[{i}]"));
            i++;
        }
        return list;
    }

    private static object ReadObject(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Mismatch(path, e, type);
        object record;
        // Private constructors are accepted. The record stays typed as object, so a struct remains
        // in one box and each Set below changes that same copy.
        try { record = Activator.CreateInstance(type, nonPublic: true); }
        catch (MissingMethodException)
        {
            throw new JsonException($"{PathText(path)}: {type.Name} has no constructor without arguments", path, null, null);
        }
        var members = MembersOf(type);
        // Goes through the file's names, not the type's members: an absent member keeps what the
        // constructor gave it, and of two entries matching one member the later wins.
        foreach (var json in e.EnumerateObject())
        {
            var member = Find(members, json.Name);
            // Skipped before its value is read, so a value of the wrong shape under such a name
            // cannot fail the load.
            if (member == null || !member.CanWrite) continue;
            string memberPath = path + "." + json.Name;
            var value = Read(json.Value, member.Type, memberPath);
            // Reflection wraps an exception thrown by a property setter; it is unwrapped here so
            // the message carries the setter's own reason.
            try { member.Set(record, value); }
            catch (TargetInvocationException x)
            {
                throw new JsonException($"{PathText(memberPath)}: {type.Name} refused the value: {x.InnerException?.Message}", memberPath, null, null);
            }
        }
        return record;
    }

    private static RecordMember Find(RecordMember[] members, string name)
    {
        // Two full passes, so with members "Id" and "ID" an exact match wins over an earlier one
        // that differs only in case.
        foreach (var m in members) if (string.Equals(m.Name, name, StringComparison.Ordinal)) return m;
        foreach (var m in members) if (string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }

    private static object ReadEnum(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            // A number that no enum name stands for is kept as it is, not refused.
            if (e.TryGetInt64(out long n)) return Enum.ToObject(type, n);
            throw Mismatch(path, e, type);
        }
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: true, out var parsed)) return parsed;
        throw Mismatch(path, e, type);
    }

    private static double ReadDouble(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.GetDouble();
        // Takes back the "NaN" and "Infinity" texts that WriteFloating produces, along with
        // ordinary numbers in quotes.
        if (e.ValueKind == JsonValueKind.String
            && double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
        throw Mismatch(path, e, type);
    }

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(sbyte)
        || t == typeof(byte) || t == typeof(ushort) || t == typeof(uint) || t == typeof(ulong);

    private static object ReadInteger(JsonElement e, Type type, string path)
    {
        // Decimal holds the whole range of long and ulong exactly, where double would round large
        // values.
        decimal value;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDecimal(out var n)) value = n;
        else if (e.ValueKind == JsonValueKind.String
                 && decimal.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) value = s;
        else throw Mismatch(path, e, type);
        // 3.0 is an integer; 3.5 is not, and neither is a number outside the type's range.
        if (value != decimal.Truncate(value)) throw Mismatch(path, e, type);
        // ChangeType would round a fraction, so the check above must come first. It throws when
        // the value is out of range: 300 for a byte ends as a mismatch.
        try { return Convert.ChangeType(value, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw Mismatch(path, e, type); }
    }

    // ---- members ----

    public static RecordMember[] MembersOf(Type type)
    {
        if (memberCache.TryGetValue(type, out var known)) return known;
        var chain = new List<Type>();
        // Inserting at the front puts the base class first. Stopping at object and ValueType keeps
        // their members out.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Insert(0, t);

        var result = new List<RecordMember>();
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            var props = t.GetProperties(declared);
            // Reflection promises no order; metadata tokens follow declaration order within a
            // type, which keeps the written order stable.
            Array.Sort(props, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var p in props)
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod == null || !p.GetMethod.IsPublic) continue;
                // Listing an override again would write its name twice. The base property is
                // enough, since its getter still runs the override.
                if (p.GetMethod.GetBaseDefinition().DeclaringType != p.GetMethod.DeclaringType) continue; // an override: listed where declared
                result.Add(new RecordMember { Name = p.Name, Type = p.PropertyType, Property = p, CanWrite = p.SetMethod is { IsPublic: true } });
            }
        }
        foreach (var t in chain)
        {
            var fields = t.GetFields(declared);
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields)
                result.Add(new RecordMember { Name = f.Name, Type = f.FieldType, Field = f, CanWrite = !f.IsInitOnly && !f.IsLiteral });
        }
        var members = result.ToArray();
        memberCache[type] = members;
        // The cached array itself is handed out, so callers must not change it.
        return members;
    }

    // ---- errors ----

    private static string PathText(string path) => path.Length == 0 ? "the whole value" : path;

    /// <summary>
    /// Returns the exception instead of throwing, so callers can use it in throw expressions. The
    /// offending text is cut to 40 characters to keep a large array or object out of the message.
    /// </summary>
    private static JsonException Mismatch(string path, JsonElement e, Type type)
    {
        string raw = e.GetRawText();
        if (raw.Length > 40) raw = raw[..40] + "...";
        return new JsonException($"{PathText(path)}: {raw} does not fit {TypeName(type)}", path, null, null);
    }

    /// <summary>
    /// Gives lists and arrays the same wording, "a list of Int32", in place of the runtime's
    /// "List`1".
    /// </summary>
    private static string TypeName(Type t)
    {
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return $"a list of {t.GetGenericArguments()[0].Name}";
        if (t.IsArray) return $"a list of {t.GetElementType()!.Name}";
        return t.Name;
    }
}
