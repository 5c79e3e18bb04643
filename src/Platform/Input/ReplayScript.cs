/*
 * Converts replay text to events and back, keeping no state between calls. Parse cuts the text
 * into lines and words, has ParseLine check and build one event per line, then sorts the events by
 * frame, the order in which ReplayDevice walks its list with a forward-only index. Format is the
 * reverse, which InputRecorder calls for each event it writes. The names in the text are the enum
 * member names, so renaming a Key or ControlButton member changes which files can be read.
 */
using System.Globalization;

namespace Platform.Input;

/// <summary>
/// The kind decides which fields of a ReplayEvent count: Move uses X, Click uses X and Y, the
/// button kinds Button and the key kinds Key. The unused ones hold defaults that look real (Jump,
/// A), so check the kind first.
/// </summary>
public enum ReplayEventKind { Move, ButtonDown, ButtonUp, Click, KeyDown, KeyUp }

/// <summary>One line of a replay: what happens to the input at the start of a frame.</summary>
public readonly record struct ReplayEvent(long Frame, ReplayEventKind Kind, float X = 0, float Y = 0, ControlButton Button = default, Key Key = default);

/// <summary>
/// Replay files: one event per line, "FRAME CONTROL [VALUE...]"; '#' starts a comment.
/// CONTROL is "move X", "down NAME", "up NAME", "click X Y" or "key NAME down|up".
/// </summary>
public static class ReplayScript
{
    /// <summary>
    /// The first bad line ends the whole parse with a FormatException; no partial list is returned.
    /// Empty text gives an empty list.
    /// </summary>
    public static List<ReplayEvent> Parse(string text, string file)
    {
        var events = new List<ReplayEvent>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // A null separator splits on any white space, which also drops the '\r' of Windows
            // line endings.
            var parts = line.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            try
            {
                events.Add(ParseLine(parts));
            }
            catch (FormatException e)
            {
                // Adds the place to the message, counting lines from 1: a fault in the third line
                // of run.txt reads "run.txt:3: ...".
                throw new FormatException($"{file}:{n + 1}: {e.Message}");
            }
        }
        // Stable: events of one frame keep their file order.
        return events.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToList();
    }

    private static ReplayEvent ParseLine(string[] p)
    {
        // NumberStyles.None takes digits only, so a sign, a decimal point or a value too big for a
        // long is refused and frames are never negative.
        if (!long.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
            throw new FormatException($"'{p[0]}' is not a frame number");
        if (p.Length < 2) throw new FormatException("a control is missing after the frame number");
        string control = p[1].ToLowerInvariant();
        switch (control)
        {
            case "move":
                Expect(p, 3, "move X");
                float x = Number(p[2], "the move value");
                // Number has already refused NaN, which would pass both comparisons here.
                if (x < -1 || x > 1) throw new FormatException($"move value {p[2]} is outside -1 to 1");
                return new ReplayEvent(frame, ReplayEventKind.Move, x);
            case "down":
            case "up":
                Expect(p, 3, control + " NAME");
                return new ReplayEvent(frame, control == "down" ? ReplayEventKind.ButtonDown : ReplayEventKind.ButtonUp, Button: ButtonNamed(p[2]));
            case "click":
                Expect(p, 4, "click X Y");
                return new ReplayEvent(frame, ReplayEventKind.Click, Number(p[2], "the click x"), Number(p[3], "the click y"));
            case "key":
                Expect(p, 4, "key NAME down|up");
                var key = KeyNamed(p[2]);
                string state = p[3].ToLowerInvariant();
                if (state != "down" && state != "up") throw new FormatException($"key state '{p[3]}' is neither down nor up");
                return new ReplayEvent(frame, state == "down" ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp, Key: key);
            default:
                throw new FormatException($"unknown control '{p[1]}' (expected move, down, up, click or key)");
        }
    }

    /// <summary>
    /// The count includes the frame and the control: "12 click 40 60" has 4 parts. Extra words fail
    /// as missing ones do.
    /// </summary>
    private static void Expect(string[] p, int count, string shape)
    {
        if (p.Length != count) throw new FormatException($"expected \"FRAME {shape}\"");
    }

    private static float Number(string text, string what)
    {
        // The invariant culture keeps '.' as the decimal point on every system; "0.5" and "5e-1"
        // both give 0.5, while "0,5" is refused.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new FormatException($"{what} '{text}' is not a number");
        return v;
    }

    public static ControlButton ButtonNamed(string name)
    {
        // Count is an enum name too, so Named finds it; it is the array size, and as an index
        // would fall just past the end.
        if (Named(name, out ControlButton b) && b != ControlButton.Count) return b;
        throw new FormatException($"unknown button '{name}' (expected jump, attack, roll or pause)");
    }

    public static Key KeyNamed(string name)
    {
        if (Named(name, out Key k) && k != Key.Count) return k;
        throw new FormatException($"unknown key '{name}' (keys are given by name, such as space, escape or f11)");
    }

    /// <summary>By name only: Enum.TryParse would also take "99" or "-3" and hand back a value no control has.</summary>
    private static bool Named<T>(string name, out T value) where T : struct, Enum
    {
        foreach (var known in Enum.GetNames<T>())
        {
            if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase))
            {
                value = Enum.Parse<T>(known);
                return true;
            }
        }
        // The default equals the enum's first member, so the value means something only when the
        // result is true.
        value = default;
        return false;
    }

    /// <summary>
    /// Writes what ParseLine reads. Precision is lost on the way: a move of 0.12345 becomes 0.123,
    /// and a click at 40.9 becomes 40, as the cast cuts towards zero. The last arm takes KeyUp, and
    /// would also take any kind added without its own arm.
    /// </summary>
    public static string Format(ReplayEvent e) => e.Kind switch
    {
        ReplayEventKind.Move => $"{e.Frame} move {e.X.ToString("0.###", CultureInfo.InvariantCulture)}",
        ReplayEventKind.ButtonDown => $"{e.Frame} down {e.Button.ToString().ToLowerInvariant()}",
        ReplayEventKind.ButtonUp => $"{e.Frame} up {e.Button.ToString().ToLowerInvariant()}",
        ReplayEventKind.Click => $"{e.Frame} click {(int)e.X} {(int)e.Y}",
        ReplayEventKind.KeyDown => $"{e.Frame} key {e.Key.ToString().ToLowerInvariant()} down",
        _ => $"{e.Frame} key {e.Key.ToString().ToLowerInvariant()} up",
    };
}
