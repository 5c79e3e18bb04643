/*
 * Feeds command lines to LaunchOptions.Parse and checks that each is either read into the right
 * properties or refused with an OptionError. One test pins the wording for known mistakes, one
 * tries every triple from a token list to find unexpected exceptions, and one checks the values of
 * well-formed options. Parse is static and takes just the arguments, so no game is started here.
 */
using Runehold.Core;
using Xunit;

namespace Runehold.Tests.Core;

public class LaunchOptionsTests
{
    /// <summary>
    /// Each row is a command line and the beginning of its message. The number rows sit on the
    /// edges: 2147483648 is one more than an int holds, and 4294967297 is 2^32 + 1, which would
    /// pass as 1 if it were cut to 32 bits. The pairs of options that exclude or need each other
    /// are checked here too.
    /// </summary>
    [Theory]
    [InlineData("--nope", "unknown option '--nope'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames abc", "--frames: 'abc' is not a whole number from 1 to")]
    [InlineData("--frames 0", "--frames: '0' is not a whole number from 1 to")]
    [InlineData("--seed x", "--seed: 'x' is not a whole number")]
    [InlineData("--lang de", "--lang: 'de' is not ru or en")]
    [InlineData("--scene Menu --map a.tmj", "--scene and --map cannot be used together")]
    [InlineData("--bench 10", "--bench needs --scene or --map")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--scene Level01 --window", "--window needs --bench")]
    [InlineData("--scene Level01 --bench 60 --window --headless", "--window cannot be used with --headless")]
    [InlineData("--report --headless", "--report needs a value")]
    [InlineData("--bench 4294967297 --scene Level00", "--bench: '4294967297' is not a whole number from 1 to 1000000")]
    [InlineData("--bench 9999999999 --scene Level00", "--bench: '9999999999' is not a whole number from 1 to 1000000")]
    [InlineData("--bench 1e3 --scene Level00", "--bench: '1e3' is not a whole number from 1 to")]
    [InlineData("--frames 99999999999", "--frames: '99999999999' is not a whole number from 1 to 36288000")]
    [InlineData("--frames +5", "--frames: '+5' is not a whole number")]
    [InlineData("--frames -1", "--frames: '-1' is not a whole number")]
    [InlineData("--seed 2147483648", "--seed: '2147483648' is not a whole number from -2147483648 to 2147483647")]
    [InlineData("--seed 1.5", "--seed: '1.5' is not a whole number")]
    [InlineData("--frames 5 --frames 6", "--frames is given twice")]
    [InlineData("--data-dir |", "--data-dir: the value is empty")]
    [InlineData("--map a|b.tmj", "--map: the value holds a NUL character")]
    [InlineData("--now 2026-13-01T00:00:00", "--now: '2026-13-01T00:00:00' is not a local time in the form yyyy-MM-ddTHH:mm:ss")]
    [InlineData("--now 24/12/2026", "--now: '24/12/2026' is not a local time")]
    [InlineData("--now 2026-12-24", "--now: '2026-12-24' is not a local time")]
    public void MalformedOptionsAreRefusedWithALineNamingTheOption(string args, string message)
    {
        // '|' stands for an empty argument, 'a|b' for one with a NUL inside.
        string[] split = args.Split(' ').Select(a => a == "|" ? "" : a.Replace("a|b", "a\0b")).ToArray();
        // Splitting on single spaces makes "--data-dir |" into two arguments, the second of them
        // empty, which a plain split of the row could not show clearly.
        var e = Assert.Throws<OptionError>(() => LaunchOptions.Parse(split));
        // Only the start is compared, so a row may stop before the upper limit or any further
        // advice in the message.
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// The 25 tokens give 25 * 25 * 25 = 15625 command lines, among them options used as values,
    /// repeated options and empty arguments.
    /// </summary>
    [Fact]
    public void AnyShortCommandLineIsReadOrRefusedInOneLine()
    {
        string[] tokens =
        {
            "--scene", "--map", "--headless", "--frames", "--seed", "--data-dir", "--lang", "--input", "--record", "--report",
            "--trace", "--screenshot", "--bench", "--now", "--help", "--", "-", "", "0", "-1", "1", "99999999999", "x", "ru", "Level00",
        };
        var failures = new List<string>();
        foreach (var a in tokens)
            foreach (var b in tokens)
                foreach (var c in tokens)
                {
                    // A normal return and a one-line OptionError both pass. An OptionError with a
                    // line break fails the filter and lands in the general catch, like any other
                    // exception type.
                    try { LaunchOptions.Parse(new[] { a, b, c }); }
                    catch (OptionError e) when (!e.Message.Contains('\n')) { }
                    catch (Exception e) { failures.Add($"[{a} {b} {c}]: {e.GetType().Name}: {e.Message}"); }
                }
        // Failures are gathered and not thrown at once, so one run shows every bad combination.
        Assert.Empty(failures);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The seed of -3 shows that a value may begin with a dash without being taken for an
        // option, and RU must come back in lower case.
        var o = LaunchOptions.Parse(("--scene Level00 --frames 5 --seed -3 --data-dir d --lang RU --input i --record r " +
            "--report p --trace t --screenshot s").Split(' '));
        Assert.Equal(("Level00", 5L, -3, "d", "ru"), (o.Scene, o.Frames.Value, o.Seed.Value, o.DataDir, o.Language));
        Assert.Equal(("i", "r", "p", "t", "s"), (o.InputFile, o.RecordFile, o.ReportFile, o.TraceFile, o.ScreenshotFile));
        // A bench run is headless without being told so; the next case shows that --window turns
        // this off.
        Assert.True(LaunchOptions.Parse(new[] { "--bench", "100", "--map", "m.tmj" }).Headless);
        var drawn = LaunchOptions.Parse(new[] { "--bench", "100", "--map", "m.tmj", "--window" });
        Assert.True(drawn.BenchWindow && !drawn.Headless);
        // DateTime equality compares the clock reading and ignores the kind, so this does not
        // check whether the time is marked as local.
        Assert.Equal(new DateTime(2026, 12, 24, 6, 0, 0), LaunchOptions.Parse(new[] { "--now", "2026-12-24T06:00:00" }).Now);
    }
}
