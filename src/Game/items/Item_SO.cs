using Platform.Data;
using PlayerCharacteristics;

namespace ItemSystem;

/// <summary>
/// An item definition, authored as content/items/NAME.json. Items are handled by reference to their
/// definition: two cells showing one item point to one definition. Saves keep the name and rarity.
/// </summary>
public class Item_SO : DataAsset
{
    public const string DefaultDescription = "Описание предмета";

    public string itemName;
    /// <summary>The clip of the item icon sheet that shows the item.</summary>
    public string itemView;
    public string itemDescription = DefaultDescription;
    /// <summary>Negative: the item cannot be equipped.</summary>
    public int itemLevel;
    /// <summary>Raw bonuses added to the hero's full record while worn; the coefficients only serve the description.</summary>
    public Characteristic[] stats = Array.Empty<Characteristic>();
    public ItemRareType rareType = ItemRareType.Common;
    public ItemType type = ItemType.Crystal;
    public ItemStuckType stuckType = ItemStuckType.STUCKABLE;
    public float sellCost = 100;
    public float buyCost = 100;
    public string discriptionLocalizationKey;
    public string nameLocalizationKey;

    private ItemIcon? icon;

    public string ItemName => itemName;
    public ItemIcon ItemView => icon ??= ItemIcon.Find(itemView, AssetPath ?? itemName);
    public string ItemDescription => itemDescription;
    public int ItemLevel => itemLevel;
    public Characteristic[] Stats => stats;
    public ItemRareType RareType => rareType;
    public ItemType Type => type;
    public ItemStuckType StuckType => stuckType;
    public float SellCost => sellCost;
    public float BuyCost => buyCost;
    public string DiscriptionLocalizationKey => discriptionLocalizationKey;
    public string NameLocalizationKey => nameLocalizationKey;

    public override string ToString() => $"{itemName} ({rareType})";
}
