/*
 * Checks that a press and release falling between two frames still reach the game as one press and
 * then one release. The tests feed a latch-backed device or a replay script into Controls, advance
 * one Frame at a time and read Controls or a click counter. Latch changes made before a Frame are
 * picked up by the Poll inside it, so the order of Set calls and Frames is what each input test is
 * about. The last test stands apart and looks up function offsets in the native drawing library.
 */
using System.Numerics;
using Platform.Input;
using Platform.Interface;
using Platform.Tests.Interface;
using Xunit;

namespace Platform.Tests.Input;

/// <summary>Presses and releases that both fall between two frames, from each kind of device.</summary>
public sealed class QuickPressTests : InterfaceTestBase
{
    /// <summary>A device read several times a frame, as the window reads its keyboard, pad and mouse.</summary>
    private sealed class SampledDevice : IInputDevice
    {
        public readonly PressLatch Keys = new((int)Key.Count);
        public readonly PressLatch Buttons = new((int)ControlButton.Count);
        public readonly PressLatch Mouse = new(1);
        public Vector2 MouseAt;

        public void Poll(InputSnapshot s, long frame)
        {
            // Merging with |= keeps a press that another device has already put in the snapshot.
            // EndRead comes only after the last index of a latch has been read.
            for (int i = 0; i < Keys.Count; i++) s.Keys[i] |= Keys.Read(i);
            for (int i = 0; i < Buttons.Count; i++) s.Buttons[i] |= Buttons.Read(i);
            s.PointerPosition = MouseAt;
            s.PointerDown |= Mouse.Read(0);
            Keys.EndRead();
            Buttons.EndRead();
            Mouse.EndRead();
        }
    }

    public enum Source { Key, PadButton, Replay }

    [Theory]
    [InlineData(Source.Key)]
    [InlineData(Source.PadButton)]
    [InlineData(Source.Replay)]
    public void A_tap_inside_one_frame_is_pressed_for_that_frame_and_released_on_the_next(Source source)
    {
        var device = new SampledDevice();
        // Both script lines carry frame 2, which is the second Frame call below, so the replay and
        // the two latch cases meet the same assertions.
        Controls.AddDevice(source == Source.Replay ? new ReplayDevice(ReplayScript.Parse("2 down jump\n2 up jump\n", "tap.txt")) : device);
        Frame();
        if (source == Source.Key) { device.Keys.Set((int)Key.Space, true); device.Keys.Set((int)Key.Space, false); }
        if (source == Source.PadButton) { device.Buttons.Set((int)ControlButton.Jump, true); device.Buttons.Set((int)ControlButton.Jump, false); }
        Frame();
        Assert.True(Controls.Pressed(ControlButton.Jump));
        Frame();
        Assert.True(Controls.Released(ControlButton.Jump));
        Frame();
        Assert.False(Controls.Held(ControlButton.Jump) || Controls.Released(ControlButton.Jump));
    }

    [Fact]
    public void A_key_known_only_from_the_key_queue_and_a_replayed_key_tap_count_too()
    {
        var device = new SampledDevice();
        Controls.AddDevice(device);
        Controls.AddDevice(new ReplayDevice(ReplayScript.Parse("3 key enter down\n3 key enter up\n", "keys.txt")));
        Frame();
        // Press has no matching release here, yet the key must read as pressed in this frame and
        // released in the next.
        device.Keys.Press((int)Key.Escape);
        Frame();
        Assert.True(Controls.KeyPressed(Key.Escape));
        Assert.True(Controls.Pressed(ControlButton.Pause));
        Frame();
        Assert.True(Controls.KeyPressed(Key.Enter));
        Assert.True(Controls.KeyReleased(Key.Escape));
    }

    [Fact]
    public void A_click_inside_one_frame_clicks_the_button_once_and_a_held_press_still_clicks_on_release()
    {
        var device = new SampledDevice { MouseAt = new Vector2(110, 110) };
        Controls.AddDevice(device);
        var button = Add<Button>(NewCanvas(), "play", 100, 100, 60, 20);
        int clicks = 0;
        button.AddListener(() => clicks++);
        Frame();
        device.Mouse.Set(0, true);
        device.Mouse.Set(0, false);
        Frame();
        // The click arrives on release: the first Frame shows the pointer down and this one shows
        // it up.
        Frame();
        Assert.Equal(1, clicks);

        device.Mouse.Set(0, true);
        Frame();
        Frame();
        Assert.Equal(1, clicks);
        device.Mouse.Set(0, false);
        Frame();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_drawing_library_symbol_table_names_the_mouse_button_callback_setter()
    {
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var offsets = MouseButtonHook.FunctionOffsets(File.ReadAllBytes(library), "glfwSetMouseButtonCallback", "IsMouseButtonDown", "no_such_function");
        Assert.NotEqual(0ul, offsets[0]);
        Assert.NotEqual(0ul, offsets[1]);
        // An unknown name yields offset 0 in its own position instead of an exception, while bytes
        // that are not a library throw.
        Assert.Equal(0ul, offsets[2]);
        Assert.Throws<InvalidDataException>(() => MouseButtonHook.FunctionOffsets(new byte[100], "x"));
    }
}
