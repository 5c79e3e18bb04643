/*
 * Keeps inactive blood splashes queued and shows one at the position of a wounding hit. Creation
 * fills the queue, then subscribes to the hero's damage event; a hit takes a splash out, places it
 * and activates it. The splash's own OnFinished event brings it back through ReturnHitEffect,
 * which hides and requeues it.
 */
using System.Numerics;
using Mechanics.Damage;
using Platform.Core;
using Platform.Scenes;

namespace UI;

/// <summary>
/// Splashes blood where the hero is hit, from a pool filled in advance; the pool grows if a burst of
/// hits empties it. Dodged, defended and absorbed blows draw no blood.
/// </summary>
public sealed class BloodHitEffectDisplayer : Component
{
    public ObjectTemplate hitEffectTemplate;
    /// <summary>Effects created in advance.</summary>
    public int startEffectCount = 50;
    private readonly Queue<BloodHitEffect> hitEffects = new();
    private Action<BloodHitEffect> returnHitEffect;
    private Action<float, Status, Vector2> spawnHitEffect;
    /// <summary>
    /// Shared by both template faults, so only the first is logged, however many hits follow.
    /// </summary>
    private bool templateReported;

    /// <summary>Effects waiting in the pool.</summary>
    public int PooledCount => hitEffects.Count;

    protected override void OnCreated()
    {
        // Kept in fields so that subscribing and unsubscribing use the same delegate, without a
        // new one per splash.
        returnHitEffect = ReturnHitEffect;
        spawnHitEffect = SpawnHitEffect;
        CreateQueue(startEffectCount);
        Subscribe();
    }

    protected override void OnDestroyed() => Unsubscribe();

    public void Subscribe() => PlayerCombatController.OnDamaged += spawnHitEffect;

    public void Unsubscribe() => PlayerCombatController.OnDamaged -= spawnHitEffect;

    public void SpawnHitEffect(float damage, Status status, Vector2 position)
    {
        if (status is Status.Dodge or Status.Defence or Status.Absorbed) return;
        var effect = hitEffects.Count > 0 ? hitEffects.Dequeue() : CreateHitEffect();
        if (effect == null) return;
        // Placed while still inactive, so it never shows at its previous position.
        effect.Init(position);
        effect.SetActive(true);
    }

    public void CreateQueue(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var effect = CreateHitEffect();
            // A template that fails once would fail for the whole count, so filling stops here.
            if (effect == null) return;
            hitEffects.Enqueue(effect);
        }
    }

    public BloodHitEffect CreateHitEffect()
    {
        if (hitEffectTemplate == null)
        {
            ReportOnce(Insist.NotSetMessage(Insist.SourceOf(SceneObject), $"{nameof(BloodHitEffectDisplayer)}.{nameof(hitEffectTemplate)}", "no blood will show"));
            return null;
        }
        var obj = hitEffectTemplate.Build();
        // Hidden before it joins the scene; SpawnHitEffect activates it later.
        obj.SetActive(false);
        SceneObject.Scene.AddTree(obj, SceneObject);
        var effect = obj.GetComponent<BloodHitEffect>();
        if (effect == null)
        {
            ReportOnce(Insist.FieldMessage($"templates/{hitEffectTemplate.Name}.json", "components", $"carry no {nameof(BloodHitEffect)} on the root", "no blood will show"));
            SceneObject.Scene.Destroy(obj);
            return null;
        }
        // Hooked once per splash at creation, so reuse adds no second handler.
        effect.OnFinished += returnHitEffect;
        return effect;
    }

    public void ReturnHitEffect(BloodHitEffect effect)
    {
        if (effect == null || effect.SceneObject == null || effect.SceneObject.IsDestroyed) return;
        effect.DisableEffect();
        // Finishing twice must not queue a splash twice, or two hits would share it.
        if (!hitEffects.Contains(effect)) hitEffects.Enqueue(effect);
    }

    private void ReportOnce(string message)
    {
        if (templateReported) return;
        templateReported = true;
        Log.Error(message);
    }
}
