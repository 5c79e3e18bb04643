/*
 * Checks that kill and trade quests count the right events and ignore similar ones. Each quest is
 * made straight from a record, outside the daily set, and hears events only between ActivateQuest
 * and Deinit. The tests cause real game actions, a death in an arena or a deal in the inventory
 * and shop, and then read CurrentCount.
 */
using System.Numerics;
using DailyQuest;
using Enemies;
using Mechanics.Damage;
using Runehold.Tests.Enemies;
using Xunit;

namespace Runehold.Tests.Quests;

/// <summary>Quest kinds counting the game's own events.</summary>
[Collection("Game")]
public sealed class QuestKindsTests
{
    [Fact]
    public void A_crossbow_quest_counts_crossbowmen_killed_and_not_their_mini_boss()
    {
        using var arena = new KindsArena(40f, new[] { (EnemyType.Crossbow, 10f), (EnemyType.CrossbowMiniBoss, 30f) });
        var quest = new DailyQuestRecord { kind = "KillEnemy", questId = 1, neededCount = 1, killedEnemyType = EnemyType.Crossbow }.Create();
        quest.ActivateQuest();
        try
        {
            // The list is filled once, before any damage, so the same enemies can still be
            // examined after they die.
            var enemies = new List<Enemy>();
            arena.Scene.FindComponents(enemies);
            // The mini boss dies first, while the count should still be 0. Killing both kinds
            // together would leave a total that does not tell which one was counted.
            foreach (var e in enemies.Where(e => e.Type == EnemyType.CrossbowMiniBoss)) e.TakeDamage(1e6f, Status.None, Vector2.UnitX);
            arena.Frames(2);
            Assert.All(enemies.Where(e => e.Type == EnemyType.CrossbowMiniBoss), e => Assert.True(e.IsDead));
            Assert.Equal(0, quest.CurrentCount);
            foreach (var e in enemies.Where(e => e.Type == EnemyType.Crossbow)) e.TakeDamage(1e6f, Status.None, Vector2.UnitX);
            arena.Frames(2);
            Assert.Equal(1, quest.CurrentCount);
            Assert.True(quest.IsFinish);
        }
        finally { quest.Deinit(); }
    }

    [Fact]
    public void A_buying_quest_does_not_count_a_sale_and_a_selling_one_does()
    {
        // Both quests have the same kind and differ only in questType, and both are active
        // throughout, so one sale must reach exactly one of them.
        var buy = new DailyQuestRecord { kind = "SaleBuyItem", questId = 1, neededCount = 1, questType = DailyQuestSaleBuyItem.SaleBuyQuestType.Buy }.Create();
        var sell = new DailyQuestRecord { kind = "SaleBuyItem", questId = 2, neededCount = 1, questType = DailyQuestSaleBuyItem.SaleBuyQuestType.Sale }.Create();
        using var items = new Runehold.Tests.Items.ItemScene().WithCatalogue().WithInventory();
        buy.ActivateQuest();
        sell.ActivateQuest();
        try
        {
            items.Game.Frame();
            items.Give("RustySword");
            items.Inventory.SetSelectedItem(items.Item("RustySword"), ItemSystem.SlotType.INVENTORY);
            // Removing the selected inventory item is the sale: it raises the selling quest to 1
            // and leaves the buying quest at 0.
            items.Inventory.RemoveItem();
            Assert.Equal(0, buy.CurrentCount);
            Assert.Equal(1, sell.CurrentCount);
            // A real purchase in the shop.
            var sword = items.Item("RustySword");
            // The stored purse is set to exactly the sword's price before the CoinSystem is
            // created, so the purchase is affordable with nothing to spare.
            Platform.Storage.StoredSettings.SetFloat(Traps.CoinSystem.CoinsKeyPrefix + PlayerCharacteristics.PlayerStats.DefaultSaveName, sword.BuyCost);
            items.Game.Scene.CreateObject("purse").AddComponent<Traps.CoinSystem>();
            var shop = items.Game.Scene.CreateObject("shop").AddComponent<ItemSystem.Shop>();
            items.Game.Frame();
            // The shop asks this hook for its goods, so it must be in place before FillShop; it
            // offers the sword whatever it is asked.
            ItemSystem.Shop.OnInited = _ => sword;
            shop.FillShop();
            shop.SetSelectedItem(sword, ItemSystem.SlotType.SALE);
            // Despite its name, this call completes the player's purchase: the item was chosen
            // from the SALE slot and the buying quest counts it.
            shop.CheckSell();
            Assert.Equal(1, buy.CurrentCount);
        }
        finally
        {
            // The finally block runs before the using disposes the item scene, so both quests are
            // detached while the game still exists.
            buy.Deinit();
            sell.Deinit();
        }
    }
}
