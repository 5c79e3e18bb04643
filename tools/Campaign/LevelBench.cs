using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Campaign;

/// <summary>
/// Times every level that has a map with the game's own bench (Release build, headless): the hero
/// of the level's fixture standing at the spawn point while the level's enemies, hazards and
/// platforms run. One line per level: milliseconds per frame (median, min, max of the timed
/// windows) and bytes allocated per frame after warm-up.
/// </summary>
public static class LevelBench
{
    private const string GameDll = "src/Game/bin/Release/net10.0/Runehold.dll";

    public static int Run(string root, int frames)
    {
        if (!BuildRelease(root)) return 1;
        int failures = 0;
        Console.WriteLine("level    ms/frame median (min-max)   bytes/frame  bodies");
        for (int id = 0; id < HeroCurve.LevelCount; id++)
        {
            string level = HeroCurve.LevelName(id);
            if (!File.Exists(Path.Combine(root, "src", "Game", "content", "levels", level + ".tmj"))) continue;
            string data = Path.Combine(Path.GetTempPath(), "runehold-bench-" + level);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            Directory.CreateDirectory(Path.Combine(data, "Saves"));
            string hero = HeroCurve.FixturePath(root, id);
            if (File.Exists(hero)) File.Copy(hero, Path.Combine(data, "Saves", "AllStatsPlayerViking"));

            int rc = Exec("dotnet", $"{Path.Combine(root, GameDll)} --scene {level} --bench {frames} --seed 1 --data-dir {data}", out string output);
            string line = output.Split('\n').LastOrDefault(l => l.StartsWith('{'));
            if (rc != 0 || line == null)
            {
                Console.WriteLine($"{level}  failed (exit {rc}): {output.Trim().Split('\n').LastOrDefault()}");
                failures++;
                continue;
            }
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement;
            var ms = r.GetProperty("msPerFrame");
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}  {1,8:0.0000} ({2:0.0000}-{3:0.0000})  {4,12}  {5,6}",
                level, ms.GetProperty("median").GetDouble(), ms.GetProperty("min").GetDouble(), ms.GetProperty("max").GetDouble(),
                r.GetProperty("bytesPerFrame").GetRawText(), r.GetProperty("bodies").GetInt32()));
            Directory.Delete(data, recursive: true);
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The game's Release build, which the bench and the pictures run.</summary>
    public static bool BuildRelease(string root)
    {
        if (Exec("dotnet", $"build {Path.Combine(root, "src", "Game")} -c Release -v q -nologo", out string built) == 0) return true;
        Console.Error.WriteLine(built);
        return false;
    }

    private static int Exec(string file, string args, out string output)
    {
        var start = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(start);
        var err = p.StandardError.ReadToEndAsync();
        output = p.StandardOutput.ReadToEnd() + err.Result;
        p.WaitForExit();
        return p.ExitCode;
    }
}
