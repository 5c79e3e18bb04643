using Platform.Core;
using Platform.Scenes;

namespace Mechanics.Damage;

/// <summary>One running damage-over-time effect on one target.</summary>
public sealed class DeBuff
{
    /// <summary>Number of applications; each one multiplies the tick damage.</summary>
    public int stack;
    /// <summary>Game time of the last tick or application.</summary>
    public float lastTimeExecuted;
    /// <summary>Game time at which the effect ends.</summary>
    public float endTime;
    /// <summary>The affected object's node; the visual effect is attached to it.</summary>
    public SceneObject target;

    public DeBuff(SceneObject target, float duration, int stack) => Start(target, duration, stack);

    /// <summary>Starts the effect afresh, so an ended one can serve the next.</summary>
    public void Start(SceneObject target, float duration, int stack)
    {
        this.target = target;
        this.stack = stack;
        lastTimeExecuted = GameClock.Time;
        endTime = GameClock.Time + duration;
    }

    /// <summary>One more application: a stack more, and both the tick timer and the duration start over.</summary>
    public void Update(float duration)
    {
        stack++;
        lastTimeExecuted = GameClock.Time;
        endTime = GameClock.Time + duration;
    }

    /// <summary>True while the next tick is not yet due.</summary>
    public bool IsMakeDamage(float periodicityTime) => GameClock.Time < lastTimeExecuted + periodicityTime;
}
