using PlayerCharacteristics;

namespace ItemSystem;

/// <summary>A scroll read from the bag: one point more in a characteristic (the hero's stats answer).</summary>
public sealed class UsedScroll : UsedItem
{
    public CharacteristicType addedCharacteristic;

    public static event Action<CharacteristicType> OnScrollUsed;

    public override void Use() => OnScrollUsed?.Invoke(addedCharacteristic);
}
