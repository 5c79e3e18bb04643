/*
 * Loads object templates from JSON and builds scene object trees from them. Load checks the name,
 * then reads and parses the file and caches the result; Build walks the kept JSON with BuildNode,
 * which makes objects, children and components and calls Load and Build again for each included
 * template. Field values go through a FieldBinder, and references are resolved at the end of each
 * Build, against that template's own tree. The static list of templates being built is shared by
 * these nested calls and stops a template from including itself. Broken content ends in a
 * ContentError that names the file and the place in it.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Data;

namespace Platform.Scenes;

/// <summary>
/// An object template: a tree of scene objects with their components and editor values, kept as
/// JSON under content/templates/. Building one gives a fresh tree that is not yet in any scene.
/// </summary>
/// <remarks>
/// Shape: { "name", "tag", "layer", "active", "position": [x,y], "rotation", "scale": [x,y],
/// "mirrored", "components": [ { "type": "ClassName", "field": value, ... } ],
/// "children": [ ...same shape..., or { "template": "Other", "name", "position", "overrides" } ] }.
/// A field that holds a scene object or a component names an object of the tree by path
/// ("." the object itself, "/" the template's root, "hand" or "body/hand" below the root).
/// </remarks>
public sealed class ObjectTemplate
{
    /// <summary>
    /// Keyed by the exact name, letter case included. A template that fails to load is not stored,
    /// so the next Load tries the file again.
    /// </summary>
    private static readonly Dictionary<string, ObjectTemplate> cache = new(StringComparer.Ordinal);
    /// <summary>The templates being built, outermost first: one that includes itself would never end.</summary>
    private static readonly List<string> building = new();
    private readonly JsonElement root;

    public string Name { get; }
    public string File { get; }

    private ObjectTemplate(string name, string file, JsonElement root)
    {
        Name = name;
        File = file;
        this.root = root;
    }

    /// <summary>
    /// Runs when the assembly's module is initialised, so the binder can turn a template name in a
    /// field into an ObjectTemplate before other code here has used this class.
    /// </summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterLoader() => FieldBinder.RegisterStringLoader(typeof(ObjectTemplate), Load);

    /// <summary>The template content/templates/NAME.json, read once.</summary>
    public static ObjectTemplate Load(string name)
    {
        // A null name would make the dictionary throw, so it skips the lookup and is turned down
        // as a ContentError by the name check below.
        if (name != null && cache.TryGetValue(name, out var known)) return known;
        if (!IsTemplatePath(name))
            throw new ContentError($"templates/{name}.json", null, $"'{name}' is not a template name (letters, digits, '_' and '-', in folders split by '/')");
        string file = $"templates/{name}.json";
        if (!Content.Exists(file)) throw new ContentError(file, null, $"object template '{name}' not found");
        var template = Parse(name, file, Content.ReadText(file));
        cache[name] = template;
        return template;
    }

    /// <summary>
    /// Neither checks the name nor touches the cache; Load does both. Comments and trailing commas
    /// are accepted.
    /// </summary>
    public static ObjectTemplate Parse(string name, string file, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The document is disposed on return, and its elements with it; the clone stays
            // readable for as long as the template lives.
            return new ObjectTemplate(name, file, doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new ContentError(file, null, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
    }

    /// <summary>
    /// Templates already held elsewhere keep their old content; only the next Load reads the file
    /// again.
    /// </summary>
    public static void ClearCache() => cache.Clear();

    /// <summary>Template names are names, not paths: nothing that could leave the templates folder.</summary>
    public static bool IsPlainName(string name)
    {
        // A dot or slash fails here, so ".." is not a plain name.
        if (string.IsNullOrEmpty(name)) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    /// <summary>
    /// A template named in content may sit in a folder of the templates folder: plain names split by
    /// '/', so still nothing that could leave it. A map object's class stays a plain name.
    /// </summary>
    public static bool IsTemplatePath(string name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        // "doors/Gate" passes. "/Gate", "doors//Gate" and "doors/" fail on an empty step, and
        // "../Gate" on its dots.
        foreach (var step in name.Split('/'))
            if (!IsPlainName(step)) return false;
        return true;
    }

    /// <summary>Builds a new tree; <paramref name="overrides"/> maps "Component.field" (or "field") to values.</summary>
    public SceneObject Build(IReadOnlyDictionary<string, JsonElement> overrides = null)
    {
        // Pushed before any node is built, so nested includes can be checked against it, and
        // popped in the finally block, so a failed build leaves no name behind to block later
        // ones.
        building.Add(Name);
        try
        {
            var resolver = new TreeResolver();
            var binder = new FieldBinder(File, resolver);
            var obj = BuildNode(root, binder, "", resolver, null);
            // Root has to be set before ResolveReferences, since paths are looked up from it.
            // Resolving comes last, when the whole tree stands and the overrides are written.
            resolver.Root = obj;
            // Marks the top object only; Insist.SourceOf climbs to the nearest such mark to name
            // the file in its messages.
            obj.TemplateName = Name;
            if (overrides != null) ApplyOverrides(obj, overrides, binder, File);
            binder.ResolveReferences();
            return obj;
        }
        finally
        {
            building.RemoveAt(building.Count - 1);
        }
    }

    /// <summary>Writes overrides into the components of a built object.</summary>
    public static void ApplyOverrides(SceneObject obj, IReadOnlyDictionary<string, JsonElement> overrides, FieldBinder binder, string file)
    {
        foreach (var (key, value) in overrides)
        {
            // Splits at the first dot: "Door.speed" gives component Door and field speed, while
            // "speed" gives no component, and the first one that has such a field is taken. With
            // two components of the same class, the first gets the value.
            int dot = key.IndexOf('.');
            string componentName = dot > 0 ? key[..dot] : null;
            string field = dot > 0 ? key[(dot + 1)..] : key;
            Component target = null;
            foreach (var c in obj.Components)
            {
                if (componentName != null ? c.GetType().Name == componentName : FieldBinder.FieldsOf(c.GetType()).ContainsKey(field))
                {
                    target = c;
                    break;
                }
            }
            if (target == null)
                throw new ContentError(file, key, componentName != null ? $"'{obj.Name}' has no component {componentName}" : $"no component of '{obj.Name}' has a field '{field}'");
            binder.SetField(target, field, value, obj, key);
        }
    }

    /// <summary>
    /// Makes one object and everything below it. The path grows with each step and serves error
    /// messages, as in "children[0].components[1].type"; it is empty at the root.
    /// </summary>
    private SceneObject BuildNode(JsonElement node, FieldBinder binder, string path, TreeResolver resolver, SceneObject parent)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new ContentError(File, path, "expected an object");
        SceneObject obj;
        if (node.TryGetProperty("template", out _))
        {
            var overrides = new Dictionary<string, JsonElement>();
            if (node.TryGetProperty("overrides", out var o))
            {
                if (o.ValueKind != JsonValueKind.Object) throw new ContentError(File, Join(path, "overrides"), $"expected an object of \"Component.field\": value, found {o.ValueKind}");
                foreach (var p in o.EnumerateObject()) overrides[p.Name] = p.Value;
            }
            string nested = Text(node, "template", path);
            // Checked before the nested Build starts, or the two would call each other without
            // end. If A includes B and B names A, the message shows "A > B > A".
            if (building.Contains(nested))
                throw new ContentError(File, Join(path, "template"), $"'{nested}' would include itself ({string.Join(" > ", building)} > {nested})");
            // The nested Build has its own resolver, so "/" in the included template, and in
            // overrides given here, means the included root. An error from another file is wrapped
            // with the place of this include, keeping the first one inside; one that already names
            // this file passes unchanged.
            try { obj = Load(nested).Build(overrides); }
            catch (ContentError e) when (e.File != File) { throw new ContentError(File, Join(path, "template"), e.Message, e); }
        }
        else
        {
            // Objects without a "name", children included, are called after the template.
            obj = new SceneObject(Name);
        }
        if (parent != null) obj.AttachTo(parent);
        // From here on, members written beside "template" replace what the included template set,
        // and absent ones leave its values standing.
        if (node.TryGetProperty("name", out _)) obj.Name = Text(node, "name", path);
        if (node.TryGetProperty("tag", out _)) obj.Tag = Text(node, "tag", path);
        if (node.TryGetProperty("layer", out var layer))
        {
            // A layer is given by number or by name. A number that is not a whole int, such as
            // 1.5, becomes -1 and is refused with those out of range.
            int index = layer.ValueKind == JsonValueKind.Number ? (layer.TryGetInt32(out int n) ? n : -1)
                : layer.ValueKind == JsonValueKind.String ? Layers.IndexOf(layer.GetString()) : -1;
            if (index < 0 || index >= Layers.Count) throw new ContentError(File, Join(path, "layer"), $"unknown layer {layer.GetRawText()}");
            obj.Layer = index;
        }
        if (node.TryGetProperty("position", out var pos)) obj.LocalPosition = (Vector2)binder.Convert(typeof(Vector2), pos, Join(path, "position"));
        if (node.TryGetProperty("rotation", out var rot)) obj.LocalRotation = (float)binder.Convert(typeof(float), rot, Join(path, "rotation"));
        if (node.TryGetProperty("scale", out var scale)) obj.LocalScale = (Vector2)binder.Convert(typeof(Vector2), scale, Join(path, "scale"));
        if (node.TryGetProperty("mirrored", out var mirrored)) obj.LocalMirrored = (bool)binder.Convert(typeof(bool), mirrored, Join(path, "mirrored"));
        // Only false is acted on; true leaves the object as it is.
        if (node.TryGetProperty("active", out var active) && !(bool)binder.Convert(typeof(bool), active, Join(path, "active"))) obj.SetActive(false);

        // Children are built before this object's components. On an included template, both lists
        // add to what it already has.
        if (node.TryGetProperty("children", out var children))
        {
            int i = 0;
            foreach (var child in List(children, Join(path, "children")).EnumerateArray())
                BuildNode(child, binder, Join(path, $"children[{i++}]"), resolver, obj);
        }
        if (node.TryGetProperty("components", out var components))
        {
            int i = 0;
            foreach (var entry in List(components, Join(path, "components")).EnumerateArray())
            {
                string cpath = Join(path, $"components[{i++}]");
                if (entry.ValueKind != JsonValueKind.Object) throw new ContentError(File, cpath, $"expected a component object, found {entry.ValueKind}");
                if (!entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                    throw new ContentError(File, cpath, "a component needs a \"type\"");
                // Find gives null and a reason both for an unknown class name and for one shared
                // by several classes.
                var type = ComponentTypes.Find(typeName.GetString(), out var problem)
                    ?? throw new ContentError(File, cpath + ".type", problem);
                var component = (Component)Activator.CreateInstance(type)!;
                obj.AddComponent(component);
                binder.Bind(component, entry, cpath + "." + type.Name, obj);
            }
        }
        return obj;
    }

    private static string Join(string path, string member) => path.Length == 0 ? member : path + "." + member;

    private string Text(JsonElement node, string member, string path)
    {
        // GetProperty throws when the member is absent, so callers make sure it is there first.
        var value = node.GetProperty(member);
        return value.ValueKind == JsonValueKind.String ? value.GetString()
            : throw new ContentError(File, Join(path, member), $"expected text, found {value.ValueKind}");
    }

    private JsonElement List(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.Array ? value : throw new ContentError(File, field, $"expected a list, found {value.ValueKind}");

    /// <summary>Resolves "@path" style references inside one built tree.</summary>
    private sealed class TreeResolver : IReferenceResolver
    {
        public SceneObject Root;

        public SceneObject ResolveObject(JsonElement reference, SceneObject owner)
        {
            if (reference.ValueKind != JsonValueKind.String) return null;
            string path = reference.GetString()!.TrimStart('@');
            if (path == ".") return owner;
            if (path == "/" || path.Length == 0) return Root;
            return Root.FindByPath(path);
        }
    }
}
