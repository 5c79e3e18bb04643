using Factory;
using Interfaces.Factory;
using Mechanics.Damage;
using Platform.Injection;
using Platform.Scenes;
using PlayerSystem;
using Traps;
using UI;

namespace Runehold.Core;

/// <summary>
/// Binds the level's shared systems. Once every object is injected, its initialisation loads the
/// factories' data (enemies, the chest template), before <see cref="LevelInstaller"/> spawns anything.
/// </summary>
public sealed class SystemsInstaller : Installer, IInitializableService
{
    public FloatingTextDisplayer floatingTextDisplayer;
    public DamageOverTimeSystem damageOverTimeSystem;
    public TilemapChecker tilemapChecker;
    private Container container;

    public override void InstallBindings(Container container)
    {
        this.container = container;
        // Only the hero's respawner asks for it, so a level without one still starts.
        if (tilemapChecker != null) container.BindInstance(tilemapChecker);
        BindObject(container, floatingTextDisplayer, nameof(floatingTextDisplayer));
        container.BindInterfacesTo(this);
        container.BindSingle<IEnemyFactory, EnemyFactory>();
        container.BindSingle<IDestroyabaleObjectFactory, ChestFactory>();
        BindObject(container, damageOverTimeSystem, nameof(damageOverTimeSystem));
    }

    public void Initialize()
    {
        container.Resolve<IEnemyFactory>().Load();
        container.Resolve<IDestroyabaleObjectFactory>().Load();
    }

    private void BindObject<T>(Container c, T instance, string field) where T : class
    {
        if (Insist.Set(this, instance, field)) c.BindInstance(instance);
    }
}
