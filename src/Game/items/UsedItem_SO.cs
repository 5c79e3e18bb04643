using Platform.Core;
using Platform.Scenes;

namespace ItemSystem;

/// <summary>
/// A usable item: its template holds the <see cref="UsedItem"/> that acts when it is used. Every
/// definition of type <see cref="ItemType.Used"/> is one of these.
/// </summary>
public sealed class UsedItem_SO : Item_SO
{
    public ObjectTemplate usedItem;

    private UsedItem action;

    /// <summary>The action on the template's object, built once and kept out of every scene.</summary>
    public UsedItem UsedItem
    {
        get
        {
            if (action != null || usedItem == null) return action;
            action = usedItem.Build().GetComponent<UsedItem>();
            if (action == null) Log.Error($"{AssetPath}: usedItem template '{usedItem.Name}' has no UsedItem component");
            return action;
        }
    }

    public void UseItem()
    {
        var use = UsedItem;
        if (use == null)
        {
            Log.Error($"{AssetPath}: usedItem names nothing to use; the item does nothing");
            return;
        }
        use.Use();
    }
}
