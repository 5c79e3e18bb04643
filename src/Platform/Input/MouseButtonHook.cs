using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Core;
using Raylib_cs;

namespace Platform.Input;

/// <summary>
/// Hears every press of the left mouse button as the window system reports it. The drawing library
/// keeps only the button's state, so a press and release that arrive together (a quick click, a
/// touchpad tap) leave no trace in it. Its window toolkit is built in without exported names, so the
/// hook finds the toolkit's "set mouse button callback" function through the library's own symbol
/// table and puts itself in front of the library's handler, which it still calls. Where that cannot
/// be done (another system, a stripped library) the hook stays off and presses are seen by sampling.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string Library = "libraylib.so";
    private const string SetCallback = "glfwSetMouseButtonCallback";
    /// <summary>An exported function whose address anchors the library's symbol offsets.</summary>
    private const string Anchor = "IsMouseButtonDown";
    private const int LeftButton = 0, PressAction = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static bool pressed;

    public static bool Installed { get; private set; }

    /// <summary>True when the left button went down since the last call.</summary>
    public static bool TakePress()
    {
        bool was = pressed;
        pressed = false;
        return was;
    }

    /// <summary>Where the toolkit's setter lies, or why it was not found (a null path: no library to look in).</summary>
    private readonly record struct Setter(nint Address, string Path);

    private static Task<Setter> finding;

    private static bool Supported => OperatingSystem.IsLinux() && Environment.Is64BitProcess;

    /// <summary>
    /// Starts looking for the toolkit's setter on a worker (reading the library's symbol table takes
    /// a while); the window calls it once the library is loaded, before it opens, so the look-up
    /// runs while the window opens and <see cref="Install"/> only uses its answer.
    /// </summary>
    public static void BeginFinding()
    {
        if (Installed || finding != null || !Supported) return;
        finding = Task.Run(FindSetter);
    }

    private static Setter FindSetter()
    {
        string path = LoadedPath();
        if (path == null) return new Setter(0, null);
        var symbols = FunctionOffsets(File.ReadAllBytes(path), SetCallback, Anchor);
        if (symbols[0] == 0 || symbols[1] == 0) return new Setter(0, path);
        nint anchor = NativeLibrary.GetExport(NativeLibrary.Load(path), Anchor);
        return new Setter(anchor - (nint)symbols[1] + (nint)symbols[0], path);
    }

    public static void Install()
    {
        if (Installed || !Supported) return;
        try
        {
            var found = finding != null ? finding.GetAwaiter().GetResult() : FindSetter();
            finding = null;
            if (found.Path == null) return;
            if (found.Address == 0)
            {
                Log.Warning($"{found.Path}: no symbol '{SetCallback}'; quick clicks are seen by sampling only");
                return;
            }
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found.Address;
            previous = set((nint)Raylib.GetWindowHandle(), &OnMouseButton);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or ArgumentException or InvalidDataException)
        {
            Log.Warning($"mouse button hook: {e.Message}; quick clicks are seen by sampling only");
        }
    }

    public static void Uninstall()
    {
        finding = null;
        Installed = false;
        previous = null;
        pressed = false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == PressAction) pressed = true;
        if (previous != null) previous(window, button, action, mods);
    }

    private static string LoadedPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith(Library, StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }

    /// <summary>The values of the named function symbols in an ELF file's symbol table (0 when absent).</summary>
    internal static ulong[] FunctionOffsets(byte[] elf, params string[] names)
    {
        var found = new ulong[names.Length];
        var wanted = new byte[names.Length][];
        for (int n = 0; n < names.Length; n++) wanted[n] = System.Text.Encoding.ASCII.GetBytes(names[n]);
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2)
            throw new InvalidDataException("not a 64-bit ELF file");
        var span = elf.AsSpan();
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        const uint SymbolTable = 2;
        const int SymbolSize = 24;
        const byte FunctionType = 2;
        for (int s = 0; s < sectionCount; s++)
        {
            var header = span.Slice((int)(sectionsAt + s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = span.Slice((int)(sectionsAt + link * sectionSize), sectionSize);
            long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            for (long at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var sym = span.Slice((int)at, SymbolSize);
                if ((sym[4] & 0xf) != FunctionType) continue;
                var name = span[(int)(stringsAt + BinaryPrimitives.ReadUInt32LittleEndian(sym))..];
                name = name[..name.IndexOf((byte)0)];
                for (int n = 0; n < names.Length; n++)
                    if (found[n] == 0 && name.SequenceEqual(wanted[n]))
                        found[n] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return found;
    }
}
