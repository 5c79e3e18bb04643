namespace PlayerCharacteristics;

/// <summary>One row of the experience table: the experience needed to leave <see cref="Level"/>.</summary>
public sealed class ExpPerLevel
{
    public float exp;
    public int level;

    private ExpPerLevel() { }

    public ExpPerLevel(float experience, int currentLevel)
    {
        exp = experience;
        level = currentLevel;
    }

    public float Experience => exp;
    public int Level => level;
}
