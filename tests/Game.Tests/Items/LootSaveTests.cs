/*
 * Checks that the bag and the coins survive on disk. The first class plays Level01 in a full game,
 * disposes it, then starts a second game on the same data folder and compares what it finds. The
 * second class builds a bare item scene with a purse, makes one trade, runs one frame and reads
 * the stored data back while the scene is still alive. Both sit in the "Game" collection, so xunit
 * does not run them in parallel with each other, which matters because they share static events
 * and settings.
 */
using System.Numerics;
using Enemies;
using ItemSystem;
using Mechanics.Damage;
using Persistence;
using Platform.Storage;
using Player.Controller;
using Runehold.Tests.Persistence;
using Traps;
using Xunit;

namespace Runehold.Tests.Items;

[Collection("Game")]
public sealed class LootSaveTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for a test, so the folder name is fresh for it, while both games
    /// started inside the test share the folder.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "runehold-loot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so clean-up cannot fail the test for that reason.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The same seed and folder serve both starts, so the second game reads what the first one
    /// wrote.
    /// </summary>
    private TestGame Level01() => new(scene: "Level01", seed: 3, configure: o => o.DataDir = dataDir);

    /// <summary>
    /// Empty cells are skipped, so a comparison covers item names, stack sizes and their order, but
    /// not gaps between cells.
    /// </summary>
    private static string[] BagOf(TestGame game) =>
        game.Scene.FindComponent<ScrollInventory>().Items.Where(c => c.Item != null).Select(c => $"{c.Item.ItemName}x{c.ItemCount}").ToArray();

    private static DropedItem LyingItem(TestGame game)
    {
        var found = new List<DropedItem>();
        game.Scene.FindComponents(found);
        return found.FirstOrDefault(d => d.SceneObject.ActiveInHierarchy && d.GetItem() != null);
    }

    [Fact]
    public void Loot_of_a_kill_in_Level01_and_a_coin_are_picked_up_and_found_again_at_the_next_start()
    {
        string[] bag;
        float coins;
        using (var game = Level01())
        {
            game.Frames(2);
            Assert.Empty(BagOf(game));
            var hero = game.Scene.FindComponent<PlayerController>();
            var enemies = new List<Enemy>();
            game.Scene.FindComponents(enemies);
            // Kills until something drops (an attempt may fail), then walks the hero onto it.
            foreach (var enemy in enemies)
            {
                enemy.TakeDamage(enemy.MaxHealth * 10, Status.None, enemy.SceneObject.Position);
                // A kill gets up to 120 frames to show a drop. If no enemy drops anything, the
                // wait below succeeds at once and the test fails later, on the empty bag.
                if (game.RunUntil(() => LyingItem(game) != null, maxFrames: 120)) break;
            }
            // The condition does the walking: while something lies there it puts the hero on it
            // and returns false, so several drops are taken in turn. It turns true once nothing is
            // left.
            Assert.True(game.RunUntil(() =>
            {
                var item = LyingItem(game);
                if (item == null) return true;
                hero.Body.Position = item.SceneObject.Position;
                hero.Body.Velocity = Vector2.Zero;
                return false;
            }, maxFrames: 300), "the dropped items were never picked up");
            // The coins by the start go into the purse too.
            hero.Body.Position = game.Scene.Find("coin").Position;
            game.Frames(10);
            // Bag and coins are read here because the game is disposed at the end of this block.
            bag = BagOf(game);
            coins = game.Scene.FindComponent<CoinSystem>().PickedUpObjects;
            Assert.NotEmpty(bag);
            Assert.True(coins > 0, "no coin was picked up");
        }

        using var again = Level01();
        again.Frames(1);
        Assert.Equal(bag, BagOf(again));
        Assert.Equal(coins, again.Scene.FindComponent<CoinSystem>().PickedUpObjects);
    }
}

/// <summary>A sale or a purchase and its coins reach the disk together, at the end of their frame.</summary>
[Collection("Game")]
public sealed class TradeSaveTests : IDisposable
{
    private readonly SaveFolderScope folder = new();
    private readonly ItemScene scene;
    private readonly CoinSystem purse;

    public TradeSaveTests()
    {
        scene = new ItemScene(folder).WithCatalogue().WithInventory();
        var hero = new Platform.Scenes.SceneObject("hero");
        purse = hero.AddComponent<CoinSystem>();
        scene.Game.Scene.AddTree(hero);
        scene.Game.Frame();
    }

    public void Dispose()
    {
        // The scene goes first because it was built over the folder.
        scene.Dispose();
        folder.Dispose();
    }

    // What a killed process leaves: the files as they are, read afresh.
    private (string bag, float coins) OnDisk()
    {
        // A missing file reads as an empty text, so the test fails on its assertion and not on a
        // file exception. The reload makes the coin figure come from storage, not from memory.
        string file = DataFolder.Combine(JsonProcessing.InventorySavePath + "PlayerViking");
        string bag = File.Exists(file) ? File.ReadAllText(file) : "";
        StoredSettings.Reload();
        return (bag, StoredSettings.GetFloat("CoinsPlayerViking"));
    }

    [Fact]
    public void A_sale_is_on_disk_with_its_coins_once_its_frame_ends()
    {
        scene.Give("IronSword");
        scene.Give("RustySword");
        scene.Inventory.SetSelectedItem(scene.Item("IronSword"), SlotType.INVENTORY);

        scene.Inventory.RemoveItem();
        // Nothing is unloaded or disposed before the check, so the data on disk must come from
        // this frame.
        scene.Game.Frame();

        var (bag, coins) = OnDisk();
        Assert.Contains("RustySword", bag);
        Assert.DoesNotContain("IronSword", bag);
        Assert.Equal(scene.Item("IronSword").SellCost, coins);
    }

    [Fact]
    public void A_purchase_is_on_disk_with_its_price_paid_whichever_the_shop_did_first()
    {
        purse.IncPickedUpObjects(500);
        var bought = scene.Item("KiteShield");

        // Payment and delivery are two separate calls within one frame, and the check below
        // expects both in what was stored.
        purse.BuyItem(bought);
        scene.Bag.AddItem(bought, 1);
        scene.Game.Frame();

        var (bag, coins) = OnDisk();
        Assert.Contains("KiteShield", bag);
        Assert.Equal(500 - bought.BuyCost, coins);
    }
}
