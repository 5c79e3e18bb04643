using System.Reflection;

namespace Platform.Scenes;

/// <summary>Finds component classes by their short name, as templates and maps write them.</summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ambiguous = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> registered = new();

    public static void Register(Assembly assembly)
    {
        if (!registered.Add(assembly)) return;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type)) continue;
            if (byName.TryGetValue(type.Name, out var other) && other != type) ambiguous.Add(type.Name);
            else byName[type.Name] = type;
        }
    }

    /// <summary>The component class of that name, or null when there is none or the name is shared.</summary>
    public static Type Find(string name, out string problem)
    {
        problem = null;
        if (ambiguous.Contains(name)) { problem = $"component name '{name}' is used by several classes"; return null; }
        if (byName.TryGetValue(name, out var type)) return type;
        problem = $"no component class named '{name}'";
        return null;
    }
}
