using Enemies.Data;
using Platform.Core;
using Platform.Scenes;

namespace Enemies;

/// <summary>Short-lived effects: the object removes itself after a random time of the range.</summary>
public sealed class DestroyComponent : Component
{
    /// <summary>Seconds, both ends included.</summary>
    public MinMaxRange lifetime = new(1f, 3f);

    protected override void OnCreated() =>
        SceneObject.Scene.Destroy(SceneObject, GameRandom.Range(lifetime.min, lifetime.max));

    /// <summary>The "Fade" mark on an effect clip's last frame: the effect has played out, so it goes now.</summary>
    public void Fade() => SceneObject.Scene.Destroy(SceneObject);
}
