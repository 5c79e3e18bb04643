using System.Text.Json;

namespace Platform.Data;

/// <summary>
/// Loads data assets from JSON files under content/ ("EnemyStaticData/Crossbow" reads
/// content/EnemyStaticData/Crossbow.json). Each asset is read once and shared, like an editor asset.
/// </summary>
public static class DataAssets
{
    private static readonly Dictionary<string, DataAsset> cache = new(StringComparer.Ordinal);

    public static T Load<T>(string path) where T : DataAsset => (T)Load(typeof(T), path);

    public static DataAsset Load(Type type, string path)
    {
        string key = type.FullName + ":" + path;
        if (cache.TryGetValue(key, out var known)) return known;
        var asset = Read(type, path);
        cache[key] = asset;
        return asset;
    }

    /// <summary>Every asset of a type in a content folder, sorted by file name.</summary>
    public static List<T> LoadAll<T>(string folder) where T : DataAsset
    {
        var result = new List<T>();
        foreach (var file in Content.List(folder, ".json"))
            result.Add(Load<T>(file[..^".json".Length]));
        return result;
    }

    /// <summary>Reads a new copy, not shared with other users (enemies each get their own stats).</summary>
    public static DataAsset Read(Type type, string path)
    {
        string file = path.EndsWith(".json", StringComparison.Ordinal) ? path : path + ".json";
        // Names come from content and maps too: none may reach outside the content folder.
        if (!Content.IsInside(file)) throw new ContentError(file, null, $"'{path}' is not a content name ({type.Name} names stay inside the content folder)");
        string text;
        try { text = Content.ReadText(file); }
        catch (FileNotFoundException) { throw new ContentError(file, null, $"data asset {type.Name} not found"); }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new ContentError(file, null, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}"); }
        using (doc)
        {
            var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
            asset.AssetPath = path;
            new FieldBinder(file).Bind(asset, doc.RootElement);
            return asset;
        }
    }

    public static void ClearCache() => cache.Clear();
}
