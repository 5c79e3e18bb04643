using Runehold.Core;
using Runehold.Core.Automation;

namespace PhysicsFloor;

/// <summary>
/// Times the bare physics under a scene on its own: the game loads the scene headless exactly as
/// in play (its map, tile chains, templates and bodies), then the copy of its world holding only
/// the bodies and fixtures is stepped for the game's simulated time. Takes the game's own options:
/// `--map FILE` or `--scene NAME`, and `--bench N` for the frames in a timed window.
/// </summary>
public static class Program
{
    public const int DefaultFrames = 600;

    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (OptionError e)
        {
            Console.Error.WriteLine($"physics-floor: {e.Message}");
            return 2;
        }
        if (options.Scene == null && options.MapFile == null)
        {
            Console.Error.WriteLine("physics-floor: give --map FILE or --scene NAME (and --bench N for the window length)");
            return 2;
        }
        options.Headless = true;
        options.DataDir ??= Path.Combine(Path.GetTempPath(), "runehold-physics-floor");
        using var session = new GameSession(options);
        try
        {
            session.Start();
        }
        catch (StartError e)
        {
            Console.Error.WriteLine($"physics-floor: {e.Message}");
            return e.ExitCode;
        }
        Console.WriteLine(Benchmark.RunFloor(options.BenchFrames ?? DefaultFrames));
        return 0;
    }
}
