namespace Platform.Storage;

/// <summary>The steps at which <see cref="SafeFile"/> touches the disk, in the order a write takes them.</summary>
public enum FileStep
{
    Read,
    CreateTemp,
    Write,
    FlushFile,
    Replace,
    FlushFolder,
    SetAside,
}
