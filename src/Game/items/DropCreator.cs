using System.Numerics;
using Levels;
using Mechanics.Damage;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;

namespace ItemSystem;

/// <summary>
/// The level's drop system: answers death reports by rolling their attempts against the level's
/// chance and throwing out the items won, from a pool of dropped items that grows when it runs dry.
/// </summary>
public sealed class DropCreator : Component
{
    public const string DroppedItemTemplate = "DropedItem";

    public ObjectTemplate droppedItem;
    public int startCount = 5;
    public DropSystem_SO dropSystem;
    /// <summary>The catalogue to draw from; the scene's catalogue when left empty.</summary>
    public ItemsContainer itemsContainer;
    private readonly Queue<DropedItem> droppedItemQueue = new();
    private DropChance currentDropChance = new();
    private bool announced;

    /// <summary>Raised once the level's row is known, for the dealer to fill its shop.</summary>
    public static event Action OnInited;

    public DropChance CurrentDropChance => currentDropChance;
    public int PooledCount => droppedItemQueue.Count;

    protected override void OnCreated()
    {
        if (dropSystem == null)
        {
            try { dropSystem = DataAssets.Load<DropSystem_SO>(DropSystem_SO.ContentPath); }
            catch (ContentError e) { Log.Error($"{this}: {e.Message}; nothing drops"); }
        }
        if (droppedItem == null)
        {
            try { droppedItem = ObjectTemplate.Load(DroppedItemTemplate); }
            catch (ContentError e) { Log.Error($"{this}: {e.Message}; nothing drops"); }
        }
        itemsContainer ??= SceneObject.Scene?.FindComponent<ItemsContainer>();
        if (itemsContainer == null) Log.Error($"{this}: no ItemsContainer in the scene; nothing drops");
        if (dropSystem != null)
        {
            dropSystem.itemContainer = itemsContainer;
            currentDropChance = dropSystem.GetDropChanceStruct(GameLevelsObserver.GetCurrentLevelID() + 1);
        }
        for (int i = 0; i < startCount; i++)
        {
            var created = Create();
            if (created == null) break;
            droppedItemQueue.Enqueue(created);
        }
        DropedItem.OnItemPickedUp += AddPickedUpItem;
        DropedItem.OnItemLost += AddPickedUpItem;
        EntityDeathReciver.OnEntityDiedDrop += CreateDroppedItem;
        Shop.OnInited = GetRandomItem;
    }

    // The dealer may start listening after this creator; the row is announced once someone listens.
    protected override void OnFrame()
    {
        if (announced || OnInited == null || currentDropChance.levelNumber == 0) return;
        announced = true;
        OnInited();
    }

    protected override void OnDestroyed()
    {
        DropedItem.OnItemPickedUp -= AddPickedUpItem;
        DropedItem.OnItemLost -= AddPickedUpItem;
        EntityDeathReciver.OnEntityDiedDrop -= CreateDroppedItem;
        if (Shop.OnInited == (Func<Mechanics.Damage.EntityType, Item_SO>)GetRandomItem) Shop.OnInited = null;
    }

    /// <summary>Rolls <paramref name="maxItemCount"/> attempts for a death of that kind at <paramref name="position"/>.</summary>
    public void CreateDroppedItem(EntityType entityType, int maxItemCount, Vector2 position)
    {
        if (entityType == EntityType.None || dropSystem == null) return;
        float failure = dropSystem.GetDropChance(GameLevelsObserver.GetCurrentLevelID()).X;
        for (int i = 0; i < maxItemCount; i++)
        {
            if (100f * GameRandom.Value < failure) continue;
            var item = dropSystem.GetRandomItem(entityType, currentDropChance);
            if (item == null) continue;
            var dropped = droppedItemQueue.Count > 0 ? droppedItemQueue.Dequeue() : Create();
            dropped?.Init(item, position);
        }
    }

    /// <summary>An item of that kind's level chances, without the attempt's roll (the dealer's shop).</summary>
    public Item_SO GetRandomItem(EntityType entityType) => dropSystem?.GetRandomItem(entityType, currentDropChance);

    /// <summary>A dropped item picked up or lost below the map goes back to the pool.</summary>
    public void AddPickedUpItem(IInitabaleObject picked)
    {
        if (picked is not DropedItem dropped) return;
        dropped.Deinit();
        droppedItemQueue.Enqueue(dropped);
    }

    private DropedItem Create()
    {
        if (droppedItem == null) return null;
        var obj = droppedItem.Build();
        obj.SetActive(false);
        SceneObject.Scene.AddTree(obj, SceneObject);
        var dropped = obj.GetComponent<DropedItem>();
        if (dropped == null)
        {
            Log.Error($"templates/{droppedItem.Name}.json: the root carries no {nameof(DropedItem)}");
            SceneObject.Scene.Destroy(obj);
        }
        return dropped;
    }
}
