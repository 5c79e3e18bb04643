using Platform.Core;
using Platform.Storage;

namespace Persistence;

/// <summary>
/// The files of the save store and their previous copies (NAME.bak). Remembers, per file, the bytes
/// that last loaded well or were last written, so the copy is always a file this run knew to be good:
/// before a save writes something new, the copy becomes what the file held until then (the state at
/// start, or the write before the last). A main file that is missing, unusable or broken while a
/// good copy exists is repaired from the copy through the same temporary-file-and-replace path as a
/// save; only then is the broken one set aside, so a kill at any step leaves a good file or a good copy.
/// </summary>
internal static class SaveFileStore
{
    public const string BackupSuffix = ".bak";

    /// <summary>Whether bytes hold a usable record: null when they do, else what is wrong ("" when the file is merely empty of a record).</summary>
    public delegate string Check(byte[] bytes);

    private sealed class Known
    {
        public byte[] Good;     // what the file holds, known good
        public byte[] Backup;   // what the copy holds, when known
        public bool Held;       // could not be read at start: never written over this run
        public bool ReadThisRun; // read this run, so Good is all that is known to be good
        public bool FailureLogged;
        public bool BackupFailureLogged;
    }

    private static readonly Dictionary<string, Known> files = new(StringComparer.Ordinal);

    private static Known Of(string full)
    {
        if (!files.TryGetValue(full, out var k)) files[full] = k = new Known();
        return k;
    }

    /// <summary>Forgets what is known of every file, as a new process would.</summary>
    public static void Forget() => files.Clear();

    // ---- load ----

    /// <summary>What a load found: the bytes to parse (null for none) and, when the file is broken beyond rescue, its problem.</summary>
    public readonly record struct Loaded(byte[] Bytes, string Problem);

    private enum State { Good, Missing, Unusable, Broken, Unreadable }

    private readonly record struct Found(State State, byte[] Bytes, string Problem, bool HasEntry);

    /// <summary>
    /// The bytes of the file's record: the file's own when usable, else its previous copy's (with the
    /// file repaired from it), else the file's own empty value, else none with the problem.
    /// </summary>
    public static Loaded Load(string full, string name, Check check)
    {
        var known = Of(full);
        known.ReadThisRun = true;
        var main = Inspect(full, check);
        if (main.State == State.Good)
        {
            known.Good = main.Bytes;
            return new Loaded(main.Bytes, null);
        }

        string backupPath = full + BackupSuffix;
        var backup = Inspect(backupPath, check);

        if (main.State == State.Unreadable)
        {
            known.Held = true;
            Log.Error($"{name}: could not be read ({main.Problem}); it is left as it is and not written over this run"
                + (backup.State == State.Good ? $", its previous copy {Path.GetFileName(backupPath)} is used" : ", defaults are used"));
            return new Loaded(backup.State == State.Good ? backup.Bytes : null, null);
        }

        if (backup.State == State.Good)
        {
            Restore(full, name, main, backup.Bytes);
            known.Good = known.Backup = backup.Bytes;
            return new Loaded(backup.Bytes, null);
        }

        if (backup.State == State.Broken || (backup.State == State.Unusable && backup.HasEntry))
            SetAside(backupPath, name + BackupSuffix, backup.Problem);
        else if (backup.State == State.Unreadable)
        {
            // The copy may be the only good state left: nothing this run plays is written over it.
            known.Held = true;
            Log.Error($"{name}{BackupSuffix}: could not be read ({backup.Problem}); it is left as it is and {name} is not written this run");
        }

        if (main.State == State.Unusable) return new Loaded(main.Bytes, null);
        if (main.State == State.Broken)
        {
            SetAside(full, name, main.Problem);
            Log.Warning($"{name}: starting from defaults");
            return new Loaded(null, main.Problem);
        }
        return new Loaded(null, null);
    }

    private static Found Inspect(string full, Check check)
    {
        var file = SafeFile.Read(full);
        switch (file.Kind)
        {
            case StoredFileKind.Missing: return new Found(State.Missing, null, null, false);
            case StoredFileKind.Unreadable: return new Found(State.Unreadable, null, file.Problem, true);
            case StoredFileKind.Read:
                string problem = check(file.Bytes);
                if (problem == null) return new Found(State.Good, file.Bytes, null, true);
                return problem.Length == 0
                    ? new Found(State.Unusable, file.Bytes, "it holds no record", true)
                    : new Found(State.Broken, file.Bytes, problem, true);
            default: return new Found(State.Broken, null, file.Problem, true);
        }
    }

    /// <summary>
    /// Puts the good copy back in place of a main file that is missing, unusable or broken. A file we
    /// could read is replaced first and its bytes kept aside after; an entry we could not read (a
    /// link, a folder, a pipe, an oversized file) is moved aside first, since a rename cannot replace
    /// a folder and its content is not ours to drop.
    /// </summary>
    private static void Restore(string full, string name, Found main, byte[] good)
    {
        string why = main.State == State.Missing ? "it is missing" : main.Problem;
        Log.Error($"{name}: {why}; restored from its previous copy {Path.GetFileName(full)}{BackupSuffix}");
        try
        {
            if (main.HasEntry && main.Bytes == null) SetAside(full, name, main.Problem);
            SafeFile.Replace(full, good);
            if (main.Bytes != null)
            {
                string aside = SafeFile.KeepAside(full, main.Bytes);
                Log.Error($"{name}: the broken file is kept as {Path.GetFileName(aside)}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{name}: could not be repaired on disk ({e.Message}); the previous copy is used for this run");
        }
    }

    private static void SetAside(string full, string name, string problem)
    {
        try
        {
            string aside = SafeFile.SetAside(full);
            Log.Error($"{name}: broken save, {problem}; moved aside to {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{name}: broken save, {problem}; it could not be moved aside ({e.Message})");
        }
    }

    // ---- save ----

    /// <summary>
    /// Writes the file: first the previous copy becomes what the file held (when that differs from
    /// both the copy and the new bytes), then the file is replaced. False, logged once per file until
    /// a write succeeds again, when the file could not be written; the old file then stays.
    /// </summary>
    public static bool Save(string full, string name, byte[] bytes, Func<byte[], bool> isGoodOnDisk)
    {
        var known = Of(full);
        if (known.Held)
        {
            LogOnce(ref known.FailureLogged, $"{name}: not saved, as it could not be read at start and is not written over this run");
            return false;
        }
        if (!known.ReadThisRun) known.Good ??= ReadIfGood(full, isGoodOnDisk);
        string backupProblem = null;
        try
        {
            if (known.Good != null && !Same(known.Good, bytes) && !Same(known.Good, known.Backup))
            {
                SafeFile.Replace(full + BackupSuffix, known.Good);
                known.Backup = known.Good;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            backupProblem = e.Message;
        }
        try
        {
            SafeFile.Replace(full, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One word for the file, even when its copy failed first (a read-only or full folder).
            LogOnce(ref known.FailureLogged, $"{name}: could not be saved ({e.Message}); the previous file is kept");
            return false;
        }
        known.Good = bytes;
        known.FailureLogged = false;
        if (backupProblem != null) LogOnce(ref known.BackupFailureLogged, $"{name}{BackupSuffix}: the previous copy could not be kept ({backupProblem})");
        else known.BackupFailureLogged = false;
        return true;
    }

    /// <summary>A file on disk this run has not loaded: its bytes when they are good, so a first save still keeps a copy.</summary>
    private static byte[] ReadIfGood(string full, Func<byte[], bool> isGood)
    {
        var file = SafeFile.Read(full);
        return file.Kind == StoredFileKind.Read && isGood(file.Bytes) ? file.Bytes : null;
    }

    /// <summary>The bytes of a regular file, for appending; empty when there is none.</summary>
    public static byte[] Existing(string full)
    {
        var file = SafeFile.Read(full);
        return file.Kind == StoredFileKind.Read ? file.Bytes : Array.Empty<byte>();
    }

    private static bool Same(byte[] a, byte[] b) => a != null && b != null && a.AsSpan().SequenceEqual(b);

    private static void LogOnce(ref bool logged, string message)
    {
        if (logged) return;
        logged = true;
        Log.Error(message);
    }
}
