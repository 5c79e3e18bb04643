using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>A process killed at a step: nothing after it runs, nothing is cleaned up.</summary>
public sealed class SimulatedKill : Exception
{
    public SimulatedKill(FileStep step) : base($"killed before {step}") { }
}

/// <summary>
/// A fresh data folder for one test, with the file-step seam: steps are counted, and one of them
/// can be made to fail (an I/O error) or to kill the process.
/// </summary>
public sealed class StorageFolder : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "runehold-storage-" + Guid.NewGuid().ToString("N"));
    public readonly List<(FileStep step, string path)> Steps = new();

    /// <summary>The step (counted from 0 over the whole test) that fails, and how.</summary>
    public int FailAt = -1;
    public Func<FileStep, Exception> Failure = static s => new SimulatedKill(s);
    /// <summary>Every step of this kind fails with this exception (a read-only folder, a refused read).</summary>
    public (FileStep step, Func<Exception> make)? FailEvery;

    public StorageFolder()
    {
        Directory.CreateDirectory(Root);
        DataFolder.Path = Root;
        StoredSettings.Reload();
        Log.ClearErrors();
        SafeFile.BeforeStep = OnStep;
    }

    private void OnStep(FileStep step, string path)
    {
        int index = Steps.Count;
        Steps.Add((step, path));
        if (FailEvery is { } every && every.step == step) throw every.make();
        if (index == FailAt) throw Failure(step);
    }

    public string PathOf(string name) => Path.Combine(Root, name);
    public void Write(string name, string text) => File.WriteAllText(PathOf(name), text);
    public string Read(string name) => File.ReadAllText(PathOf(name));

    public string[] Files() => Directory.GetFileSystemEntries(Root).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray();

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    public void MakePipe(string name)
    {
        if (MkFifo(PathOf(name), Convert.ToUInt32("600", 8)) != 0) throw new IOException("mkfifo failed");
    }

    public void Dispose()
    {
        SafeFile.BeforeStep = null;
        StoredSettings.Clock = StoredSettings.DefaultClock;
        StoredSettings.Reload();
        DataFolder.Path = null;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
