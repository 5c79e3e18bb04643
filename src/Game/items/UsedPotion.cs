namespace ItemSystem;

/// <summary>A health potion drunk from the bag: the hero's health takes the points.</summary>
public sealed class UsedPotion : UsedItem
{
    public float restoredHealth = 50;

    public static event Action<float> OnPotionUsed;

    public override void Use() => OnPotionUsed?.Invoke(restoredHealth);
}
