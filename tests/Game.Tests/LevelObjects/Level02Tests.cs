/*
 * Plays Level02 from its start and checks the locked door, the dealer's passage, the placing of
 * the chests, the run report and the cost of an idle frame. The walking tests hold the hero to the
 * right with a one-line replay and wait on conditions with a frame limit. Key events from
 * KeySystem go into one list, in order, so a test can compare the whole sequence. The passage test
 * runs two games over one data folder to see what the second visit remembers.
 */
using System.Text.Json;
using ItemSystem;
using Localization;
using Mechanics.Damage;
using Player.Controller;
using Runehold.Core.Automation;
using Traps;
using Xunit;

namespace Runehold.Tests.LevelObjects;

/// <summary>The storerooms, played headless from the start: loot, chests, the key and its door.</summary>
[Collection("Game")]
public sealed class Level02Tests : IDisposable
{
    private readonly List<string> heard = new();

    public Level02Tests()
    {
        // These events belong to the type, not to one game, so Dispose must take the handlers off
        // again or later tests would go on calling this instance.
        KeySystem.OnValueChanged += Keys;
        KeySystem.OnKeyLack += KeyLack;
    }

    public void Dispose()
    {
        KeySystem.OnValueChanged -= Keys;
        KeySystem.OnKeyLack -= KeyLack;
    }

    private void Keys(float count) => heard.Add($"keys {count}");
    private void KeyLack() => heard.Add("no key");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_right_from_the_start_takes_the_key_and_opens_the_locked_door_with_it(bool keyInPlace)
    {
        using var game = new TestGame(scene: "Level02", replay: "1 move 1\n");
        // Switching the key off leaves the level otherwise the same, so only the missing key can
        // keep the door shut.
        if (!keyInPlace) game.Scene.Find("storeroom key").SetActive(false);
        var door = game.Scene.Find("storeroom door").GetComponent<Door>();
        var hero = game.Scene.FindComponent<PlayerController>();
        float doorX = door.SceneObject.Position.X;

        // Without the key the door stays shut, so the hero coming within 1.5 of it is what ends
        // the wait in that case.
        bool reached = game.RunUntil(() => door.IsOpened || hero.SceneObject.Position.X > doorX - 1.5f, maxFrames: 2400);
        Assert.True(reached, $"the hero stopped at {hero.SceneObject.Position}");
        // The replay never stops the walk, so the hero presses on against the door during these
        // frames.
        game.Frames(120);

        if (keyInPlace)
        {
            Assert.True(door.IsOpened);
            // The count goes to 1 at the pickup and back to 0 when the door takes the key.
            Assert.Equal(new[] { "keys 1", "keys 0" }, heard);
            Assert.True(game.RunUntil(() => hero.SceneObject.Position.X > doorX + 2, maxFrames: 300), "the hero never went through the door");
        }
        else
        {
            Assert.False(door.IsOpened);
            // The lack may be announced more than once while the hero pushes, so repeats are
            // folded; any key count in the list would still fail this.
            Assert.Equal("no key", Assert.Single(heard.Distinct()));
            Assert.True(hero.SceneObject.Position.X < doorX, "the hero went through a shut door");
        }
    }

    [Fact]
    public void The_passage_stays_shut_to_the_key_and_the_hero_until_the_dealers_talk_is_heard_and_stands_open_next_visit()
    {
        // A fresh folder name keeps saved state from other runs out of the first visit.
        string data = Path.Combine(Path.GetTempPath(), "runehold-passage-" + Guid.NewGuid().ToString("N"));
        using (var game = new TestGame(scene: "Level02", replay: "1 move 1\n", configure: o => o.DataDir = data))
        {
            var keys = new Runehold.Tests.Ui.KeysDevice();
            Platform.Input.Controls.AddDevice(keys);
            var passage = game.Scene.Find("SealedPassagePoint").GetComponent<Door>();
            var hero = game.Scene.FindComponent<PlayerController>();
            // A spare key in hand: the passage is not a lock, so it neither opens nor asks for one.
            game.Scene.Find("storeroom door").GetComponent<Door>().Open();
            game.Scene.FindComponent<KeySystem>().IncPickedUpObjects(1);
            // Drops the events of the setup above, so that what is heard from here on comes from
            // the walk.
            heard.Clear();
            float passageX = passage.SceneObject.Position.X;

            // OpenLine is null while no line is shown, and the null-safe read lets the wait go on
            // until the talk begins.
            Assert.True(game.RunUntil(() => DialogueBox.Current.OpenLine?.Key == "dealer.passage.1", maxFrames: 2400),
                $"the hero stopped at {hero.SceneObject.Position} without hearing the dealer out");
            // Read only now because the walk can add the storeroom key to the spare one; the
            // passage must leave this number unchanged.
            float keysHeld = game.Scene.FindComponent<KeySystem>().PickedUpObjects;
            // The talk stays open on its line for these frames while the replay still pushes
            // right, which shows that starting it is not enough to open the passage.
            game.Frames(180);
            Assert.False(passage.IsOpened);
            Assert.True(hero.SceneObject.Position.X < passageX, "the hero went through the shut passage");
            Assert.DoesNotContain("no key", heard);

            // Each tap of Enter moves the talk on. The limit of 8 stops the loop if the box never
            // closes, and the next check then fails.
            for (int i = 0; i < 8 && DialogueBox.Current.IsOpen; i++) keys.Tap(game, Platform.Input.Key.Enter);
            Assert.False(DialogueBox.Current.IsOpen);
            Assert.True(passage.IsOpened);
            Assert.True(game.RunUntil(() => hero.SceneObject.Position.X > passageX + 2, maxFrames: 300), "the hero never went through the open passage");
            Assert.Equal(keysHeld, game.Scene.FindComponent<KeySystem>().PickedUpObjects);
        }
        // The first game is disposed by now, and this one has no replay, so an open passage can
        // come only from the shared data folder.
        using (var again = new TestGame(scene: "Level02", configure: o => o.DataDir = data))
        {
            var passage = again.Scene.Find("SealedPassagePoint").GetComponent<Door>();
            // Taken before the first frame, while the passage is still at its shut height; two
            // frames are too few for a slide, so the later comparison shows it was put in its open
            // place.
            float shutY = passage.SceneObject.Position.Y;
            again.Frames(2);
            Assert.True(passage.IsOpened);
            Assert.False(again.Scene.Find("DealerDialogueZone").GetComponent<DialogStarter>().IsArmed);
            Assert.True(passage.SceneObject.Position.Y > shutY, "the passage that opened last visit was not standing open");
        }
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void The_level_puts_its_chests_on_distinct_chest_points_and_holds_the_dealer()
    {
        using var game = new TestGame(scene: "Level02");
        game.Frames(2);
        var points = new List<ChestSpawnPoint>();
        game.Scene.FindComponents(points);
        var chests = new List<DestroyabaleChest>();
        game.Scene.FindComponents(chests);
        var vases = new List<DestroyabaleVase>();
        game.Scene.FindComponents(vases);

        Assert.Equal(4, points.Count);
        Assert.Equal(3, chests.Count);
        // Three distinct places, each equal to one of the four points, leave exactly one point
        // without a chest.
        Assert.Equal(3, chests.Select(c => c.SceneObject.Position).Distinct().Count());
        Assert.All(chests, c => Assert.Contains(points, p => p.SceneObject.Position == c.SceneObject.Position));
        Assert.Equal(6, vases.Count);
        Assert.NotNull(game.Scene.FindComponent<NPC.Dealer>());
    }

    [Fact]
    public void The_run_report_lists_the_purse_the_bag_what_is_worn_what_lies_about_and_what_broke()
    {
        using var game = new TestGame(scene: "Level02");
        game.Frames(2);
        var first = JsonDocument.Parse(RunReport.Build()).RootElement;
        Assert.Equal(0, first.GetProperty("coins").GetDouble());
        Assert.Equal(0, first.GetProperty("keys").GetDouble());
        Assert.Equal(0, first.GetProperty("bag").GetArrayLength());
        Assert.Equal(0, first.GetProperty("equipment").GetArrayLength());
        var kinds = first.GetProperty("pickups").EnumerateArray().Select(p => p.GetProperty("kind").GetString()).OrderBy(k => k);
        Assert.Equal(new[] { "Coin", "Coin", "Coin", "HealthPotion", "Key" }, kinds);
        // GetRawText keeps the report's own spacing, so blanks and line breaks are removed before
        // comparing.
        Assert.Equal("{\"all\":3,\"opened\":0}", first.GetProperty("chests").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));

        var catalogue = game.Scene.FindComponent<ItemsContainer>();
        var bag = game.Scene.FindComponent<ScrollInventory>();
        bag.AddItem(catalogue.GetItem("ScrollOfMagic", ItemRareType.Used), 2);
        game.Scene.FindComponent<Equipment>().EquipItem(catalogue.GetItem("IronSword", ItemRareType.Uncommon));
        // The damage is meant to break one vase outright, which gives the single broken entry
        // below while the total stays at 6.
        game.Scene.FindComponent<DestroyabaleVase>().TakeDamage(1000, Status.None, default);
        game.Frames(1);

        var then = JsonDocument.Parse(RunReport.Build()).RootElement;
        var cell = Assert.Single(then.GetProperty("bag").EnumerateArray());
        Assert.Equal(("ScrollOfMagic", "Used", 2),
            (cell.GetProperty("item").GetString(), cell.GetProperty("rarity").GetString(), cell.GetProperty("count").GetInt32()));
        var worn = Assert.Single(then.GetProperty("equipment").EnumerateArray());
        Assert.Equal(("Weapon", "IronSword", "Uncommon"),
            (worn.GetProperty("slot").GetString(), worn.GetProperty("item").GetString(), worn.GetProperty("rarity").GetString()));
        Assert.Equal(1, then.GetProperty("breakables").GetProperty("broken").GetInt32());
        Assert.Equal(6, then.GetProperty("breakables").GetProperty("all").GetInt32());
        Assert.Contains(then.GetProperty("pickups").EnumerateArray(), p => p.GetProperty("x").GetDouble() > 0 && p.GetProperty("kind").GetString() == "Coin");
    }

    [Fact]
    public void A_frame_of_standing_among_the_loot_allocates_nothing()
    {
        using var game = new TestGame(scene: "Level02");
        // Lets the level settle first, so that one-time allocations of the opening frames are not
        // counted.
        game.Frames(150);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers this thread only, so the frames are run directly on it, with nothing
        // else between the two readings.
        for (int i = 0; i < 20; i++) game.Session.RunFrame();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
