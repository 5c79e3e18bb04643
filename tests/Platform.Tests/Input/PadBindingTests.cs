/*
 * Rebinds pad buttons through the same Bindings table that holds the keys and checks the answer of
 * Bind, the stored file and the effect in play and in menus. A simulated pad in slot 0 is read by
 * a GamepadDevice: a test holds a button, calls Frame and looks at Controls or at a focused menu
 * button. The table is static, so its changes are dropped before and after each test. Play actions
 * can change their buttons, while the menus' confirm and back stay on south and east.
 */
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Storage;
using Platform.Tests.Interface;
using Platform.Tests.Storage;
using Xunit;

namespace Platform.Tests.Input;

/// <summary>The play actions' pad buttons: rebound through the bindings table, swapped on a conflict, stored beside the keys.</summary>
public sealed class PadBindingTests : InterfaceTestBase, IDisposable
{
    private readonly VirtualGamepads pads = new();
    private readonly StorageFolder folder = new();

    public PadBindingTests()
    {
        Bindings.ForgetChanges();
        Controls.AddDevice(new GamepadDevice(pads));
        pads.Plug(0, "pad");
    }

    /// <summary>
    /// The class names IDisposable again, so a call through the interface lands here and not in the
    /// base class. The last line therefore has to call the inherited Dispose, or the base's own
    /// clean-up would be skipped.
    /// </summary>
    void IDisposable.Dispose()
    {
        Bindings.ForgetChanges();
        folder.Dispose();
        Dispose();
    }

    [Fact]
    public void A_rebound_pad_button_reaches_its_action_and_the_old_one_no_longer_does()
    {
        Assert.Equal(BindResult.Bound, Bindings.Bind(GameAction.Jump, PadButton.DpadUp));
        pads.Hold(0, PadButton.DpadUp);
        Frame();
        Assert.True(Controls.Pressed(ControlButton.Jump));

        pads.Hold(0, PadButton.DpadUp, false);
        // South is the default button of jump, so holding it now shows that the old binding is
        // gone and not merely joined by a second one.
        pads.Hold(0, PadButton.South);
        Frame();
        Assert.False(Controls.Held(ControlButton.Jump));

        Bindings.Bind(GameAction.RunLeft, PadButton.North);
        pads.Hold(0, PadButton.North);
        Frame();
        // A button gives the full -1 of the axis, just as a run key does.
        Assert.Equal(-1f, Controls.MoveAxis);
    }

    [Theory]
    // A taken button swaps: jump takes west, attack takes south.
    [InlineData(GameAction.Jump, PadButton.West, BindResult.Swapped, GameAction.Attack, PadButton.South)]
    [InlineData(GameAction.Interact, PadButton.DpadRight, BindResult.Swapped, GameAction.RunRight, PadButton.North)]
    [InlineData(GameAction.Roll, PadButton.East, BindResult.Unchanged, GameAction.Roll, PadButton.East)]
    // The menus' confirm and back keep south and east; the window keys have no pad button.
    [InlineData(GameAction.Confirm, PadButton.West, BindResult.Refused, GameAction.Confirm, PadButton.South)]
    [InlineData(GameAction.Back, PadButton.North, BindResult.Refused, GameAction.Attack, PadButton.West)]
    [InlineData(GameAction.Fullscreen, PadButton.North, BindResult.Refused, GameAction.Fullscreen, PadButton.None)]
    public void Binding_a_pad_button_binds_swaps_or_refuses(GameAction action, PadButton button, BindResult expected, GameAction checkedAction, PadButton checkedButton)
    {
        Assert.Equal(expected, Bindings.Bind(action, button));
        Assert.Equal(checkedButton, Bindings.ButtonOf(checkedAction));
        var used = new HashSet<PadButton>();
        // The loop stops at Interact and not at Count, because the actions after it may share:
        // Confirm has South, which is also the default of Jump, and Fullscreen has None.
        for (var a = (GameAction)0; a <= GameAction.Interact; a++) Assert.True(used.Add(Bindings.ButtonOf(a)), $"{a} shares its pad button");
    }

    [Fact]
    public void Pad_buttons_are_stored_beside_the_keys_and_read_back()
    {
        // West belongs to attack, so this swaps the two, and the attack key set next goes into the
        // same file under its own entry.
        Bindings.Bind(GameAction.Jump, PadButton.West);
        Bindings.Bind(GameAction.Attack, Key.L);
        Assert.Contains("\"jump\": \"West\"", folder.Read(Bindings.FileName));

        Bindings.ForgetChanges();
        Bindings.Load();
        // Attack must come back with South although only jump was bound by hand, so both halves of
        // the swap have to be stored.
        Assert.Equal((PadButton.West, PadButton.South, Key.L),
            (Bindings.ButtonOf(GameAction.Jump), Bindings.ButtonOf(GameAction.Attack), Bindings.KeyOf(GameAction.Attack)));
    }

    /// <summary>
    /// "None" is refused in the file although ButtonOf gives it for an action without a button.
    /// South for attack clashes with the default of jump, which the text does not mention.
    /// </summary>
    [Theory]
    [InlineData("{\"pad\": [1]}", "field 'pad' is not an object")]
    [InlineData("{\"pad\": {\"jump\": \"Trigger\"}}", "field 'pad.jump' names no pad button")]
    [InlineData("{\"pad\": {\"jump\": \"None\"}}", "field 'pad.jump' names no pad button")]
    [InlineData("{\"pad\": {\"jump\": 3}}", "field 'pad.jump' names no pad button")]
    [InlineData("{\"pad\": {\"attack\": \"South\"}}", "field 'pad.attack' uses South, already the pad button of 'jump'")]
    [InlineData("{\"pad\": {\"confirm\": \"West\"}}", "field 'pad.confirm'")]
    public void A_broken_stored_pad_button_is_refused_by_field_and_the_defaults_are_used(string text, string problem)
    {
        folder.Write(Bindings.FileName, text);
        Bindings.Load();
        // Both actions are checked because the clash over South touches the two of them, and
        // neither may keep half of it.
        Assert.Equal((PadButton.South, PadButton.West), (Bindings.ButtonOf(GameAction.Jump), Bindings.ButtonOf(GameAction.Attack)));
        Assert.Contains(folder.Files(), f => f.StartsWith(Bindings.FileName + SafeFile.AsideSuffix, StringComparison.Ordinal));
        Assert.Contains(Log.Errors, e => e.Contains(Bindings.FileName) && e.Contains(problem));
    }

    [Fact]
    public void The_menus_keep_south_to_press_and_east_to_go_back_when_jump_and_roll_are_rebound()
    {
        // The two swaps leave South with attack and East with interact, so a menu that followed
        // the buttons of jump and roll would now react to West and North.
        Bindings.Bind(GameAction.Jump, PadButton.West);
        Bindings.Bind(GameAction.Roll, PadButton.North);
        var scope = Scene.CreateObject("menu", NewCanvas().SceneObject).AddComponent<FocusScope>();
        var button = Add<Button>(scope, "play", 20, 20, 60, 20);
        int presses = 0, backs = 0;
        button.AddListener(() => presses++);
        scope.OnBack += () => backs++;
        Frame();
        // South presses the button that has the focus, so one must be focused before the pad is
        // used.
        scope.Focus(button);

        foreach (var pressed in new[] { PadButton.South, PadButton.East })
        {
            pads.Hold(0, pressed);
            Frame();
            // The button is let go for a whole frame, so that South is up again before East goes
            // down and each counts as a press of its own.
            pads.Hold(0, pressed, false);
            Frame();
        }
        // One of each also shows that South does not go back and that East does not press.
        Assert.Equal((1, 1), (presses, backs));
    }
}
