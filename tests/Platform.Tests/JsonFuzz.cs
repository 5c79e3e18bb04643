using System.Text.Json.Nodes;
using Platform.Data;

namespace Platform.Tests;

/// <summary>
/// Breaks a good JSON file one value at a time: every value in the tree is replaced in turn by each
/// of a set of hostile values, and the reader must end in a one-line content error, nothing else.
/// </summary>
public static class JsonFuzz
{
    public static readonly JsonNode[] Hostile =
    {
        -1, 0, 1.5, 1e9, -1e9, 2147483648L, "x", "", "NaN", "../../../etc/passwd", "/dev/zero", true, new JsonArray(), new JsonObject(),
    };

    /// <summary>The readings that ended in anything but a content error, as "path = value: what was thrown".</summary>
    public static List<string> Unexpected(string goodJson, Action<JsonNode> read)
    {
        var failures = new List<string>();
        int count = Leaves(JsonNode.Parse(goodJson)!, "").Count();
        for (int n = 0; n < count; n++)
        {
            foreach (var hostile in Hostile)
            {
                var json = JsonNode.Parse(goodJson)!;
                var (path, set) = Leaves(json, "").ElementAt(n);
                set(hostile.DeepClone());
                try { read(json); }
                catch (ContentError e) when (e.Message.Length > 0 && !e.Message.Contains('\n')) { }
                catch (Exception e) { failures.Add($"{path} = {hostile.ToJsonString()}: {e.GetType().Name}: {e.Message}"); }
            }
        }
        return failures;
    }

    /// <summary>Paths to every value in a JSON tree, with a setter for each.</summary>
    private static IEnumerable<(string Path, Action<JsonNode> Set)> Leaves(JsonNode node, string path)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, child) in o.ToList())
                {
                    string p = $"{path}.{name}";
                    yield return (p, v => o[name] = v);
                    if (child != null) foreach (var leaf in Leaves(child, p)) yield return leaf;
                }
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    int k = i;
                    string p = $"{path}[{i}]";
                    yield return (p, v => a[k] = v);
                    if (a[i] != null) foreach (var leaf in Leaves(a[i]!, p)) yield return leaf;
                }
                break;
        }
    }
}
