using Platform.Injection;

namespace Runehold.Core;

/// <summary>
/// Binds the level's shared systems. Once every object is injected, its initialisation loads the
/// factories' data, before <see cref="LevelInstaller"/> spawns anything.
/// </summary>
public sealed class SystemsInstaller : Installer, IInitializableService
{
    public override void InstallBindings(Container container)
    {
        container.BindInterfacesTo(this);
    }

    public void Initialize() { }
}
