using Enemies.Data;
using Platform.Core;
using Platform.Scenes;

namespace Enemies;

/// <summary>
/// Short-lived effects: the object ends after a random time of the range, drawn at each switch-on
/// (an effect of an <see cref="EffectPool"/> is switched on again for its next use).
/// </summary>
public sealed class DestroyComponent : Component
{
    /// <summary>Seconds, both ends included.</summary>
    public MinMaxRange lifetime = new(1f, 3f);

    private float endsAt;

    protected override void OnEnabled() => endsAt = GameClock.Time + GameRandom.Range(lifetime.min, lifetime.max);

    protected override void OnFrame()
    {
        if (GameClock.Time >= endsAt) EffectPool.End(SceneObject);
    }

    /// <summary>The "Fade" mark on an effect clip's last frame: the effect has played out, so it goes now.</summary>
    public void Fade() => EffectPool.End(SceneObject);
}
