namespace PlayerCharacteristics;

/// <summary>One characteristic: raw points (negative in some item bonuses) and the multiplier to its game number.</summary>
public sealed class Characteristic
{
    private CharacteristicType type;
    private float characteristicValue;
    private float coeff;

    public Characteristic() { }

    public Characteristic(CharacteristicType type, float value, float coeff)
    {
        this.type = type;
        characteristicValue = value;
        this.coeff = coeff;
    }

    public CharacteristicType Type { get => type; set => type = value; }
    public float Value { get => characteristicValue; set => characteristicValue = value; }
    public float Coeff { get => coeff; set => coeff = value; }

    /// <summary>The game number: points times coefficient.</summary>
    internal float Effective => characteristicValue * coeff;

    internal Characteristic Copy() => new(type, characteristicValue, coeff);
}
