/*
 * Tests the purse and the key ring by handing their contact handler a made-up contact, so no
 * physics step is needed. A test builds a hero with one counter, lays out a pickup or a door,
 * touches it and checks the total. The counters' static events are written to one list in the
 * order they are raised, so the tests can compare order as well as amounts. Stored totals must be
 * set before the hero is built, because the purse reads them on creation.
 */
using System.Numerics;
using ItemSystem;
using Platform.Physics;
using Platform.Scenes;
using Platform.Storage;
using Runehold.Tests.Persistence;
using Traps;
using Xunit;

namespace Runehold.Tests.Items;

[Collection("Game")]
public sealed class PickupTests : IDisposable
{
    private readonly SaveFolderScope folder = new();
    private readonly ItemScene scene;
    private readonly List<string> heard = new();

    public PickupTests()
    {
        scene = new ItemScene(folder);
        // Subscribed before any hero exists, since the purse announces its total as soon as it
        // joins the scene and a later listener would miss "total 0".
        CoinSystem.OnValueChanged += Total;
        CoinSystem.OnPickedCoins += Picked;
        CoinSystem.OnCoinLack += CoinLack;
        KeySystem.OnValueChanged += Keys;
        KeySystem.OnKeyLack += KeyLack;
    }

    public void Dispose()
    {
        // The events are static, so handlers left behind would keep this instance alive and go on
        // recording during later tests.
        CoinSystem.OnValueChanged -= Total;
        CoinSystem.OnPickedCoins -= Picked;
        CoinSystem.OnCoinLack -= CoinLack;
        KeySystem.OnValueChanged -= Keys;
        KeySystem.OnKeyLack -= KeyLack;
        scene.Dispose();
        folder.Dispose();
    }

    private void Total(float total) => heard.Add($"total {total}");
    private void Picked(float amount, Vector3 at) => heard.Add($"picked {amount} at {at.X},{at.Y}");
    private void CoinLack() => heard.Add("no coins");
    private void Keys(float count) => heard.Add($"keys {count}");
    private void KeyLack() => heard.Add("no key");

    /// <summary>
    /// The counter and the collider are attached before the hero joins the scene. The collider is
    /// returned because a contact needs the hero's side as well.
    /// </summary>
    private (SceneObject Hero, T Counter, BoxCollider Body) Hero<T>() where T : ObjectPickUp, new()
    {
        var hero = new SceneObject("hero");
        var counter = (T)hero.AddComponent(new T());
        var body = (BoxCollider)hero.AddComponent(new BoxCollider());
        scene.Game.Scene.AddTree(hero);
        return (hero, counter, body);
    }

    /// <summary>
    /// The value of 10 is what the coin totals below are built on: one coin gives 10, three give
    /// 30.
    /// </summary>
    private T Lying<T>(Vector2 at, int value = 10) where T : PickedUpObject, new()
    {
        var obj = new SceneObject(typeof(T).Name) { Position = at };
        var pickup = (T)obj.AddComponent(new T { objectValue = value });
        obj.AddComponent(new BoxCollider { IsTrigger = true });
        scene.Game.Scene.AddTree(obj);
        return pickup;
    }

    /// <summary>
    /// The other side may be any component, as the collider is looked up on its object.
    /// </summary>
    private static void Touch(ObjectPickUp counter, BoxCollider body, Component other) =>
        counter.OnAreaEnter(new AreaContact(body, other.GetComponent<Collider>()));

    [Theory]
    [InlineData(120, 120)]
    [InlineData(-50, 0)]
    public void The_purse_knows_its_stored_total_from_creation_and_announces_it(float stored, float total)
    {
        // An edited settings file must not hand the hero a debt the shop and readout never expect.
        StoredSettings.SetFloat("CoinsPlayerViking", stored);
        // The setting is already in place here. A stored 120 is kept, while -50 becomes 0, and the
        // single announcement carries the corrected figure.
        var (_, purse, _) = Hero<CoinSystem>();
        Assert.Equal(total, purse.PickedUpObjects);
        Assert.Equal(new[] { $"total {total}" }, heard);
    }

    [Fact]
    public void Without_a_stored_total_the_purse_starts_at_zero_and_saves_what_it_holds_when_it_goes()
    {
        var (_, purse, _) = Hero<CoinSystem>();
        Assert.Equal(new[] { "total 0" }, heard);
        purse.IncPickedUpObjects(35);
        // The total is read from the settings after the unload but before the folder is disposed.
        scene.Unload();
        Assert.Equal(35, StoredSettings.GetFloat("CoinsPlayerViking"));
    }

    [Fact]
    public void A_coin_touched_is_put_away_and_counted_in_the_total_and_the_levels_coins()
    {
        var (_, purse, body) = Hero<CoinSystem>();
        var coin = Lying<Coin>(new Vector2(4, 1));
        // Notes whether the coin was already inactive at the moment of the announcement, which a
        // check after the touch could not tell. The extra listener is removed in a finally because
        // the event is static.
        bool goneWhenAnnounced = false;
        void Check(float amount, Vector3 at) => goneWhenAnnounced = !coin.SceneObject.ActiveSelf;
        CoinSystem.OnPickedCoins += Check;
        try { Touch(purse, body, coin); }
        finally { CoinSystem.OnPickedCoins -= Check; }

        Assert.Equal((10f, 10f), (purse.PickedUpObjects, purse.CoinOnLevel));
        // The new total is announced before the pick itself.
        Assert.Equal(new[] { "total 0", "total 10", "picked 10 at 4,1" }, heard);
        Assert.True(goneWhenAnnounced);

        // The key also has the value 10, so an unchanged purse shows that it goes by the kind of
        // pickup.
        Touch(purse, body, Lying<Key>(Vector2.Zero));
        Assert.Equal(10, purse.PickedUpObjects);
    }

    [Fact]
    public void Doubling_adds_the_levels_coins_once_more_and_announces_the_new_total()
    {
        var (_, purse, body) = Hero<CoinSystem>();
        for (int i = 0; i < 3; i++) Touch(purse, body, Lying<Coin>(Vector2.Zero));
        // Drops the announcements made while collecting, so the list holds those of the doubling
        // alone.
        heard.Clear();

        purse.MultiplyCoins();
        // Three coins give 30, and doubling adds the level's 30 to both figures, making 60. The
        // level count has grown too, so a second doubling adds 60 and gives 120.
        Assert.Equal((60f, 60f), (purse.PickedUpObjects, purse.CoinOnLevel));
        purse.MultiplyCoins();
        Assert.Equal((120f, 120f), (purse.PickedUpObjects, purse.CoinOnLevel));
        Assert.Equal(new[] { "total 60", "total 120" }, heard);
    }

    /// <summary>
    /// The limit is inclusive: 50 of 50 is paid, while 50.5 is refused and raises the lack event.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(50.5f, false)]
    public void The_purse_pays_a_price_up_to_its_whole_total(float price, bool paid)
    {
        StoredSettings.SetFloat("CoinsPlayerViking", 50);
        var (_, purse, _) = Hero<CoinSystem>();
        Assert.Equal(paid, purse.TryBuy(price));
        Assert.Equal(!paid, heard.Contains("no coins"));
    }

    [Fact]
    public void An_item_sold_from_the_bag_pays_its_price_into_the_purse()
    {
        // The scene from the constructor has no catalogue or bag, so this test adds them.
        scene.WithCatalogue().WithInventory();
        var (_, purse, _) = Hero<CoinSystem>();
        scene.Give("Dawnbringer");
        scene.Inventory.SetSelectedItem(scene.Item("Dawnbringer"), SlotType.INVENTORY);
        scene.Inventory.RemoveItem();
        // The purse started empty, so its total is exactly the sale price, though the test never
        // passes it the amount itself.
        Assert.Equal(scene.Item("Dawnbringer").SellCost, purse.PickedUpObjects);
    }

    [Fact]
    public void A_key_counts_one_whatever_its_value_and_a_locked_door_spends_it()
    {
        var (_, ring, body) = Hero<KeySystem>();
        var doorObject = new SceneObject("door");
        doorObject.AddComponent(new BoxCollider { Size = new Vector2(1, 3) });
        var door = (Door)doorObject.AddComponent(new Door());
        scene.Game.Scene.AddTree(doorObject);
        var doorCollider = doorObject.GetComponent<BoxCollider>();
        void TouchDoor() => ring.OnAreaEnter(new AreaContact(body, doorCollider));

        // Without a key the door stays shut and "no key" is heard.
        TouchDoor();
        Assert.False(door.IsOpened);

        Touch(ring, body, Lying<Key>(Vector2.Zero, value: 10));
        Assert.Equal(1, ring.PickedUpObjects);
        TouchDoor();
        Assert.True(door.IsOpened);
        // Touching the open door again adds nothing to the list: no key is spent and no lack is
        // announced.
        TouchDoor();
        Assert.Equal(new[] { "no key", "keys 1", "keys 0" }, heard);
    }

    [Fact]
    public void A_door_that_does_not_open_by_key_takes_no_key()
    {
        var (_, ring, body) = Hero<KeySystem>();
        // The ring holds a key before the touch, so the door stays shut because of its flag and
        // not for want of a key.
        Touch(ring, body, Lying<Key>(Vector2.Zero));
        var doorObject = new SceneObject("plate door");
        doorObject.AddComponent(new BoxCollider());
        var door = (Door)doorObject.AddComponent(new Door { canOpenByKey = false });
        scene.Game.Scene.AddTree(doorObject);
        ring.OnAreaEnter(new AreaContact(body, doorObject.GetComponent<BoxCollider>()));
        Assert.False(door.IsOpened);
        Assert.Equal(1, ring.PickedUpObjects);
    }
}
