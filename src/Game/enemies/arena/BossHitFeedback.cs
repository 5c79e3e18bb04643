using Platform.Core;
using Platform.Drawing;
using Platform.Scenes;

namespace Enemies.Arena;

/// <summary>
/// Weight for the heavy blows of a boss fight: a blow that takes a large share of the boss's
/// health holds the game still for a moment and shakes the camera.
/// </summary>
public sealed class BossHitFeedback : Component
{
    /// <summary>A blow of at least this share of the boss's maximum health counts as heavy.</summary>
    [Platform.Data.Range(0, 1)] public float heavyShare = 0.06f;
    /// <summary>Real seconds of the hit stop, and the time scale during it.</summary>
    [Platform.Data.Range(0, 1)] public float hitStopTime = 0.07f;
    [Platform.Data.Range(0, 1)] public float hitStopScale = 0.05f;
    /// <summary>Real seconds of the shake and its strength (the camera's noise gain).</summary>
    [Platform.Data.Range(0, 5)] public float shakeTime = 0.25f;
    [Platform.Data.Range(0, 10)] public float shakeGain = 1.5f;

    private Enemy boss;
    private int lastHealth;
    private float stopEnds = -1f, shakeEnds = -1f;
    private FollowCamera shaken;

    public int HeavyBlows { get; private set; }

    public void Watch(Enemy watched)
    {
        boss = watched;
        lastHealth = boss?.CurrentHealth ?? 0;
    }

    protected override void OnFrame()
    {
        float now = GameClock.RealTime;
        if (boss != null)
        {
            int health = boss.CurrentHealth;
            if (lastHealth - health >= heavyShare * boss.MaxHealth && health < lastHealth) Heavy(now);
            lastHealth = health;
        }
        // A window that stopped time meanwhile keeps its own scale.
        if (stopEnds >= 0 && now >= stopEnds)
        {
            if (GameClock.TimeScale == hitStopScale) GameClock.TimeScale = 1f;
            stopEnds = -1f;
        }
        if (shakeEnds >= 0 && now >= shakeEnds)
        {
            if (shaken != null) shaken.AmplitudeGain = 0f;
            shakeEnds = -1f;
        }
    }

    private void Heavy(float now)
    {
        HeavyBlows++;
        if (GameClock.TimeScale == 1f)
        {
            GameClock.TimeScale = hitStopScale;
            stopEnds = now + hitStopTime;
        }
        shaken = FollowCamera.Of(SceneObject.Scene);
        if (shaken == null) return;
        shaken.AmplitudeGain = shakeGain;
        shakeEnds = now + shakeTime;
    }

    protected override void OnDestroyed()
    {
        if (stopEnds >= 0 && GameClock.TimeScale == hitStopScale) GameClock.TimeScale = 1f;
    }
}
