using Factory;
using Interfaces.Factory;
using Mechanics.Damage;
using Platform.Injection;
using Platform.Scenes;
using PlayerSystem;
using UI;

namespace Runehold.Core;

/// <summary>
/// Binds the level's shared systems. Once every object is injected, its initialisation loads the
/// factories' data, before <see cref="LevelInstaller"/> spawns anything.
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
        BindObject(container, damageOverTimeSystem, nameof(damageOverTimeSystem));
    }

    public void Initialize() => container.Resolve<IEnemyFactory>().Load();

    private void BindObject<T>(Container c, T instance, string field) where T : class
    {
        if (Insist.Set(this, instance, field)) c.BindInstance(instance);
    }
}
