using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Data;
using Platform.Scenes;

namespace TiledProject;

/// <summary>
/// The Tiled project: one class per placeable template (its components' fields as members, named
/// `Component.field` as the map reader takes them, with the template's value or the class default),
/// one enum per enumeration those fields use. Tiled 1.9 and later read the classes (`useAs` object);
/// Tiled 1.8 reads the same object types from the object types file the project names.
/// </summary>
public static class ProjectWriter
{
    public const string ProjectFile = "runehold.tiled-project", ObjectTypesFile = "objecttypes.json";

    /// <summary>The templates a designer places in a map; the rest are built by the game.</summary>
    public static readonly string[] Placeable =
    {
        "EnemySpawnPoint", "ChestSpawnPoint", "MovingPlatform", "Door", "DoorTrigger", "LockedDoor",
        "Vase", "Coin", "Key", "HealthPotion", "Scroll",
    };

    // Colours the editor draws each kind of object in, as #AARRGGBB.
    private const string ObjectColour = "#ffe0a040", DefaultColour = "#ffa0a0a4";

    public static void Write(string contentDir)
    {
        var (project, objectTypes) = Build(contentDir);
        var options = new JsonSerializerOptions { WriteIndented = true };
        File.WriteAllText(Path.Combine(contentDir, ProjectFile), project.ToJsonString(options) + "\n");
        File.WriteAllText(Path.Combine(contentDir, ObjectTypesFile), objectTypes.ToJsonString(options) + "\n");
        ObjectIcons.Write(contentDir);
    }

    public static (JsonObject project, JsonArray objectTypes) Build(string contentDir)
    {
        ComponentTypes.Register(typeof(Runehold.Program).Assembly);
        ComponentTypes.Register(typeof(Component).Assembly);
        var enums = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        var classes = new List<(string name, List<Member> members)>();
        foreach (var template in Placeable)
            classes.Add((template, MembersOf(contentDir, template, enums)));

        var types = new JsonArray();
        int id = 1;
        foreach (var (name, type) in enums)
            types.Add(new JsonObject
            {
                ["id"] = id++, ["name"] = name, ["type"] = "enum", ["storageType"] = "string",
                ["values"] = new JsonArray(Enum.GetNames(type).Select(n => (JsonNode)n).ToArray()), ["valuesAsFlags"] = false,
            });
        var objectTypes = new JsonArray();
        foreach (var (name, members) in classes)
        {
            types.Add(new JsonObject
            {
                ["id"] = id++, ["name"] = name, ["type"] = "class", ["color"] = ObjectColour, ["drawFill"] = true,
                ["useAs"] = new JsonArray("object", "tile"),
                ["members"] = new JsonArray(members.Select(m => (JsonNode)m.ToJson()).ToArray()),
            });
            objectTypes.Add(new JsonObject
            {
                ["name"] = name, ["color"] = DefaultColour,
                ["properties"] = new JsonArray(members.Select(m => (JsonNode)m.ToJson("propertytype")).ToArray()),
            });
        }
        var project = new JsonObject
        {
            ["automappingRulesFile"] = "", ["commands"] = new JsonArray(), ["extensionsPath"] = "extensions",
            ["folders"] = new JsonArray("levels", "tilesets", "templates"),
            ["objectTypesFile"] = ObjectTypesFile,
            ["propertyTypes"] = types,
        };
        return (project, objectTypes);
    }

    /// <summary>One property of an object type, as Tiled writes it.</summary>
    public sealed record Member(string Name, string Type, JsonNode Value, string PropertyType)
    {
        /// <param name="typeKey">the project writes a member's custom type as "propertyType", an object types file as a map does, "propertytype"</param>
        public JsonObject ToJson(string typeKey = "propertyType")
        {
            var o = new JsonObject { ["name"] = Name, ["type"] = Type, ["value"] = Value?.DeepClone() };
            if (PropertyType != null) o[typeKey] = PropertyType;
            return o;
        }
    }

    private static List<Member> MembersOf(string contentDir, string template, IDictionary<string, Type> enums)
    {
        string file = Path.Combine(contentDir, "templates", template + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var members = new List<Member>();
        foreach (var component in doc.RootElement.GetProperty("components").EnumerateArray())
        {
            string typeName = component.GetProperty("type").GetString();
            var type = ComponentTypes.Find(typeName, out string problem)
                ?? throw new InvalidDataException($"templates/{template}.json: field 'components.type' {problem}");
            // The platform's parts (bodies, colliders, sprites) are the template's build, not the designer's.
            if (type.Assembly != typeof(Runehold.Program).Assembly) continue;
            object defaults = Activator.CreateInstance(type, nonPublic: true);
            foreach (var field in FieldBinder.FieldsOf(type).Values.OrderBy(f => f.MetadataToken))
            {
                var (kind, propertyType) = KindOf(field.FieldType);
                if (kind == null) continue;
                // A component's "type" member names its class, never a field.
                bool inTemplate = field.Name != "type" && component.TryGetProperty(field.Name, out _);
                // Private fields are editor values only where the template sets them; references the
                // template wires inside itself stay its own.
                if (!field.IsPublic && (!inTemplate || kind == "object")) continue;
                if (field.FieldType.IsEnum) enums[field.FieldType.Name] = field.FieldType;
                JsonNode value = kind == "object" ? 0
                    : inTemplate ? JsonNode.Parse(component.GetProperty(field.Name).GetRawText())
                    : ValueOf(field.GetValue(defaults));
                if (value == null) continue;
                members.Add(new Member(typeName + "." + field.Name, kind, value, propertyType));
            }
        }
        return members;
    }

    /// <summary>The Tiled property type that fits a field, or null for fields a map cannot set simply.</summary>
    private static (string kind, string propertyType) KindOf(Type t)
    {
        if (t == typeof(bool)) return ("bool", null);
        if (t == typeof(int)) return ("int", null);
        if (t == typeof(float) || t == typeof(double)) return ("float", null);
        if (t == typeof(string)) return ("string", null);
        if (t.IsEnum) return ("string", t.Name);
        if (t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t)) return ("object", null);
        return (null, null);
    }

    private static JsonNode ValueOf(object value) => value switch
    {
        null => null,
        bool b => b,
        int i => i,
        float f => f,
        double d => d,
        string s => s,
        Enum e => e.ToString(),
        _ => null,
    };
}
