/*
 * Exercises the bag through a real inventory: how copies share a cell, when a cell empties, what a
 * full bag still admits, and how the contents are saved and loaded. Each test gets its scenes from
 * Start or builds one by hand, and all of them save into the same SaveFolderScope, so a second
 * scene in one test reads what the first wrote on Unload. A save file meant to be loaded has to be
 * written before the scene is built. Dispose closes the scenes before it removes the folder they
 * use.
 */
using ItemSystem;
using Persistence;
using Runehold.Tests.Persistence;
using Xunit;

namespace Runehold.Tests.Items;

[Collection("Game")]
public sealed class BagTests : IDisposable
{
    private const string BagFile = JsonProcessing.InventorySavePath + "PlayerViking";
    private readonly List<ItemScene> scenes = new();
    private readonly SaveFolderScope folder = new();

    public void Dispose()
    {
        foreach (var s in scenes) s.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Adds the catalogue before the inventory, so saved names can be matched to items as soon as
    /// the bag loads. The scene joins the list at once, so Dispose also reaches it when an
    /// assertion fails.
    /// </summary>
    private ItemScene Start(int cells = 4)
    {
        var s = new ItemScene(folder).WithCatalogue().WithInventory(cells);
        scenes.Add(s);
        return s;
    }

    [Fact]
    public void Copies_stack_in_one_cell_and_the_last_copy_out_empties_it()
    {
        var s = Start();
        for (int i = 0; i < 3; i++) s.Give("ScrollOfLife");
        Assert.Equal(new[] { "ScrollOfLifex3" }, s.BagContents());
        Assert.Equal(1, s.Bag.CurrentItemCount);
        for (int i = 0; i < 3; i++) s.Bag.RemoveItem(s.Item("ScrollOfLife"));
        Assert.Empty(s.BagContents());
        Assert.False(s.Bag.IsHaveItem(s.Item("ScrollOfLife")));
    }

    [Fact]
    public void Removing_the_last_copy_from_the_middle_packs_the_rest_to_the_front_in_order()
    {
        var s = Start();
        s.Give("RustySword");
        s.Give("IronSword");
        s.Give("RuneBlade", 2);
        s.Bag.RemoveItem(s.Item("IronSword"));
        Assert.Equal(new[] { "RustySwordx1", "RuneBladex2" }, s.BagContents());
        // Three cells were filled and two remain, so the cell that held RuneBlade must be cleared
        // as well. If the shift left it behind, the same two copies would be counted twice.
        Assert.Null(s.Bag.Items[2].Item);
        Assert.Equal(0, s.Bag.Items[2].ItemCount);
    }

    [Theory]
    [InlineData("RustySword", true, 3, false)]    // gear needs a free cell, even with a copy in the bag
    [InlineData("ScrollOfLife", true, 3, true)]   // a stackable copy joins its cell in a full bag
    [InlineData("ScrollOfMagic", false, 4, false)]
    [InlineData("RustySword", false, 3, true)]
    public void Admission_to_a_bag_of_four_cells(string item, bool alreadyHeld, int others, bool admitted)
    {
        var s = Start();
        if (alreadyHeld) s.Give(item);
        // Each of these pieces takes a cell of its own, so the filled cells are the held item plus
        // others: 1 + 3 = 4 in the first two cases, 0 + 4 = 4 in the third and 0 + 3 = 3 in the
        // last.
        foreach (var other in new[] { "WoodenShield", "LeatherCap", "WornBoots", "WorkGloves" }.Take(others)) s.Give(other);
        Assert.Equal(admitted, s.Inventory.CanAddItem(s.Item(item)));
    }

    [Fact]
    public void The_saved_bag_lists_name_rarity_and_count_per_cell_and_loads_back_the_same()
    {
        var first = Start();
        // Two copies of gear given this way share a cell, although the admission question asks for
        // a free cell for gear.
        first.Give("IronSword", 2);
        first.Give("ScrollOfMagic");
        first.Unload();
        Assert.Equal("[{\"itemName\":\"IronSword\",\"rareType\":1,\"count\":2},{\"itemName\":\"ScrollOfMagic\",\"rareType\":5,\"count\":1}]",
            folder.Read(BagFile));

        var second = Start();
        Assert.Equal(new[] { "IronSwordx2", "ScrollOfMagicx1" }, second.BagContents());
        // A second Init must replace the contents. If it added the records to the filled cells,
        // IronSword would come out as x4.
        second.Bag.Init("PlayerViking");
        Assert.Equal(new[] { "IronSwordx2", "ScrollOfMagicx1" }, second.BagContents());
    }

    [Fact]
    public void A_broken_bag_file_is_set_aside_and_the_bag_starts_empty()
    {
        // The text stops in the middle of the array, so it cannot be parsed as JSON.
        folder.Write(BagFile, "[{\"itemName\":\"IronSword\",");
        var s = Start();
        Assert.Empty(s.BagContents());
        Assert.Contains(folder.SaveFiles(), f => f.StartsWith("InventoryPlayerViking" + JsonProcessing.BrokenSuffix));
    }

    [Fact]
    public void A_saved_usable_item_is_found_again_under_its_rarity()
    {
        // Rarity 5 is Used, the same number the scroll above is saved with. The look-up stays
        // within that rarity's list.
        folder.Write(BagFile, "[{\"itemName\":\"LargeHealthPotion\",\"rareType\":5,\"count\":3}]");
        var s = Start();
        Assert.Equal(new[] { "LargeHealthPotionx3" }, s.BagContents());
    }

    [Fact]
    public void Unknown_records_are_skipped_and_repeated_ones_join_one_cell()
    {
        // Gone is in no list, and RustySword is common (0) but recorded under 2, so neither is
        // found. The two WornBoots records add up to 1 + 2 = 3 in one cell.
        folder.Write(BagFile, "[{\"itemName\":\"Gone\",\"rareType\":0,\"count\":1},{\"itemName\":\"RustySword\",\"rareType\":2,\"count\":1}," +
            "{\"itemName\":\"WornBoots\",\"rareType\":0,\"count\":1},{\"itemName\":\"WornBoots\",\"rareType\":0,\"count\":2}]");
        var s = Start();
        Assert.Equal(new[] { "WornBootsx3" }, s.BagContents());
    }

    [Fact]
    public void A_first_start_has_an_empty_bag_and_saving_it_writes_an_empty_list()
    {
        var s = Start();
        Assert.Empty(s.BagContents());
        s.Unload();
        Assert.Equal("[]", folder.Read(BagFile));
    }

    [Fact]
    public void Leaving_before_the_catalogue_exists_keeps_both_files_and_a_late_catalogue_restores_them()
    {
        folder.Write(BagFile, "[{\"itemName\":\"RustySword\",\"rareType\":0,\"count\":1}]");
        folder.Write(JsonProcessing.EquipSavePath + "PlayerViking", "[{\"itemName\":\"LeatherCap\",\"rareType\":0}]");
        // With no catalogue the saved names cannot be resolved, so the bag looks empty. Unload
        // must not write that emptiness over the player's files.
        var early = new ItemScene(folder).WithInventory(4);
        scenes.Add(early);
        Assert.Empty(early.BagContents());
        early.Unload();
        Assert.Contains("RustySword", folder.Read(BagFile));
        Assert.Contains("LeatherCap", folder.Read(JsonProcessing.EquipSavePath + "PlayerViking"));

        // The order is reversed here: the inventory exists first, and the catalogue's arrival has
        // to trigger the restoring of both the bag and the worn items.
        var late = new ItemScene(folder).WithInventory(4).WithCatalogue();
        scenes.Add(late);
        Assert.Equal(new[] { "RustySwordx1" }, late.BagContents());
        Assert.NotNull(late.SlotHolding("LeatherCap"));
    }
}
