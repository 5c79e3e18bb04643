using Runehold.Core;
using Xunit;

namespace Runehold.Tests.Core;

public class LaunchOptionsTests
{
    [Theory]
    [InlineData("--nope", "unknown option '--nope'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames abc", "--frames: 'abc' is not a positive whole number")]
    [InlineData("--frames 0", "--frames: '0' is not a positive whole number")]
    [InlineData("--seed x", "--seed: 'x' is not a whole number")]
    [InlineData("--lang de", "--lang: 'de' is not ru or en")]
    [InlineData("--scene Menu --map a.tmj", "--scene and --map cannot be used together")]
    [InlineData("--bench 10", "--bench needs --scene or --map")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--scene Level01 --window", "--window needs --bench")]
    [InlineData("--scene Level01 --bench 60 --window --headless", "--window cannot be used with --headless")]
    [InlineData("--report --headless", "--report needs a value")]
    public void MalformedOptionsAreRefusedWithALineNamingTheOption(string args, string message)
    {
        var e = Assert.Throws<OptionError>(() => LaunchOptions.Parse(args.Split(' ')));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var o = LaunchOptions.Parse(("--scene Level00 --frames 5 --seed -3 --data-dir d --lang RU --input i --record r " +
            "--report p --trace t --screenshot s").Split(' '));
        Assert.Equal(("Level00", 5L, -3, "d", "ru"), (o.Scene, o.Frames.Value, o.Seed.Value, o.DataDir, o.Language));
        Assert.Equal(("i", "r", "p", "t", "s"), (o.InputFile, o.RecordFile, o.ReportFile, o.TraceFile, o.ScreenshotFile));
        Assert.True(LaunchOptions.Parse(new[] { "--bench", "100", "--map", "m.tmj" }).Headless);
        var drawn = LaunchOptions.Parse(new[] { "--bench", "100", "--map", "m.tmj", "--window" });
        Assert.True(drawn.BenchWindow && !drawn.Headless);
    }
}
