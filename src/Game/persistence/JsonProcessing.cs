using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Core;
using Platform.Storage;

namespace Persistence;

/// <summary>
/// The save store: JSON files under the Saves folder of the data folder, one record per file.
/// Files are read and written through <see cref="SaveFileStore"/> (temporary file, flush, replace;
/// a previous good copy NAME.bak; broken files set aside as NAME.broken-YYYYMMDD-HHMMSS), see
/// docs/SAVES.md. This class owns the names and the JSON form.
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

    public const string BackupSuffix = SaveFileStore.BackupSuffix;
    public const string TempSuffix = SafeFile.TempSuffix;
    public const string BrokenSuffix = SafeFile.AsideSuffix;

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
    /// <paramref name="isAppend"/> is true). Before the file changes, its previous copy NAME.bak
    /// becomes what the file held until then. Returns false, with the error logged once per file,
    /// when it could not be written; the previous file is then left as it was.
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
        if (isAppend)
        {
            var old = SaveFileStore.Existing(full);
            var joined = new byte[old.Length + bytes.Length];
            old.CopyTo(joined, 0);
            bytes.CopyTo(joined, old.Length);
            bytes = joined;
        }
        return SaveFileStore.Save(full, filePath, bytes, IsValidJson);
    }

    // ---- load ----

    /// <summary>
    /// Reads the file into a record; the result is complete when the call returns. A missing file
    /// gives the empty value of <typeparamref name="T"/> (none for lists and objects, the zero
    /// record for plain value records); so does an empty file or one holding only null or an empty
    /// list, except for plain value records, whose read then fails. When the file yields no
    /// <paramref name="usable"/> record (by default: not none and not an empty list) and its previous
    /// copy does, the copy is used and put back. A file that does not fit is moved aside and logged;
    /// with <paramref name="recoverBroken"/> the empty value is then returned, without it the
    /// result fails with the error. A file that cannot be read is left alone for this run.
    /// </summary>
    public static Task<T> LoadingJsonData<T>(string filePath, bool recoverBroken = true, Func<T, bool> usable = null)
    {
        string full = ResolveInSaves(filePath);
        if (full == null)
            return Task.FromException<T>(new IOException($"{filePath}: not a file inside the {folderPath} folder"));

        try { Directory.CreateDirectory(SavesFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{folderPath}: the folder could not be created ({e.Message})");
        }

        usable ??= DefaultUsable;
        var loaded = SaveFileStore.Load(full, filePath, bytes =>
        {
            if (!TryParse(bytes, out T record, out var error)) return error.Message;
            return usable(record) ? null : "";
        });
        if (loaded.Bytes != null && TryParse(loaded.Bytes, out T result, out _)) return Task.FromResult(result);
        if (loaded.Problem != null && !recoverBroken)
            return Task.FromException<T>(new JsonException($"{filePath}: {loaded.Problem}"));
        return Task.FromResult(default(T));
    }

    /// <summary>A record is usable when there is one and, for a list, it holds something.</summary>
    private static bool DefaultUsable<T>(T record) => record is not null && record is not System.Collections.ICollection { Count: 0 };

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
        if (full == null) return false;
        var file = SafeFile.Read(full);
        return file.Kind == StoredFileKind.Read && TryParse(file.Bytes, out record, out _);
    }

    /// <summary>Forgets what is known of the files on disk, as a new process would (a new data folder, tests).</summary>
    public static void Reset() => SaveFileStore.Forget();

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
            if (!System.Text.Unicode.Utf8.IsValid(span))
                throw new JsonException("the file is not valid UTF-8 text", "$", null, null);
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
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            // A value the reader cannot turn into text or a number is as broken as bad syntax.
            error = new JsonException($"the file does not fit {typeof(T).Name}: {e.Message}", "$", null, null, e);
            return false;
        }
    }

    private static bool IsBlank(ReadOnlySpan<byte> span)
    {
        foreach (byte b in span) if (b != ' ' && b != '\t' && b != '\r' && b != '\n') return false;
        return true;
    }

    /// <summary>Valid UTF-8 JSON holding something other than null: worth keeping as a previous copy.</summary>
    private static bool IsValidJson(byte[] bytes)
    {
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return false;
        try
        {
            using var doc = JsonDocument.Parse(bytes, readerOptions);
            return doc.RootElement.ValueKind != JsonValueKind.Null;
        }
        catch (JsonException) { return false; }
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
}
