using Mechanics.Damage;

namespace ItemSystem;

/// <summary>One row of the drop table: the rarity chances of each kind on one level (rows are numbered from 1).</summary>
public sealed class DropChance
{
    private static readonly EnemyDropChance None = new();

    public int levelNumber;
    public EnemyDropChance[] enemyDropChances = Array.Empty<EnemyDropChance>();

    public int LevelNumber { get => levelNumber; set => levelNumber = value; }

    /// <summary>The first entry of that kind; an empty entry (kind None, no chances) when there is none.</summary>
    public EnemyDropChance GetEnemyDropChances(EntityType entityType)
    {
        if (enemyDropChances != null)
            foreach (var e in enemyDropChances)
                if (e != null && e.entityType == entityType) return e;
        return None;
    }
}
