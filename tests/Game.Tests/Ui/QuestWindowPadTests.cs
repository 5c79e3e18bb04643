/*
 * Walks a pad through the quest window and checks the focus, the quest and the stored coins at
 * each stop. Press and Down each hold an input for one frame and release it for one, and the game
 * picks it up through Pad.Poll. Each step relies on the focus left by the one before, so the order
 * of the presses matters.
 */
using DailyQuest;
using Platform.Input;
using Platform.Interface;
using Platform.Storage;
using UI;
using Xunit;

namespace Runehold.Tests.Ui;

/// <summary>The quest window with a gamepad alone: in from the main menu, a reward collected, and back out.</summary>
[Collection("Game")]
public sealed class QuestWindowPadTests
{
    private sealed class Pad : IInputDevice
    {
        public readonly bool[] Buttons = new bool[(int)ControlButton.Count];
        public float Vertical;
        /// <summary>
        /// Adds to the snapshot rather than replacing it, so a resting pad leaves other devices'
        /// input alone.
        /// </summary>
        public void Poll(InputSnapshot s, long frame)
        {
            for (int i = 0; i < Buttons.Length; i++) s.Buttons[i] |= Buttons[i];
            if (Vertical != 0) s.VerticalAxis = Vertical;
        }
    }

    private static void Press(TestGame game, Pad pad, ControlButton button)
    {
        pad.Buttons[(int)button] = true;
        game.Frames(1);
        pad.Buttons[(int)button] = false;
        game.Frames(1);
    }

    private static void Down(TestGame game, Pad pad)
    {
        pad.Vertical = -1;
        game.Frames(1);
        pad.Vertical = 0;
        game.Frames(1);
    }

    [Fact]
    public void The_pad_opens_the_quests_collects_a_reward_and_goes_back_to_the_menu()
    {
        using var game = new TestGame();
        var pad = new Pad();
        Controls.AddDevice(pad);
        game.Frames(3);
        Down(game, pad);
        Assert.Equal("ui.menu.quests", FocusNavigator.Focused.Name);
        Press(game, pad, ControlButton.Jump);
        var window = (UIDailyQuests)UIWindowObserver.GetWindow<UIDailyQuests>();
        Assert.True(window.IsActive());
        // One more frame lets the focus settle on the first row's reward button, which the next
        // press then hits.
        game.Frames(1);
        Assert.Same(window.Rows[0].rewardButton, FocusNavigator.Focused);

        Press(game, pad, ControlButton.Jump);
        Assert.True(window.Rows[0].Quest.IsCollected);
        // The stored purse equals this one reward exactly, so it must have been empty before the
        // press.
        Assert.Equal(window.Rows[0].Quest.CoinsCountForFinish, StoredSettings.GetFloat("CoinsPlayerViking"));

        Press(game, pad, ControlButton.Roll);
        Assert.False(window.IsActive());
        game.Frames(1);
        // The menu's focus is where it was when the window opened.
        Assert.Equal("ui.menu.quests", FocusNavigator.Focused.Name);
    }
}
