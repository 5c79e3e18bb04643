using System.Reflection;
using Platform.Core;
using Platform.Drawing;
using Platform.Scenes;

namespace Platform.Animation;

/// <summary>
/// Calls the operation named by a clip mark on every component of an object that has it: a public
/// instance method without parameters returning nothing. Methods are looked up once per component
/// type and name and kept as delegates, so firing a mark allocates nothing after the first time.
/// </summary>
internal static class MarkDispatch
{
    private static readonly Dictionary<(Type, string), Action<Component>> handlers = new();
    private static readonly HashSet<(string, string)> warned = new();
    private static readonly MethodInfo bindOpen =
        typeof(MarkDispatch).GetMethod(nameof(BindOpen), BindingFlags.Static | BindingFlags.NonPublic);

    /// <param name="owner">The graph or sheet the mark belongs to, for the one-time warning.</param>
    public static void Fire(SceneObject obj, string operation, string owner)
    {
        var comps = obj.Components;
        int called = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            var handler = HandlerFor(c.GetType(), operation);
            if (handler == null) continue;
            called++;
            try { handler(c); }
            catch (Exception e) { Log.Error($"mark '{operation}' of '{owner}' failed in {c}: {e}"); }
        }
        if (called == 0 && warned.Add((owner, operation)))
            Log.Warning($"'{owner}': mark '{operation}' matches no method of the components on '{obj.Name}'");
    }

    /// <summary>
    /// Looks up, for the object's components, the handlers of every mark of the sheet's clips now,
    /// while the level loads: a first strike in the middle of play then finds them ready.
    /// </summary>
    public static void Prepare(SceneObject obj, SpriteSheet sheet)
    {
        if (obj == null || sheet == null) return;
        var comps = obj.Components;
        foreach (var clip in sheet.Clips)
            foreach (var mark in clip.marks)
                for (int i = 0; i < comps.Count; i++) HandlerFor(comps[i].GetType(), mark.operation);
    }

    private static Action<Component> HandlerFor(Type type, string operation)
    {
        if (handlers.TryGetValue((type, operation), out var known)) return known;
        var method = type.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        Action<Component> handler = null;
        if (method != null && method.ReturnType == typeof(void) && !method.ContainsGenericParameters)
            handler = (Action<Component>)bindOpen.MakeGenericMethod(method.DeclaringType).Invoke(null, new object[] { method });
        handlers[(type, operation)] = handler;
        return handler;
    }

    // An open delegate over the declaring type, so calls need no reflection.
    private static Action<Component> BindOpen<T>(MethodInfo method) where T : class
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return c => call((T)(object)c);
    }
}
