using PlayerCharacteristics;

namespace Traps;

/// <summary>A coin: its value goes to the hero's purse.</summary>
public sealed class Coin : PickedUpObject { }

/// <summary>A key: one more on the hero's key ring, whatever its value.</summary>
public sealed class Key : PickedUpObject { }

/// <summary>A scroll lying in the level: one point more in its characteristic for the hero.</summary>
public sealed class Scroll : PickedUpObject
{
    public CharacteristicType currentChar;

    public CharacteristicType CharacteristicType => currentChar;
}

/// <summary>A health potion lying in the level: its value in health points for the hero.</summary>
public sealed class HealthPotion : PickedUpObject { }
