namespace PlayerCharacteristics;

/// <summary>The standard multipliers from points to game numbers. Records carry their own copy, which is what the game uses.</summary>
public static class CharacteristicRatio
{
    private static readonly float[] coeffs = { 1f, 1f, 0.005f, 0.005f, 1f, 1f, 0.005f };

    /// <summary>The standard coefficient of a characteristic; 0 for a value outside the enumeration.</summary>
    public static float GetCharacteristicCoeff(CharacteristicType characteristic)
    {
        uint i = (uint)characteristic;
        return i < (uint)coeffs.Length ? coeffs[i] : 0f;
    }
}
