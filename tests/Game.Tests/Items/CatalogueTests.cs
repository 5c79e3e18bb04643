/*
 * Checks the content of the item catalogue (lists, prices, texts, icons, bonuses) as well as its
 * look-ups by name and rarity. All flattens the rarity lists into one sequence, and most tests
 * state a rule that the items in it must meet, so a new item that breaks a rule fails here without
 * a test of its own. xUnit creates the class anew for each test, so the tests that change or
 * destroy the catalogue do not affect the others.
 */
using ItemSystem;
using Localization;
using Platform.Drawing;
using PlayerCharacteristics;
using Xunit;

namespace Runehold.Tests.Items;

[Collection("Game")]
public sealed class CatalogueTests : IDisposable
{
    private readonly ItemScene scene = new ItemScene().WithCatalogue();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Evaluated anew on each use, so it reflects the lists as they are at that moment. An item
    /// placed in two lists appears twice.
    /// </summary>
    private IEnumerable<Item_SO> All =>
        Enum.GetValues<ItemRareType>().SelectMany(r => scene.Catalogue.GetItemList(r));

    [Fact]
    public void Every_rarity_and_every_equipment_type_has_items_and_each_item_sits_in_the_list_of_its_rarity()
    {
        foreach (var rare in Enum.GetValues<ItemRareType>())
        {
            var list = scene.Catalogue.GetItemList(rare);
            Assert.NotEmpty(list);
            Assert.All(list, i => Assert.Equal(rare, i.RareType));
        }
        // Scroll is left out because usable items, scrolls included, carry the type Used. That
        // leaves the types worn in equipment slots.
        var equipment = Enum.GetValues<ItemType>().Except(new[] { ItemType.Scroll, ItemType.ALL, ItemType.Used });
        Assert.All(equipment, t => Assert.Contains(All, i => i.Type == t));
        Assert.True(All.Count(i => i.Type != ItemType.Used) >= 30);
        // Names must be unique across all rarities, not just within one, because the tests'
        // scene.Item finds an item by name alone.
        Assert.Equal(All.Count(), All.Select(i => i.ItemName).Distinct().Count());
    }

    [Fact]
    public void Usable_items_are_scrolls_for_every_characteristic_and_health_potions()
    {
        var used = scene.Catalogue.GetItemList(ItemRareType.Used);
        Assert.All(used, i => Assert.IsType<UsedItem_SO>(i));
        var scrolls = used.Select(i => ((UsedItem_SO)i).UsedItem).OfType<UsedScroll>().Select(s => s.addedCharacteristic);
        // Both sides are sorted and compared in full, so a characteristic without a scroll fails,
        // and so does one with two.
        Assert.Equal(Enum.GetValues<CharacteristicType>().OrderBy(t => t), scrolls.OrderBy(t => t));
        Assert.Contains(used, i => ((UsedItem_SO)i).UsedItem is UsedPotion { restoredHealth: > 0 });
        Assert.DoesNotContain(All, i => i.Type != ItemType.Used && i is UsedItem_SO);
    }

    [Fact]
    public void Each_item_has_its_own_icon_a_price_and_a_name_and_description_in_both_languages()
    {
        var icons = new HashSet<int>();
        var texts = LocalizationObserver.DictionaryOf(LocalizationItemType.Item);
        foreach (var item in All)
        {
            Assert.False(item.ItemView.IsEmpty, item.ItemName);
            Assert.Equal(ItemIcon.SheetName, item.ItemView.Sheet.Name);
            // Add returns false for a frame already seen. Comparing frame numbers is enough,
            // because the line above pins every icon to the same sheet.
            Assert.True(icons.Add(item.ItemView.Frame), $"{item.ItemName} shares its icon");
            // The selling price must be positive and below the buying price, so buying a copy and
            // selling it back always costs money.
            Assert.True(item.BuyCost > item.SellCost && item.SellCost > 0, item.ItemName);
            foreach (var key in new[] { item.NameLocalizationKey, item.DiscriptionLocalizationKey })
            {
                // SingleOrDefault gives null for an absent key and throws for a key defined twice,
                // so both mistakes fail the test.
                var element = texts.localizationElements.SingleOrDefault(e => e.key == key);
                Assert.True(element != null, $"{item.ItemName}: no text '{key}'");
                Assert.Equal(LocalizationObserver.languageCount, element.localizationText.Length);
                Assert.All(element.localizationText, t => Assert.False(string.IsNullOrWhiteSpace(t)));
                // The text at index 0 must contain a Cyrillic letter, which catches languages
                // entered in the wrong order. Ё and ё are listed separately because they lie
                // outside the А-я range.
                Assert.Matches("[А-Яа-яЁё]", element.localizationText[0]);
            }
        }
    }

    [Fact]
    public void A_rarer_piece_of_a_kind_gives_more_of_the_kinds_main_bonus_and_costs_more()
    {
        foreach (var kind in All.Where(i => i.Type != ItemType.Used).GroupBy(i => i.Type))
        {
            var byRarity = kind.OrderBy(i => i.RareType).ToArray();
            // The main bonus of a kind is the first stat of its least rare piece. Rarer pieces may
            // list it at any position, but First throws if they lack it.
            var main = byRarity[0].Stats[0].Type;
            for (int i = 1; i < byRarity.Length; i++)
            {
                // The comparison is strict between neighbours. Two pieces of the same kind and
                // rarity are compared too, in catalogue order because OrderBy is stable, so the
                // later one must also be stronger and dearer.
                Assert.True(byRarity[i].Stats.First(s => s.Type == main).Value > byRarity[i - 1].Stats.First(s => s.Type == main).Value,
                    $"{byRarity[i].ItemName} is not stronger than {byRarity[i - 1].ItemName} in {main}");
                Assert.True(byRarity[i].BuyCost > byRarity[i - 1].BuyCost, byRarity[i].ItemName);
            }
        }
    }

    /// <summary>
    /// The cases show that the match is case-sensitive, that an item is not found under another
    /// rarity, and that an empty or null name, or a rarity number without a list, gives null
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("RustySword", ItemRareType.Common, "RustySword")]
    [InlineData("RustySword", ItemRareType.Rare, null)]
    [InlineData("rustysword", ItemRareType.Common, null)]
    [InlineData("", ItemRareType.Common, null)]
    [InlineData(null, ItemRareType.Common, null)]
    [InlineData("ScrollOfMagic", ItemRareType.Used, "ScrollOfMagic")]
    [InlineData("RustySword", (ItemRareType)9, null)]
    public void Look_up_by_exact_name_within_one_rarity(string name, ItemRareType rare, string found) =>
        Assert.Equal(found, scene.Catalogue.GetItem(name, rare)?.ItemName);

    [Fact]
    public void Of_two_definitions_with_one_name_in_a_rarity_the_first_is_found()
    {
        var first = new Item_SO { itemName = "Twin" };
        // One twin goes to the very front and the other to the end. Their names are equal, so only
        // the reference comparison can tell which was returned.
        scene.Catalogue.commonItems.Insert(0, first);
        scene.Catalogue.commonItems.Add(new Item_SO { itemName = "Twin" });
        Assert.Same(first, scene.Catalogue.GetItem("Twin", ItemRareType.Common));
    }

    [Fact]
    public void The_catalogue_answers_both_look_ups_once_created_and_no_longer_when_gone()
    {
        scene.Game.Frame();
        Assert.Same(scene.Item("IronSword"), Equipment.OnGotItem("IronSword", ItemRareType.Uncommon));
        Assert.Same(scene.Item("IronSword"), ScrollInventory.OnGotItem("IronSword", ItemRareType.Uncommon));
        scene.Game.Scene.DestroyNow(scene.Catalogue.SceneObject);
        // Both static look-ups must be empty right after the destruction. A handler left behind
        // would go on answering from a destroyed catalogue in later scenes.
        Assert.Null(Equipment.OnGotItem);
        Assert.Null(ScrollInventory.OnGotItem);
    }

    [Fact]
    public void The_icon_sheet_has_one_clip_per_item()
    {
        var sheet = SpriteSheet.Load(ItemIcon.SheetName);
        // Single throws for a clip of more than one frame. Comparing the sorted frames finds an
        // item without a clip as well as a clip no item uses.
        Assert.Equal(All.Select(i => i.ItemView.Frame).OrderBy(f => f), sheet.Clips.Select(c => c.frames.Single()).OrderBy(f => f));
    }
}
