using System.Text;
using Platform.Core;
using Platform.Storage;

namespace Platform.Input;

/// <summary>
/// The player's own gamepad mappings: <c>gamepads.txt</c> in the data folder, one pad a line in the
/// community mapping-database format (<c>GUID,Name,a:b0,b:b1,...,leftx:a0,dpup:h0.1,platform:Linux,</c>;
/// <c>#</c> starts a comment), for pads the built-in list does not know. Every line is checked here
/// before the library sees it: a bad line is logged with its number and left out.
/// </summary>
public static class GamepadMappings
{
    public const string FileName = "gamepads.txt";
    /// <summary>The whole community database is well under a megabyte; anything far larger is not a mapping file.</summary>
    public const int MaxFileBytes = 2 * 1024 * 1024;
    /// <summary>The library copies each line into a buffer of 1024 bytes and drops longer ones unseen.</summary>
    public const int MaxLineLength = 1023;
    private const int GuidLength = 32;
    /// <summary>Buttons, axes and hats are numbered in a byte.</summary>
    private const int MaxIndex = 255;

    private static readonly HashSet<string> buttonElements = new(StringComparer.Ordinal)
    {
        "a", "b", "x", "y", "back", "start", "guide", "leftshoulder", "rightshoulder", "leftstick", "rightstick",
        "dpup", "dpright", "dpdown", "dpleft", "lefttrigger", "righttrigger",
        "misc1", "misc2", "misc3", "misc4", "misc5", "misc6", "paddle1", "paddle2", "paddle3", "paddle4", "touchpad",
    };
    private static readonly HashSet<string> axisElements = new(StringComparer.Ordinal) { "leftx", "lefty", "rightx", "righty" };
    private static readonly HashSet<string> platforms = new(StringComparer.Ordinal) { "Windows", "Mac OS X", "Linux", "Android", "iOS" };

    /// <summary>The checked lines, and one message per line left out.</summary>
    public sealed class Result
    {
        public readonly List<string> Lines = new();
        public readonly List<string> Problems = new();
        public string Text => string.Join('\n', Lines);
    }

    /// <summary>Reads the data folder's mapping file, when there is one, and hands its good lines to the pads.</summary>
    public static void LoadInto(IGamepadBackend backend, string path)
    {
        // Regular files only: a pipe or a device named so would hold the start up for ever.
        var file = SafeFile.Read(path, MaxFileBytes);
        switch (file.Kind)
        {
            case StoredFileKind.Missing: return;
            case StoredFileKind.Read: break;
            default:
                Log.Error($"{path}: {file.Problem}; the built-in gamepad mappings are used");
                return;
        }
        var result = Parse(Encoding.UTF8.GetString(file.Bytes), path);
        foreach (var problem in result.Problems) Log.Warning(problem);
        if (result.Lines.Count > 0) backend.AddMappings(result.Text);
        Log.Info($"{path}: {result.Lines.Count} gamepad mappings read, {result.Problems.Count} lines left out");
    }

    public static Result Parse(string text, string source)
    {
        var result = new Result();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string problem = Check(line);
            if (problem == null) result.Lines.Add(line);
            else result.Problems.Add($"{source} line {i + 1}: {problem}; the line is left out");
        }
        return result;
    }

    /// <summary>Null for a good mapping line, else what is wrong with it.</summary>
    public static string Check(string line)
    {
        if (line.Length > MaxLineLength) return $"longer than {MaxLineLength} characters";
        // The library reads the text as one C string: a NUL would end it there, losing every line after.
        foreach (char c in line) if (char.IsControl(c)) return $"it holds the control character {(int)c}";
        var fields = line.Split(',');
        if (fields[0].Length != GuidLength || !IsHex(fields[0])) return $"'{Short(fields[0])}' is not a pad id of {GuidLength} hexadecimal digits";
        if (fields.Length < 3 || fields[1].Trim().Length == 0) return "the pad has no name";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int f = 2; f < fields.Length; f++)
        {
            string field = fields[f];
            if (field.Length == 0 && f == fields.Length - 1) break;
            int colon = field.IndexOf(':');
            if (colon <= 0) return $"'{Short(field)}' is not NAME:VALUE";
            string name = field[..colon], value = field[(colon + 1)..];
            string problem = CheckElement(name, value);
            if (problem != null) return problem;
            if (!seen.Add(name)) return $"'{name}' is given twice";
        }
        return null;
    }

    private static string CheckElement(string name, string value)
    {
        if (name == "platform") return platforms.Contains(value) ? null : $"unknown platform '{Short(value)}'";
        if (name == "crc") return value.Length == 4 && IsHex(value) ? null : $"crc '{Short(value)}' is not four hexadecimal digits";
        string bare = name.TrimStart('+', '-');
        bool half = bare.Length != name.Length;
        if (half ? !(name.Length == bare.Length + 1 && axisElements.Contains(bare)) : !(buttonElements.Contains(bare) || axisElements.Contains(bare)))
            return $"unknown element '{Short(name)}'";
        return IsSource(value) ? null : $"'{name}' has no button, axis or hat in '{Short(value)}'";
    }

    /// <summary>bN, hN.M (M a direction bit: 1, 2, 4 or 8), or aN with an optional + or - before and ~ after.</summary>
    private static bool IsSource(string v)
    {
        if (v.Length < 2) return false;
        if (v[0] == 'b') return IsIndex(v.AsSpan(1));
        if (v[0] == 'h')
        {
            int dot = v.IndexOf('.');
            return dot > 1 && IsIndex(v.AsSpan(1, dot - 1)) && v[(dot + 1)..] is "1" or "2" or "4" or "8";
        }
        var s = v.AsSpan();
        if (s[0] is '+' or '-') s = s[1..];
        if (s.Length > 0 && s[^1] == '~') s = s[..^1];
        return s.Length >= 2 && s[0] == 'a' && IsIndex(s[1..]);
    }

    private static bool IsIndex(ReadOnlySpan<char> digits)
    {
        if (digits.Length == 0 || digits.Length > 3) return false;
        foreach (char c in digits) if (c is < '0' or > '9') return false;
        return int.Parse(digits) <= MaxIndex;
    }

    private static bool IsHex(string s)
    {
        foreach (char c in s) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    /// <summary>Hostile files may hold huge fields: messages quote the start only.</summary>
    private static string Short(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
