using System.Numerics;
using Mechanics.Damage;
using Platform.Physics;
using Platform.Scenes;

namespace Traps;

/// <summary>
/// How a hazard's blow lands: a fixed damage with no status, past the damage formula, written
/// down for the frame's trace under the hazard's name.
/// </summary>
public static class HazardBlow
{
    public static void Deal(Component hazard, IDamagable target, SceneObject targetObject, float damage, Vector2 from)
    {
        DamageEvents.Record(hazard.Name, targetObject.Name, damage, Status.None);
        target.TakeDamage(damage, Status.None, from);
    }

    /// <summary>The object a collider stands for: its body's object when it has one, else its own.</summary>
    public static SceneObject OwnerOf(Collider collider) => collider.Body?.SceneObject ?? collider.SceneObject;

    /// <summary>The damageable on a collider's object or on its body's object.</summary>
    public static IDamagable DamagableOf(Collider collider) =>
        collider.SceneObject.GetComponent<IDamagable>() ?? collider.Body?.SceneObject.GetComponent<IDamagable>();
}

/// <summary>A hazard as the run report lists it.</summary>
public interface IHazard
{
    string Kind { get; }
    Vector2 Position { get; }
    /// <summary>Whether it can hurt right now: a burning flame, a saw's blade (running or resting), a shot in flight.</summary>
    bool IsHurting { get; }
}
