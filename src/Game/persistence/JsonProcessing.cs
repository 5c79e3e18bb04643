using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Core;
using Platform.Storage;

namespace Persistence;

/// <summary>
/// The save store: JSON files under the Saves folder of the data folder, one record per file.
/// A save writes a temporary file and then replaces the old one, keeping the previous good copy as
/// NAME.bak; a file that does not parse is moved aside as NAME.broken-YYYYMMDD-HHMMSS and, unless
/// the owner asks to hear the failure, the previous good copy or else the empty value is returned.
/// </summary>
public static class JsonProcessing
{
    public const string folderPath = "Saves";
    public const string InventorySavePath = "Saves/Inventory";
    public const string EquipSavePath = "Saves/Equip";
    public const string PlayerStatsPath = "Saves/AllStats";
    public const string PointStatsPath = "Saves/Points";
    public const string LevelsPath = "Saves/Levels.json";
    public const string DailyQuestsPath = "Saves/Daily.json";

    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string BrokenSuffix = ".broken-";

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = false,
        // Item and level names stay readable in the file; the files are never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The Saves folder inside the current data folder.</summary>
    public static string SavesFolder => DataFolder.Combine(folderPath);

    // ---- character save names ----

    /// <summary>Letters, digits, '_' and '-' only, and at least one of them: the name cannot leave the Saves folder.</summary>
    public static bool IsValidSaveName(string saveName)
    {
        if (string.IsNullOrEmpty(saveName)) return false;
        foreach (char c in saveName)
            if (!char.IsLetterOrDigit(c) && c != '_' && c != '-') return false;
        return true;
    }

    /// <summary>
    /// A per-character file: <paramref name="prefix"/> followed by the save name ("Saves/Equip" + "Hero").
    /// Null, with the error logged, when the name is not a valid save name.
    /// </summary>
    public static string CharacterSavePath(string prefix, string saveName, string owner)
    {
        if (IsValidSaveName(saveName)) return prefix + saveName;
        Log.Error($"{owner}: save name \"{saveName}\" for {prefix} refused: only letters, digits, '_' and '-' are allowed; nothing is read or written");
        return null;
    }

    // ---- save ----

    /// <summary>
    /// Writes <paramref name="data"/> to the file, replacing it (or adding to its end when
    /// <paramref name="isAppend"/> is true). Returns false, with the error logged, when it could not
    /// be written; the previous file is then left as it was.
    /// </summary>
    public static bool SaveValueToJson<T>(string filePath, T data, bool isAppend)
    {
        string full = ResolveInSaves(filePath);
        if (full == null) return false;

        byte[] bytes;
        try { bytes = Serialize(data); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"{filePath}: {typeof(T).Name} could not be turned into JSON: {e.Message}; the file is left as it was");
            return false;
        }

        string temp = full + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                if (isAppend && File.Exists(full))
                    using (var old = File.OpenRead(full)) old.CopyTo(stream);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            KeepBackup(full);
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{filePath}: could not be saved ({e.Message}); the previous file is kept");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>The file about to be replaced becomes NAME.bak, if it holds valid JSON.</summary>
    private static void KeepBackup(string full)
    {
        if (!File.Exists(full) || !IsValidJson(File.ReadAllBytes(full))) return;
        string backup = full + BackupSuffix;
        string temp = backup + TempSuffix;
        File.Copy(full, temp, overwrite: true);
        File.Move(temp, backup, overwrite: true);
    }

    // ---- load ----

    /// <summary>
    /// Reads the file into a record; the result is complete when the call returns. A missing file
    /// gives the empty value of <typeparamref name="T"/> (none for lists and objects, the zero
    /// record for plain value records); so does an empty file or one holding only null, except for
    /// plain value records, whose read then fails. A file that exists but does not fit is moved
    /// aside and logged; with <paramref name="recoverBroken"/> the previous good copy is used, else
    /// the empty value; without it the result fails with the error.
    /// </summary>
    public static Task<T> LoadingJsonData<T>(string filePath, bool recoverBroken = true)
    {
        string full = ResolveInSaves(filePath);
        if (full == null)
            return Task.FromException<T>(new IOException($"{filePath}: not a file inside the {folderPath} folder"));

        try { Directory.CreateDirectory(SavesFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{folderPath}: the folder could not be created ({e.Message})");
        }

        if (!File.Exists(full)) return Task.FromResult(default(T));

        byte[] bytes;
        try { bytes = File.ReadAllBytes(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{filePath}: could not be read ({e.Message})");
            return Task.FromException<T>(e);
        }

        if (TryParse(bytes, out T record, out var error)) return Task.FromResult(record);

        string aside = MoveAside(full);
        Log.Error($"{filePath}: broken save, {error.Message}; moved aside to {Path.GetFileName(aside) ?? "(could not move)"}");
        if (!recoverBroken) return Task.FromException<T>(error);

        string backup = full + BackupSuffix;
        if (File.Exists(backup))
        {
            if (TryParse(File.ReadAllBytes(backup), out T saved, out var backupError))
            {
                // Put the good copy back in place so a crash before the next save does not lose it.
                try { File.Copy(backup, full, overwrite: false); }
                catch (IOException) { }
                Log.Warning($"{filePath}: restored from its previous good copy {Path.GetFileName(backup)}");
                return Task.FromResult(saved);
            }
            string backupAside = MoveAside(backup);
            Log.Error($"{filePath}{BackupSuffix}: the previous copy is broken too, {backupError.Message}; moved aside to {Path.GetFileName(backupAside) ?? "(could not move)"}");
        }
        Log.Warning($"{filePath}: starting from defaults");
        return Task.FromResult(default(T));
    }

    /// <summary>Parses JSON text into a record by the same rules; throws <see cref="JsonException"/> when it does not fit.</summary>
    public static T ConvertToJsonData<T>(string data)
    {
        if (TryParse(Encoding.UTF8.GetBytes(data ?? ""), out T record, out var error)) return record;
        throw error;
    }

    /// <summary>The JSON text a save would write.</summary>
    public static string ConvertToJsonText<T>(T data) => Encoding.UTF8.GetString(Serialize(data));

    /// <summary>Reads a save without moving, logging or creating anything (reports).</summary>
    internal static bool TryPeek<T>(string filePath, out T record)
    {
        record = default;
        string full = ResolveInSaves(filePath, quiet: true);
        if (full == null || !File.Exists(full)) return false;
        try { return TryParse(File.ReadAllBytes(full), out record, out _); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // ---- helpers ----

    private static byte[] Serialize<T>(T data)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, writerOptions)) JsonRecordMapping.Write(w, data);
        return buffer.WrittenSpan.ToArray();
    }

    private static bool TryParse<T>(byte[] bytes, out T record, out JsonException error)
    {
        record = default;
        error = null;
        try
        {
            var span = (ReadOnlySpan<byte>)bytes;
            if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
            if (IsBlank(span))
            {
                // An empty file reads like null.
                if (typeof(T).IsValueType && Nullable.GetUnderlyingType(typeof(T)) == null)
                    throw new JsonException($"the file is empty, which does not fit {typeof(T).Name}", "$", null, null);
                return true;
            }
            using var doc = JsonDocument.Parse(span.ToArray(), readerOptions);
            record = (T)JsonRecordMapping.Read(doc.RootElement, typeof(T), "$");
            return true;
        }
        catch (JsonException e)
        {
            error = e.Path != null || e.LineNumber == null ? e
                : new JsonException($"not valid JSON at line {e.LineNumber + 1}: {e.Message}", e.Path, e.LineNumber, e.BytePositionInLine, e);
            return false;
        }
    }

    private static bool IsBlank(ReadOnlySpan<byte> span)
    {
        foreach (byte b in span) if (b != ' ' && b != '\t' && b != '\r' && b != '\n') return false;
        return true;
    }

    private static bool IsValidJson(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, readerOptions);
            return true;
        }
        catch (JsonException) { return false; }
    }

    /// <summary>NAME.broken-YYYYMMDD-HHMMSS beside the file (with a counter if that exists); null when it cannot be moved.</summary>
    private static string MoveAside(string full)
    {
        string stamp = full + BrokenSuffix + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = stamp;
        for (int i = 2; File.Exists(target); i++) target = $"{stamp}-{i}";
        try
        {
            File.Move(full, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path.GetFileName(full)}: could not be moved aside ({e.Message})");
            return null;
        }
    }

    /// <summary>The full path of a save file, or null (logged) when it would lie outside the Saves folder.</summary>
    private static string ResolveInSaves(string filePath, bool quiet = false)
    {
        string saves = Path.GetFullPath(SavesFolder);
        string full = string.IsNullOrEmpty(filePath) ? null : Path.GetFullPath(DataFolder.Combine(filePath));
        if (full != null && full.StartsWith(saves + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            && full.Length > saves.Length + 1)
            return full;
        if (!quiet) Log.Error($"{filePath}: refused, save files must lie inside the {folderPath} folder");
        return null;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
