/*
 * Plays with simulated pads through a GamepadDevice and checks what reaches Controls, Gamepads and
 * Haptics, then checks how a player's mapping file is read. A test sets the state of a pad, calls
 * Frame and looks at the result, as a change to a pad is seen only when the device is read. The
 * pad in use is the last one touched, and it decides where rumble goes and whose loss is told,
 * while the buttons of all connected pads count. The mapping tests call GamepadMappings directly
 * and read its complaints from a log kept in memory.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Input;
using Platform.Tests.Interface;
using Xunit;

namespace Platform.Tests.Input;

/// <summary>Every pad drives the game, pads come and go while it runs, the one in use is followed, and its loss is told.</summary>
public sealed class GamepadTests : InterfaceTestBase
{
    private readonly VirtualGamepads pads = new();

    public GamepadTests() => Controls.AddDevice(new GamepadDevice(pads));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Any_slot_drives_the_buttons_and_the_axes_and_becomes_the_pad_in_use(int slot)
    {
        pads.Plug(0, "first pad");
        // For slot 0 this plugs the same slot a second time, and the later name is the one that
        // NameOf must give.
        pads.Plug(slot, "the one played");
        Frame();
        // Being plugged in is not enough: no pad is in use, shown as -1, until one is touched.
        Assert.Equal(-1, Gamepads.InUse);

        pads.Hold(slot, PadButton.South);
        pads.Push(slot, 0.8f, -0.6f);
        Frame();
        Assert.True(Controls.Pressed(ControlButton.Jump));
        // The vertical axis changes its sign on the way: a push of -0.6 is read as 0.6.
        Assert.Equal((0.8f, 0.6f), (Controls.MoveAxis, Controls.VerticalAxis));
        Assert.Equal(slot, Gamepads.InUse);
        Assert.Equal("the one played", Gamepads.NameOf(slot));

        // The stick is centred first, so the -1 below can only come from the d-pad.
        pads.Push(slot, 0);
        pads.Hold(slot, PadButton.South, false);
        pads.Hold(slot, PadButton.DpadLeft);
        pads.Hold(slot, PadButton.Select);
        Frame();
        Assert.Equal(-1f, Controls.MoveAxis);
        Assert.True(Controls.Pressed(ControlButton.Inventory));
    }

    [Fact]
    public void A_pad_plugged_in_later_is_read_and_the_last_touched_is_in_use()
    {
        Frame();
        Assert.Equal(0, Gamepads.ConnectedCount);
        pads.Plug(2, "late pad");
        pads.Hold(2, PadButton.West);
        Frame();
        Assert.True(Controls.Held(ControlButton.Attack));
        Assert.Equal(2, Gamepads.InUse);

        pads.Plug(0, "second pad");
        pads.Push(0, 0.1f);     // inside the dead zone: not a touch
        Frame();
        // The push of 0.1 leaves pad 2 in use, although both pads are connected.
        Assert.Equal((2, 2), (Gamepads.InUse, Gamepads.ConnectedCount));
        pads.Hold(0, PadButton.East);
        Frame();
        Assert.Equal(0, Gamepads.InUse);
        // Pad 2 still holds West, so attack stays held while pad 0 is the one in use: buttons are
        // merged over the pads, and a button that is merely kept down does not win the use back.
        Assert.True(Controls.Held(ControlButton.Roll) && Controls.Held(ControlButton.Attack));
    }

    [Fact]
    public void Pulling_out_the_pad_in_use_releases_its_buttons_and_is_told_on_that_frame_only()
    {
        pads.Plug(0, "idle pad");
        pads.Plug(1, "played pad");
        pads.Hold(1, PadButton.South);
        pads.Push(1, 1);
        Frame();
        Assert.Equal(1, Gamepads.InUse);

        // The pad pulled out first was never touched, so its loss must not be told.
        pads.Unplug(0);
        Frame();
        Assert.False(Controls.GamepadLost);

        pads.Unplug(1);
        Frame();
        Assert.True(Controls.GamepadLost);
        // The test never lets go of South or the stick. Unplugging alone has to release them, or
        // the player would go on running with no pad to stop it.
        Assert.True(Controls.Released(ControlButton.Jump));
        Assert.Equal((-1, 0, 0f), (Gamepads.InUse, Gamepads.ConnectedCount, Controls.MoveAxis));
        // The loss is true for a single frame, so code that wants to react has to look at it every
        // frame.
        Frame();
        Assert.False(Controls.GamepadLost);

        pads.Plug(1, "played pad");
        Frame();
        // A pad that comes back is connected but not in use.
        Assert.Equal((-1, 1), (Gamepads.InUse, Gamepads.ConnectedCount));
    }

    [Fact]
    public void A_tap_between_two_frames_counts()
    {
        // Sample is called by hand below, so the test starts from reset controls and adds a device
        // that it keeps hold of.
        Controls.Reset();
        var device = new GamepadDevice(pads);
        Controls.AddDevice(device);
        pads.Plug(1, "pad");
        Frame();
        pads.Hold(1, PadButton.North);
        // This reading falls between two frames and is the only one to see North down; by the next
        // Frame the button is up again, and the tap would be lost.
        device.Sample();
        pads.Hold(1, PadButton.North, false);
        Frame();
        Assert.True(Controls.Pressed(ControlButton.Interact));
        Frame();
        // The release comes one frame after the press, so even the shortest tap shows as pressed
        // first and released next.
        Assert.True(Controls.Released(ControlButton.Interact));
    }

    [Fact]
    public void Haptic_pulses_rumble_the_pad_in_use_when_it_can()
    {
        // The counts are static, so they are cleared before the test and again at its end.
        Haptics.Reset();
        pads.Plug(0, "no motor");
        pads.Plug(1, "with motor");
        pads.HasRumble[1] = true;
        Haptics.Play(HapticPattern.HeavyImpact);
        Assert.Empty(pads.Rumbles);     // no pad in use yet

        pads.Hold(1, PadButton.Start);
        Frame();
        Haptics.Play(HapticPattern.HeavyImpact);
        Haptics.Play(HapticPattern.RigidImpact);
        Assert.Equal(2, pads.Rumbles.Count);
        Assert.All(pads.Rumbles, r => Assert.Equal(1, r.slot));
        // Heavy was played before rigid, so the first entry must be both the stronger and the
        // longer.
        Assert.True(pads.Rumbles[0].strength > pads.Rumbles[1].strength && pads.Rumbles[0].seconds > pads.Rumbles[1].seconds);

        pads.Hold(1, PadButton.Start, false);
        pads.Hold(0, PadButton.Start);
        Frame();
        Haptics.Play(HapticPattern.RigidImpact);
        Assert.Equal(2, pads.Rumbles.Count);    // the pad now in use has no motor
        // Each pattern was played twice, and 2 + 2 - 1 gives 3. Plays that moved no motor are
        // counted too, while only two rumbles reached a pad.
        Assert.Equal(3, Haptics.Count(HapticPattern.HeavyImpact) + Haptics.Count(HapticPattern.RigidImpact) - 1);
        Haptics.Reset();
    }
}

/// <summary>The player's mapping file: each line checked before the library sees it.</summary>
public sealed class GamepadMappingTests : IDisposable
{
    private const string Guid = "030000005e0400008e02000014010000";
    /// <summary>
    /// A new name for each test instance keeps tests from meeting each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "runehold-pads-" + System.Guid.NewGuid().ToString("N"));

    public GamepadMappingTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The log file's lines, written into memory while it lives.</summary>
    private sealed class LogCapture : IDisposable
    {
        private readonly MemoryStream stream = new();

        /// <summary>
        /// The log is static, so a capture has to be disposed, which closes the log again; the
        /// tests hold it with using for that reason.
        /// </summary>
        public LogCapture() => Log.Attach(stream, "memory");

        public string[] Lines => System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split('\n');

        public void Dispose() => Log.CloseFile();
    }

    [Theory]
    [InlineData(Guid + ",Xbox 360 Controller,a:b0,b:b1,x:b2,y:b3,back:b6,start:b7,leftshoulder:b4,leftx:a0,lefty:a1,dpup:h0.1,dpleft:h0.8,platform:Linux,", null)]
    [InlineData(Guid + ",Pad,a:b0,lefttrigger:+a2,righttrigger:a5~,+leftx:a0,-leftx:a3,crc:1f2e,paddle1:b16", null)]
    [InlineData(Guid + ",Pad,a:b0,platform:Windows", null)]
    [InlineData("0300005e0400008e02000014010000,Pad,a:b0", "pad id")]          // 30 digits
    [InlineData("030000005e0400008e0200001401000g,Pad,a:b0", "pad id")]
    [InlineData(Guid + ",,a:b0", "no name")]
    [InlineData(Guid, "no name")]
    [InlineData(Guid + ",Pad,a", "NAME:VALUE")]
    [InlineData(Guid + ",Pad,jump:b0", "unknown element 'jump'")]
    [InlineData(Guid + ",Pad,+a:b0", "unknown element '+a'")]
    [InlineData(Guid + ",Pad,a:b256", "no button")]
    [InlineData(Guid + ",Pad,a:x0", "no button")]
    [InlineData(Guid + ",Pad,dpup:h0.3", "no button")]
    [InlineData(Guid + ",Pad,dpup:h.1", "no button")]
    [InlineData(Guid + ",Pad,leftx:a", "no button")]
    [InlineData(Guid + ",Pad,a:b0,a:b1", "given twice")]
    [InlineData(Guid + ",Pad,a:b0,platform:Amiga", "unknown platform")]
    [InlineData(Guid + ",Pad,a:b0,crc:12", "crc")]
    [InlineData(Guid + ",Pad\0,a:b0", "control character 0")]
    [InlineData(Guid + ",Pad,a:b0\tb:b1", "control character 9")]
    public void Each_line_is_checked(string line, string problem)
    {
        // Check answers null for a good line and otherwise a text that tells the problem, of which
        // the table holds only a telling part.
        string found = GamepadMappings.Check(line);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [Fact]
    public void A_line_the_library_would_cut_is_refused() =>
        Assert.Contains("longer than", GamepadMappings.Check(Guid + ",Pad," + new string('x', 2000)));

    [Fact]
    public void Bad_lines_are_logged_with_their_number_and_only_good_lines_reach_the_pads()
    {
        string path = Path.Combine(folder, GamepadMappings.FileName);
        File.WriteAllText(path, "# my pads\r\n" + Guid + ",Good pad,a:b0,platform:Linux,\r\n\r\nrubbish\n" + Guid + ",Other,a:b9,platform:Linux\n");
        var pads = new VirtualGamepads();
        using var log = new LogCapture();
        GamepadMappings.LoadInto(pads, path);
        // Both good lines arrive in one call, joined by a line feed and without the carriage
        // return; the comment, the empty line and the bad line are left out.
        Assert.Equal(Guid + ",Good pad,a:b0,platform:Linux,\n" + Guid + ",Other,a:b9,platform:Linux", Assert.Single(pads.Mappings));
        Assert.Contains(log.Lines, l => l.Contains($"{path} line 4:") && l.Contains("'rubbish' is not a pad id"));
    }

    [Fact]
    public void An_oversized_missing_or_special_file_leaves_the_built_in_mappings()
    {
        var pads = new VirtualGamepads();
        using var log = new LogCapture();
        GamepadMappings.LoadInto(pads, Path.Combine(folder, "none.txt"));

        string big = Path.Combine(folder, "big.txt");
        // SetLength gives the file its size without writing the content, one byte over the limit.
        using (var f = File.Create(big)) f.SetLength(GamepadMappings.MaxFileBytes + 1);
        GamepadMappings.LoadInto(pads, big);
        string aFolder = Path.Combine(folder, "folder.txt");
        Directory.CreateDirectory(aFolder);
        GamepadMappings.LoadInto(pads, aFolder);
        GamepadMappings.LoadInto(pads, "/dev/zero");     // endless: a plain read never returns
        string link = Path.Combine(folder, "link.txt");
        File.CreateSymbolicLink(link, big);
        GamepadMappings.LoadInto(pads, link);

        Assert.Empty(pads.Mappings);
        Assert.Contains(log.Lines, l => l.Contains(big) && l.Contains("larger than"));
        Assert.Contains(log.Lines, l => l.Contains(aFolder) && l.Contains("a folder"));
        // The device reports no useful length, so this message can only come from counting the
        // bytes while they are read.
        Assert.Contains(log.Lines, l => l.Contains("/dev/zero") && l.Contains("larger than"));
        // The link leads to the oversized file, yet the complaint is about the link, so that is
        // checked before the size.
        Assert.Contains(log.Lines, l => l.Contains(link) && l.Contains("symbolic link"));
        // Having no mapping file is the normal case and leaves no line in the log.
        Assert.DoesNotContain(log.Lines, l => l.Contains("none.txt"));
    }
}
