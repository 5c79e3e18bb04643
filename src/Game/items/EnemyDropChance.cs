using Mechanics.Damage;

namespace ItemSystem;

/// <summary>For one kind of dying thing: entry i of <see cref="dropChances"/> is the percent chance that the drawn rarity is entry i of <see cref="itemRareTypes"/>.</summary>
public sealed class EnemyDropChance
{
    public EntityType entityType;
    public ItemRareType[] itemRareTypes;
    public float[] dropChances;

    public EntityType EntityType => entityType;
    public ItemRareType[] ItemRareType => itemRareTypes;
    public float[] DropChances => dropChances;
}
