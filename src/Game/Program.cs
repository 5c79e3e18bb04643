/*
 * Turns the command line into one game session and the session's outcome into the process exit
 * code. Run parses the options, builds the session and hands it to Play, which starts it and then
 * either benchmarks or plays to the end. Bad options and start errors become one line on standard
 * error; other exceptions go to the crash report, whose result becomes the exit code.
 */
using Runehold.Core;
using Runehold.Core.Automation;

namespace Runehold;

public static class Program
{
    public static int Main(string[] args)
    {
        // Catches what Run lets through, such as a throw from the session's constructor or from
        // Dispose after normal play.
        try
        {
            return Run(args);
        }
        catch (Exception e)
        {
            return CrashReport.Write(e);
        }
    }

    private static int Run(string[] args)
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

        var session = new GameSession(options);
        int code;
        try
        {
            code = Play(session, options);
        }
        catch (Exception e)
        {
            // Told while the session's log is still open; what closing it then throws adds nothing.
            code = CrashReport.Write(e);
            try { session.Dispose(); }
            catch (Exception) { }
            return code;
        }
        session.Dispose();
        return code;
    }

    private static int Play(GameSession session, LaunchOptions options)
    {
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
        // Read only after Finish; a single failure turns exit code 0 into 1.
        foreach (var failure in session.OutputFailures) Console.Error.WriteLine($"runehold: {failure}");
        return session.OutputFailures.Count == 0 ? 0 : 1;
    }
}
