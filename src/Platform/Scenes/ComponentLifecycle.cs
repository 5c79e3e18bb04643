/*
 * Turns changes to a scene's objects and components into lifecycle callbacks. Until Awaken runs,
 * reported changes are ignored; after that they lead through Activate, Enable and Disable, which
 * keep the flags on each component in step with the frame, physics and late lists. Enabling also
 * queues a component for RunStarts, and the list walks pass over it until RunStarts has marked it
 * Started, so RunStarts has to come before the first walk that should reach it. Callbacks go
 * through Guard, so a component that throws does not end the walk for the others.
 */
using System.Reflection;
using Platform.Core;

namespace Platform.Scenes;

/// <summary>
/// Runs the lifecycle callbacks of one scene's components and keeps the lists of those that want
/// per-frame, per-physics-step and late callbacks. Lists are walked by index and compacted after
/// the walk, so components may be added or removed from inside a callback.
/// </summary>
public sealed class ComponentLifecycle
{
    /// <summary>
    /// Shared by all scenes, so the reflection in CallbacksOf is done once for a type.
    /// </summary>
    private static readonly Dictionary<Type, ComponentCallbacks> callbackCache = new();

    private readonly Scene scene;
    private readonly CallbackList frame = new();
    private readonly CallbackList physics = new();
    private readonly CallbackList late = new();
    /// <summary>
    /// Enabled components not yet started. One switched off and on again before RunStarts stands
    /// here twice; the Started test there drops the second entry.
    /// </summary>
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBuffer = new();

    /// <summary>While false (the scene is being built), new components wait for <see cref="Awaken"/>.</summary>
    public bool Awake { get; private set; }

    internal ComponentLifecycle(Scene scene) => this.scene = scene;

    internal void OnComponentAdded(Component c)
    {
        if (!Awake) return;
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>
    /// A component not yet created is left alone, because Activate reads Enabled itself once its
    /// object becomes active.
    /// </summary>
    internal void OnComponentEnabledChanged(Component c)
    {
        if (!Awake || !c.SceneObject.ActiveInHierarchy || !c.Created) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    /// <summary>
    /// Switching an object under an inactive parent leaves ActiveInHierarchy as it was, so nothing
    /// is called.
    /// </summary>
    internal void OnActiveChanged(SceneObject obj, bool wasActive)
    {
        if (!Awake) return;
        bool now = obj.ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) ActivateTree(obj);
        else DeactivateTree(obj);
    }

    internal void AttachTree(SceneObject root)
    {
        if (Awake && root.ActiveInHierarchy) ActivateTree(root);
    }

    /// <summary>Brings every object built so far to life: created, then enabled, in scene order.</summary>
    public void Awaken()
    {
        // Set before the walk, so that objects and components added from inside OnCreated or
        // OnEnabled are activated rather than ignored. Reaching one again in the walk does no
        // harm: Created and EnabledCalled stop a second call.
        Awake = true;
        for (int i = 0; i < scene.Roots.Count; i++)
        {
            var root = scene.Roots[i];
            if (root.ActiveInHierarchy) ActivateTree(root);
            // A root that left while it was created (kept across loads) gives its place to the next one.
            if (i < scene.Roots.Count && scene.Roots[i] != root) i--;
        }
    }

    private void ActivateTree(SceneObject obj)
    {
        // Callers start from an object active in the hierarchy, so below it ActiveSelf is enough,
        // and a switched-off child keeps its whole branch asleep.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) Activate(comps[i]);
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) ActivateTree(kids[i]);
    }

    private void DeactivateTree(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].EnabledCalled) Disable(comps[i]);
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) DeactivateTree(kids[i]);
    }

    private void Activate(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Created)
        {
            // Set before the callback, so activating the object again from inside OnCreated does
            // not create the component twice.
            c.Created = true;
            c.Callbacks = CallbacksOf(c.GetType());
            Guard(c, "created", static x => x.OnCreated());
            // OnCreated may destroy the component or switch its object off. A later activation
            // then skips creation and goes straight to Enable.
            if (c.Destroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.EnabledCalled) return;
        // The flag and the lists are filled before OnEnabled runs, so a component that switches
        // itself off there is properly taken out again by Disable.
        c.EnabledCalled = true;
        if ((c.Callbacks & ComponentCallbacks.Frame) != 0) frame.Add(c);
        if ((c.Callbacks & ComponentCallbacks.PhysicsStep) != 0) physics.Add(c);
        if ((c.Callbacks & ComponentCallbacks.LateFrame) != 0) late.Add(c);
        if (!c.Started) pendingStart.Add(c);
        Guard(c, "enabled", static x => x.OnEnabled());
    }

    /// <summary>
    /// The pendingStart entry stays; RunStarts drops it if the component is still disabled, and
    /// enabling again queues a new one.
    /// </summary>
    private void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        frame.Remove(c);
        physics.Remove(c);
        late.Remove(c);
        Guard(c, "disabled", static x => x.OnDisabled());
    }

    internal void Destroy(Component c)
    {
        if (c.Destroyed) return;
        // OnDisabled comes before Destroyed is set, and OnDestroyed after it. A component that was
        // never created gets neither.
        if (c.EnabledCalled) Disable(c);
        bool wasCreated = c.Created;
        c.Destroyed = true;
        pendingStart.Remove(c);
        if (wasCreated) Guard(c, "destroyed", static x => x.OnDestroyed());
    }

    /// <summary>Calls "before the first frame" on components enabled since the last call.</summary>
    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Works on a copy, so a component enabled by an OnFirstFrame goes into pendingStart and
        // waits for the next call.
        startBuffer.Clear();
        startBuffer.AddRange(pendingStart);
        pendingStart.Clear();
        for (int i = 0; i < startBuffer.Count; i++)
        {
            var c = startBuffer[i];
            if (c.Started || c.Destroyed || !c.EnabledCalled) continue;
            // Set before the call, so an OnFirstFrame that throws is not tried again and the
            // component still gets its per-frame callbacks.
            c.Started = true;
            Guard(c, "first frame", static x => x.OnFirstFrame());
        }
        startBuffer.Clear();
    }

    internal void RunFrame() => frame.Run(static c => c.OnFrame(), "frame");
    internal void RunPhysicsStep() => physics.Run(static c => c.OnPhysicsStep(), "physics step");
    internal void RunLateFrame() => late.Run(static c => c.OnLateFrame(), "late frame");

    /// <summary>
    /// Reaches disabled components and inactive objects too; having been created is what counts.
    /// </summary>
    internal void RunQuit(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].Created && !comps[i].Destroyed) Guard(comps[i], "quit", static x => x.OnQuit());
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) RunQuit(kids[i]);
    }

    /// <summary>Runs one callback; an exception is logged and stops only this step.</summary>
    internal static void Guard(Component c, string step, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.SceneObject?.Name}' failed in {step}: {e}"); }
    }

    private static ComponentCallbacks CallbacksOf(Type type)
    {
        if (callbackCache.TryGetValue(type, out var known)) return known;
        var result = ComponentCallbacks.None;
        if (Overrides(type, nameof(Component.OnFrame))) result |= ComponentCallbacks.Frame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) result |= ComponentCallbacks.PhysicsStep;
        if (Overrides(type, nameof(Component.OnLateFrame))) result |= ComponentCallbacks.LateFrame;
        callbackCache[type] = result;
        return result;
    }

    private static bool Overrides(Type type, string method)
    {
        // The lookup finds the most derived version, so a class that inherits an override from a
        // middle class counts as overriding; only Component's own empty method does not.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }

    /// <summary>A list that tolerates changes while it is being walked.</summary>
    private sealed class CallbackList
    {
        private readonly List<Component> items = new();
        private bool walking;
        private bool holes;

        public void Add(Component c) => items.Add(c);

        public void Remove(Component c)
        {
            int i = items.IndexOf(c);
            if (i < 0) return;
            // A null keeps the indexes steady. In [A, B, C], if B at index 1 removed A by
            // shifting, C would move to index 1 and the walk would go on to 2 and miss it.
            if (walking) { items[i] = null; holes = true; }
            else items.RemoveAt(i);
        }

        public void Run(Action<Component> call, string step)
        {
            walking = true;
            try
            {
                // Count is read on each pass, so components added during the walk are reached in
                // it, but only those already Started are called.
                for (int i = 0; i < items.Count; i++)
                {
                    var c = items[i];
                    if (c == null || !c.Enabled || !c.Started) continue;
                    Guard(c, step, call);
                }
            }
            finally { walking = false; }
            if (holes)
            {
                items.RemoveAll(static c => c == null);
                holes = false;
            }
        }
    }
}
