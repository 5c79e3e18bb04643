using Runehold.Core;
using Runehold.Core.Automation;

namespace Runehold;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (OptionError e)
        {
            Console.Error.WriteLine($"runehold: {e.Message}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        using var session = new GameSession(options);
        try
        {
            session.Start();
        }
        catch (StartError e)
        {
            Console.Error.WriteLine($"runehold: {e.Message}");
            return e.ExitCode;
        }
        if (options.BenchFrames is int frames)
        {
            Console.WriteLine(Benchmark.Run(frames, drawn: options.BenchWindow));
            return 0;
        }
        session.Run();
        session.Finish();
        return 0;
    }
}
