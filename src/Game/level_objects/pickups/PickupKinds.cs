using Platform.Physics;
using PlayerCharacteristics;

namespace Traps;

/// <summary>A coin: its value goes to the hero's purse.</summary>
public sealed class Coin : PickedUpObject { }

/// <summary>A key: one more on the hero's key ring, whatever its value.</summary>
public sealed class Key : PickedUpObject { }

/// <summary>
/// A scroll lying in the level: one point more in its characteristic for the hero. The scroll hears
/// the touch itself, so the hero's stats need to know nothing of pickups.
/// </summary>
public sealed class Scroll : PickedUpObject, ITriggerAreaListener
{
    public CharacteristicType currentChar;

    public CharacteristicType CharacteristicType => currentChar;

    public void OnAreaEnter(AreaContact contact)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var stats = contact.OtherObject.GetComponentInParent<PlayerStats>();
        if (stats == null) return;
        stats.AddStat(currentChar);
        PickedUp();
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact) { }
}

/// <summary>A health potion lying in the level: its value in health points for the hero, taken even at full health.</summary>
public sealed class HealthPotion : PickedUpObject, ITriggerAreaListener
{
    public void OnAreaEnter(AreaContact contact)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var health = contact.OtherObject.GetComponentInParent<PlayerHealth>();
        if (health == null || health.IsDead) return;
        health.AddValue(Value);
        PickedUp();
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact) { }
}
