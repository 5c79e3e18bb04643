/*
 * Drives the static Bindings table and checks it from three sides: what Bind answers and does to
 * other actions, what is stored and read back, and what a key does once Controls reads it.
 * Bindings and Controls outlive a test, so both are put back before and after each one.
 * ForgetChanges followed by Load stands for a restart, since the first drops the table in memory
 * and the second reads the stored one. The replay tests feed scripted keys through a ReplayDevice
 * and step the frames by hand.
 */
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.Tests.Storage;
using Xunit;

namespace Platform.Tests.Input;

/// <summary>The table of actions to keys: press-to-bind with its conflicts, the bindings file, and replays through it.</summary>
public sealed class BindingsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the folder is there before the
    /// bindings are touched, and it is disposed last, after they have been put back.
    /// </summary>
    private readonly StorageFolder folder = new();

    public BindingsTests()
    {
        Controls.Reset();
        Bindings.ForgetChanges();
    }

    public void Dispose()
    {
        Bindings.ForgetChanges();
        Controls.Reset();
        folder.Dispose();
    }

    [Theory]
    // A free key is simply bound.
    [InlineData(GameAction.Jump, Key.L, BindResult.Bound, GameAction.Jump, Key.L)]
    // The action's own key changes nothing.
    [InlineData(GameAction.Jump, Key.Space, BindResult.Unchanged, GameAction.Jump, Key.Space)]
    // A taken key swaps: attack takes Space, jump takes J.
    [InlineData(GameAction.Attack, Key.Space, BindResult.Swapped, GameAction.Jump, Key.J)]
    [InlineData(GameAction.Screenshot, Key.A, BindResult.Swapped, GameAction.RunLeft, Key.F12)]
    // Escape cancels a binding and always pauses; the arrows and W/S move in every menu.
    [InlineData(GameAction.Jump, Key.Escape, BindResult.Refused, GameAction.Jump, Key.Space)]
    [InlineData(GameAction.Attack, Key.Up, BindResult.Refused, GameAction.Attack, Key.J)]
    [InlineData(GameAction.RunLeft, Key.Left, BindResult.Refused, GameAction.RunLeft, Key.A)]
    [InlineData(GameAction.Roll, Key.S, BindResult.Refused, GameAction.Roll, Key.K)]
    // Pause may take a free key, but its Escape is never handed on to another action by a swap.
    [InlineData(GameAction.Pause, Key.J, BindResult.Refused, GameAction.Attack, Key.J)]
    [InlineData(GameAction.Pause, Key.Q, BindResult.Bound, GameAction.Pause, Key.Q)]
    public void Binding_a_key_binds_swaps_or_refuses(GameAction action, Key key, BindResult expected, GameAction checkedAction, Key checkedKey)
    {
        // For a swap the checked action is the other one: Attack takes Space, so Jump must now
        // hold J, the key that Attack gave up.
        Assert.Equal(expected, Bindings.Bind(action, key));
        Assert.Equal(checkedKey, Bindings.KeyOf(checkedAction));
        var keysNow = new HashSet<Key>();
        // HashSet.Add answers false for a key already in the set, so this holds the rule that no
        // two actions share a key, after a refusal as well as after a swap.
        for (var a = (GameAction)0; a < GameAction.Count; a++) Assert.True(keysNow.Add(Bindings.KeyOf(a)), $"{a} shares its key");
    }

    [Fact]
    public void Bindings_are_stored_read_back_at_the_next_start_and_reset_to_the_defaults()
    {
        Bindings.Bind(GameAction.Jump, Key.L);
        Bindings.Bind(GameAction.Attack, Key.Space);
        Assert.Contains("\"jump\": \"L\"", folder.Read(Bindings.FileName));

        // Only the table in memory is dropped; the stored file stays, which is why Load can bring
        // L and Space back.
        Bindings.ForgetChanges();
        Bindings.Load();
        Assert.Equal(Key.L, Bindings.KeyOf(GameAction.Jump));
        Assert.Equal(Key.Space, Bindings.KeyOf(GameAction.Attack));

        Bindings.ResetToDefaults();
        // Forgetting and loading again shows that the reset reached the stored file. Had it
        // changed only the memory, Load would bring L back as the jump key.
        Bindings.ForgetChanges();
        Bindings.Load();
        Assert.Equal(Key.Space, Bindings.KeyOf(GameAction.Jump));
        Assert.Equal(Key.J, Bindings.KeyOf(GameAction.Attack));
    }

    /// <summary>
    /// The first two texts fail as a whole and the rest by one field. "jump": "J" clashes although
    /// the text does not mention attack, because attack still has its default J.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[1, 2]", "not an object")]
    [InlineData("{\"jump\": \"Nope\"}", "field 'jump'")]
    [InlineData("{\"jump\": 7}", "field 'jump'")]
    [InlineData("{\"jump\": \"J\"}", "uses J, already the key of")]
    [InlineData("{\"attack\": \"Escape\"}", "field 'attack'")]
    public void A_broken_bindings_file_is_moved_aside_and_the_defaults_are_used(string text, string problem)
    {
        folder.Write(Bindings.FileName, text);
        Bindings.Load();
        Assert.Equal(Key.Space, Bindings.KeyOf(GameAction.Jump));
        Assert.Equal(Key.J, Bindings.KeyOf(GameAction.Attack));
        Assert.DoesNotContain(Bindings.FileName, folder.Files());
        // The file is renamed and not deleted: its own name is gone, but one that starts with that
        // name and the suffix remains.
        Assert.Contains(folder.Files(), f => f.StartsWith(Bindings.FileName + SafeFile.AsideSuffix, StringComparison.Ordinal));
        // The log is not cleared in this test, so the line is searched for by file name and
        // problem instead of being counted.
        Assert.Contains(Log.Errors, e => e.Contains(Bindings.FileName) && e.Contains(problem));
    }

    [Fact]
    public void An_unknown_action_in_the_file_is_ignored_and_the_rest_is_kept()
    {
        // "dance" is no action, yet it does not count as a broken file: roll still takes Q and the
        // file is not moved aside.
        folder.Write(Bindings.FileName, "{\"dance\": \"Q\", \"roll\": \"Q\"}");
        Bindings.Load();
        Assert.Equal(Key.Q, Bindings.KeyOf(GameAction.Roll));
        Assert.Contains(Bindings.FileName, folder.Files());
    }

    [Fact]
    public void A_key_pressed_in_a_replay_reaches_the_action_it_was_rebound_to()
    {
        Bindings.Bind(GameAction.Jump, Key.L);
        // Each script line starts with the frame it belongs to, and BeginFrame is called with the
        // same numbers: L goes down in frame 0 and up in frame 2, and Space goes down in frame 3.
        Controls.AddDevice(new ReplayDevice(ReplayScript.Parse("0 key l down\n2 key l up\n3 key space down\n", "rebound.txt")));
        Controls.BeginFrame(0);
        Assert.True(Controls.Pressed(ControlButton.Jump));
        Controls.BeginFrame(1);
        Assert.True(Controls.Held(ControlButton.Jump));
        // Frame 2 lets go of L, so that in frame 3 only Space is down and a held jump could only
        // come from the old key.
        Controls.BeginFrame(2);
        Controls.BeginFrame(3);
        // Space is no longer the jump key.
        Assert.False(Controls.Held(ControlButton.Jump));
    }

    [Fact]
    public void Rebound_run_keys_move_and_the_arrows_still_run()
    {
        Bindings.Bind(GameAction.RunLeft, Key.Q);
        // Frame 1 swaps Q for A, the old key for running left, so an axis of 0 there shows that A
        // no longer runs. Frame 2 then swaps A for the right arrow, which was never bound here and
        // still gives 1.
        Controls.AddDevice(new ReplayDevice(ReplayScript.Parse("0 key q down\n1 key q up\n1 key a down\n2 key a up\n2 key right down\n", "run.txt")));
        Controls.BeginFrame(0);
        Assert.Equal(-1, Controls.MoveAxis);
        Controls.BeginFrame(1);
        Assert.Equal(0, Controls.MoveAxis);
        Controls.BeginFrame(2);
        Assert.Equal(1, Controls.MoveAxis);
    }
}
