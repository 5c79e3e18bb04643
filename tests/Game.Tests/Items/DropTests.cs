/*
 * Follows loot from the chance table to an item lying in the level and back into the pool.
 * DropSystem_SO picks the row for a level, then a rarity by the chances of the entity kind, then
 * an item of that rarity; DropCreator turns a report of kind, attempts and position into
 * DropedItem objects from its pool. An object goes back to the pool when the hero picks it up or
 * when it falls below the map. Tests that need a certain result use SureTable with one rarity at
 * 100, which leaves only the choice within that rarity to chance.
 */
using System.Numerics;
using ItemSystem;
using Levels;
using Mechanics.Damage;
using Platform.Core;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;
using Runehold.Tests.Persistence;
using Xunit;

namespace Runehold.Tests.Items;

[Collection("Game")]
public sealed class DropTests : IDisposable
{
    private readonly SaveFolderScope folder = new();
    private readonly ItemScene scene;

    /// <summary>
    /// No inventory is built here. The pickup tests add one themselves, because they differ in how
    /// many cells they need.
    /// </summary>
    public DropTests() => scene = new ItemScene(folder).WithHero().WithCatalogue();

    public void Dispose()
    {
        scene.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Splits the pairs into two parallel arrays, where the chance at an index belongs to the
    /// rarity at the same index: (Rare, 100) becomes { Rare } and { 100 }.
    /// </summary>
    private static EnemyDropChance Chances(EntityType kind, params (ItemRareType Rare, float Percent)[] entries) => new()
    {
        entityType = kind,
        itemRareTypes = entries.Select(e => e.Rare).ToArray(),
        dropChances = entries.Select(e => e.Percent).ToArray(),
    };

    /// <summary>A table whose attempts never fail, with one row for every level.</summary>
    private static DropSystem_SO SureTable(params EnemyDropChance[] kinds) => new()
    {
        defaultDropChance = new Vector2(0, 100),
        dropChancesOnLevel = new[] { new DropChance { levelNumber = 1, enemyDropChances = kinds } },
    };

    /// <summary>
    /// The table and the start count are set before the object joins the scene, because the pool is
    /// already filled when this returns.
    /// </summary>
    private DropCreator AddCreator(DropSystem_SO table, int startCount = 5)
    {
        var obj = new SceneObject("drops");
        var creator = (DropCreator)obj.AddComponent(new DropCreator { dropSystem = table, startCount = startCount });
        scene.Game.Scene.AddTree(obj);
        return creator;
    }

    /// <summary>
    /// Includes inactive objects, so the result counts the pooled items along with those lying in
    /// the level. Lying narrows it to the active ones.
    /// </summary>
    private List<DropedItem> Dropped()
    {
        var found = new List<DropedItem>();
        scene.Game.Scene.FindComponents(found, includeInactive: true);
        return found;
    }

    private static DropedItem[] Lying(List<DropedItem> all) => all.Where(d => d.SceneObject.ActiveInHierarchy).ToArray();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(10, 10)]
    [InlineData(25, 10)]
    public void The_row_of_a_level_is_clamped_to_the_first_and_last_rows(int level, int row)
    {
        // LevelNumber shows which of the ten rows came back. Level 0 is raised to row 1, 7 finds
        // its own row and 25 is lowered to row 10.
        var table = new DropSystem_SO { dropChancesOnLevel = Enumerable.Range(1, 10).Select(n => new DropChance { levelNumber = n }).ToArray() };
        Assert.Equal(row, table.GetDropChanceStruct(level).LevelNumber);
    }

    [Theory]
    [InlineData(0, 15f)]
    [InlineData(1, 19.5f)]
    [InlineData(5, 37.5f)]
    [InlineData(10, 60f)]
    [InlineData(18, 96f)]
    [InlineData(19, 100f)]
    [InlineData(35, 100f)]
    public void With_the_class_defaults_the_failure_chance_grows_with_the_level_id(int id, float failure)
    {
        // X is the chance of failure and Y the rest up to 100. The failure chance starts at 15 and
        // grows by 4.5 per id: id 10 gives 15 + 45 = 60, id 18 gives 96, and id 19 would give
        // 100.5 but is held at 100.
        var chance = new DropSystem_SO().GetDropChance(id);
        Assert.Equal(failure, chance.X, 3);
        Assert.Equal(100 - failure, chance.Y, 3);
    }

    /// <summary>
    /// A roll takes the first entry whose running sum lies above it, so 69.9 gives index 0 and
    /// exactly 70 gives index 1. In the third case the sum is 70, and a roll of 90 falls through to
    /// the last index. In the fourth a roll of 0 must not pick the entry whose chance is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 70f, 30f }, 69.9f, 0)]
    [InlineData(new[] { 70f, 30f }, 70f, 1)]
    [InlineData(new[] { 50f, 20f }, 90f, 1)]
    [InlineData(new[] { 0f, 100f }, 0f, 1)]
    public void A_roll_walks_the_rarity_chances_and_past_their_sum_gives_the_last(float[] chances, float roll, int index) =>
        Assert.Equal(index, DropChanceCalculator.IndexForRoll(chances, roll));

    [Fact]
    public void A_rarity_with_an_empty_list_or_a_kind_without_chances_draws_nothing()
    {
        scene.Catalogue.epicItems.Clear();
        // Three ways to draw nothing: Boss always rolls Epic, whose list was just emptied; Vase
        // has an entry without chances; and Chest, asked for below, has no entry at all.
        var table = SureTable(Chances(EntityType.Boss, (ItemRareType.Epic, 100)), new EnemyDropChance { entityType = EntityType.Vase, dropChances = Array.Empty<float>() });
        // No DropCreator takes part in this test, so the table is joined to the catalogue by hand.
        table.itemContainer = scene.Catalogue;
        var row = table.GetDropChanceStruct(1);
        Assert.Null(table.GetRandomItem(ItemRareType.Epic));
        Assert.Null(table.GetRandomItem(EntityType.Boss, row));
        Assert.Null(table.GetRandomItem(EntityType.Vase, row));
        Assert.Null(table.GetRandomItem(EntityType.Chest, row));
        Assert.Null(table.GetRandomItem((ItemRareType)9));
    }

    [Fact]
    public void A_death_report_throws_one_item_per_won_attempt_and_the_pool_grows_when_it_runs_dry()
    {
        var creator = AddCreator(SureTable(Chances(EntityType.Boss, (ItemRareType.Rare, 100))));
        Assert.Equal(5, creator.PooledCount);
        var boss = new SceneObject("boss");
        // Six attempts that cannot fail, against a pool of five, force the creator to make exactly
        // one more object.
        var reporter = (EntityDeathReciver)boss.AddComponent(new EntityDeathReciver { entityType = EntityType.Boss, maxItemCount = 6 });
        scene.Game.Scene.AddTree(boss);

        reporter.DropItem(new Vector2(3, 2));

        var lying = Lying(Dropped());
        Assert.Equal(6, lying.Length);
        // Inactive objects are counted too, so a total of six proves that the five pooled ones
        // were used and one was added, not that six new ones were made.
        Assert.Equal(6, Dropped().Count);
        Assert.All(lying, d => Assert.Equal(ItemRareType.Rare, d.GetItem().RareType));
        Assert.All(lying, d => Assert.Equal(new Vector2(3, 2), d.SceneObject.Position));
        Assert.Equal(0, creator.PooledCount);
    }

    /// <summary>
    /// Each case stops the drop for a different reason: the kind None, zero attempts, a negative
    /// count, and a kind missing from a row that holds only Boss.
    /// </summary>
    [Theory]
    [InlineData(EntityType.None, 3)]
    [InlineData(EntityType.Boss, 0)]
    [InlineData(EntityType.Boss, -2)]
    [InlineData(EntityType.Enemy, 3)]
    public void A_report_of_kind_none_no_attempts_or_a_kind_the_row_lacks_throws_nothing(EntityType kind, int attempts)
    {
        var creator = AddCreator(SureTable(Chances(EntityType.Boss, (ItemRareType.Rare, 100))));
        creator.CreateDroppedItem(kind, attempts, Vector2.Zero);
        Assert.Empty(Lying(Dropped()));
    }

    [Fact]
    public void The_creator_uses_the_row_of_the_level_being_played()
    {
        GameLevelsObserver.Load();
        // The level is chosen before the creator is added, so the creator finds it when it looks
        // for its row.
        GameLevelsObserver.SetCurrentLevel("Level05");
        var creator = AddCreator(DataAssets.Load<DropSystem_SO>(DropSystem_SO.ContentPath));
        // Level ids count from 0 and rows from 1, so Level05 uses row 6.
        Assert.Equal(6, creator.CurrentDropChance.LevelNumber);
    }

    [Fact]
    public void The_games_table_has_a_row_per_level_each_kind_adding_to_one_hundred_and_deeper_levels_give_rarer_loot()
    {
        var table = DataAssets.Load<DropSystem_SO>(DropSystem_SO.ContentPath);
        table.itemContainer = scene.Catalogue;
        // Compares the whole sequence, so a missing, repeated or misplaced row fails, not just a
        // wrong number of rows.
        Assert.Equal(Enumerable.Range(1, 36), table.dropChancesOnLevel.Select(r => r.LevelNumber));
        var kinds = new[] { EntityType.Vase, EntityType.Chest, EntityType.Enemy, EntityType.Boss };
        foreach (var row in table.dropChancesOnLevel)
            foreach (var kind in kinds)
            {
                var e = row.GetEnemyDropChances(kind);
                Assert.Equal(kind, e.EntityType);
                Assert.Equal(e.ItemRareType.Length, e.DropChances.Length);
                // The sum is compared exactly, without a tolerance, so the chances in the table
                // must add up to precisely 100 as floats.
                Assert.Equal(100f, e.DropChances.Sum());
            }
        // With 36 rows the last level has id 35. The class defaults would give a failure chance of
        // 100 there, so the table has to bring its own values.
        Assert.True(table.GetDropChance(35).X < 50, "the last level still drops more often than not");

        // A fixed seed makes the draws repeatable, so the comparison of means cannot pass on one
        // run and fail on the next.
        GameRandom.SetSeed(7);
        foreach (var kind in kinds)
        {
            double first = MeanRarity(table, kind, 1), last = MeanRarity(table, kind, 36);
            Assert.True(last > first + 0.5, $"{kind}: mean rarity {first:0.00} at the first level, {last:0.00} at the last");
        }
    }

    // Usable items count below common: rank Used as -1.
    private static double MeanRarity(DropSystem_SO table, EntityType kind, int level)
    {
        var row = table.GetDropChanceStruct(level);
        double sum = 0;
        const int draws = 2000;
        for (int i = 0; i < draws; i++)
        {
            // Used has the number 5, which would push the mean up as if a potion were rare loot,
            // hence the separate rank. As an example, one Used, one Common and one Rare average
            // (-1 + 0 + 2) / 3 = 0.33. A draw that gave no item would throw here, so each kind
            // must yield an item on every draw.
            var rare = table.GetRandomItem(kind, row).RareType;
            sum += rare == ItemRareType.Used ? -1 : (int)rare;
        }
        return sum / draws;
    }

    [Fact]
    public void A_dropped_item_touched_with_a_full_bag_stays_and_is_picked_up_once_there_is_room()
    {
        scene.WithInventory(cells: 1);
        // The sword fills the only cell, so the first touch below has to be refused.
        scene.Give("RustySword");
        var creator = AddCreator(SureTable(Chances(EntityType.Chest, (ItemRareType.Legendary, 100))), startCount: 1);
        creator.CreateDroppedItem(EntityType.Chest, 1, new Vector2(1, 1));
        var dropped = Lying(Dropped()).Single();
        // Read before the pickup, because the object forgets its item when it goes back to the
        // pool.
        var won = dropped.GetItem();
        var area = dropped.SceneObject.GetComponentInChildren<Collider>(includeInactive: true);
        // The contact is built by hand and passed straight to OnAreaEnter, so the result does not
        // depend on the physics moving anything.
        var hero = (BoxCollider)scene.Game.Hero.AddComponent(new BoxCollider());
        var picked = new List<Item_SO>();
        void Record(Item_SO item) => picked.Add(item);
        // The event is static and outlives the scene, so the handler is taken off in the finally
        // block even when an assertion fails.
        DropedItem.OnDropedItemCollision += Record;
        try
        {
            dropped.OnAreaEnter(new AreaContact(area, hero));
            Assert.True(dropped.SceneObject.ActiveSelf);
            Assert.Equal(new[] { "RustySwordx1" }, scene.BagContents());

            scene.Bag.RemoveItem(scene.Item("RustySword"));
            // The same contact is repeated with a free cell. The item refused before must now go
            // into the bag, be announced once and leave the level.
            dropped.OnAreaEnter(new AreaContact(area, hero));
        }
        finally { DropedItem.OnDropedItemCollision -= Record; }

        Assert.Equal(new[] { won }, picked);
        Assert.Equal(new[] { won.ItemName + "x1" }, scene.BagContents());
        Assert.False(dropped.SceneObject.ActiveSelf);
        Assert.Null(dropped.GetItem());
        Assert.Equal(1, creator.PooledCount);
    }

    [Fact]
    public void Only_the_hero_picks_a_dropped_item_up()
    {
        // The bag exists and has room, so the refusal below can only come from who touched the
        // item.
        scene.WithInventory();
        var creator = AddCreator(SureTable(Chances(EntityType.Vase, (ItemRareType.Common, 100))), startCount: 1);
        creator.CreateDroppedItem(EntityType.Vase, 1, Vector2.Zero);
        var dropped = Lying(Dropped()).Single();
        var stranger = new SceneObject("stranger");
        var body = (BoxCollider)stranger.AddComponent(new BoxCollider());
        scene.Game.Scene.AddTree(stranger);
        dropped.OnAreaEnter(new AreaContact(dropped.SceneObject.GetComponentInChildren<Collider>(true), body));
        Assert.True(dropped.SceneObject.ActiveSelf);
        Assert.Empty(scene.BagContents());
    }
}

/// <summary>Dropped items in a level with a pit open to the bottom of the map.</summary>
[Collection("Game")]
public sealed class DropFallTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "runehold-dropfall-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A failed delete of the temporary folder is ignored, so leftover files do not turn a passed
    /// test into a failed one.
    /// </summary>
    public void Dispose() { try { Directory.Delete(folder, recursive: true); } catch (IOException) { } }

    [Fact]
    public void Items_thrown_over_a_pit_that_fall_below_the_map_go_back_to_the_pool_unpicked()
    {
        string map = Runehold.Tests.Player.HeroMap.Write(folder,
            "..................................................",
            "..................................................",
            "..................................................",
            ".S................................................",
            "###..............................................#");
        using var game = new TestGame(mapFile: map);
        game.Frames(2);
        var creator = game.Scene.FindComponent<DropCreator>();
        var items = new List<DropedItem>();
        int picked = 0;
        void Picked(IInitabaleObject _) => picked++;
        DropedItem.OnItemPickedUp += Picked;
        try
        {
            // The throw is made over the middle of the pit, far from the floor at either edge.
            // This level uses the game's own table, whose attempts can fail, so the number thrown
            // is counted below instead of taken to be 8.
            creator.CreateDroppedItem(EntityType.Boss, 8, new Vector2(25, 3));
            game.Scene.FindComponents(items);
            int thrown = items.Count(d => d.GetItem() != null);
            Assert.True(thrown > 0, "the boss row threw nothing");
            // Taken after the throw, so each item that comes back must raise it by one: with 5
            // thrown and 3 left in the pool, 8 are expected at the end.
            int pooled = creator.PooledCount;

            Assert.True(game.RunUntil(() => items.All(d => d.GetItem() == null), maxFrames: 600),
                "still falling: " + string.Join(", ", items.Where(d => d.GetItem() != null).Select(d => d.SceneObject.Position)));
            Assert.All(items, d => Assert.False(d.SceneObject.ActiveSelf));
            Assert.Equal(pooled + thrown, creator.PooledCount);
            // A fall and a pickup both return the object to the pool. Only this counter shows that
            // the items were not handed to the hero on the way.
            Assert.Equal(0, picked);
        }
        finally { DropedItem.OnItemPickedUp -= Picked; }
    }
}
