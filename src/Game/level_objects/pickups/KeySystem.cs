/*
 * Keeps the key count in the inherited counter and reacts to touched areas: a key adds one, a
 * closed door that takes keys spends one or announces the lack. Both changes go through the
 * overrides, which send listeners the new total.
 */
using System.Numerics;
using Platform.Physics;

namespace Traps;

/// <summary>The hero's key ring for this level: keys touched are kept, and a locked door touched spends one.</summary>
public sealed class KeySystem : ObjectPickUp
{
    public static event Action<float> OnValueChanged;
    public static event Action OnKeyLack;
    /// <summary>A key was taken where it lay.</summary>
    public static event Action<Vector2> OnPickedKey;

    public override void IncPickedUpObjects(float value)
    {
        pickedUpObjects += value;
        OnValueChanged?.Invoke(pickedUpObjects);
    }

    public override void DecPickedUpObjects(float value)
    {
        pickedUpObjects -= value;
        OnValueChanged?.Invoke(pickedUpObjects);
    }

    public override void NotifyAboutLack() => OnKeyLack?.Invoke();

    public override void OnAreaEnter(AreaContact contact)
    {
        var other = contact.OtherObject;
        var key = other.GetComponentInParent<Key>();
        if (key != null)
        {
            // Picking up deactivates the key, so a second contact with it is not counted again.
            if (!key.SceneObject.ActiveInHierarchy) return;
            key.PickedUp();
            IncPickedUpObjects(1);
            OnPickedKey?.Invoke(key.SceneObject.Position);
            return;
        }
        var door = other.GetComponentInParent<Door>();
        if (door == null || !door.IsOpenKey || door.IsOpened) return;
        // Must come before the spending, which checks nothing itself: with 0 keys, 0 - 1 is below
        // 0 and the door stays shut.
        if (!CanUse(1))
        {
            NotifyAboutLack();
            return;
        }
        door.Open();
        DecPickedUpObjects(1);
    }
}
