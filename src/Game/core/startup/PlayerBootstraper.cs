using Mechanics.Damage;
using Platform.Core;
using Platform.Drawing;
using Platform.Injection;
using Platform.Scenes;
using Player.Controller;
using PlayerCharacteristics;
using Traps;

namespace Runehold.Core;

/// <summary>
/// Creates the control screen and then the hero, both through the container, and binds what the
/// level asks of them: the control screen first, because the hero's inject methods want it.
/// </summary>
public sealed class PlayerBootstraper : Installer
{
    public const string HeroTemplate = "Hero";
    public const string SkillCanvasTemplate = "SkillCanvas";

    public SceneObject spawnPoint;
    public ObjectTemplate playerTemplate;
    public ObjectTemplate skillCanvas;
    public SceneObject skillCanvasParent;
    /// <summary>The level's camera; it follows the hero once the hero exists.</summary>
    public FollowCamera followCamera;

    /// <summary>The hero made by the last installation, or null.</summary>
    public SceneObject Hero { get; private set; }

    public override void InstallBindings(Container container)
    {
        if (Insist.Set(this, skillCanvas, nameof(skillCanvas)))
        {
            var screen = container.Instantiate(skillCanvas, skillCanvasParent);
            var canvas = screen.GetComponent<SkillCanvas>();
            if (canvas != null) container.BindInstance(canvas);
            else Insist.Fault(this, nameof(skillCanvas), $"names template '{skillCanvas.Name}', which has no {nameof(SkillCanvas)}");
        }

        if (!Insist.Set(this, playerTemplate, nameof(playerTemplate))) return;
        Insist.Set(this, spawnPoint, nameof(spawnPoint), "the hero starts at the origin");
        Hero = container.Instantiate(playerTemplate, spawnPoint?.Position ?? default, 0f);
        Bind<PlayerCombatController>(container, Hero);
        Bind<PlayerStats>(container, Hero);
        Bind<CoinSystem>(container, Hero);
        Bind<KeySystem>(container, Hero);
        if (followCamera != null)
        {
            followCamera.follow = Hero;
            followCamera.Snap();
        }
    }

    private void Bind<T>(Container container, SceneObject hero) where T : class
    {
        var component = hero.GetComponent<T>();
        if (component != null) container.BindInstance(component);
        else Insist.Fault(this, nameof(playerTemplate), $"names template '{playerTemplate.Name}', which has no {typeof(T).Name}");
    }
}
