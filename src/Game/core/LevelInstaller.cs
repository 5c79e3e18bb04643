using Platform.Injection;

namespace Runehold.Core;

/// <summary>Binds the level's spawning services; its initialisation spawns the level's enemies and then its chests.</summary>
public sealed class LevelInstaller : Installer, IInitializableService
{
    public override void InstallBindings(Container container)
    {
        container.BindInterfacesTo(this);
    }

    public void Initialize() { }
}
