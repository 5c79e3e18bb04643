/*
 * Turns the command line into one LaunchOptions object, or throws an OptionError whose message
 * names the option at fault. Parse walks the arguments once, taking values through Value and
 * converting numbers and times with Integer, Count and Moment. When the walk ends it checks the
 * options against each other, so their order on the command line does not matter. Parse opens no
 * file and checks no path, so a returned object may still name files that cannot be used.
 */
using System.Globalization;

namespace Runehold.Core;

/// <summary>The command line. The same executable serves players, tests and reviewers.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Null, here and in the other nullable fields, means the option was not given; the pair checks
    /// at the end of Parse rely on that.
    /// </summary>
    public string Scene;
    public string MapFile;
    /// <summary>
    /// Not only what was typed: with --bench, Parse overwrites it from BenchWindow.
    /// </summary>
    public bool Headless;
    public long? Frames;
    public int? Seed;
    public string DataDir;
    public string Language;
    public string InputFile;
    public string RecordFile;
    public string ReportFile;
    public string TraceFile;
    public string ScreenshotFile;
    public int? BenchFrames;
    /// <summary>--bench in a window: drawing is timed too.</summary>
    public bool BenchWindow;
    /// <summary>The local clock's start moment; the machine's clock when absent.</summary>
    public DateTime? Now;
    /// <summary>Reload the level when its map file is saved.</summary>
    public bool Watch;
    /// <summary>Write a picture of the whole level to this file and quit.</summary>
    public string MapImageFile;
    public bool Help;

    /// <summary>A week of play at 60 frames a second: longer runs are a slip of the keyboard.</summary>
    public const long MaxFrames = 60L * 60 * 60 * 24 * 7;
    /// <summary>A benchmark of a million frames already takes minutes; more is a typing slip.</summary>
    public const long MaxBenchFrames = 1_000_000;

    /// <summary>
    /// A verbatim string, so its line breaks and spacing appear as typed. It is separate from the
    /// switch in Parse, and a new option has to be added in both places.
    /// </summary>
    public const string Usage =
@"Runehold — a 2D side-scrolling action RPG.

Usage: Runehold [options]
  --scene NAME        start in that scene (default Menu)
  --map FILE          start a level from a Tiled JSON map file
  --headless          no window; frames of exactly 1/60 s
  --frames N          quit after N frames
  --seed N            seed the random source
  --data-dir DIR      saves, settings and logs go there
  --lang ru|en        override the system language
  --input FILE        replay input from a file (FRAME CONTROL [VALUE...])
  --record FILE       write the player's input in the replay format
  --report FILE       write a JSON report when the run ends
  --trace FILE        write one JSON line per frame
  --screenshot FILE   save a PNG of the last frame (window mode)
  --bench N           warm up, time windows of N frames headless, print one JSON line
  --window            with --bench: time in a window, drawing included
  --now TIME          set the local clock (yyyy-MM-ddTHH:mm:ss) for countdowns and daily quests
  --watch             reload the level when its map file is saved (F5 reloads at any time)
  --map-image FILE    with --scene or --map: write a PNG of the whole level and quit
  --help              show this text";

    /// <summary>Reads the arguments; a bad option throws with a one-line message naming it.</summary>
    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        // Holds option names only, since Value moves the index past each value before the loop
        // sees it. The short -h is not recorded, so it may be repeated.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a.StartsWith("--", StringComparison.Ordinal) && !seen.Add(a)) throw new OptionError($"{a} is given twice");
            switch (a)
            {
                case "--scene": o.Scene = Value(args, ref i, a); break;
                case "--map": o.MapFile = Value(args, ref i, a); break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = Count(Value(args, ref i, a), a, MaxFrames); break;
                case "--seed": o.Seed = Integer(Value(args, ref i, a), a); break;
                case "--data-dir": o.DataDir = Value(args, ref i, a); break;
                case "--lang":
                    // Lower-casing first lets RU or En through. By the time of the check Value has
                    // moved i, so args[i] in the message is the text as typed.
                    o.Language = Value(args, ref i, a).ToLowerInvariant();
                    if (o.Language != "ru" && o.Language != "en") throw new OptionError($"--lang: '{args[i]}' is not ru or en");
                    break;
                case "--input": o.InputFile = Value(args, ref i, a); break;
                case "--record": o.RecordFile = Value(args, ref i, a); break;
                case "--report": o.ReportFile = Value(args, ref i, a); break;
                case "--trace": o.TraceFile = Value(args, ref i, a); break;
                case "--screenshot": o.ScreenshotFile = Value(args, ref i, a); break;
                // The cast cannot overflow, because Count refuses anything above 1,000,000.
                case "--bench": o.BenchFrames = (int)Count(Value(args, ref i, a), a, MaxBenchFrames); break;
                case "--window": o.BenchWindow = true; break;
                case "--now": o.Now = Moment(Value(args, ref i, a), a); break;
                case "--watch": o.Watch = true; break;
                case "--map-image": o.MapImageFile = Value(args, ref i, a); break;
                // Parsing goes on after this, so a bad option or a forbidden pair still throws
                // even when help was asked for.
                case "--help": case "-h": o.Help = true; break;
                default: throw new OptionError($"unknown option '{a}' (see --help)");
            }
        }
        if (o.Scene != null && o.MapFile != null) throw new OptionError("--scene and --map cannot be used together");
        if (o.BenchFrames != null && o.Scene == null && o.MapFile == null) throw new OptionError("--bench needs --scene or --map");
        if (o.BenchWindow && o.BenchFrames == null) throw new OptionError("--window needs --bench");
        if (o.BenchWindow && o.Headless) throw new OptionError("--window cannot be used with --headless");
        // Comes after the --window with --headless check, which needs the flag as typed, and
        // before the screenshot check, which needs the final one. So --bench with --screenshot is
        // refused unless --window is there too.
        if (o.BenchFrames != null) o.Headless = !o.BenchWindow;
        if (o.MapImageFile != null && o.Scene == null && o.MapFile == null) throw new OptionError("--map-image needs --scene or --map");
        if (o.MapImageFile != null && o.BenchFrames != null) throw new OptionError("--map-image cannot be used with --bench");
        if (o.ScreenshotFile != null && o.Headless) throw new OptionError("--screenshot needs a window (drop --headless)");
        return o;
    }

    /// <summary>
    /// Returns the argument after the option and leaves i on it, so the loop's own step lands on
    /// the next option. For --seed 5 at index 0, i becomes 1 here and 2 in the loop.
    /// </summary>
    private static string Value(string[] args, ref int i, string option)
    {
        // Only a double dash marks the next argument as an option: --map --headless throws, while
        // --seed -5 passes -5 on.
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new OptionError($"{option} needs a value");
        string value = args[++i];
        // Trimming serves this test alone; the value is returned with its spaces.
        if (value.Trim().Length == 0) throw new OptionError($"{option}: the value is empty");
        if (value.IndexOf('\0') >= 0) throw new OptionError($"{option}: the value holds a NUL character");
        return value;
    }

    /// <summary>
    /// Accepts one leading sign and digits, so -5 and +5 pass, while 1,000, a padded number or
    /// 2147483648 throws.
    /// </summary>
    private static int Integer(string text, string option)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new OptionError($"{option}: '{text}' is not a whole number from {int.MinValue} to {int.MaxValue}");
        return v;
    }

    /// <summary>
    /// The text must match the format exactly, whatever the machine's culture; surrounding spaces
    /// are refused.
    /// </summary>
    private static DateTime Moment(string text, string option)
    {
        if (!DateTime.TryParseExact(text, LocalClock.Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment))
            throw new OptionError($"{option}: '{text}' is not a local time in the form {LocalClock.Format}");
        return moment;
    }

    /// <summary>A count of frames: digits only, from 1 to <paramref name="max"/>.</summary>
    private static long Count(string text, string option, long max)
    {
        // NumberStyles.None already rejects signs, spaces and separators, and a number too big for
        // a long fails to parse, so the lower bound is there for zero. For --frames, 36288000
        // passes and 36288001 throws.
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long v) || v <= 0 || v > max)
            throw new OptionError($"{option}: '{text}' is not a whole number from 1 to {max}");
        return v;
    }
}

/// <summary>A malformed command line: the run stops before anything starts, with exit code 2.</summary>
public sealed class OptionError : Exception
{
    public OptionError(string message) : base(message) { }
}
