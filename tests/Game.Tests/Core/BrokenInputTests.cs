/*
 * Feeds the game unusable paths, maps and values and checks what the player is told. Bad command
 * line paths must make GameSession.Start throw a StartError, while output files that fail at the
 * end are gathered in OutputFailures, and a data folder that takes no files only blocks saving and
 * shows a notice. Other tests cover content errors, which must name the file and field, and the
 * crash file. The tests share a temporary folder per test instance, and they read static state
 * such as SceneDirector and Log, so a game has to be started before that state is checked.
 */
using System.Text.Json.Nodes;
using Platform.Data;
using Platform.Scenes;
using Platform.Storage;
using Runehold.Core;
using Runehold.Tests.Player;
using Xunit;

namespace Runehold.Tests.Core;

/// <summary>Files given on the command line that are not what they should be: one line, never a stack trace.</summary>
[Collection("Game")]
public sealed class BrokenInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so the random name gives
    /// every one its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "runehold-broken-" + Guid.NewGuid().ToString("N"));

    public BrokenInputTests()
    {
        // Both files are props for the bad paths: "a-file" stands where a folder is wanted, and
        // "replay.txt" is a valid replay of one line.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "a-file"), "not a folder");
        File.WriteAllText(Path.Combine(folder, "replay.txt"), "1 move 1\n");
    }

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException is left behind rather than
        // failing a test that has already finished.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string In(string name) => Path.Combine(folder, name);

    /// <summary>
    /// Starts from options meant to work, then lets the caller spoil them, so that a failure comes
    /// from the one fault under test.
    /// </summary>
    private LaunchOptions Options(Action<LaunchOptions> configure)
    {
        var o = new LaunchOptions { Headless = true, Scene = "Level00", DataDir = In("data"), Seed = 1, Frames = 3 };
        configure(o);
        return o;
    }

    /// <summary>
    /// The data is static and cannot see the instance's folder, so {0} holds its place until the
    /// test formats the message. The first string must match a case in the test's switch exactly;
    /// without a match the options stay good and no StartError is thrown.
    /// </summary>
    public static TheoryData<string, string> BadPaths => new()
    {
        // case, start of the one line
        { "data folder is a file", "--data-dir: '{0}/a-file': it is not a folder" },
        { "data folder is a device", "--data-dir: '/dev/null': it is not a folder" },
        { "data folder under a file", "--data-dir: '{0}/a-file/data': the folder cannot be made" },
        { "data folder path too long", "--data-dir: '{0}/" },
        { "input is a folder", "--input: '{0}': it is a folder, not a file" },
        { "input never ends", "--input: '/dev/zero': it is larger than 64 MB (or never ends)" },
        { "input missing", "--input: '{0}/nope.txt': no such file" },
        { "map never ends", "--map: '/dev/urandom': it is larger than 64 MB (or never ends)" },
        { "trace is a folder", "--trace: '{0}': it is a folder" },
        { "report under a file", "--report: '{0}/a-file/report.json': '{0}/a-file' is a file, not a folder" },
        { "record where nothing is made", "--record: '/proc/self/run.rec': the folder '/proc/self' takes no writes" },
        { "screenshot under a file", "--screenshot: '{0}/a-file/shot.png': '{0}/a-file' is a file, not a folder" },
        { "two outputs in one file", "--report: '{0}/out.json': it is also given as another option's file" },
        { "record over the replay", "--record: '{0}/replay.txt': it is also given as another option's file" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_bad_path_stops_the_start_with_one_line_and_exit_2(string fault, string message)
    {
        var options = Options(o =>
        {
            switch (fault)
            {
                case "data folder is a file": o.DataDir = In("a-file"); break;
                case "data folder is a device": o.DataDir = "/dev/null"; break;
                case "data folder under a file": o.DataDir = In("a-file/data"); break;
                // A single name of 300 characters is over the 255-byte limit usual on Linux file
                // systems. The expected message stops before the name, so only its start is
                // compared.
                case "data folder path too long": o.DataDir = In(new string('x', 300)); break;
                case "input is a folder": o.InputFile = folder; break;
                case "input never ends": o.InputFile = "/dev/zero"; break;
                case "input missing": o.InputFile = In("nope.txt"); break;
                // The scene is cleared so that the map file is what the session has to open.
                case "map never ends": o.Scene = null; o.MapFile = "/dev/urandom"; break;
                case "trace is a folder": o.TraceFile = folder; break;
                case "report under a file": o.ReportFile = In("a-file/report.json"); break;
                case "record where nothing is made": o.RecordFile = "/proc/self/run.rec"; break;
                // This row also turns headless mode off, unlike the others.
                case "screenshot under a file": o.Headless = false; o.ScreenshotFile = In("a-file/shot.png"); break;
                case "two outputs in one file": o.ReportFile = o.TraceFile = In("out.json"); break;
                case "record over the replay": o.InputFile = o.RecordFile = In("replay.txt"); break;
            }
        });
        using var session = new GameSession(options);

        // Start itself must throw: the session is built outside the assertion, and Assert.Throws
        // accepts exactly StartError, not a type derived from it.
        var e = Assert.Throws<StartError>(session.Start);
        Assert.Equal(2, e.ExitCode);
        // Only the start is compared, which leaves room for a reason after it, such as text from
        // the system.
        Assert.StartsWith(string.Format(message, folder), e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // The content written by the constructor must still be there, which shows that the refused
        // report did not overwrite the file in its way.
        if (fault == "report under a file") Assert.Equal("not a folder", File.ReadAllText(In("a-file")));
    }

    [Fact]
    public void Outputs_that_fail_at_the_end_are_told_one_line_each_and_the_others_are_written()
    {
        // On Linux /dev/full can be opened, but writes to it fail as if the disk were full. Where
        // it does not exist the test returns early and passes without checking anything.
        if (!File.Exists("/dev/full")) return;
        using (var game = new TestGame(scene: "Level00", replay: "2 move 1\n", configure: o =>
               {
                   o.Frames = 20;
                   o.ReportFile = "/dev/full";
                   o.TraceFile = "/dev/full";
                   o.RecordFile = In("run.rec");
               }))
        {
            game.Session.Run();
            game.Session.Finish();

            // Cuts each message after the quote, colon and space that close the path, dropping the
            // reason that follows. In "--report: '/dev/full': ..." the match is at index 20, so
            // the first 23 characters are kept. The order matters too: report before trace.
            Assert.Equal(new[] { "--report: '/dev/full': ", "--trace: '/dev/full': " },
                game.Session.OutputFailures.Select(f => f[..(f.IndexOf("': ", StringComparison.Ordinal) + 3)]));
            Assert.All(game.Session.OutputFailures, f => Assert.DoesNotContain('\n', f));
        }
        // The recording is set up beside two failing outputs, so finding the move here proves that
        // their failures did not stop it from being written.
        Assert.Contains("2 move 1", File.ReadAllText(In("run.rec")));
    }

    [Fact]
    public void A_data_folder_that_takes_no_files_still_plays_and_says_so_once()
    {
        // Nothing can be made in /proc/self, whoever runs the tests.
        if (!Directory.Exists("/proc/self")) return;
        using var game = new TestGame(scene: "Level00", configure: o => o.DataDir = "/proc/self");

        // The game has started in spite of the folder: saving is off, there is no log file, and
        // the notice hangs under the persistent root while the scene is active.
        Assert.True(game.Session.SavingBlocked);
        Assert.Null(Platform.Core.Log.FilePath);
        Assert.NotNull(SceneDirector.Persistent.Find("saving blocked notice"));
        Assert.Equal("Level00", SceneDirector.ActiveSceneName);
    }

    [Fact]
    public void The_read_only_notice_counts_its_time_from_the_first_frame_that_draws_it()
    {
        if (!Directory.Exists("/proc/self")) return;
        using var game = new TestGame(scene: "Level00", configure: o => o.DataDir = "/proc/self");
        // Runs frames with drawing on, which is what makes the notice's time count.
        void Drawn(int frames)
        {
            for (int i = 0; i < frames; i++) Platform.Engine.GameLoop.RunFrame(GameSession.HeadlessFrame, draw: true);
        }

        // A window slow to show its first frame: ten seconds pass with nothing drawn.
        game.Frames(60 * 10);
        Assert.NotNull(SceneDirector.Persistent.Find("saving blocked notice"));

        // Brackets a limit of 8 seconds, or 480 frames at 60 a second: after 470 drawn frames the
        // notice is still up, and after 490 it is gone. Had the 600 undrawn frames counted, it
        // would have vanished before this point.
        Drawn(60 * 8 - 10);
        Assert.NotNull(SceneDirector.Persistent.Find("saving blocked notice"));
        Drawn(20);
        Assert.Null(SceneDirector.Persistent.Find("saving blocked notice"));
    }

    [Fact]
    public void A_good_data_folder_shows_no_notice()
    {
        using var game = new TestGame(scene: "Level00");
        Assert.False(game.Session.SavingBlocked);
        Assert.Null(SceneDirector.Persistent.Find("saving blocked notice"));
    }

    [Fact]
    public void A_map_whose_music_is_a_number_names_the_map_and_the_property()
    {
        string map = HeroMap.Write(folder, "S....", "#####");
        var json = JsonNode.Parse(File.ReadAllText(map))!.AsObject();
        // Replaces the map's whole property list with one entry, whose type and value are both an
        // integer where a string is required.
        json["properties"] = new JsonArray(new JsonObject { ["name"] = "music", ["type"] = "int", ["value"] = 5 });
        File.WriteAllText(map, json.ToJsonString());

        // The error comes out of the constructor, so there is no game to dispose here.
        var e = Assert.Throws<StartError>(() => new TestGame(mapFile: map));
        Assert.Contains("hero-test.tmj: field 'properties.music' must be a string property, found int 5", e.Message);
    }

    [Fact]
    public void A_door_whose_duration_is_no_number_is_refused()
    {
        using var game = new TestGame(scene: "Level00");
        // JSON has no NaN number, so the value travels as a string; the quotes around it therefore
        // show up in the expected message.
        var overrides = new Dictionary<string, System.Text.Json.JsonElement> { ["Door.moveDuration"] = System.Text.Json.JsonDocument.Parse("\"NaN\"").RootElement };

        var e = Assert.Throws<ContentError>(() => ObjectTemplate.Load("Door").Build(overrides));
        Assert.Equal("templates/Door.json: field 'Door.moveDuration' \"NaN\" is not a finite number", e.Message);
    }

    [Fact]
    public void An_unhandled_error_goes_whole_to_the_log_and_a_crash_file()
    {
        using var game = new TestGame(scene: "Level00");
        string log = Platform.Core.Log.FilePath;
        Exception thrown;
        // The exception is really thrown, not just created, because .NET fills in the stack trace
        // on throwing. The checks for this method's name in the crash file and the log depend on
        // that trace.
        try { throw new InvalidOperationException("the hero fell out of the world"); }
        catch (InvalidOperationException e) { thrown = e; }

        Assert.Equal(1, CrashReport.Write(thrown));

        // Assert.Single also proves that one report makes exactly one crash file in the data
        // folder.
        string crash = Assert.Single(Directory.GetFiles(DataFolder.Path, "crash-*.txt"));
        Assert.Contains("the hero fell out of the world", File.ReadAllText(crash));
        Assert.Contains(nameof(An_unhandled_error_goes_whole_to_the_log_and_a_crash_file), File.ReadAllText(crash));
        Assert.Contains(nameof(An_unhandled_error_goes_whole_to_the_log_and_a_crash_file), File.ReadAllText(log));
    }
}
