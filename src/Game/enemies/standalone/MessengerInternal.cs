namespace Enemies.EnemyScripts;

public enum MessengerMode
{
    DONT_REQUIRE_LISTENER = 0,
    REQUIRE_LISTENER = 1,
}

/// <summary>
/// The standalone scripts' message table: one combined callback per message name, all of one
/// signature. Keys are taken by their text form. Main thread only.
/// </summary>
public static class MessengerInternal
{
    public static readonly Dictionary<string, Delegate> eventTable = new();
    public const MessengerMode DEFAULT_MODE = MessengerMode.REQUIRE_LISTENER;

    public sealed class BroadcastException : Exception
    {
        public BroadcastException(string msg) : base(msg) { }
    }

    public sealed class ListenerException : Exception
    {
        public ListenerException(string msg) : base(msg) { }
    }

    /// <summary>The table's name for a key; a null key is refused, since no listener could ever be told apart by it.</summary>
    public static string NameOf(object eventType) =>
        eventType?.ToString() ?? throw new ListenerException("Attempting to use a null event type");

    public static void AddListener(object eventType, Delegate callback)
    {
        string name = NameOf(eventType);
        OnListenerAdding(name, callback);
        eventTable[name] = Delegate.Combine(eventTable[name], callback);
    }

    public static void RemoveListener(object eventType, Delegate handler)
    {
        string name = NameOf(eventType);
        OnListenerRemoving(name, handler);
        var rest = Delegate.Remove(eventTable[name], handler);
        if (rest == null) eventTable.Remove(name);
        else eventTable[name] = rest;
    }

    /// <summary>True while the key has an entry; a script leaving its scene removes its listener only then.</summary>
    public static bool Knows(object eventType) => eventType != null && eventTable.ContainsKey(eventType.ToString());

    /// <summary>Drops every listener of the key, so the next one added starts the entry afresh.</summary>
    public static void RemoveAll(object eventType) => eventTable.Remove(NameOf(eventType));

    public static void OnListenerAdding(string eventType, Delegate listenerBeingAdded)
    {
        if (!eventTable.ContainsKey(eventType)) eventTable.Add(eventType, null);
        var d = eventTable[eventType];
        if (d != null && d.GetType() != listenerBeingAdded.GetType())
            throw new ListenerException(string.Format("Attempting to add listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being added has type {2}", eventType, d.GetType().Name, listenerBeingAdded.GetType().Name));
    }

    public static void OnListenerRemoving(string eventType, Delegate listenerBeingRemoved)
    {
        if (!eventTable.TryGetValue(eventType, out var d))
            throw new ListenerException(string.Format("Attempting to remove listener for type {0} but Messenger doesn't know about this event type.", eventType));
        if (d == null)
            throw new ListenerException(string.Format("Attempting to remove listener with for event type {0} but current listener is null.", eventType));
        if (d.GetType() != listenerBeingRemoved.GetType())
            throw new ListenerException(string.Format("Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being removed has type {2}", eventType, d.GetType().Name, listenerBeingRemoved.GetType().Name));
    }

    /// <summary>In either mode a name without listeners is not an error.</summary>
    public static void OnBroadcasting(string eventType, MessengerMode mode) { }

    /// <summary>
    /// The listeners of the name as the broadcaster's signature, in the order they were added. A
    /// combined delegate never changes: a listener added or removed during the broadcast makes a new
    /// entry and does not disturb the list being called.
    /// </summary>
    public static Delegate[] GetInvocationList<T>(object eventType) where T : Delegate
    {
        string name = NameOf(eventType);
        if (!eventTable.TryGetValue(name, out var d) || d == null) return Array.Empty<Delegate>();
        if (d is not T) throw CreateBroadcastSignatureException(name);
        return d.GetInvocationList();
    }

    public static BroadcastException CreateBroadcastSignatureException(string eventType) =>
        new(string.Format("Broadcasting message {0} but listeners have a different signature than the broadcaster.", eventType));
}
