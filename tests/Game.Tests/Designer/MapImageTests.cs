using System.Diagnostics;
using Platform.Data;
using Platform.Maps;
using Xunit;

namespace Runehold.Tests.Designer;

/// <summary>
/// --map-image draws every shipped level whole. The picture needs the graphics card, so the game runs
/// as its own process in a hidden window: on the display there is, or under xvfb-run.
/// </summary>
public sealed class MapImageTests
{
    public static TheoryData<string> ShippedLevels()
    {
        var levels = new TheoryData<string>();
        foreach (var name in MapSceneSource.LevelNames()) levels.Add(name);
        return levels;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_is_drawn_whole_at_its_size_in_pixels(string level)
    {
        string folder = Directory.CreateTempSubdirectory("rh-map-image-").FullName;
        try
        {
            string picture = Path.Combine(folder, level + ".png");
            var (exit, output) = RunGame("--scene", level, "--seed", "1", "--data-dir", Path.Combine(folder, "data"), "--map-image", picture);
            Assert.True(exit == 0, $"exit {exit}: {output}");

            var map = TiledMapReader.Load(MapSceneSource.LevelFile(level));
            var png = PngPicture.Read(picture);
            Assert.Equal((map.Width * map.TileWidth, map.Height * map.TileHeight), (png.Width, png.Height));
            // Ground, sky and sprites: a level's picture holds hundreds of colours, a blank one a single colour.
            Assert.True(png.Pixels.Distinct().Count() > 100, "the picture is nearly blank");
            // The bottom-left corner is the map's ground, drawn opaque: the level is placed, not shifted.
            Assert.Equal(0xFFu, png.Pixels[(png.Height - 1) * png.Width] & 0xFF);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("--map-image needs --scene or --map", "--map-image", "x.png")]
    [InlineData("--map-image cannot be used with --bench", "--scene", "Level00", "--bench", "10", "--map-image", "x.png")]
    public void A_map_image_needs_a_level_and_no_bench(string message, params string[] args)
    {
        var e = Assert.Throws<Runehold.Core.OptionError>(() => Runehold.Core.LaunchOptions.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_map_image_into_a_folder_is_refused_before_the_start()
    {
        var (exit, output) = RunGame("--scene", "Level00", "--data-dir", Path.Combine(Path.GetTempPath(), "rh-map-image-refused"), "--map-image", Path.GetTempPath());
        Assert.Equal(2, exit);
        Assert.Contains("--map-image", output);
    }

    private static (int exit, string output) RunGame(params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Runehold.dll");
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(display ? "dotnet" : "xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!display)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x720x24");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);
        // No sound card is needed for a picture.
        start.Environment["ALSA_CONFIG_PATH"] = WriteNullSoundConfig();
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }

    private static string WriteNullSoundConfig()
    {
        string path = Path.Combine(Path.GetTempPath(), "runehold-null-sound.conf");
        File.WriteAllText(path, "pcm.!default { type null }\n");
        return path;
    }
}
