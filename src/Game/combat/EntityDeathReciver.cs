using System.Numerics;
using Levels;
using Platform.Scenes;

namespace Mechanics.Damage;

/// <summary>
/// The death reporter of enemies, vases and chests: announces drop requests, experience and kills
/// through class-wide events, knowing nothing of who listens.
/// </summary>
public class EntityDeathReciver : Component, IDeathReciver
{
    public EntityType entityType;
    /// <summary>Item-drop attempts per level number when no fixed count is set.</summary>
    public float itemCoeff;
    /// <summary>Fixed number of item-drop attempts; 0 or less derives the number from the level.</summary>
    public int maxItemCount = -1;
    private int itemDropCount;

    public static event Action<EntityType, int, Vector2> OnEntityDiedDrop;
    public static event Action<float> OnEntityDiedExp;
    public static event Action<EntityType> OnEntityDied;

    public EntityType EntityType => entityType;
    public int ItemDropCount => itemDropCount;

    // The count is fixed once; a later change of the current level does not touch it.
    protected override void OnCreated()
    {
        if (maxItemCount > 0) itemDropCount = maxItemCount;
        else CalculateDropCount(GameLevelsObserver.GetCurrentLevelID());
    }

    public void CalculateDropCount(int levelNumber) =>
        itemDropCount = Math.Max(0, (int)MathF.Ceiling(itemCoeff * levelNumber));

    public void DropItem(Vector2 entityPosition) => OnEntityDiedDrop?.Invoke(entityType, itemDropCount, entityPosition);

    public void AddExp(float expCount) => OnEntityDiedExp?.Invoke(expCount);

    public void NotifyAboutDeath() => OnEntityDied?.Invoke(entityType);
}
