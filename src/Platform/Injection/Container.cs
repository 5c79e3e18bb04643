using System.Numerics;
using System.Reflection;
using Platform.Core;
using Platform.Scenes;

namespace Platform.Injection;

/// <summary>Marks an inject method: the container calls it once with arguments resolved from its bindings.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class InjectAttribute : Attribute { }

/// <summary>A binding whose instance wants one initialisation call once the scene's objects are injected.</summary>
public interface IInitializableService
{
    void Initialize();
}

/// <summary>
/// The dependency container of one scene. Installers bind services to instances or to classes the
/// container builds itself (once, on first request, through the constructor); the container then
/// calls the inject methods of scene objects and of objects it creates from templates.
/// </summary>
public sealed class Container
{
    private static readonly Dictionary<Type, MethodInfo[]> injectMethodCache = new();

    private readonly Dictionary<Type, Binding> bindings = new();
    private readonly List<Binding> order = new();
    private readonly HashSet<object> injected = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Type> resolving = new();
    private bool initialized;

    public Scene Scene { get; }

    public Container(Scene scene) => Scene = scene;

    // ---- binding ----

    /// <summary>Binds a service type to an existing instance.</summary>
    public void BindInstance<TService>(TService instance) where TService : class => BindInstance(typeof(TService), instance);

    public void BindInstance(Type service, object instance)
    {
        if (instance == null) throw new ArgumentNullException(nameof(instance), $"binding of {service.Name} to nothing");
        Add(new Binding(service, instance.GetType()) { Instance = instance });
    }

    /// <summary>Binds a service type to one instance of <typeparamref name="TImpl"/>, built by the container when first asked for.</summary>
    public void BindSingle<TService, TImpl>() where TImpl : class, TService => Add(new Binding(typeof(TService), typeof(TImpl)));

    public void BindSingle<TImpl>() where TImpl : class => Add(new Binding(typeof(TImpl), typeof(TImpl)));

    /// <summary>Answers <typeparamref name="TService"/> with the one instance bound to <typeparamref name="TImpl"/>, not a second one.</summary>
    public void BindAlias<TService, TImpl>() where TImpl : class, TService
    {
        if (!bindings.TryGetValue(typeof(TImpl), out var target))
            throw new InvalidOperationException($"{typeof(TService).Name} is bound as {typeof(TImpl).Name}, which is not bound in scene '{Scene?.Name}'");
        if (!bindings.TryAdd(typeof(TService), target))
            throw new InvalidOperationException($"{typeof(TService).Name} is bound twice in scene '{Scene?.Name}'");
    }

    /// <summary>Binds every interface the instance's class implements to the instance.</summary>
    public void BindInterfacesTo(object instance)
    {
        foreach (var iface in instance.GetType().GetInterfaces()) BindInstance(iface, instance);
    }

    private void Add(Binding binding)
    {
        // Several installers may each be initialisable; every other service has one binding.
        if (binding.Service == typeof(IInitializableService)) { order.Add(binding); bindings.TryAdd(binding.Service, binding); return; }
        if (bindings.ContainsKey(binding.Service))
            throw new InvalidOperationException($"{binding.Service.Name} is bound twice in scene '{Scene?.Name}'");
        bindings[binding.Service] = binding;
        order.Add(binding);
    }

    public bool HasBinding(Type service) => bindings.ContainsKey(service);

    // ---- resolving ----

    public T Resolve<T>() where T : class => (T)Resolve(typeof(T));

    public object Resolve(Type service)
    {
        if (service == typeof(Container)) return this;
        if (!bindings.TryGetValue(service, out var binding))
            throw new InvalidOperationException($"nothing is bound to {service.Name} in scene '{Scene?.Name}'");
        if (binding.Instance != null) return binding.Instance;
        if (!resolving.Add(service)) throw new InvalidOperationException($"{service.Name} depends on itself");
        try
        {
            binding.Instance = Construct(binding.Implementation);
        }
        finally { resolving.Remove(service); }
        Inject(binding.Instance);
        return binding.Instance;
    }

    private object Construct(Type type)
    {
        var ctor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault()
            ?? throw new InvalidOperationException($"{type.Name} has no public constructor");
        var parameters = ctor.GetParameters();
        var args = new object[parameters.Length];
        for (int i = 0; i < parameters.Length; i++) args[i] = Resolve(parameters[i].ParameterType);
        return ctor.Invoke(args);
    }

    // ---- injection ----

    /// <summary>Calls the inject methods of an object once; base-class methods run first.</summary>
    public void Inject(object target)
    {
        if (target == null || !injected.Add(target)) return;
        foreach (var method in InjectMethodsOf(target.GetType()))
        {
            var parameters = method.GetParameters();
            var args = new object[parameters.Length];
            for (int i = 0; i < parameters.Length; i++) args[i] = Resolve(parameters[i].ParameterType);
            try { method.Invoke(target, args); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                Log.Error($"{target.GetType().Name}.{method.Name} failed while injecting: {e.InnerException}");
            }
        }
    }

    /// <summary>Injects every component of a tree, inactive ones included.</summary>
    public void InjectTree(SceneObject root)
    {
        var comps = root.Components;
        for (int i = 0; i < comps.Count; i++) Inject(comps[i]);
        var kids = root.Children;
        for (int i = 0; i < kids.Count; i++) InjectTree(kids[i]);
    }

    public void InjectScene()
    {
        for (int i = 0; i < Scene.Roots.Count; i++) InjectTree(Scene.Roots[i]);
    }

    private static MethodInfo[] InjectMethodsOf(Type type)
    {
        if (injectMethodCache.TryGetValue(type, out var known)) return known;
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        var methods = new List<MethodInfo>();
        foreach (var t in chain)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.IsDefined(typeof(InjectAttribute), inherit: false)) methods.Add(m);
        known = methods.ToArray();
        injectMethodCache[type] = known;
        return known;
    }

    // ---- creation ----

    /// <summary>Builds a template at a position and rotation under a parent, injects it and adds it to the scene.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector2 position, float rotation = 0, SceneObject parent = null)
    {
        var obj = template.Build();
        obj.LocalPosition = position;
        obj.LocalRotation = rotation;
        if (parent != null)
        {
            // The position is given in world space, as the caller sees it.
            obj.LocalPosition = parent.InverseTransformPoint(position);
        }
        InjectTree(obj);
        Scene.AddTree(obj, parent);
        return obj;
    }

    public SceneObject Instantiate(ObjectTemplate template, SceneObject parent) =>
        Instantiate(template, parent?.Position ?? Vector2.Zero, 0, parent);

    // ---- initialisation ----

    /// <summary>Calls <see cref="IInitializableService.Initialize"/> on initialisable bindings, in binding order, once.</summary>
    public void InitializeAll()
    {
        if (initialized) return;
        initialized = true;
        var done = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var binding in order.ToArray())
        {
            if (binding.Service != typeof(IInitializableService)) continue;
            var instance = binding.Instance ?? Resolve(binding.Service);
            if (!done.Add(instance)) continue;
            try { ((IInitializableService)instance).Initialize(); }
            catch (Exception e) { Log.Error($"{instance.GetType().Name} failed to initialise: {e}"); }
        }
    }

    private sealed class Binding
    {
        public readonly Type Service;
        public readonly Type Implementation;
        public object Instance;

        public Binding(Type service, Type implementation)
        {
            Service = service;
            Implementation = implementation;
        }
    }
}
