/*
 * Runs the stand-alone enemies, the player manager, the boss's platform and the player-damaging
 * shot in one small test room, and checks how each answers blows, zones, messages and contacts.
 * Nearly every test opens its own TestGame on that map, lets two frames pass, then calls the
 * scripts' methods directly and steps frames to see the outcome. Many checks go through static
 * state: PlayerManager.singleton, PlatformMovement.instance, the error log and the message buses.
 * xUnit does not run classes of one collection in parallel with each other, so tests in the "Game"
 * collection do not disturb that state for one another.
 */
using System.Numerics;
using Enemies.Detection;
using Enemies.EnemyScripts;
using Enemies.EnemyScripts.AttackTypes;
using Mechanics.Damage;
using Platform.Core;
using Platform.Scenes;
using Traps;
using Xunit;

namespace Runehold.Tests.Enemies;

[Collection("Game")]
public class StandaloneScriptsTests
{
    private const string Room = "content/testmaps/Standalone.tmj";

    /// <summary>
    /// Rooted at the folder of the test binaries, so the map is found whatever the working
    /// directory is.
    /// </summary>
    private static string RoomFile => Path.Combine(AppContext.BaseDirectory, Room);

    private static T Find<T>(TestGame game) where T : class => game.Scene.FindComponent<T>();

    [Fact]
    public void The_player_manager_of_a_scene_does_not_outlive_it_and_the_next_scenes_own_takes_over()
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var first = PlayerManager.singleton;
        Assert.NotNull(first);
        Assert.NotEqual(PlayerManager.NoPlayer, first.GetPlayerPos());

        // Loads the scene that is already active, so its name cannot tell old from new. The checks
        // below compare object identity instead, and game.Scene is read again after the load to
        // get the new scene.
        Assert.True(SceneDirector.LoadNow(SceneDirector.ActiveSceneName));
        game.Frames(2);

        Assert.NotSame(first, PlayerManager.singleton);
        Assert.Same(game.Scene, PlayerManager.singleton.SceneObject.Scene);
        Assert.NotEqual(PlayerManager.NoPlayer, PlayerManager.singleton.GetPlayerPos());
    }

    /// <summary>
    /// Lengths 0 and 1 are the two sizes that lack the attacker's x. The refusal must leave health
    /// at its maximum and write an error naming the expected layout, rather than throw on the
    /// missing index.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_damage_message_shorter_than_two_values_is_refused_and_told(int length)
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var dummy = Find<CombatDummyController>(game);
        // Emptied first, so the error found below can only come from this message.
        Log.ClearErrors();

        dummy.Damage(new float[length]);

        Assert.Equal(dummy.maxHealth, dummy.CurrentHealth);
        Assert.Contains(Log.Errors, e => e.Contains("needs [damage, attacker x]"));
    }

    [Fact]
    public void The_dummy_rocks_at_blows_and_breaks_into_two_halves_that_fly_from_the_blow()
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var dummy = Find<CombatDummyController>(game);
        // One unit to the left of the body, so a half that flies away from the blow must end up at
        // a greater x than the body.
        var from = dummy.Alive.Position - new Vector2(1f, 0f);

        dummy.TakeDamage(15, Status.None, from);
        Assert.False(dummy.IsBroken);
        // The first 15 leave the dummy whole; 30 more, 45 in all, break it. The frames that follow
        // give the halves time to travel before the position is compared.
        dummy.TakeDamage(30, Status.None, from);
        game.Frames(20);

        Assert.True(dummy.IsBroken);
        Assert.False(dummy.Alive.ActiveSelf);
        Assert.True(dummy.SceneObject.FindChild(CombatDummyController.BrokenTopName).Position.X > dummy.Alive.Position.X);
    }

    [Fact]
    public void The_wizard_teleports_at_each_blow_and_without_places_takes_it_where_it_stands()
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var wizard = Find<WizrdBossController>(game);
        var start = wizard.Alive.Position;

        wizard.TakeDamage(5, Status.None, start);
        Assert.Equal(1, wizard.Teleports);
        Assert.NotEqual(start, wizard.Alive.Position);

        // With no places to go to, the second blow must still cost health: the teleport count
        // stays at 1 and the position holds, while the two blows of 5 add up to the 10 missing
        // below.
        wizard.teleports.Clear();
        var there = wizard.Alive.Position;
        wizard.TakeDamage(5, Status.None, there);
        Assert.Equal(1, wizard.Teleports);
        Assert.Equal(there, wizard.Alive.Position);
        Assert.Equal(wizard.maxHealth - 10, wizard.CurrentHealth);
    }

    /// <summary>
    /// Smoothing divides by the smoothing time in the usual formula, so zero risks NaN or infinity.
    /// The finite check catches both, and the range check catches a step that overshoots the
    /// target's x of 3 or goes backwards. The step is one fiftieth of a second.
    /// </summary>
    [Fact]
    public void A_follower_with_a_smoothing_factor_of_zero_still_moves_to_its_target_without_breaking()
    {
        var velocity = Vector3.Zero;
        var next = Target.SmoothDamp(Vector3.Zero, new Vector3(3f, 1f, 0f), ref velocity, 0f, 1f / 50f);
        Assert.True(float.IsFinite(next.X) && float.IsFinite(next.Y));
        Assert.InRange(next.X, 0f, 3f);
    }

    [Fact]
    public void The_brute_patrols_on_its_feet_and_a_hero_in_its_zone_rouses_it_to_face_him()
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var brute = Find<BasicEnemyController>(game);
        float feet = brute.Alive.Position.Y;
        var xs = new List<float>();
        // Six seconds at 60 frames a second. Sampling x on each frame measures the whole span
        // walked, which the end position alone would miss if the patrol had turned back to its
        // start.
        for (int i = 0; i < 60 * 6; i++)
        {
            game.Frames(1);
            xs.Add(brute.Alive.Position.X);
        }
        Assert.InRange(brute.Alive.Position.Y, feet - 0.1f, feet + 0.1f);
        Assert.True(xs.Max() - xs.Min() > 2f, $"it stood between {xs.Min()} and {xs.Max()}");

        // The zone's calls are made by hand, so the result does not hang on where the hero stands.
        brute.EnteredAggroZone();
        Assert.True(brute.Aggro);
        brute.ExitedAggroZone();
        Assert.False(brute.Aggro);
    }

    /// <summary>
    /// Both cases strike the boss the same way. Without the platform, the point is that the death
    /// still completes when there is nothing to tell.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_spear_boss_hit_twice_within_its_delay_teleports_once_and_its_death_starts_the_rooms_platform(bool platformInRoom)
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var platform = PlatformMovement.instance;
        // Also proves the platform exists: a null instance would give a null name and fail here,
        // before the case without a platform removes it.
        Assert.Equal("boss lift", platform?.SceneObject.Name);
        if (!platformInRoom)
        {
            game.Scene.Destroy(platform.SceneObject);
            game.Frames(1);
            Assert.Null(PlatformMovement.instance);
            platform = null;
        }
        // Taken before the boss dies, as the height that the lift's rise is measured from.
        var liftStart = platform?.childTransform.Position ?? Vector2.Zero;
        var boss = Find<BossController>(game);
        var start = boss.Alive.Position;

        boss.TakeDamage(5, Status.None, start);
        game.Frames(3);
        // Only three frames after the first blow, so it falls inside the teleport delay. The 30
        // frames after it leave room for a second teleport to show up if one had been queued.
        boss.TakeDamage(5, Status.None, start);
        game.Frames(30);
        Assert.Equal(1, boss.Teleports);
        Assert.NotEqual(start, boss.Alive.Position);

        // No places left: the next blow leaves it standing where it was struck.
        boss.teleports.Clear();
        var there = boss.Alive.Position;
        boss.TakeDamage(5, Status.None, there);
        game.Frames(30);
        Assert.Equal(there, boss.Alive.Position);

        // Guards the later check: the platform must not count the boss as dead while it still
        // lives. With no platform the expression is false and the line passes.
        Assert.False(platform?.Bossdead ?? false);
        boss.TakeDamage(1000, Status.None, there);
        game.Frames(2);
        Assert.True(boss.SceneObject.IsDestroyed);
        if (platform == null) return;
        Assert.True(platform.Bossdead, "the room's platform was not told of the death");
        game.Frames(60);
        Assert.True(platform.childTransform.Position.Y > liftStart.Y + 1f, "the boss lift did not rise once the boss was dead");
    }

    /// <summary>
    /// Two blows of 5 at once cost only 5, since the shield takes one of them. After a full shield
    /// period, with five spare frames, it is up again and takes the third blow, so health stays at
    /// 5 below the maximum.
    /// </summary>
    [Fact]
    public void A_raised_shield_takes_at_most_one_blow_each_shield_period()
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var soldier = Find<ScratchNew>(game);
        var from = soldier.Alive.Position;

        soldier.TakeDamage(5, Status.None, from);
        soldier.TakeDamage(5, Status.None, from);
        Assert.Equal(soldier.maxHealth - 5, soldier.CurrentHealth);

        game.Frames((int)(soldier.ShieldTimePeriod * 60) + 5);
        soldier.TakeDamage(5, Status.None, from);
        Assert.Equal(soldier.maxHealth - 5, soldier.CurrentHealth);
    }

    [Fact]
    public void The_scene_step_on_the_bus_scales_the_soldier_and_without_a_player_it_patrols()
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var soldier = Find<ScratchNew>(game);
        // Read before the broadcast, because the message raises maxHealth itself; a step of 2 must
        // add exactly two health steps to this value.
        float health = soldier.maxHealth;

        Messenger<int>.Broadcast(ScratchNew.InitSceneMessage, 2);
        Assert.Equal(health + 2 * ScratchNew.EnemyHealthStep, soldier.maxHealth);
        Assert.Equal(2 * ScratchNew.DamageStep, soldier.DamageBonus);
        Assert.False(soldier.Shield);

        soldier.EnteredAggroZone();
        // Taking the player away right after the zone was entered leaves the soldier roused with
        // nobody to chase; it must fall back to Moving.
        PlayerManager.singleton.player = null;
        game.Frames(2);
        Assert.Equal(ScratchNew.State.Moving, soldier.CurrentState);
    }

    [Fact]
    public void A_shot_that_reaches_the_player_tells_the_bus_its_damage_and_goes()
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var heard = new List<float>();
        Action<float, SceneObject> listener = (damage, from) => heard.Add(damage);
        // The bus is static and the same delegate is needed to unsubscribe, so it is kept in a
        // variable and removed in the finally block. Otherwise a failed assertion would leave it
        // listening during later tests.
        Messenger<float, SceneObject>.AddListener(Shot.DamageToPlayerMessage, listener);
        try
        {
            var hero = PlayerManager.singleton.player;
            var obj = new SceneObject("shot");
            obj.AddComponent(new Platform.Physics.BoxCollider { IsTrigger = true });
            var shot = (Shot)obj.AddComponent(new Shot { damage = 7 });
            game.Scene.AddTree(obj);
            // The contact is handed over directly, shot first and hero second, so the test needs
            // no flight or overlap. The trailing frame comes before the check that the shot is
            // destroyed.
            shot.OnAreaEnter(new Platform.Physics.AreaContact(obj.GetComponent<Platform.Physics.Collider>(), hero.GetComponentInChildren<Platform.Physics.Collider>()));
            game.Frames(1);

            Assert.Equal(new[] { 7f }, heard);
            Assert.True(obj.IsDestroyed);
        }
        finally { Messenger<float, SceneObject>.RemoveListener(Shot.DamageToPlayerMessage, listener); }
    }
}
