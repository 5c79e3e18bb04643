using ItemSystem;
using Platform.Scenes;
using PlayerCharacteristics;
using Runehold.Tests.Persistence;
using Runehold.Tests.Progression;

namespace Runehold.Tests.Items;

/// <summary>
/// The progression test scene with the game's item catalogue and the hero's inventory (equipment and
/// bag) built from their templates, recording the equipment's announcements.
/// </summary>
public sealed class ItemScene : IDisposable
{
    public HeroScene Game { get; }
    public ItemsContainer Catalogue { get; private set; }
    public Inventory Inventory { get; private set; }
    public Equipment Equipment => Inventory.Equipment;
    public ScrollInventory Bag => Inventory.Bag;
    public PlayerStats Stats => Game.Stats;
    public SaveFolderScope Folder => Game.Folder;

    public readonly List<string> Events = new();

    public ItemScene(SaveFolderScope folder = null)
    {
        ComponentTypes.Register(typeof(ItemsContainer).Assembly);
        ComponentTypes.Register(typeof(Component).Assembly);
        Runehold.Core.GameLayers.Name();
        Game = new HeroScene(folder);
        ItemSystem.Equipment.OnItemEquipped += Equipped;
        ItemSystem.Equipment.OnItemUnequipped += Unequipped;
        ItemSystem.Inventory.OnItemSelled += Sold;
    }

    public ItemScene WithHero()
    {
        Game.AddHero();
        Game.Frame();
        return this;
    }

    public ItemScene WithCatalogue()
    {
        var obj = ObjectTemplate.Load(ItemsContainer.TemplateName).Build();
        Game.Scene.AddTree(obj);
        Catalogue = obj.GetComponent<ItemsContainer>();
        return this;
    }

    /// <summary>The hero's inventory; <paramref name="cells"/> overrides the bag's cell count.</summary>
    public ItemScene WithInventory(int? cells = null, string defaultEquip = null)
    {
        var obj = ObjectTemplate.Load("Inventory").Build();
        if (cells is int n) obj.GetComponent<ScrollInventory>().maxCellCount = n;
        if (defaultEquip != null) obj.GetComponent<Equipment>().defaultEquip = defaultEquip;
        Game.Scene.AddTree(obj);
        Inventory = obj.GetComponent<Inventory>();
        return this;
    }

    /// <summary>A definition of the game's catalogue by its saved name, searched over every rarity.</summary>
    public Item_SO Item(string name)
    {
        foreach (ItemRareType rare in Enum.GetValues<ItemRareType>())
            if (Catalogue.GetItem(name, rare) is { } item) return item;
        throw new ArgumentException($"no item {name} in the catalogue");
    }

    /// <summary>Puts copies straight into the bag.</summary>
    public void Give(string name, int count = 1) => Bag.AddItem(Item(name), count);

    /// <summary>Selects the bag cell of that item and presses its equip action.</summary>
    public void EquipFromBag(string name)
    {
        Inventory.SetSelectedItem(Item(name), SlotType.INVENTORY);
        Inventory.UseItem();
    }

    public EquipSlot SlotHolding(string name) => Equipment.Slots.FirstOrDefault(s => s.Item?.ItemName == name);

    public string[] BagContents() =>
        Bag.Items.Where(c => c.Item != null).Select(c => $"{c.Item.ItemName}x{c.ItemCount}").ToArray();

    /// <summary>Ends the scene: the inventory saves both containers.</summary>
    public void Unload() => Game.Unload();

    private void Equipped(Characteristic[] stats) => Events.Add("equipped " + Describe(stats));
    private void Unequipped(Characteristic[] stats) => Events.Add("unequipped " + Describe(stats));
    private void Sold(float cost) => Events.Add($"sold {cost}");

    private static string Describe(Characteristic[] stats) => string.Join(",", stats.Select(s => $"{s.Type}{s.Value:+0;-0}"));

    public void Dispose()
    {
        ItemSystem.Equipment.OnItemEquipped -= Equipped;
        ItemSystem.Equipment.OnItemUnequipped -= Unequipped;
        ItemSystem.Inventory.OnItemSelled -= Sold;
        Game.Dispose();
        ItemSystem.Equipment.OnGotItem = null;
        ScrollInventory.OnGotItem = null;
        DropedItem.OnTryAdd = null;
    }
}
