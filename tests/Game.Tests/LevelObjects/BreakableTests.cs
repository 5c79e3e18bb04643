/*
 * Tests breakable objects inside a running Level00. Vases are built from their template, adjusted
 * before they join the scene, placed where the hero's strike lands, and then damaged directly or
 * through that strike. The static death events are collected in order in one list, and sounds are
 * counted from a mark set just before the blows. The chest tests drive the spawning service by
 * hand: load the factory, construct the service, add points, then spawn.
 */
using System.Numerics;
using Enemies.Data;
using Interfaces.Factory;
using Mechanics.Damage;
using Platform.Data;
using Platform.Injection;
using Platform.Physics;
using Platform.Scenes;
using PlayerCharacteristics;
using Runehold.Tests.Audio;
using Traps;
using Xunit;

namespace Runehold.Tests.LevelObjects;

/// <summary>Vases and chests in the real game, on the flat ground at the start of Level00.</summary>
[Collection("Game")]
public sealed class BreakableTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game has already been created
    /// when the listeners are attached.
    /// </summary>
    private readonly TestGame game = new(scene: "Level00");
    private readonly List<string> heard = new();

    public BreakableTests()
    {
        EntityDeathReciver.OnEntityDied += Died;
        EntityDeathReciver.OnEntityDiedDrop += Dropped;
    }

    public void Dispose()
    {
        // The static events are released before the game is disposed, so nothing raised during its
        // shutdown reaches this instance.
        EntityDeathReciver.OnEntityDied -= Died;
        EntityDeathReciver.OnEntityDiedDrop -= Dropped;
        game.Dispose();
    }

    private void Died(EntityType type) => heard.Add($"died {type}");
    /// <summary>
    /// The drop position is left out, so expected lists need no coordinates.
    /// </summary>
    private void Dropped(EntityType type, int count, Vector2 at) => heard.Add($"drop {type} {count}");

    private PlayerCombatController Hero => game.Scene.FindComponent<PlayerCombatController>();

    /// <summary>
    /// The setup runs before the object joins the scene, so the coin count, health or coin template
    /// it sets are in place when the object starts. Set afterwards, they could come too late for
    /// the coins it prepares.
    /// </summary>
    private T Place<T>(string template, Vector2 at, Action<T> setup = null) where T : DestroyabaleObject
    {
        var obj = ObjectTemplate.Load(template).Build();
        obj.Position = at;
        setup?.Invoke(obj.GetComponent<T>());
        game.Scene.AddTree(obj);
        return obj.GetComponent<T>();
    }

    // The vase stands where the hero's strike lands, a little above its feet.
    private DestroyabaleVase VaseInReach(Action<DestroyabaleVase> setup = null) =>
        Place("Vase", Hero.StrikeCentre - new Vector2(0, 0.4f), setup);

    /// <summary>
    /// Coins still held or already picked up are inactive and do not count. The name match is
    /// case-sensitive, so an object called "coin" is left out.
    /// </summary>
    private int ActiveCoins()
    {
        var coins = new List<Coin>();
        game.Scene.FindComponents(coins);
        return coins.Count(c => c.SceneObject.ActiveInHierarchy && c.SceneObject.Name == "Coin");
    }

    /// <summary>
    /// Each row gives the blows, the number of the blow that breaks the vase (0 for none) and the
    /// hit sounds. From 20 health, 12 leaves 8 and a second 12 breaks it; a third makes no sound. A
    /// blow of exactly 20 is enough.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 12 }, 0, 1)]
    [InlineData(new float[] { 12, 12 }, 2, 2)]
    [InlineData(new float[] { 25 }, 1, 1)]
    [InlineData(new float[] { 12, 12, 12 }, 2, 2)]
    [InlineData(new float[] { 20 }, 1, 1)]
    public void A_vase_of_twenty_breaks_on_the_blow_that_empties_it_and_takes_no_blow_after(float[] blows, int breaksAt, int hitSounds)
    {
        var vase = VaseInReach(v => v.spawnedCoins = 0);
        game.Frames(1);
        // Marked after the vase is placed, so sounds from loading and placing are not counted.
        var posted = PostedEvents.Mark();
        int brokeAt = 0;
        for (int i = 0; i < blows.Length; i++)
        {
            vase.TakeDamage(blows[i], Status.None, Vector2.Zero);
            // Keeps the first blow after which the vase is broken, counted from 1, so later blows
            // cannot overwrite it.
            if (brokeAt == 0 && vase.IsBroken) brokeAt = i + 1;
        }

        Assert.Equal(breaksAt, brokeAt);
        Assert.Equal(breaksAt > 0, !vase.HitBox.Enabled);
        Assert.Equal(hitSounds, posted.Names().Count(n => n == "Destroyable_Hit"));
        Assert.Equal(breaksAt > 0 ? 1 : 0, posted.Names().Count(n => n == "Vase_Break"));
        // The drop is announced before the death, and once, even when blows follow the break.
        Assert.Equal(breaksAt > 0 ? new[] { "drop Vase 1", "died Vase" } : Array.Empty<string>(), heard);
    }

    [Fact]
    public void A_strike_that_reaches_a_vase_through_two_colliders_breaks_it_once()
    {
        // The lid is a child on the same layer, so the strike meets two colliders that belong to
        // one vase. With a health of 1 the first hit already breaks it, and a second hit would
        // show up as a double break.
        var vase = VaseInReach(v =>
        {
            v.spawnedCoins = 0;
            v.maxHealth = 1;
            var second = new SceneObject("lid") { Layer = v.SceneObject.Layer, LocalPosition = new Vector2(0, 0.3f) };
            second.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.3f);
            second.SetParent(v.SceneObject, keepWorldPosition: false);
        });
        int destroyed = 0;
        vase.Destroy += () => destroyed++;
        game.Frames(2);
        var posted = PostedEvents.Mark();

        // Calls the hero's hit check directly, so the test does not depend on the timing of an
        // attack.
        Hero.CheckAttackHitBox();

        Assert.True(vase.IsBroken);
        Assert.Equal(1, destroyed);
        Assert.Equal(new[] { "drop Vase 1", "died Vase" }, heard);
        Assert.Equal(1, posted.Names().Count(n => n == "Vase_Break"));
    }

    [Fact]
    public void A_broken_vase_lets_its_coins_out_one_every_fifth_of_a_second()
    {
        var vase = VaseInReach(v => v.spawnedCoins = 3);
        game.Frames(1);
        // Before the break the three coins exist but are inactive, which is why none is counted as
        // lying in the level.
        Assert.Equal(3, vase.HeldCoins);
        Assert.Equal(0, ActiveCoins());

        // Coins out: the ones no longer held (the hero may already have picked some up).
        vase.TakeDamage(100, Status.None, Vector2.Zero);
        // No frame has run since the blow, so the first entry shows that one coin leaves at the
        // moment of breaking.
        var seen = new List<int> { 3 - vase.HeldCoins };
        for (int i = 0; i < 3; i++)
        {
            // Twelve frames are a fifth of a second at 60 frames per second. The third round finds
            // no coin left to release, so the count stays at 3.
            game.Frames(12);
            seen.Add(3 - vase.HeldCoins);
        }

        Assert.Equal(new[] { 1, 2, 3, 3 }, seen);
        // Three coins of 10 make 30. Adding the purse to the coins still lying gives the same sum
        // however many the hero has already collected.
        Assert.Equal(30, game.Scene.FindComponent<CoinSystem>().PickedUpObjects + 10 * ActiveCoins());
    }

    /// <summary>
    /// Turning drops off removes the drop announcement alone; the death event and the vase's own
    /// Destroy event still come.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "drop Vase 1", "died Vase" })]
    [InlineData(false, new[] { "died Vase" })]
    public void A_vase_that_drops_nothing_still_announces_its_death_and_its_end(bool isDropItems, string[] expected)
    {
        var vase = VaseInReach(v => { v.spawnedCoins = 0; v.isDropItems = isDropItems; });
        int destroyed = 0;
        vase.Destroy += () => destroyed++;
        game.Frames(1);

        vase.TakeDamage(100, Status.None, Vector2.Zero);

        Assert.Equal(expected, heard);
        Assert.Equal(1, destroyed);
    }

    [Theory]
    [InlineData("Door", "carries no PickedUpObject")]
    [InlineData(null, "is not set")]
    public void A_vase_whose_coin_template_is_no_pickup_says_so_and_holds_no_coins(string template, string problem)
    {
        // The error list is static and the check below wants exactly one entry, so errors left
        // from loading or other tests must go first.
        Platform.Core.Log.ClearErrors();
        var vase = VaseInReach(v => v.pickedUpObject = template == null ? null : ObjectTemplate.Load(template));
        game.Frames(1);

        Assert.Equal(0, vase.HeldCoins);
        var error = Assert.Single(Platform.Core.Log.Errors);
        // The message has to name the template and the field, so that the faulty data can be found
        // from the log.
        Assert.Contains("templates/Vase.json", error);
        Assert.Contains("DestroyabaleVase.pickedUpObject", error);
        Assert.Contains(problem, error);
        // The bad template costs the vase its coins but not its ability to break.
        vase.TakeDamage(100, Status.None, Vector2.Zero);
        Assert.True(vase.IsBroken);
    }

    /// <summary>
    /// The number placed is the smaller of wanted and available: 5 wanted on 3 points gives 3, 2
    /// wanted on 4 gives 2, and a zero on either side gives none.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(2, 4, 2)]
    [InlineData(0, 3, 0)]
    [InlineData(3, 0, 0)]
    public void The_chest_service_puts_one_chest_on_each_of_as_many_points_as_it_wants_or_has(int wanted, int points, int placed)
    {
        var container = new Container(game.Scene);
        var factory = new ChestFactory(container);
        factory.Load();
        var service = new CollectableObjectService(container);
        service.Construct(factory, new SpawnLevelData { countSpawnChest = wanted });
        // Points lie 2 apart, at x = 10, 12, 14 and so on, so they all differ and chests sharing a
        // point would show up in the distinct count.
        for (int i = 0; i < points; i++) service.AddSpawnPointForChest(new Vector2(10 + 2 * i, 3));

        service.SpawnChests();

        Assert.Equal(placed, service.NumberAllChests);
        var at = service.Chests.Select(c => c.SceneObject.Position).ToList();
        Assert.Equal(placed, at.Distinct().Count());
        Assert.All(at, p => Assert.Contains(p, service.SpawnPoints));
        Assert.All(service.Chests, c => Assert.True(c.HeldCoins > 0));
        Assert.All(service.Chests, c => Assert.Equal(CollectableObjectService.FolderName, c.SceneObject.Parent.Name));
    }

    [Fact]
    public void The_chest_service_counts_the_chests_broken_and_the_factory_makes_only_chests()
    {
        var container = new Container(game.Scene);
        IDestroyabaleObjectFactory factory = new ChestFactory(container);
        factory.Load();
        var service = new CollectableObjectService(container);
        service.Construct(factory, new SpawnLevelData { countSpawnChest = 3 });
        for (int i = 0; i < 3; i++) service.AddSpawnPointForChest(new Vector2(10 + 2 * i, 3));
        service.SpawnChests();
        game.Frames(1);

        service.Chests[0].TakeDamage(1000, Status.None, Vector2.Zero);
        service.Chests[2].TakeDamage(1000, Status.None, Vector2.Zero);
        // A second blow on a chest that is already broken: the count stays at 2 and the list holds
        // two pairs of announcements, not three.
        service.Chests[2].TakeDamage(1000, Status.None, Vector2.Zero);

        Assert.Equal(2, service.NumberDestroyedChests);
        Assert.Equal(new[] { "drop Chest 2", "died Chest", "drop Chest 2", "died Chest" }, heard);
        // For a type other than a chest the factory returns null and does not throw, so a caller
        // has to check the result.
        Assert.Null(factory.Create(EntityType.Vase));
        Assert.Null(factory.Create(EntityType.Enemy));
    }
}
