/*
 * Plays pickups, damage and a replayed key press against the real hero of Level00, so his health,
 * purse, key ring, bag and the floating texts all take part. DropOnHero puts a pickup onto him,
 * but the touch is only worked out in the frames run afterwards, which leaves time to set its
 * value first. Sounds are compared from a mark taken just before the drop, so those of the level's
 * start do not count. Each test has its own game, ended in Dispose.
 */
using System.Numerics;
using Platform.Scenes;
using PlayerCharacteristics;
using Runehold.Tests.Audio;
using Traps;
using Xunit;

namespace Runehold.Tests.LevelObjects;

/// <summary>Pickups from their templates, dropped onto the hero standing at the start of Level00.</summary>
[Collection("Game")]
public sealed class PickupInLevelTests : IDisposable
{
    private readonly TestGame game = new(scene: "Level00");

    public void Dispose() => game.Dispose();

    private SceneObject Hero => game.Scene.FindComponent<PlayerStats>().SceneObject;

    private T DropOnHero<T>(string template) where T : PickedUpObject
    {
        var obj = ObjectTemplate.Load(template).Build();
        obj.Position = Hero.Position + new Vector2(0, 0.5f);
        game.Scene.AddTree(obj);
        return obj.GetComponent<T>();
    }

    /// <summary>
    /// 95 + 30 would be 125 and is capped at 100, 40 + 30 fits, and at 100 the potion is used up
    /// with nothing to heal.
    /// </summary>
    [Theory]
    [InlineData(95, 30, 100)]
    [InlineData(40, 30, 70)]
    [InlineData(100, 30, 100)]
    public void A_potion_touched_heals_the_hero_by_its_value_and_is_taken_even_at_full_health(float before, int value, float after)
    {
        game.Frames(2);
        var health = Hero.GetComponent<PlayerHealth>();
        // Brings health down from its maximum to the wanted start; for the row at 100 this takes
        // off nothing.
        health.ReduceValue(health.MaxValue - before);
        var posted = PostedEvents.Mark();

        var potion = DropOnHero<HealthPotion>("HealthPotion");
        potion.objectValue = value;
        game.Frames(10);

        Assert.Equal(after, health.CurrentValue);
        // A taken pickup is switched off, not destroyed, so it can still be asked about here.
        Assert.False(potion.SceneObject.ActiveSelf);
        Assert.Contains("Potion_PickUp", posted.Names());
    }

    [Fact]
    public void An_item_thrown_out_by_a_death_is_taken_into_the_bag_with_its_sound_and_its_name_over_it()
    {
        game.Frames(2);
        var posted = PostedEvents.Mark();
        var texts = game.Scene.FindComponent<UI.FloatingTextDisplayer>();
        var catalogue = game.Scene.FindComponent<ItemSystem.ItemsContainer>();

        var dropped = new List<ItemSystem.DropedItem>();
        // The scene already holds the objects for thrown items, and idle ones may be inactive, so
        // the search has to include those.
        game.Scene.FindComponents(dropped, includeInactive: true);
        dropped[0].Init(catalogue.GetItem("JadeRing", ItemSystem.ItemRareType.Uncommon), Hero.Position + new Vector2(0, 0.5f));
        // Stops as soon as the item is taken; if 120 frames are not enough, the checks below fail.
        game.RunUntil(() => !dropped[0].SceneObject.ActiveSelf, maxFrames: 120);

        var bag = game.Scene.FindComponent<ItemSystem.ScrollInventory>();
        Assert.Equal("JadeRing", bag.Items[0].Item?.ItemName);
        Assert.Contains("Inventory_ItemPickUp", posted.Names());
        Assert.Equal(1, texts.ShownCount);
    }

    [Fact]
    public void A_scroll_touched_adds_a_point_of_its_characteristic_to_both_records()
    {
        game.Frames(2);
        var stats = Hero.GetComponent<PlayerStats>();
        // Read before the scroll is dropped, as the check needs the gain of 1 and not a fixed
        // total.
        float points = stats.PointStats.Find(CharacteristicType.Magic).Value;

        var scroll = DropOnHero<Scroll>("Scroll");
        scroll.currentChar = CharacteristicType.Magic;
        game.Frames(10);

        Assert.Equal(points + 1, stats.PointStats.Find(CharacteristicType.Magic).Value);
        Assert.False(scroll.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each row also expects 0 on the other counter, so a coin counted as a key would fail.
    /// </summary>
    [Theory]
    [InlineData("Coin", "Coin_PickUp", 10, 0)]
    [InlineData("Key", "Key_PickUp", 0, 1)]
    public void A_coin_or_key_touched_is_heard_and_counted_by_the_purse_or_the_key_ring(string template, string sound, float coins, float keys)
    {
        game.Frames(2);
        var posted = PostedEvents.Mark();
        var texts = game.Scene.FindComponent<UI.FloatingTextDisplayer>();

        var pickup = DropOnHero<PickedUpObject>(template);
        game.Frames(10);

        Assert.False(pickup.SceneObject.ActiveSelf);
        Assert.Equal(1, texts.ShownCount);
        // The pickup overlaps the hero for several frames, so exactly one sound shows that it was
        // taken once.
        Assert.Equal(1, posted.Names().Count(n => n == sound));
        Assert.Equal(coins, Hero.GetComponent<CoinSystem>().CoinOnLevel);
        Assert.Equal(keys, Hero.GetComponent<KeySystem>().PickedUpObjects);
    }
}

/// <summary>What the level hears from the hero besides touches: blows taken and the inventory key.</summary>
[Collection("Game")]
public sealed class HeroInLevelTests : IDisposable
{
    private readonly TestGame game = new(scene: "Level00", replay: "5 key i down\n6 key i up\n");

    public void Dispose()
    {
        // The switch is static and a test here turns it off, so it is put back on for the tests
        // that follow.
        Sound.VibrationObserver.isEnable = true;
        game.Dispose();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_blow_the_hero_takes_vibrates_only_while_vibration_is_on(bool enabled, int pulses)
    {
        game.Frames(2);
        Sound.VibrationObserver.ChangeVibroEnableState(enabled);
        // Cleared after the switch is set, so only pulses from the blow are counted.
        Platform.Audio.Haptics.Reset();

        game.Scene.FindComponent<PlayerHealth>().ReduceValue(5);

        Assert.Equal(pulses, Platform.Audio.Haptics.Count(Platform.Audio.HapticPattern.RigidImpact));
    }

    [Fact]
    public void The_inventory_key_of_a_replay_reaches_the_controls()
    {
        var held = new List<bool>();
        for (int i = 0; i < 7; i++)
        {
            game.Frames(1);
            held.Add(Platform.Input.Controls.KeyHeld(Platform.Input.Key.I));
        }
        // Replay frames count from 1: "5 key i down" shows after the fifth frame, at index 4, and
        // the release on frame 6 ends it.
        Assert.Equal(new[] { false, false, false, false, true, false, false }, held);
    }
}
