using System.Numerics;
using Enemies.Detection;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>
/// The standalone scripts' way to the player: the first one of a scene becomes the singleton and
/// later ones remove themselves. It belongs to its scene: the next scene's first one takes over.
/// </summary>
public sealed class PlayerManager : Component
{
    /// <summary>Where a script is told the player is when there is none.</summary>
    public static readonly Vector3 NoPlayer = new(-1000f, -1000f, 1000f);

    public static PlayerManager singleton;
    public SceneObject player;

    protected override void OnCreated()
    {
        // One left behind by an unloaded scene is gone with it and does not count.
        if (Alive(singleton) && singleton.SceneObject.Scene == SceneObject.Scene && singleton != this)
        {
            SceneObject.Scene.Destroy(SceneObject);
            return;
        }
        singleton = this;
        player ??= PlayerFinder.Find(SceneObject.Scene);
    }

    protected override void OnDestroyed()
    {
        if (singleton == this) singleton = null;
    }

    public Vector3 GetPlayerPos()
    {
        if (player == null || player.IsDestroyed || !player.ActiveInHierarchy) return NoPlayer;
        return new Vector3(player.Position, 0f);
    }

    /// <summary>The singleton of the current scene, or null.</summary>
    public static PlayerManager Current(Scene scene) =>
        Alive(singleton) && singleton.SceneObject.Scene == scene ? singleton : null;

    private static bool Alive(PlayerManager manager) => manager != null && manager.SceneObject != null && !manager.SceneObject.IsDestroyed;
}
