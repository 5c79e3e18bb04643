using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace ContentMaker.Levels;

/// <summary>
/// Keeps maps a designer changed in the Tiled editor. Every map written from a text layout is
/// recorded with a hash of its bytes; a map whose bytes no longer match (edited and saved since), or
/// that was never made from a layout, is left alone and named, unless forced.
/// </summary>
public sealed class LayoutGuard
{
    /// <summary>The record, beside the levels; hidden so that nothing lists it as a level.</summary>
    public const string RecordName = "levels/.made-from-layouts.json";

    private static readonly string[] MapFolders = { "levels", "bench" };

    private readonly string contentDir;
    private readonly bool force;
    private readonly SortedDictionary<string, string> made;
    private readonly HashSet<string> written = new(StringComparer.Ordinal);

    /// <summary>The maps kept this run, as content paths; each was also told on the error stream.</summary>
    public List<string> Kept { get; } = new();

    public LayoutGuard(string contentDir, bool force)
    {
        this.contentDir = contentDir;
        this.force = force;
        string record = Path.Combine(contentDir, RecordName);
        made = File.Exists(record)
            ? JsonSerializer.Deserialize<SortedDictionary<string, string>>(File.ReadAllText(record)) ?? new()
            : new();
    }

    public void Write(string path, string json)
    {
        string name = Path.GetRelativePath(contentDir, path).Replace('\\', '/');
        written.Add(name);
        if (File.Exists(path) && !force)
        {
            string problem = !made.TryGetValue(name, out var hash) ? "was not made from its text layout"
                : hash != HashOf(File.ReadAllBytes(path)) ? "is newer than its text layout (changed since it was made)"
                : null;
            if (problem != null)
            {
                Keep(name, $"{name}: {problem}; kept as it is (--force overwrites it)");
                return;
            }
        }
        var bytes = Encoding.UTF8.GetBytes(json);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, bytes);
        made[name] = HashOf(bytes);
    }

    /// <summary>Names the maps no layout makes, and stores the record.</summary>
    public void Finish()
    {
        foreach (var folder in MapFolders)
        {
            string dir = Path.Combine(contentDir, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.GetFiles(dir, "*.tmj").Order(StringComparer.Ordinal))
            {
                string name = folder + "/" + Path.GetFileName(file);
                if (!written.Contains(name)) Keep(name, $"{name}: has no text layout; kept as it is");
            }
        }
        string record = Path.Combine(contentDir, RecordName);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(record))!);
        File.WriteAllText(record, JsonSerializer.Serialize(made, new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    private void Keep(string name, string message)
    {
        Kept.Add(name);
        Console.Error.WriteLine(message);
    }

    private static string HashOf(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));
}
