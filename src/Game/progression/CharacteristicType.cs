namespace PlayerCharacteristics;

/// <summary>The hero's seven characteristics; saved as their integer values.</summary>
public enum CharacteristicType
{
    Strange = 0,
    Life = 1,
    Deffence = 2,
    Dodge = 3,
    Agility = 4,
    Magic = 5,
    Crit = 6,
}
