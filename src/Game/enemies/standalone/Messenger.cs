/*
 * Sends named messages between scripts as typed calls, for zero to three arguments, with or
 * without a returned value. The four static classes keep no state: they all work on the one table
 * in MessengerInternal, where a name is the key's text and holds callbacks of a single delegate
 * type, whichever class added them. Adding or removing a callback of another type throws
 * ListenerException. A broadcast fetches the name's callbacks, casts each to the expected type and
 * calls them one by one on the caller's stack.
 */
namespace Enemies.EnemyScripts;

/// <summary>Messages with no arguments.</summary>
public static class Messenger
{
    /// <summary>
    /// A handler added twice is called twice per broadcast, and each removal takes off one of the
    /// two.
    /// </summary>
    public static void AddListener(object eventType, Action handler) => MessengerInternal.AddListener(eventType, handler);
    public static void AddListener<TReturn>(object eventType, Func<TReturn> handler) => MessengerInternal.AddListener(eventType, handler);
    /// <summary>
    /// Throws ListenerException when the name has no entry, for instance after someone cleared it,
    /// so an owner checks MessengerInternal.Knows first. A handler of the right type that is not in
    /// the list changes nothing.
    /// </summary>
    public static void RemoveListener(object eventType, Action handler) => MessengerInternal.RemoveListener(eventType, handler);
    public static void RemoveListener<TReturn>(object eventType, Func<TReturn> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void ReplaceListener(object eventType, Action handler)
    {
        // Emptying the name first lets the new handler have another signature; added straight away
        // it would join the old ones or throw. Other scripts' handlers go too.
        MessengerInternal.RemoveAll(eventType);
        AddListener(eventType, handler);
    }

    public static void ReplaceListener<TReturn>(object eventType, Func<TReturn> handler)
    {
        MessengerInternal.RemoveAll(eventType);
        AddListener(eventType, handler);
    }

    public static void Broadcast(object eventType) => Broadcast(eventType, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(object eventType, MessengerMode mode)
    {
        // OnBroadcasting has an empty body, so both modes behave alike; NameOf still throws on a
        // null key here.
        MessengerInternal.OnBroadcasting(MessengerInternal.NameOf(eventType), mode);
        var list = MessengerInternal.GetInvocationList<Action>(eventType);
        // The array is fixed before the first call, so a listener removed by an earlier one is
        // still called this time. An exception from a listener ends the loop and the rest are not
        // reached.
        for (int i = 0; i < list.Length; i++) ((Action)list[i])();
    }

    public static void Broadcast<TReturn>(object eventType, Action<TReturn> returnCall) => Broadcast(eventType, returnCall, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast<TReturn>(object eventType, Action<TReturn> returnCall, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(MessengerInternal.NameOf(eventType), mode);
        var list = MessengerInternal.GetInvocationList<Func<TReturn>>(eventType);
        // Each result goes to returnCall before the next listener runs; with no listeners
        // returnCall is not called at all.
        for (int i = 0; i < list.Length; i++) returnCall(((Func<TReturn>)list[i])());
    }

    public static void RemoveAllListeners(params object[] eventTypes)
    {
        // Works for names of any signature and passes over unknown ones. A null key throws, with
        // the names before it already dropped.
        for (int i = 0; i < eventTypes.Length; i++) MessengerInternal.RemoveAll(eventTypes[i]);
    }
}

/// <summary>Messages with one argument.</summary>
public static class Messenger<T>
{
    /// <summary>
    /// The argument type is part of the signature: while "InitScene" holds ScratchNew's
    /// Action&lt;int&gt;, adding an Action&lt;float&gt; under that name throws.
    /// </summary>
    public static void AddListener(object eventType, Action<T> handler) => MessengerInternal.AddListener(eventType, handler);
    public static void AddListener<TReturn>(object eventType, Func<T, TReturn> handler) => MessengerInternal.AddListener(eventType, handler);
    public static void RemoveListener(object eventType, Action<T> handler) => MessengerInternal.RemoveListener(eventType, handler);
    public static void RemoveListener<TReturn>(object eventType, Func<T, TReturn> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void ReplaceListener(object eventType, Action<T> handler)
    {
        // An owner whose handler is dropped here may still find the name known; if the replacement
        // has another signature, its own later RemoveListener throws.
        MessengerInternal.RemoveAll(eventType);
        AddListener(eventType, handler);
    }

    public static void ReplaceListener<TReturn>(object eventType, Func<T, TReturn> handler)
    {
        MessengerInternal.RemoveAll(eventType);
        AddListener(eventType, handler);
    }

    public static void Broadcast(object eventType, T arg1) => Broadcast(eventType, arg1, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(object eventType, T arg1, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(MessengerInternal.NameOf(eventType), mode);
        // Throws BroadcastException before anyone is called if the listeners do not fit Action<T>.
        // Delegate variance counts as fitting: an Action<object> listener accepts a broadcast of a
        // string.
        var list = MessengerInternal.GetInvocationList<Action<T>>(eventType);
        for (int i = 0; i < list.Length; i++) ((Action<T>)list[i])(arg1);
    }

    public static void Broadcast<TReturn>(object eventType, T arg1, Action<TReturn> returnCall) => Broadcast(eventType, arg1, returnCall, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast<TReturn>(object eventType, T arg1, Action<TReturn> returnCall, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(MessengerInternal.NameOf(eventType), mode);
        var list = MessengerInternal.GetInvocationList<Func<T, TReturn>>(eventType);
        for (int i = 0; i < list.Length; i++) returnCall(((Func<T, TReturn>)list[i])(arg1));
    }
}

/// <summary>Messages with two arguments.</summary>
public static class Messenger<T, U>
{
    /// <summary>
    /// PlayerManager listens for shots as Action&lt;float, SceneObject&gt;; a broadcast whose
    /// damage is an int would pick Messenger&lt;int, SceneObject&gt; and throw, since no conversion
    /// is made between the two.
    /// </summary>
    public static void AddListener(object eventType, Action<T, U> handler) => MessengerInternal.AddListener(eventType, handler);
    public static void AddListener<TReturn>(object eventType, Func<T, U, TReturn> handler) => MessengerInternal.AddListener(eventType, handler);
    public static void RemoveListener(object eventType, Action<T, U> handler) => MessengerInternal.RemoveListener(eventType, handler);
    public static void RemoveListener<TReturn>(object eventType, Func<T, U, TReturn> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void ReplaceListener(object eventType, Action<T, U> handler)
    {
        MessengerInternal.RemoveAll(eventType);
        AddListener(eventType, handler);
    }

    public static void ReplaceListener<TReturn>(object eventType, Func<T, U, TReturn> handler)
    {
        MessengerInternal.RemoveAll(eventType);
        AddListener(eventType, handler);
    }

    public static void Broadcast(object eventType, T arg1, U arg2) => Broadcast(eventType, arg1, arg2, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(object eventType, T arg1, U arg2, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(MessengerInternal.NameOf(eventType), mode);
        // A name without listeners gives an empty array, so the loop does nothing.
        var list = MessengerInternal.GetInvocationList<Action<T, U>>(eventType);
        for (int i = 0; i < list.Length; i++) ((Action<T, U>)list[i])(arg1, arg2);
    }

    public static void Broadcast<TReturn>(object eventType, T arg1, U arg2, Action<TReturn> returnCall) => Broadcast(eventType, arg1, arg2, returnCall, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast<TReturn>(object eventType, T arg1, U arg2, Action<TReturn> returnCall, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(MessengerInternal.NameOf(eventType), mode);
        // Listeners added as plain actions do not fit here and throw: a name serves either calls
        // with a result or calls without.
        var list = MessengerInternal.GetInvocationList<Func<T, U, TReturn>>(eventType);
        for (int i = 0; i < list.Length; i++) returnCall(((Func<T, U, TReturn>)list[i])(arg1, arg2));
    }
}

/// <summary>Messages with three arguments.</summary>
public static class Messenger<T, U, V>
{
    public static void AddListener(object eventType, Action<T, U, V> handler) => MessengerInternal.AddListener(eventType, handler);
    public static void AddListener<TReturn>(object eventType, Func<T, U, V, TReturn> handler) => MessengerInternal.AddListener(eventType, handler);
    public static void RemoveListener(object eventType, Action<T, U, V> handler) => MessengerInternal.RemoveListener(eventType, handler);
    public static void RemoveListener<TReturn>(object eventType, Func<T, U, V, TReturn> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void ReplaceListener(object eventType, Action<T, U, V> handler)
    {
        // If the new handler is the only one wanted, this must stay ahead of AddListener; the
        // other way round it would be removed as well.
        MessengerInternal.RemoveAll(eventType);
        AddListener(eventType, handler);
    }

    public static void ReplaceListener<TReturn>(object eventType, Func<T, U, V, TReturn> handler)
    {
        MessengerInternal.RemoveAll(eventType);
        AddListener(eventType, handler);
    }

    public static void Broadcast(object eventType, T arg1, U arg2, V arg3) => Broadcast(eventType, arg1, arg2, arg3, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(object eventType, T arg1, U arg2, V arg3, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(MessengerInternal.NameOf(eventType), mode);
        var list = MessengerInternal.GetInvocationList<Action<T, U, V>>(eventType);
        for (int i = 0; i < list.Length; i++) ((Action<T, U, V>)list[i])(arg1, arg2, arg3);
    }

    public static void Broadcast<TReturn>(object eventType, T arg1, U arg2, V arg3, Action<TReturn> returnCall) => Broadcast(eventType, arg1, arg2, arg3, returnCall, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast<TReturn>(object eventType, T arg1, U arg2, V arg3, Action<TReturn> returnCall, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(MessengerInternal.NameOf(eventType), mode);
        var list = MessengerInternal.GetInvocationList<Func<T, U, V, TReturn>>(eventType);
        // Results arrive in the order the listeners were added; a caller wanting one answer must
        // combine them in returnCall.
        for (int i = 0; i < list.Length; i++) returnCall(((Func<T, U, V, TReturn>)list[i])(arg1, arg2, arg3));
    }
}
