using System.Numerics;
using Platform.Core;
using Platform.Scenes;
using Runehold.Core;

namespace Mechanics.Damage;

/// <summary>
/// The level's periodic damage: targets registered for a status (only bleeding) take a tick every
/// period until the effect runs out. Each further application adds a stack, which multiplies the
/// tick, and starts the tick timer and the duration over.
/// </summary>
public sealed class DamageOverTimeSystem : Component, IExecuteSystem
{
    /// <summary>Editor: the tuning of each status, one asset per status.</summary>
    public List<DamageOverTimeData> damageOverTimeDatas = new();
    /// <summary>Editor: the visual bleeding effect.</summary>
    public ObjectTemplate bleedEffect;

    private readonly Dictionary<Status, Dictionary<IDamagable, DeBuff>> statuses = new()
    {
        [Status.Bleed] = new Dictionary<IDamagable, DeBuff>(),
    };
    private readonly Dictionary<Status, DamageOverTimeData> statusesData = new();

    // Reused each frame: the targets are walked over a copy so that ending effects can be removed.
    private readonly List<KeyValuePair<IDamagable, DeBuff>> targetsBuffer = new();
    // Ended effects, kept for the next one: a hero bitten again and again would allocate one each time.
    // Room for more than are ever bleeding at once, so keeping one allocates nothing either.
    private const int SpareRoom = 16;
    private readonly Stack<DeBuff> spareDeBuffs = new(SpareRoom);

    protected override void OnCreated()
    {
        foreach (var data in damageOverTimeDatas)
        {
            if (data == null) continue;
            // A second asset for one status is broken data; the first one stays in force.
            if (!statusesData.TryAdd(data.status, data))
                Insist.Fault(this, nameof(damageOverTimeDatas), $"describes status {data.status} twice", "the second description is ignored");
        }
    }

    protected override void OnFrame() => Execute();

    public void RegisterEntity(IDamagable entity, Status status, SceneObject entityTransform)
    {
        if (!statuses.TryGetValue(status, out var targets))
        {
            Log.Error("Попытка добавить статус, который не зарегистрирован в системе.");
            return;
        }
        if (targets.TryGetValue(entity, out var running))
        {
            AddStack(running, status);
            return;
        }
        if (statusesData.TryGetValue(status, out var data))
        {
            if (spareDeBuffs.TryPop(out var spare)) spare.Start(entityTransform, data.duration, 1);
            else spare = new DeBuff(entityTransform, data.duration, 1);
            targets.Add(entity, spare);
            return;
        }
        Log.Error($"Не добавлены данные о статусе {status}");
    }

    public void AddStack(DeBuff deBuff, Status status)
    {
        if (statusesData.TryGetValue(status, out var data)) deBuff.Update(data.duration);
    }

    public void Execute()
    {
        foreach (var (status, targets) in statuses)
        {
            if (targets.Count == 0 || !statusesData.TryGetValue(status, out var data)) continue;
            targetsBuffer.Clear();
            foreach (var entry in targets) targetsBuffer.Add(entry);
            float now = GameClock.Time;
            for (int i = 0; i < targetsBuffer.Count; i++)
            {
                var (target, deBuff) = targetsBuffer[i];
                // The frame that ends an effect still gets its last tick.
                if (now >= deBuff.endTime) targets.Remove(target);
                Tick(status, data, target, deBuff, now);
                // Kept once its last tick is over: a blow of that tick may start a new effect.
                if (now >= deBuff.endTime && !targets.ContainsKey(target)) spareDeBuffs.Push(deBuff);
            }
            targetsBuffer.Clear();
        }
    }

    private void Tick(Status status, DamageOverTimeData data, IDamagable target, DeBuff deBuff, float now)
    {
        if (deBuff.IsMakeDamage(data.periodicityTime)) return;
        float damage = data.baseDamage * deBuff.stack;
        DamageEvents.Record(SceneObject.Name, deBuff.target?.Name, damage, status);
        target.TakeDamage(damage, status, Vector2.Zero);
        PlayEffect(status, deBuff.target);
        deBuff.lastTimeExecuted = NextTickBase(deBuff.lastTimeExecuted, data.periodicityTime, now);
    }

    /// <summary>
    /// Ticks keep to the beat of their application: a frame that comes a little late does not push the
    /// later ticks back, or the last tick would fall after the end and be lost. A frame more than a
    /// period late starts the beat again from now, so a long frame never brings a burst of ticks.
    /// </summary>
    private static float NextTickBase(float lastTick, float period, float now)
    {
        float due = lastTick + period;
        return now - due < period ? due : now;
    }

    public void PlayEffect(Status status, SceneObject target)
    {
        if (status != Status.Bleed || bleedEffect == null) return;
        if (target == null || target.IsDestroyed || target.Scene == null) return;
        Enemies.EffectPool.Of(target.Scene).Take(bleedEffect, Vector2.Zero, parent: target);
    }
}
