/*
 * Plays one route, from the main menu through the level menu and a level's pause window and back,
 * once with keys and once with a pad. The test speaks in acts such as Press or Back; Device turns
 * an act into a key, button or axis on its Hands, and the game reads Hands through Poll on each
 * frame. Focus decides what a press does, so the test checks the focused control's name before it
 * relies on it.
 */
using Levels;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Scenes;
using Player.Controller;
using UI;
using Xunit;

namespace Runehold.Tests.Ui;

/// <summary>The whole round from the main menu into a level and back, with one device and no pointer.</summary>
[Collection("Game")]
public sealed class MenuNavigationTests
{
    /// <summary>Keys and pad buttons pressed by the test, as a keyboard or a gamepad would.</summary>
    private sealed class Hands : IInputDevice
    {
        public readonly bool[] Keys = new bool[(int)Key.Count];
        public readonly bool[] Buttons = new bool[(int)ControlButton.Count];
        public float MoveAxis, VerticalAxis;

        /// <summary>
        /// Keys and buttons are or-ed in, and an axis is written only when it is not zero, so a
        /// device at rest does not wipe out what another device put in the same snapshot.
        /// </summary>
        public void Poll(InputSnapshot s, long frame)
        {
            for (int i = 0; i < Keys.Length; i++) s.Keys[i] |= Keys[i];
            for (int i = 0; i < Buttons.Length; i++) s.Buttons[i] |= Buttons[i];
            if (MoveAxis != 0) s.MoveAxis = MoveAxis;
            if (VerticalAxis != 0) s.VerticalAxis = VerticalAxis;
        }
    }

    private enum Act { Press, Down, Up, Right, Back, Pause }

    /// <summary>One device's way of doing each act: a key, or a pad button or the d-pad.</summary>
    private sealed class Device
    {
        private readonly Hands hands = new();
        private readonly bool pad;

        public Device(bool pad)
        {
            this.pad = pad;
            Controls.AddDevice(hands);
        }

        /// <summary>
        /// Holds an act down or lets it go. On the keyboard Back and Pause both fall to Escape; on
        /// the pad they are two buttons, Roll and Pause. Pad directions go through the axes: Up is
        /// 1, Down is -1, and release puts the axis back to 0.
        /// </summary>
        public void Set(Act act, bool down)
        {
            if (!pad)
            {
                var key = act switch { Act.Press => Key.Enter, Act.Down => Key.Down, Act.Up => Key.Up, Act.Right => Key.Right, _ => Key.Escape };
                hands.Keys[(int)key] = down;
                return;
            }
            if (act is Act.Down or Act.Up) hands.VerticalAxis = down ? (act == Act.Up ? 1 : -1) : 0;
            else if (act == Act.Right) hands.MoveAxis = down ? 1 : 0;
            else hands.Buttons[(int)(act switch { Act.Press => ControlButton.Jump, Act.Back => ControlButton.Roll, _ => ControlButton.Pause })] = down;
        }
    }

    /// <summary>
    /// One frame down and one frame up. Without the released frame, two taps of the same act in a
    /// row would look like one long hold.
    /// </summary>
    private static void Tap(TestGame game, Device device, Act act)
    {
        device.Set(act, true);
        game.Frames(1);
        device.Set(act, false);
        game.Frames(1);
    }

    /// <summary>
    /// Waits for the fade to end as well as for the scene's name, and fails with the scene's name
    /// after 400 frames.
    /// </summary>
    private static void WaitFor(TestGame game, string scene) =>
        Assert.True(game.RunUntil(() => SceneDirector.ActiveSceneName == scene && SceneDirector.Active.FindComponent<Runehold.Core.SceneFader>().Alpha == 0, 400), $"reached {scene}");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_is_started_paused_resumed_and_left_with_the_keyboard_or_the_gamepad_alone(bool pad)
    {
        using var game = new TestGame();
        var device = new Device(pad);
        WaitFor(game, "Menu");
        Assert.Equal("ui.menu.play", FocusNavigator.Focused.Name);
        // A returning player: play leads to the level menu.
        GameLevelsObserver.UpdateLevelProgress("Level00", 1);

        Tap(game, device, Act.Press);
        WaitFor(game, "LevelMenu");
        // The keyboard leaves by Escape under either act; the pad must use Back, which is its Roll
        // button.
        Tap(game, device, pad ? Act.Back : Act.Pause);
        WaitFor(game, "Menu");
        Tap(game, device, Act.Press);
        WaitFor(game, "LevelMenu");
        Assert.Equal("Level00", FocusNavigator.Focused.Name);
        Tap(game, device, Act.Press);
        WaitFor(game, "Level00");

        var pause = UIWindowObserver.GetWindow<UIPauseCanvas>();
        int jumps = 0;
        // On the pad, Press is the same button as the hero's jump. The counter shows that the
        // press which resumes the game is not also taken as a jump, even five frames later.
        SceneDirector.Active.FindComponent<SkillCanvas>().JumpButton.InitActionOnPress(() => jumps++);
        Tap(game, device, Act.Pause);
        Assert.True(pause.IsActive());
        Assert.Equal(0, GameClock.TimeScale);
        Assert.Equal("ui.pause.resume", FocusNavigator.Focused.Name);
        Tap(game, device, Act.Press);
        Assert.False(pause.IsActive());
        Assert.Equal(1, GameClock.TimeScale);
        game.Frames(5);
        Assert.Equal(0, jumps);

        Tap(game, device, Act.Pause);
        Tap(game, device, Act.Back);
        Assert.False(pause.IsActive());
        // Every control of the pause window is reached going down; right turns a volume up.
        Tap(game, device, Act.Pause);
        var names = new List<string>();
        // The window opens with resume focused, so the first step down lands on the menu button
        // and the fifth on the sfx volume.
        for (int i = 0; i < 5; i++)
        {
            Tap(game, device, Act.Down);
            names.Add(FocusNavigator.Focused.Name);
        }
        Assert.Equal(new[] { "ui.pause.menu", "touch controls", "master volume", "music volume", "sfx volume" }, names);
        var sfx = (Slider)FocusNavigator.Focused;
        float volume = sfx.Value;
        Tap(game, device, Act.Right);
        // One step adds 10 and stops at the slider's maximum, so the check holds even when the
        // volume starts within 10 of the top.
        Assert.Equal(Math.Min(volume + 10, sfx.maxValue), sfx.Value);
        // The sfx volume is the fifth name in the list, so four steps up lead to the first, the
        // menu button.
        for (int i = 0; i < 4; i++) Tap(game, device, Act.Up);
        Assert.Equal("ui.pause.menu", FocusNavigator.Focused.Name);
        Tap(game, device, Act.Press);
        WaitFor(game, "Menu");
        Assert.Empty(Log.Errors);
    }
}
