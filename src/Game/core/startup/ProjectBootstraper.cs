using Platform.Injection;

namespace Runehold.Core;

/// <summary>The project-wide installer; it runs before every scene's own installers and binds nothing.</summary>
public static class ProjectBootstraper
{
    public static void InstallBindings(Container container) { }
}
