/*
 * Pins down the string-keyed message bus: which listeners it accepts, the order it calls them in,
 * and what it does when names or signatures do not match. Messenger and its generic forms share
 * one static table, MessengerInternal.eventTable, so a key used with one signature constrains the
 * others. The tests work on a single key and record calls in a list, from which order and
 * repetition can be read.
 */
using Enemies.EnemyScripts;
using Xunit;

namespace Runehold.Tests.Enemies;

[Collection("Game")]
public class MessengerTests : IDisposable
{
    private const string Key = "BusTest";
    private readonly List<string> heard = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so the list starts empty, but the table is
    /// static and must be cleared of this key both before and after.
    /// </summary>
    public MessengerTests() => MessengerInternal.eventTable.Remove(Key);

    public void Dispose() => MessengerInternal.eventTable.Remove(Key);

    private void Ping() => heard.Add("ping");
    private void Pong() => heard.Add("pong");

    [Fact]
    public void A_listener_of_another_signature_is_refused_with_the_exact_text()
    {
        // This first listener fixes the key's signature as a plain Action; the add, broadcast and
        // removal below fail against it.
        Messenger.AddListener(Key, Ping);
        var e = Assert.Throws<MessengerInternal.ListenerException>(() => Messenger<float>.AddListener(Key, f => { }));
        Assert.Equal("Attempting to add listener with inconsistent signature for event type BusTest. Current listeners have type Action and listener being added has type Action`1", e.Message);

        var b = Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger<float>.Broadcast(Key, 1f));
        Assert.Equal("Broadcasting message BusTest but listeners have a different signature than the broadcaster.", b.Message);

        var r = Assert.Throws<MessengerInternal.ListenerException>(() => Messenger<int>.RemoveListener(Key, i => { }));
        Assert.Equal("Attempting to remove listener with inconsistent signature for event type BusTest. Current listeners have type Action and listener being removed has type Action`1", r.Message);
    }

    [Fact]
    public void Removing_the_last_listener_drops_the_name_so_a_second_removal_is_told_it_is_unknown()
    {
        Messenger.AddListener(Key, Ping);
        Messenger.RemoveListener(Key, Ping);
        Assert.False(MessengerInternal.eventTable.ContainsKey(Key));

        // The key went with its last listener, so this fails as an unknown event type, not as a
        // signature mismatch.
        var e = Assert.Throws<MessengerInternal.ListenerException>(() => Messenger.RemoveListener(Key, Ping));
        Assert.Equal("Attempting to remove listener for type BusTest but Messenger doesn't know about this event type.", e.Message);
    }

    [Theory]
    [InlineData(MessengerMode.DONT_REQUIRE_LISTENER)]
    [InlineData(MessengerMode.REQUIRE_LISTENER)]
    public void Broadcasting_a_name_nobody_listens_to_does_nothing_in_either_mode(MessengerMode mode)
    {
        // Even REQUIRE_LISTENER does not throw here, and neither call may leave an empty entry for
        // the key behind.
        Messenger<float, int>.Broadcast(Key, 1f, 2, mode);
        Messenger.Broadcast(Key, mode);
        Assert.False(MessengerInternal.eventTable.ContainsKey(Key));
    }

    [Fact]
    public void Replace_leaves_only_the_new_listener_and_listeners_are_called_in_the_order_added()
    {
        Messenger.AddListener(Key, Ping);
        // Adding the same method twice is not merged: it is called twice, as the two pings show.
        Messenger.AddListener(Key, Ping);
        Messenger.AddListener(Key, Pong);
        Messenger.Broadcast(Key);
        Assert.Equal(new[] { "ping", "ping", "pong" }, heard);

        heard.Clear();
        // Drops both pings and the earlier pong, so the next broadcast is heard once.
        Messenger.ReplaceListener(Key, Pong);
        Messenger.Broadcast(Key);
        Assert.Equal(new[] { "pong" }, heard);
    }

    [Fact]
    public void A_listener_that_removes_itself_or_adds_another_does_not_disturb_the_broadcast_in_progress()
    {
        // Changes the listener list from inside a call. Delegates are immutable, so the broadcast
        // under way carries on with the list it began with and the change shows only in the next
        // one.
        void Once()
        {
            heard.Add("once");
            Messenger.RemoveListener(Key, Once);
            Messenger.AddListener(Key, Pong);
        }
        Messenger.AddListener(Key, Once);
        Messenger.AddListener(Key, Ping);

        Messenger.Broadcast(Key);
        Assert.Equal(new[] { "once", "ping" }, heard);
        heard.Clear();
        Messenger.Broadcast(Key);
        // Once has gone, and Pong was appended after Ping, so it comes last.
        Assert.Equal(new[] { "ping", "pong" }, heard);
    }

    [Fact]
    public void Value_listeners_hand_their_results_in_order_and_a_null_key_is_refused()
    {
        Messenger<int, int, int>.AddListener(Key, (a, b, c) => a + b + c);
        Messenger<int, int, int>.AddListener(Key, (a, b, c) => a * b * c);
        var results = new List<int>();
        // Each return value is passed to results.Add: 2 + 3 + 4 gives 9, then 2 * 3 * 4 gives 24.
        Messenger<int, int, int>.Broadcast<int>(Key, 2, 3, 4, results.Add);
        Assert.Equal(new[] { 9, 24 }, results);

        Assert.Throws<MessengerInternal.ListenerException>(() => Messenger.AddListener(null, Ping));
        // A null key is refused with ListenerException here too, not with BroadcastException.
        Assert.Throws<MessengerInternal.ListenerException>(() => Messenger.Broadcast(null));
    }
}
