using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform.Engine;

/// <summary>
/// Compiles the methods of whole namespaces ahead of their first call. Start-up runs it on a worker
/// while the window opens, so the first frame does not wait for the compiler to reach the drawing
/// code it runs for the first time.
/// </summary>
public static class CodeWarmer
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Compiles every non-generic method with a body of the assembly's types in the namespaces that start with one of the prefixes.</summary>
    public static void Compile(Assembly assembly, params string[] namespacePrefixes)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.Namespace == null || !StartsWithAny(type.Namespace, namespacePrefixes)) continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException) { }
            }
            foreach (var ctor in type.GetConstructors(Declared))
            {
                if (ctor.GetMethodBody() == null) continue;
                try { RuntimeHelpers.PrepareMethod(ctor.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException) { }
            }
        }
    }

    private static bool StartsWithAny(string name, string[] prefixes)
    {
        foreach (var p in prefixes)
            if (name.StartsWith(p, StringComparison.Ordinal)) return true;
        return false;
    }
}
