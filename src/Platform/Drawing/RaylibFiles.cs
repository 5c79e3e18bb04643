using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Core;
using Raylib_cs;

namespace Platform.Drawing;

/// <summary>
/// raylib saves a capture of its own on F12 (screenshotNNN.png in the working folder) and a GIF on
/// Ctrl+F12, beside the game's own screenshot in the data folder. Every file raylib itself would
/// write is refused here; the game encodes its pictures in memory and writes them with .NET. raylib's
/// log lines go through the game's log.
/// </summary>
internal static unsafe class RaylibFiles
{
    private static bool installed;
    // The last file refused: raylib's own warnings that it could not be exported or saved name it.
    private static string refused;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetSaveFileDataCallback(&RefuseData);
        Raylib.SetSaveFileTextCallback(&RefuseText);
        Raylib.SetTraceLogCallback(&Forward);
    }

    /// <summary>Writes the image as a PNG file; false (and logged) when it could not be written.</summary>
    public static bool WritePng(Image image, string path)
    {
        int size = 0;
        byte* data;
        fixed (byte* png = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)png, &size);
        if (data == null || size <= 0) return false;
        try
        {
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static CBool RefuseData(sbyte* fileName, void* data, int size) => Refuse(fileName);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static CBool RefuseText(sbyte* fileName, sbyte* text) => Refuse(fileName);

    private static CBool Refuse(sbyte* fileName)
    {
        refused = new string(fileName);
        Log.Debug($"raylib: its own file {refused} is not written");
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Forward(int level, sbyte* format, sbyte* args)
    {
        string message = "raylib: " + Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        if (refused != null && message.Contains(refused, StringComparison.Ordinal))
        {
            Log.Debug(message);
            return;
        }
        Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : level == (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Debug, message);
    }
}
