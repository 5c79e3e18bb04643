using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Platform.Storage;

/// <summary>
/// The few POSIX calls .NET does not offer: opening without blocking on a pipe and without following
/// a link, and flushing a folder so a rename survives a power cut.
/// </summary>
internal static class UnixFiles
{
    private const int ENOENT = 2;
    private const int EACCES = 13;
    private const int EPERM = 1;

    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    // Flag values differ between kernels and, for O_NOFOLLOW, between Linux architectures.
    private static int NonBlock => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static int NoFollow => OperatingSystem.IsMacOS() ? 0x100 : RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x20000,
        Architecture.Arm64 or Architecture.Arm => 0x8000,
        _ => 0, // the caller has already refused links by looking at the entry
    };

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    /// <summary>Opens for reading without waiting for a writer (pipes) and without following a link; null when the file is gone.</summary>
    public static SafeFileHandle OpenForReading(string path)
    {
        int fd = Open(path, NonBlock | NoFollow);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        if (errno == ENOENT) return null;
        string message = $"{Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})";
        if (errno == EACCES || errno == EPERM) throw new UnauthorizedAccessException(message);
        throw new IOException(message);
    }

    /// <summary>
    /// Flushes an open file to the disk. Unlike FileStream.Flush(true), which lets some errors pass
    /// as "nothing to flush", every failure throws: our files are regular, so any error is real.
    /// </summary>
    public static void FlushFile(SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Fsync((int)handle.DangerousGetHandle()) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException($"the file could not be flushed to the disk: {Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})");
            }
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>Flushes a folder's entries (a rename into it) to the disk.</summary>
    public static void FlushFolder(string folder)
    {
        int fd = Open(folder, 0);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException($"the folder could not be opened to flush it: {Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})");
        }
        try
        {
            if (Fsync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException($"the folder could not be flushed: {Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})");
            }
        }
        finally { Close(fd); }
    }
}
