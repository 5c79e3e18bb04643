using Platform.Scenes;

namespace Platform.Injection;

/// <summary>A scene object that binds services when its scene starts, before anything is injected.</summary>
public abstract class Installer : Component
{
    public abstract void InstallBindings(Container container);
}
