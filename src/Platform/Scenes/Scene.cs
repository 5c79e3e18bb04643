using Platform.Core;

namespace Platform.Scenes;

/// <summary>
/// One loaded scene: its root objects, its lifecycle dispatcher and its services. Objects are
/// destroyed at the end of the frame in which they are asked to go, or after a delay.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> doomed = new();
    private readonly List<(SceneObject obj, float at)> delayed = new();
    private readonly Dictionary<Type, object> services = new();

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public ComponentLifecycle Lifecycle { get; }
    public bool Unloaded { get; internal set; }

    public Scene(string name)
    {
        Name = name;
        Lifecycle = new ComponentLifecycle(this);
    }

    /// <summary>Creates an empty object at the root of this scene or under a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject parent = null)
    {
        var obj = new SceneObject(name);
        AddTree(obj, parent);
        return obj;
    }

    /// <summary>Makes a freshly built tree part of this scene and starts its lifecycle if the scene is awake.</summary>
    public void AddTree(SceneObject root, SceneObject parent = null)
    {
        if (parent != null) root.AttachTo(parent);
        else roots.Add(root);
        Adopt(root);
        Lifecycle.AttachTree(root);
    }

    internal void Adopt(SceneObject obj)
    {
        obj.Scene = this;
        foreach (var child in obj.Children) Adopt(child);
    }

    internal void AddRoot(SceneObject obj) { if (!roots.Contains(obj)) roots.Add(obj); }
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>Moves a root object into another scene (used to keep objects across scene loads).</summary>
    internal void Transfer(SceneObject obj, Scene target)
    {
        roots.Remove(obj);
        target.roots.Add(obj);
        target.Adopt(obj);
    }

    /// <summary>The object goes at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj == null || obj.IsDestroyed || doomed.Contains(obj)) return;
        doomed.Add(obj);
    }

    /// <summary>The object goes once <paramref name="delay"/> seconds of game time have passed.</summary>
    public void Destroy(SceneObject obj, float delay)
    {
        if (delay <= 0) { Destroy(obj); return; }
        delayed.Add((obj, GameClock.Time + delay));
    }

    /// <summary>Removes a single component at once.</summary>
    public void Destroy(Component component)
    {
        if (component == null || component.Destroyed) return;
        Lifecycle.Destroy(component);
        component.SceneObject?.RemoveComponentEntry(component);
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        for (int i = obj.Children.Count - 1; i >= 0; i--) DestroyNow(obj.Children[i]);
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--) Lifecycle.Destroy(comps[i]);
        obj.IsDestroyed = true;
        if (obj.Parent != null) obj.SetParent(null, keepWorldPosition: false);
        roots.Remove(obj);
    }

    /// <summary>Destroys what was asked for this frame and what has waited long enough.</summary>
    internal void ProcessDestruction()
    {
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].at > GameClock.Time) continue;
            Destroy(delayed[i].obj);
            delayed.RemoveAt(i);
        }
        for (int i = 0; i < doomed.Count; i++) DestroyNow(doomed[i]);
        doomed.Clear();
    }

    /// <summary>Destroys every object of the scene at once.</summary>
    public void DestroyAll()
    {
        for (int i = roots.Count - 1; i >= 0; i--) DestroyNow(roots[i]);
        delayed.Clear();
        doomed.Clear();
    }

    // ---- look-ups ----

    public SceneObject Find(string name)
    {
        foreach (var root in roots)
        {
            var hit = FindIn(root, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        foreach (var child in obj.Children)
        {
            var hit = FindIn(child, name);
            if (hit != null) return hit;
        }
        return null;
    }

    public T FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var hit = root.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in roots) root.GetComponentsInChildren(results, includeInactive);
    }

    // ---- per-scene services (physics world, renderer lists and the like) ----

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;
    public T GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal void DisposeServices()
    {
        foreach (var service in services.Values) (service as IDisposable)?.Dispose();
        services.Clear();
    }

    public override string ToString() => Name;
}
