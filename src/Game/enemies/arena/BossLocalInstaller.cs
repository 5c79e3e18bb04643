using Platform.Injection;
using Platform.Scenes;
using Sound.SoundEvents;

namespace Enemies.Arena;

/// <summary>The boss room's installer: its music is the one the arena plays the fight themes on (one for every arena of the level).</summary>
public sealed class BossLocalInstaller : Installer
{
    /// <summary>The scene's music when left empty (a level's rig makes one).</summary>
    public BackgroundSoundEvents backgroundSound;

    public override void InstallBindings(Container container)
    {
        // A level with two arenas: the first one's installer has bound the scene's music already.
        if (container.HasBinding(typeof(BackgroundSoundEvents))) return;
        backgroundSound ??= container.Scene.FindComponent<BackgroundSoundEvents>();
        // The arena's inject method needs the binding even in a silent room.
        if (Insist.Set(this, backgroundSound, nameof(backgroundSound), "the fight plays no music"))
            container.BindInstance(backgroundSound);
        else
        {
            var silent = SceneObject.AddComponent<BackgroundSoundEvents>();
            silent.isPlayAmbient = false;
            container.BindInstance(silent);
        }
    }
}
