using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// Stored key/value settings (int, float, string) kept in settings.json of the data folder.
/// Written at once on every change, through a temporary file, so a crash never leaves half a file.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";
    private static readonly SortedDictionary<string, JsonNode> values = new(StringComparer.Ordinal);
    private static bool loaded;

    private static string FilePath => DataFolder.Combine(FileName);

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        values.Clear();
        if (!File.Exists(FilePath)) return;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(FilePath)) is JsonObject obj)
                foreach (var (k, v) in obj) if (v != null) values[k] = v.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            string aside = FilePath + ".broken";
            Log.Error($"{FilePath}: stored settings could not be read ({e.Message}); moved aside to {aside}, starting from defaults");
            try { File.Move(FilePath, aside, overwrite: true); } catch (IOException) { }
        }
    }

    public static bool HasKey(string key) { EnsureLoaded(); return values.ContainsKey(key); }

    public static int GetInt(string key, int fallback = 0)
    {
        EnsureLoaded();
        if (!values.TryGetValue(key, out var v)) return fallback;
        try { return v.GetValueKind() == JsonValueKind.Number ? (int)Math.Round(v.GetValue<double>()) : int.Parse(v.ToString(), CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException) { return fallback; }
    }

    public static float GetFloat(string key, float fallback = 0)
    {
        EnsureLoaded();
        if (!values.TryGetValue(key, out var v)) return fallback;
        try { return v.GetValueKind() == JsonValueKind.Number ? (float)v.GetValue<double>() : float.Parse(v.ToString(), CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is FormatException or InvalidOperationException) { return fallback; }
    }

    public static string GetString(string key, string fallback = "")
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) ? (v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString()) : fallback;
    }

    public static void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public static void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));
    public static void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? ""));

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (values.Remove(key)) Save();
    }

    /// <summary>Every key with its value as text, for reports.</summary>
    public static IEnumerable<KeyValuePair<string, JsonNode>> All()
    {
        EnsureLoaded();
        return values;
    }

    private static void Set(string key, JsonNode value)
    {
        EnsureLoaded();
        // Kept as it reads back from the file: a value made from an int will not convert to a double, so
        // GetInt and GetFloat would otherwise fall back to their defaults until the next start.
        values[key] = JsonNode.Parse(value.ToJsonString());
        Save();
    }

    private static void Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in values) obj[k] = v.DeepClone();
        Directory.CreateDirectory(DataFolder.Path);
        string temp = FilePath + ".tmp";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write))
        using (var w = new StreamWriter(f))
        {
            w.Write(obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            w.Flush();
            f.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
    }

    /// <summary>Forgets what was read, so the next use reads the file again (tests, a new data folder).</summary>
    public static void Reload()
    {
        loaded = false;
        values.Clear();
    }
}
