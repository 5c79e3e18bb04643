using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// Stored key/value settings (int, float, string) kept in settings.json of the data folder.
/// A change is kept in memory and written once it settles (no change for <see cref="QuietSeconds"/>,
/// or at the latest <see cref="MaxUnsavedSeconds"/> after the first unsaved change) and at quit, so a
/// dragged slider costs one write and a kill loses at most the last second. Writes go through
/// <see cref="SafeFile"/>. A file that does not parse is set aside under a new name and the settings
/// start from defaults; a file that cannot be read is left where it is and not written over this run.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";
    /// <summary>A value left alone this long (real time) has settled: a slider let go, a toggle pressed.</summary>
    public const double QuietSeconds = 0.5;
    /// <summary>The most a kill can lose while values keep changing.</summary>
    public const double MaxUnsavedSeconds = 1.0;

    private static readonly SortedDictionary<string, JsonNode> values = new(StringComparer.Ordinal);
    private static readonly JsonSerializerOptions writeOptions = new() { WriteIndented = true };
    private static bool loaded;
    private static string loadedFrom;
    private static bool writable = true;
    private static bool dirty;
    private static double firstChangeAt;
    private static double lastChangeAt;
    private static bool failureLogged;

    /// <summary>Seconds of real time; tests replace it to step through quiet times.</summary>
    public static Func<double> Clock { get; set; } = DefaultClock;

    public static double DefaultClock() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private static string FilePath => DataFolder.Combine(FileName);

    /// <summary>True while a change waits to be written.</summary>
    public static bool HasUnsavedChanges => dirty;

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        values.Clear();
        writable = true;
        failureLogged = false;
        loadedFrom = FilePath;
        var file = SafeFile.Read(loadedFrom);
        switch (file.Kind)
        {
            case StoredFileKind.Missing:
                return;
            case StoredFileKind.Unreadable:
                writable = false;
                Log.Error($"{loadedFrom}: stored settings could not be read ({file.Problem}); defaults are used for this run and the file is left as it is");
                return;
            case StoredFileKind.Read:
                string problem = Parse(file.Bytes);
                if (problem == null) return;
                values.Clear();
                SetAsideBroken(problem);
                return;
            default:
                SetAsideBroken(file.Problem);
                return;
        }
    }

    /// <summary>Fills the values from the file's bytes; the problem in words when they are not a settings object.</summary>
    private static string Parse(byte[] bytes)
    {
        var span = (ReadOnlySpan<byte>)bytes;
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        if (!System.Text.Unicode.Utf8.IsValid(span)) return "it is not valid UTF-8 text";
        try
        {
            using var doc = JsonDocument.Parse(span.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"it holds {doc.RootElement.ValueKind}, not an object of settings";
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Null) continue;
                if (values.ContainsKey(property.Name))
                    Log.Error($"{loadedFrom}: field '{property.Name}' appears more than once; the last one is used");
                values[property.Name] = JsonNode.Parse(property.Value.GetRawText());
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON: {e.Message}";
        }
    }

    private static void SetAsideBroken(string problem)
    {
        try
        {
            string aside = SafeFile.SetAside(loadedFrom);
            Log.Error($"{loadedFrom}: stored settings are broken ({problem}); moved aside to {Path.GetFileName(aside)}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What cannot be moved aside is not written over either.
            writable = false;
            Log.Error($"{loadedFrom}: stored settings are broken ({problem}) and could not be moved aside ({e.Message}); defaults are used for this run and the file is left as it is");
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
        try
        {
            float f = v.GetValueKind() == JsonValueKind.Number ? (float)v.GetValue<double>() : float.Parse(v.ToString(), CultureInfo.InvariantCulture);
            return float.IsFinite(f) ? f : fallback;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException) { return fallback; }
    }

    public static string GetString(string key, string fallback = "")
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) ? (v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString()) : fallback;
    }

    public static void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    /// <summary>Stores a finite number; NaN and infinities have no JSON form and are refused (logged).</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"{FileName}: field '{key}': {value} is not a number that can be stored; the stored value is kept");
            return;
        }
        Set(key, JsonValue.Create(value));
    }

    public static void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? ""));

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (values.Remove(key)) Changed();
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
        var stored = JsonNode.Parse(value.ToJsonString());
        if (values.TryGetValue(key, out var old) && JsonNode.DeepEquals(old, stored)) return;
        values[key] = stored;
        Changed();
    }

    private static void Changed()
    {
        double now = Clock();
        if (!dirty) firstChangeAt = now;
        lastChangeAt = now;
        dirty = true;
    }

    /// <summary>Once a frame: writes the changes once they have settled. Costs two comparisons otherwise.</summary>
    public static void WriteIfSettled()
    {
        if (!dirty) return;
        double now = Clock();
        // A clock that went back (a new session) counts as settled.
        if (now - lastChangeAt >= QuietSeconds || now - firstChangeAt >= MaxUnsavedSeconds || now < firstChangeAt) Flush();
    }

    /// <summary>Writes the changes now (at quit, before another data folder is read). A failure is logged once and the game goes on.</summary>
    public static void Flush()
    {
        if (!dirty) return;
        if (!writable)
        {
            dirty = false;
            LogFailureOnce($"{loadedFrom}: stored settings are not written this run, as the file there could not be read or moved aside");
            return;
        }
        var obj = new JsonObject();
        foreach (var (k, v) in values) obj[k] = v.DeepClone();
        try
        {
            SafeFile.Replace(loadedFrom, Encoding.UTF8.GetBytes(obj.ToJsonString(writeOptions)));
            dirty = false;
            failureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept unsaved: the next settled change or the quit tries again, without logging again.
            firstChangeAt = lastChangeAt = Clock();
            LogFailureOnce($"{loadedFrom}: stored settings could not be written ({e.Message}); the game goes on and tries again later");
        }
    }

    private static void LogFailureOnce(string message)
    {
        if (failureLogged) return;
        failureLogged = true;
        Log.Error(message);
    }

    /// <summary>Writes what is unsaved, then forgets what was read, so the next use reads the file again (tests, a new data folder).</summary>
    public static void Reload()
    {
        Flush();
        dirty = false;
        loaded = false;
        values.Clear();
    }
}
