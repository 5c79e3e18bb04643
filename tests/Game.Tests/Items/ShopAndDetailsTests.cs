/*
 * Plays the shop, the purse and the bag against each other, then covers the giver and the text of
 * numbers. Market builds the three parts with a chosen sum and bag size, and Stock fills the shop
 * with one known item. A purchase is then a selection with the SALE slot type followed by
 * CheckSell, and the tests read the purse, the bag and the shop's first cell. Market returns a
 * live scene, so its caller must dispose it to release the static events.
 */
using System.Text;
using ItemSystem;
using Localization;
using Mechanics.Damage;
using Platform.Scenes;
using Platform.Storage;
using PlayerCharacteristics;
using Traps;
using Xunit;

namespace Runehold.Tests.Items;

/// <summary>The shop against the purse and the bag, the one-time giver, and how the detail panel writes numbers.</summary>
[Collection("Game")]
public sealed class ShopAndDetailsTests
{
    private static (ItemScene scene, Shop shop, CoinSystem purse) Market(int coins, int cells = 24)
    {
        var scene = new ItemScene().WithCatalogue().WithInventory(cells);
        // The sum must be stored before the purse is added below, because the purse takes its
        // total from the settings when it is created.
        StoredSettings.SetFloat(CoinSystem.CoinsKeyPrefix + PlayerStats.DefaultSaveName, coins);
        var obj = scene.Game.Scene.CreateObject("purse");
        var purse = obj.AddComponent<CoinSystem>();
        var shop = scene.Game.Scene.CreateObject("shop").AddComponent<Shop>();
        scene.Game.Frame();
        return (scene, shop, purse);
    }

    private static void Stock(Shop shop, Item_SO item)
    {
        // The handler answers with the same item whatever it is asked, which makes the filled shop
        // predictable. Assigning instead of adding replaces any earlier handler.
        Shop.OnInited = _ => item;
        shop.FillShop();
    }

    /// <summary>
    /// The sword costs 150: with 150 coins it is bought and 0 remain, with 149 it is refused and
    /// the 149 stay.
    /// </summary>
    [Theory]
    [InlineData(150, true, 0f)]
    [InlineData(149, false, 149f)]
    public void A_purchase_needs_the_whole_price(int coins, bool bought, float left)
    {
        var (scene, shop, purse) = Market(coins);
        using var _ = scene;
        var sword = scene.Item("IronSword");
        Stock(shop, sword);
        bool lacked = false;
        Action lack = () => lacked = true;
        CoinSystem.OnCoinLack += lack;
        try
        {
            shop.SetSelectedItem(sword, SlotType.SALE);
            shop.CheckSell();
        }
        finally { CoinSystem.OnCoinLack -= lack; }
        Assert.Equal(left, purse.PickedUpObjects);
        Assert.Equal(bought, scene.Bag.IsHaveItem(sword));
        Assert.Equal(!bought, lacked);
        // A bought item leaves its shop cell empty, while a refused one stays on offer.
        Assert.Equal(bought ? null : sword, shop.Items[0].Item);
    }

    [Fact]
    public void A_sale_from_the_bag_pays_the_purse_a_quarter_of_the_price()
    {
        var (scene, _, purse) = Market(0);
        using var __ = scene;
        scene.Give("IronSword");
        scene.Inventory.SetSelectedItem(scene.Item("IronSword"), SlotType.INVENTORY);
        scene.Inventory.RemoveItem();
        // A quarter of 150 is 37.5, and the purse receives the whole number 38.
        Assert.Equal(38f, purse.PickedUpObjects);
        Assert.Empty(scene.BagContents());
    }

    [Fact]
    public void With_no_purse_or_no_bag_answering_nothing_is_handed_out_for_free()
    {
        var (scene, shop, purse) = Market(1000);
        using var _ = scene;
        var sword = scene.Item("IronSword");
        Stock(shop, sword);
        // Cleared once Market has built the purse, so nobody answers the request to pay. The 1000
        // coins would cover the price, which leaves the missing answer as the cause of the
        // refusal.
        Shop.OnTryBuy = null;
        shop.SetSelectedItem(sword, SlotType.SALE);
        shop.CheckSell();
        Assert.False(scene.Bag.IsHaveItem(sword));
        Assert.Equal(1000f, purse.PickedUpObjects);
    }

    [Fact]
    public void The_shop_offers_each_drawn_item_once_and_a_full_bag_buys_nothing()
    {
        var (scene, shop, purse) = Market(1000, cells: 1);
        using var _ = scene;
        var sword = scene.Item("IronSword");
        Stock(shop, sword);
        // The handler returns the sword for any draw, yet a single cell holds it, so repeated
        // draws are not stocked twice.
        Assert.Equal(1, shop.Items.Count(c => c.Item != null));
        // This fills the bag's one cell. Coins are plentiful, so the lack of room is what stops
        // the purchase.
        scene.Give("RustySword");
        shop.SetSelectedItem(sword, SlotType.SALE);
        shop.CheckSell();
        Assert.Equal(1000f, purse.PickedUpObjects);
        Assert.Equal(sword, shop.Items[0].Item);
    }

    [Fact]
    public void The_giver_hands_over_what_fits_and_is_done_only_when_all_was_given()
    {
        // One cell for two items forces the giver to stop halfway.
        var scene = new ItemScene().WithCatalogue().WithInventory(cells: 1);
        using var _ = scene;
        var obj = scene.Game.Scene.CreateObject("giver of the test");
        var giver = obj.AddComponent<ItemsAdder>();
        giver.items = new[] { scene.Item("RustySword"), scene.Item("WoodenShield") };
        scene.Game.Frame();
        giver.PickedUp();
        Assert.Equal(new[] { "RustySwordx1" }, scene.BagContents());
        Assert.False(giver.IsDone);
        scene.Bag.RemoveItem(scene.Item("RustySword"));
        // The second call hands over what was still owed. Had it started again from the first
        // item, the bag would hold another RustySword.
        giver.PickedUp();
        Assert.Equal(new[] { "WoodenShieldx1" }, scene.BagContents());
        Assert.True(giver.IsDone);
        // Removes the setting stored under the giver's key so that it does not carry over into a
        // later test.
        StoredSettings.DeleteKey(giver.PrefKey);
    }

    /// <summary>
    /// Columns are type, value, coefficient, expected number and colour. For Crit, 20 × 0.005 is
    /// 0.1, written as +10.0%. Zero gets a plus sign but is red, so green needs a value above zero.
    /// </summary>
    public static TheoryData<CharacteristicType, float, float, string, string> Bonuses => new()
    {
        { CharacteristicType.Strange, 10, 1, "+10", "green" },
        { CharacteristicType.Crit, 20, 0.005f, "+10.0%", "green" },
        { CharacteristicType.Life, -5, 1, "-5", "red" },
        { CharacteristicType.Magic, 0, 1, "+0", "red" },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void Bonuses_read_with_sign_size_and_colour_and_stat_lines_with_their_bonus(CharacteristicType type, float value, float coeff, string number, string color)
    {
        {
            var text = new StringBuilder();
            ItemText.AppendBonus(text, new Characteristic(type, value, coeff));
            // The label goes through the same localisation lookup as the code under test, so the
            // expected text does not depend on the language.
            Assert.Equal($"<color={color}>{type.ToString().Localized(LocalizationItemType.UI)} {number} </color>", text.ToString());
            // The price is cut, not rounded: 149.9 reads 149.
            Assert.Equal("149", ItemText.Price(149.9f));
            // The first argument is the full stat and the second the stat without its bonus; the
            // bracket holds the difference. Here 30 × 0.005 is 15% and 20 × 0.005 is 10%, which
            // leaves +5.0%.
            Assert.Equal("(+5.0%) 15.0%", ItemText.StatLine(new Characteristic(CharacteristicType.Crit, 30, 0.005f), new Characteristic(CharacteristicType.Crit, 20, 0.005f)));
            Assert.Equal("(+3) 15", ItemText.StatLine(new Characteristic(CharacteristicType.Strange, 15, 1), new Characteristic(CharacteristicType.Strange, 12, 1)));
            // A point of life is worth 5 health: the line reads health, never a share.
            Assert.Equal("(+60) 160", ItemText.StatLine(new Characteristic(CharacteristicType.Life, 32, 5), new Characteristic(CharacteristicType.Life, 20, 5)));
        }
    }
}
