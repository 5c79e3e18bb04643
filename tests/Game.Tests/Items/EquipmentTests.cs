/*
 * Checks what wearing, swapping, selling and using items does to the hero's characteristics, the
 * bag, the slots and the save files. Start builds a scene with a hero, a catalogue and an
 * inventory; the tests then act through Inventory, by selecting an item and using it, or through
 * shortcuts such as EquipFromBag. ItemScene notes equip, unequip and sale announcements in Events
 * as text, so a test can check both which were made and in what order. Scenes of one test share a
 * save folder, so a second Start loads what the first wrote on Unload.
 */
using ItemSystem;
using Persistence;
using Platform.Core;
using PlayerCharacteristics;
using Runehold.Tests.Persistence;
using Xunit;

namespace Runehold.Tests.Items;

[Collection("Game")]
public sealed class EquipmentTests : IDisposable
{
    private const string EquipFile = JsonProcessing.EquipSavePath + "PlayerViking";
    private readonly SaveFolderScope folder = new();
    private readonly List<ItemScene> scenes = new();

    public void Dispose()
    {
        foreach (var s in scenes) s.Dispose();
        folder.Dispose();
    }

    private ItemScene Start(int cells = 6, string defaultEquip = null)
    {
        var s = new ItemScene(folder).WithHero().WithCatalogue().WithInventory(cells, defaultEquip);
        scenes.Add(s);
        return s;
    }

    /// <summary>
    /// The effective characteristics, each value times its coefficient. Points below reads the raw
    /// values of the separate points record, which gear must leave alone.
    /// </summary>
    private static float[] Full(ItemScene s) => s.Stats.Stat.Stats.Characteristics.Select(c => c.Value * c.Coeff).ToArray();
    private static float[] Points(ItemScene s) => s.Stats.PointStats.Characteristics.Select(c => c.Value).ToArray();

    public static TheoryData<string> Gear => new() { "Dawnbringer", "ReaverAxe", "CrownOfKings", "PlateOfTheOath", "ShadowTreads", "TitanGrip", "SunOrb", "EyeOfTheWatcher" };

    [Theory]
    [MemberData(nameof(Gear))]
    public void Equipping_adds_the_items_raw_bonuses_at_the_heros_coefficients_and_taking_it_off_restores_them(string name)
    {
        var s = Start();
        var item = s.Item(name);
        var before = Full(s);
        var points = Points(s);
        s.Give(name);

        s.EquipFromBag(name);

        Assert.Empty(s.BagContents());
        var full = s.Stats.Stat.Stats;
        foreach (var bonus in item.Stats)
        {
            var own = full.Find(bonus.Type);
            int at = full.IndexOf(bonus.Type);
            // The item's bonus is added to the raw value, so its effect is scaled by the hero's
            // coefficient: with a coefficient of 2, a bonus of +3 moves the result by 6. The check
            // adds one bonus per type, so it expects an item not to list a type twice.
            Assert.Equal(before[at] + bonus.Value * own.Coeff, own.Value * own.Coeff, 4);
        }
        Assert.Equal(points, Points(s));

        s.Inventory.RemoveEquip(s.SlotHolding(name));

        // Compared without a tolerance: taking the item off must remove exactly what putting it on
        // added, or small remainders would pile up with each change of gear.
        Assert.Equal(before, Full(s));
        Assert.Equal(new[] { name + "x1" }, s.BagContents());
        Assert.Equal(new[] { "equipped " + Describe(item), "unequipped " + Describe(item) }, s.Events);
    }

    /// <summary>
    /// Builds the same text that Events holds, with the sign always written, for example
    /// Crit+3,Magic+1. The order of the bonuses is that of the item's Stats.
    /// </summary>
    private static string Describe(Item_SO item) => string.Join(",", item.Stats.Select(b => $"{b.Type}{b.Value:+0;-0}"));

    [Fact]
    public void A_double_click_on_a_bag_cell_puts_the_item_on_and_one_on_its_slot_takes_it_off()
    {
        var s = Start();
        s.Give("LeatherCap");
        // The role says where the click landed. In the bag the item alone is enough; for a worn
        // item, below, the slot is passed too.
        s.Inventory.ActionOnDoubleClick(s.Item("LeatherCap"), SlotType.INVENTORY);
        Assert.NotNull(s.SlotHolding("LeatherCap"));
        Assert.Empty(s.BagContents());

        s.Inventory.ActionOnDoubleClick(s.Item("LeatherCap"), SlotType.EQUIP, s.SlotHolding("LeatherCap"));
        Assert.Null(s.SlotHolding("LeatherCap"));
        Assert.Equal(new[] { "LeatherCapx1" }, s.BagContents());
    }

    [Fact]
    public void A_second_helmet_sends_the_worn_one_to_the_bag_first()
    {
        var s = Start();
        s.Give("LeatherCap");
        s.Give("WardenHelm");
        s.EquipFromBag("LeatherCap");
        // Drops the entry for the first helmet, so only the announcements of the swap are
        // compared.
        s.Events.Clear();

        s.EquipFromBag("WardenHelm");

        Assert.NotNull(s.SlotHolding("WardenHelm"));
        Assert.Equal(new[] { "LeatherCapx1" }, s.BagContents());
        // The worn helmet is announced as taken off before the new one is put on.
        Assert.Equal(new[] { "unequipped " + Describe(s.Item("LeatherCap")), "equipped " + Describe(s.Item("WardenHelm")) }, s.Events);
    }

    [Fact]
    public void With_a_full_bag_a_swap_is_refused_unless_the_worn_item_stacks_onto_its_copy_in_the_bag()
    {
        var s = Start(cells: 2);
        s.Give("LeatherCap");
        s.EquipFromBag("LeatherCap");
        s.Give("WardenHelm");
        s.Give("RustySword");
        var before = Full(s);

        // The new helmet still occupies its cell while the swap is decided, so with two cells
        // filled the worn cap has nowhere to go. The refusal must leave the slot, the bag and the
        // characteristics as they were.
        s.EquipFromBag("WardenHelm");

        Assert.NotNull(s.SlotHolding("LeatherCap"));
        Assert.Equal(new[] { "WardenHelmx1", "RustySwordx1" }, s.BagContents());
        Assert.Equal(before, Full(s));

        // A helmet that is marked as stackable and is not in the catalogue, so it is added and
        // selected directly below instead of by name.
        var stacking = new Item_SO { itemName = "StackingCap", type = ItemType.Helmet, stuckType = ItemStuckType.STUCKABLE };
        // Taking the cap off is refused for the same reason, a full bag. It works after the sword
        // has gone, and the cap is then removed to make room for the stackable one.
        s.Inventory.RemoveEquip(s.SlotHolding("LeatherCap"));
        Assert.NotNull(s.SlotHolding("LeatherCap"));
        s.Bag.RemoveItem(s.Item("RustySword"));
        s.Inventory.RemoveEquip(s.SlotHolding("LeatherCap"));
        s.Bag.RemoveItem(s.Item("LeatherCap"));
        s.Bag.AddItem(stacking, 2);
        s.Inventory.SetSelectedItem(stacking, SlotType.INVENTORY);
        s.Inventory.UseItem();
        // One of the two stackable caps is now worn and the other keeps its cell, so the bag is
        // full again with WardenHelm and StackingCap.
        Assert.Equal(2, s.Bag.CurrentItemCount);

        // This time the swap goes through in a full bag, because the worn cap joins its copy: one
        // in the cell plus one from the slot gives x2.
        s.EquipFromBag("WardenHelm");

        Assert.NotNull(s.SlotHolding("WardenHelm"));
        Assert.Equal(new[] { "StackingCapx2" }, s.BagContents());
    }

    [Fact]
    public void A_second_ring_takes_the_free_ring_slot_and_a_third_replaces_the_second()
    {
        var s = Start();
        foreach (var ring in new[] { "CopperRing", "JadeRing", "AmethystSignet" }) s.Give(ring);
        // The ring slots in the order of the equipment list, which decides which is filled first
        // and which gives way when none is free.
        var rings = s.Equipment.Slots.Where(slot => slot.ItemType == ItemType.Ring).ToArray();
        s.EquipFromBag("CopperRing");
        s.EquipFromBag("JadeRing");
        Assert.Equal(new[] { "CopperRing", "JadeRing" }, rings.Select(r => r.Item?.ItemName));
        Assert.Equal(new[] { "equipped Crit+3,Magic+1", "equipped Crit+5,Magic+2" }, s.Events);

        s.EquipFromBag("AmethystSignet");

        Assert.Equal(new[] { "CopperRing", "AmethystSignet" }, rings.Select(r => r.Item?.ItemName));
        Assert.Equal(new[] { "JadeRingx1" }, s.BagContents());
    }

    [Fact]
    public void Taking_an_item_off_puts_that_slots_item_in_the_bag_whatever_is_selected()
    {
        var s = Start();
        s.Give("LeatherCap");
        s.EquipFromBag("LeatherCap");
        s.Give("ScrollOfLife");
        // Something else is selected on purpose. RemoveEquip must go by the slot it is given, or
        // it would treat the scroll as the worn item.
        s.Inventory.SetSelectedItem(s.Item("ScrollOfLife"), SlotType.INVENTORY);

        s.Inventory.RemoveEquip(s.SlotHolding("LeatherCap"));

        Assert.Equal(new[] { "ScrollOfLifex1", "LeatherCapx1" }, s.BagContents());
        Assert.Null(s.Inventory.SelectedItem);
    }

    [Fact]
    public void Selling_takes_one_copy_out_and_announces_its_price()
    {
        var s = Start();
        s.Give("IronSword", 2);
        s.Inventory.SetSelectedItem(s.Item("IronSword"), SlotType.INVENTORY);
        // Acts on the selected item and takes one copy, so two swords become one and the announced
        // price is that of a single copy.
        s.Inventory.RemoveItem();
        Assert.Equal(new[] { "IronSwordx1" }, s.BagContents());
        Assert.Equal(new[] { $"sold {s.Item("IronSword").SellCost}" }, s.Events);
    }

    [Fact]
    public void The_detail_panel_gets_the_actions_that_fit_the_cell_and_shop_cells_are_left_to_the_shop()
    {
        var s = Start();
        var seen = new List<string>();
        // Writes for each announcement which of the three actions are present, in the order equip,
        // remove, sale.
        void Record(Item_SO item, SlotType role, ItemActions a) => seen.Add($"{role}:{a.Equip != null}/{a.Remove != null}/{a.Sale != null}");
        Inventory.OnItemSelected += Record;
        try
        {
            s.Inventory.SetSelectedItem(s.Item("IronSword"), SlotType.INVENTORY);
            s.Inventory.SetSelectedItem(s.Item("IronSword"), SlotType.EQUIP, s.Equipment.Slots[0]);
            s.Inventory.SetSelectedItem(s.Item("IronSword"), SlotType.SALE);
            s.Inventory.SetSelectedItem(null, SlotType.INVENTORY);
        }
        finally { Inventory.OnItemSelected -= Record; }
        // Four selections give only two entries: neither the shop cell nor the null item is
        // announced. The worn item can be taken off but not sold.
        Assert.Equal(new[] { "INVENTORY:True/False/True", "EQUIP:True/True/False" }, seen);
        Assert.Null(s.Inventory.SelectedItem);
    }

    [Fact]
    public void Reading_a_scroll_raises_one_characteristic_in_both_records_once_and_uses_up_one_copy()
    {
        var s = Start();
        var raised = new List<CharacteristicType>();
        void Record(CharacteristicType t) => raised.Add(t);
        UsedScroll.OnScrollUsed += Record;
        try
        {
            float full = s.Stats.Stat.Stats.Find(CharacteristicType.Magic).Value;
            float points = s.Stats.PointStats.Find(CharacteristicType.Magic).Value;
            s.Give("ScrollOfMagic", 2);
            // A usable item takes the same path as gear, but it fills no slot and makes no equip
            // announcement, which the empty Events below confirms.
            s.EquipFromBag("ScrollOfMagic");

            Assert.Equal(new[] { CharacteristicType.Magic }, raised);
            // Unlike gear, a scroll raises the points record too, so the gain is permanent and not
            // tied to a worn item.
            Assert.Equal(full + 1, s.Stats.Stat.Stats.Find(CharacteristicType.Magic).Value);
            Assert.Equal(points + 1, s.Stats.PointStats.Find(CharacteristicType.Magic).Value);
            Assert.Equal(new[] { "ScrollOfMagicx1" }, s.BagContents());
            Assert.Empty(s.Events);
        }
        finally { UsedScroll.OnScrollUsed -= Record; }
    }

    [Fact]
    public void Drinking_a_potion_heals_the_hero_by_its_health_and_uses_it_up()
    {
        var s = Start();
        s.Game.Readouts().Frames(2);
        // The loss of 60 is larger than the potion's 30, so the cap at full health cannot hide a
        // wrong amount: the hero must end 30 below the maximum.
        s.Game.Health.ReduceValue(60);
        var healed = new List<float>();
        void Record(float h) => healed.Add(h);
        UsedPotion.OnPotionUsed += Record;
        try
        {
            s.Give("SmallHealthPotion");
            s.EquipFromBag("SmallHealthPotion");
        }
        finally { UsedPotion.OnPotionUsed -= Record; }
        Assert.Equal(new[] { 30f }, healed);
        Assert.Equal(s.Game.Health.MaxValue - 30, s.Game.Health.CurrentValue);
        Assert.Empty(s.BagContents());
    }

    [Fact]
    public void An_item_of_negative_level_or_of_a_type_no_slot_takes_is_not_put_on()
    {
        var s = Start();
        var cursed = new Item_SO { itemName = "Cursed", type = ItemType.Helmet, itemLevel = -1 };
        var odd = new Item_SO { itemName = "Odd", type = ItemType.Scroll };
        // The first item has a matching slot and fails on its level alone; the second has a normal
        // level but a type without a slot. UseItem is called despite the refusal and must change
        // nothing.
        foreach (var item in new[] { cursed, odd })
        {
            s.Bag.AddItem(item, 1);
            s.Inventory.SetSelectedItem(item, SlotType.INVENTORY);
            Assert.False(s.Inventory.CanEquip());
            s.Inventory.UseItem();
        }
        Assert.Equal(new[] { "Cursedx1", "Oddx1" }, s.BagContents());
        Assert.All(s.Equipment.Slots, slot => Assert.True(slot.IsFree));
    }

    [Fact]
    public void The_saved_equipment_lists_name_and_rarity_in_slot_order_and_comes_back_without_adding_bonuses_twice()
    {
        var first = Start();
        first.Give("WardenHelm");
        first.Give("IronSword");
        first.EquipFromBag("WardenHelm");
        first.EquipFromBag("IronSword");
        var worn = Full(first);
        first.Unload();
        // The helmet was given and worn first, yet the sword leads, because the list follows the
        // slots and not the order of equipping. No count is saved, as a slot holds one item.
        Assert.Equal("[{\"itemName\":\"IronSword\",\"rareType\":1},{\"itemName\":\"WardenHelm\",\"rareType\":2}]", folder.Read(EquipFile));

        var second = Start();
        Assert.Equal(new[] { "IronSword", "WardenHelm" }, second.Equipment.Slots.Where(x => !x.IsFree).Select(x => x.Item.ItemName));
        // The restored items fill their slots without being announced, so their bonuses are not
        // added on top of those the characteristics already include.
        Assert.Equal(worn, Full(second));
        Assert.Empty(second.Events);
    }

    [Fact]
    public void A_first_start_wears_the_default_list_without_changing_the_characteristics_skipping_unknown_and_surplus_entries()
    {
        // Built in two steps, so that the characteristics can be read before the inventory puts
        // the default items on.
        var defaults = new ItemScene(folder).WithHero();
        scenes.Add(defaults);
        var before = Full(defaults);
        defaults.WithCatalogue().WithInventory(defaultEquip: "items/TestDefaultEquip.json");

        Assert.Equal(new[] { "LeatherCap", "CopperRing", "JadeRing" }, defaults.Equipment.Slots.Where(x => !x.IsFree).Select(x => x.Item.ItemName));
        Assert.Equal(before, Full(defaults));
        Assert.Empty(defaults.Events);
        // Wearing the defaults does not create a save by itself; the file appears only when the
        // equipment is saved.
        Assert.False(File.Exists(folder.PathOf(EquipFile)));
    }

    [Fact]
    public void Nothing_is_picked_up_while_no_bag_answers_the_admission_question()
    {
        var s = new ItemScene(folder).WithCatalogue();
        scenes.Add(s);
        var item = s.Item("RustySword");
        Assert.False(DropedItem.TryAdd(item));
        s.WithInventory();
        Assert.True(DropedItem.TryAdd(item));
        s.Unload();
        // Unloading must withdraw the bag's answer. Otherwise the item would be accepted into a
        // bag that no longer exists and be lost.
        Assert.False(DropedItem.TryAdd(item));
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void Two_clicks_make_a_double_click_when_less_than_half_a_second_of_real_time_apart_even_in_a_stopped_game(float apart, bool isDouble)
    {
        var s = new ItemScene(folder);
        scenes.Add(s);
        var clicks = new ClickTimer();
        // A stopped game clock shows that the timer counts real time. The scale is process-wide,
        // so the finally block restores it for the tests that follow.
        GameClock.TimeScale = 0;
        try
        {
            Assert.False(clicks.Click());
            s.Game.Seconds(apart);
            // The first click has nothing before it and is never a double click. The second is one
            // at 0.4 seconds, below the limit of 0.5, and not at 0.6.
            Assert.Equal(isDouble, clicks.Click());
        }
        finally { GameClock.TimeScale = 1; }
    }
}
