using System.Numerics;
using Levels;
using Platform.Input;
using Platform.Interface;
using Player.Controller;
using Xunit;

namespace Runehold.Tests.Player;

/// <summary>A play mixing the keys, the pad and the on-screen stick, recorded and replayed.</summary>
[Collection("Game")]
public sealed class RecordedMoveTests : IDisposable
{
    /// <summary>A keyboard, a pad stick and a finger on the screen, set frame by frame.</summary>
    private sealed class Hands : IInputDevice
    {
        public bool LeftKey;
        public float PadAxis;
        public bool Finger;
        public Vector2 FingerAt;

        public bool Mouse;

        public void Poll(InputSnapshot s, long frame)
        {
            s.Keys[(int)Key.Left] |= LeftKey;
            if (MathF.Abs(PadAxis) > MathF.Abs(s.MoveAxis)) s.MoveAxis = PadAxis;
            s.PointerPresent = true;
            s.PointerPosition = FingerAt;
            s.PointerDown = Finger || Mouse;
            s.PointerIsTouch = Finger;
        }
    }

    private const int Length = 120;
    private static readonly string[] Rows =
    {
        "........................................................",
        "........................................................",
        "...........................S............................",
        "########################################################",
    };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "runehold-recorded-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string File(string name) => Path.Combine(folder, name);

    /// <summary>Replays the recording of a run and fails at the first frame whose trace differs.</summary>
    private void AssertReplaysTheSame(string map, int length)
    {
        using (var replay = new TestGame(mapFile: map, configure: o => { o.InputFile = File("played.rec"); o.TraceFile = File("replayed.trace"); }))
        {
            replay.Frames(length);
            replay.Session.Finish();
        }
        var played = System.IO.File.ReadAllLines(File("played.trace"));
        var replayed = System.IO.File.ReadAllLines(File("replayed.trace"));
        Assert.Equal(played.Length, replayed.Length);
        for (int i = 0; i < played.Length; i++) Assert.True(played[i] == replayed[i], $"frame {i + 1} differs:\n played   {played[i]}\n replayed {replayed[i]}");
    }

    [Fact]
    public void A_mouse_held_on_the_pause_button_replays_the_pause_on_the_frame_it_opened()
    {
        Directory.CreateDirectory(folder);
        string map = HeroMap.Write(folder, Rows);
        using (var game = new TestGame(mapFile: map, configure: o => { o.RecordFile = File("played.rec"); o.TraceFile = File("played.trace"); }))
        {
            var hands = new Hands { PadAxis = 1f };
            Controls.AddDevice(hands);
            var pause = game.Scene.FindComponent<UILevelMainMenu>().pauseButton;
            hands.FingerAt = pause.ScreenRect.Center;
            for (int frame = 1; frame <= Length; frame++)
            {
                // Pressed on the button at frame 20 and let go 30 frames later: the button acts on the release.
                hands.Mouse = frame is >= 20 and < 50;
                game.Frames(1);
            }
            game.Session.Finish();
        }
        AssertReplaysTheSame(map, Length);
    }

    [Fact]
    public void A_play_of_keys_pad_and_stick_together_replays_to_the_same_trace()
    {
        Directory.CreateDirectory(folder);
        string map = HeroMap.Write(folder, Rows);
        var heroX = new List<float>();
        using (var game = new TestGame(mapFile: map, configure: o => { o.RecordFile = File("played.rec"); o.TraceFile = File("played.trace"); }))
        {
            // Drawn from the start, so the finger's first touch takes the stick rather than revealing it.
            TouchControlsSetting.SetMode(TouchControlsMode.Shown);
            var hands = new Hands();
            Controls.AddDevice(hands);
            var stick = game.Scene.FindComponent<SkillCanvas>().Joystick;
            var hero = game.Scene.FindComponent<PlayerController>();
            game.Frames(1);
            var centre = stick.background.ScreenRect.Center;
            float radius = stick.background.ScreenRect.Width / 2;
            for (int frame = 2; frame <= Length; frame++)
            {
                hands.LeftKey = frame is >= 10 and < 50;
                hands.PadAxis = frame is >= 45 and < 90 ? -0.7f : 0;
                hands.Finger = frame is >= 25 and < 70;
                // The finger lands on the stick, then pushes it half way to the right.
                hands.FingerAt = frame < 30 ? centre : centre + new Vector2(radius / 2, 0);
                game.Frames(1);
                heroX.Add(hero.SceneObject.Position.X);
            }
            game.Session.Finish();
        }
        string recorded = System.IO.File.ReadAllText(File("played.rec"));
        Assert.Contains(" move 0.5\n", recorded.Replace("\r", ""));
        Assert.DoesNotContain("click", recorded);

        AssertReplaysTheSame(map, Length);
        // Each source had its turn: left on the keys, right on the stick over the key, left again on the pad.
        Assert.True(heroX[20] < heroX[5] && heroX[60] > heroX[35] && heroX[85] < heroX[70], string.Join(" ", heroX));
    }
}
