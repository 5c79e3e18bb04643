using System.Runtime.CompilerServices;
using System.Text.Json;
using Platform.Data;

namespace ItemSystem;

/// <summary>
/// Loads item definitions named in content: a definition of type Used is read as a
/// <see cref="UsedItem_SO"/>, every other as an <see cref="Item_SO"/>.
/// </summary>
public static class ItemDefinitions
{
    public const string Folder = "items/";

    [ModuleInitializer]
    internal static void RegisterLoader() => FieldBinder.RegisterStringLoader(typeof(Item_SO), name => Load(name));

    /// <summary>The definition at content/items/NAME.json (or at a full content path).</summary>
    public static Item_SO Load(string name)
    {
        string path = name.Contains('/') ? name : Folder + name;
        return IsUsable(path) ? DataAssets.Load<UsedItem_SO>(path) : DataAssets.Load<Item_SO>(path);
    }

    private static bool IsUsable(string path)
    {
        string file = path + ".json";
        if (!Content.Exists(file)) throw new ContentError(file, null, "item definition not found");
        try
        {
            using var doc = JsonDocument.Parse(Content.ReadText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("type", out var type)) return false;
            return type.ValueKind == JsonValueKind.Number
                ? type.TryGetInt32(out int n) && n == (int)ItemType.Used
                : string.Equals(type.GetString(), nameof(ItemType.Used), StringComparison.OrdinalIgnoreCase);
        }
        catch (JsonException e) { throw new ContentError(file, null, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}"); }
    }
}
