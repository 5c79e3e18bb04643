/*
 * Drives a boss fight from waiting to won in a room built in code. ArenaRoom wires a spawner, two
 * doors, two triggers and a BossFightController into a KindsArena scene, lets it settle, and then
 * counts wins and posted sounds. The tests call Enter to fire a trigger and damage the boss
 * directly, then read the arena's state, doors, health bar and music. Each room must be disposed,
 * because it listens to a static event.
 */
using System.Numerics;
using Enemies;
using Enemies.Arena;
using Mechanics.Damage;
using Mechanics.Spawn;
using Misc;
using Platform.Physics;
using Platform.Scenes;
using Runehold.Core;
using Runehold.Tests.Audio;
using Sound.SoundEvents;
using Traps;
using Xunit;

namespace Runehold.Tests.Enemies;

/// <summary>A boss room on the kinds' fighting ground: the spawner, the two triggers, an entrance and an exit door, the arena.</summary>
internal sealed class ArenaRoom : IDisposable
{
    public readonly KindsArena Ground;
    public BossFightController Arena => Ground.Scene.FindComponent<BossFightController>();
    public Door Entrance => Ground.Scene.Find("entrance").GetComponent<Door>();
    public Door Exit => Ground.Scene.Find("exit").GetComponent<Door>();
    public BackgroundSoundEvents Music => Ground.Scene.FindComponent<BackgroundSoundEvents>();
    private readonly PostedEvents posted;
    public int Wins;
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly Action<BossFightController> onWon;

    /// <summary>
    /// The order matters: the room is built inside KindsArena's build callback, with the extra
    /// objects of more added after it. The win listener is in place before the 70 settling frames,
    /// while the sound mark is taken after them, so Posted leaves out whatever the start-up played.
    /// </summary>
    public ArenaRoom(EnemyType boss, Action<Scene> more = null)
    {
        Ground = new KindsArena(30f, Array.Empty<(EnemyType, float)>(), hero: 2f, build: scene =>
        {
            Build(scene, boss);
            more?.Invoke(scene);
        });
        onWon = _ => Wins++;
        BossFightController.OnFightWon += onWon;
        Ground.Frames(70);
        posted = PostedEvents.Mark();
    }

    /// <summary>
    /// Lays the room out from left to right: entrance at x 6, close trigger at 8, fight trigger at
    /// 12, boss at 20, teleport point at 24 and exit at 28. The hero starts at 2, outside the
    /// entrance.
    /// </summary>
    private static void Build(Scene scene, EnemyType type)
    {
        var music = BackgroundSoundEvents.Add(scene, "Music_Level", "Ambient_Level");
        music.fightMain = new Platform.Audio.AudioEvent { name = "Music_FightMain" };
        music.fightVictory = new Platform.Audio.AudioEvent { name = "Music_FightVictory" };
        scene.CreateObject("boss room").AddComponent<BossLocalInstaller>().backgroundSound = music;

        var spawner = scene.CreateObject("boss spawn").AddComponent<BossSpawner>();
        spawner.SceneObject.LocalPosition = new Vector2(20f, 0f);
        // With random choice off, the spawner uses the type set on the next line, so a test knows
        // which boss it gets.
        spawner.isSpawnRandom = false;
        spawner.type = type;

        // The two lists give the doors their starting state: the entrance begins open and the exit
        // closed.
        var doors = scene.CreateObject("doors").AddComponent<DoorsController>();
        doors.doorsOpenOnStart.Add(MakeDoor(scene, "entrance", 6f));
        doors.doorsCloseOnStart.Add(MakeDoor(scene, "exit", 28f));

        var arena = scene.CreateObject("arena").AddComponent<BossFightController>();
        arena.spawner = spawner;
        arena.doorsController = doors;
        arena.deathEffect = arena.SceneObject.AddComponent<DeathBossEffect>();
        arena.closeDoorTrigger = MakeTrigger(scene, "close trigger", 8f);
        arena.startFightTrigger = MakeTrigger(scene, "fight trigger", 12f);
        arena.teleportPoints.Add(scene.CreateObject("teleport a"));
        arena.teleportPoints[0].LocalPosition = new Vector2(24f, 1.2f);
    }

    /// <summary>
    /// A door is 3 high and centred at y 1.5, so it stands on y 0. A test relies on that height
    /// when it measures how far the entrance slides.
    /// </summary>
    private static Door MakeDoor(Scene scene, string name, float x)
    {
        var obj = scene.CreateObject(name);
        obj.LocalPosition = new Vector2(x, 1.5f);
        obj.AddComponent<BoxCollider>().Size = new Vector2(1f, 3f);
        return obj.AddComponent<Door>();
    }

    private static TriggerObserver MakeTrigger(Scene scene, string name, float x)
    {
        var obj = scene.CreateObject(name);
        obj.LocalPosition = new Vector2(x, 1.5f);
        var area = obj.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector2(1f, 3f);
        var trigger = obj.AddComponent<TriggerObserver>();
        // Only the hero's layer is in the mask; an object on the Enemy layer sets nothing off.
        trigger.layer = Platform.Data.LayerMask.Of(GameLayers.Player);
        return trigger;
    }

    /// <summary>The hero's body walking into a trigger, or anything else when it says so.</summary>
    /// <summary>How often each fight theme was posted since the room was ready.</summary>
    public int Posted(string theme) => posted.Names().FindAll(n => n == theme).Count;

    /// <summary>
    /// Hands the trigger a contact directly, so nobody has to walk there and no frame has to pass.
    /// Both objects need a Collider. Without who, the hero is the one entering.
    /// </summary>
    public void Enter(TriggerObserver trigger, SceneObject who = null)
    {
        who ??= Ground.Hero;
        trigger.OnAreaEnter(new AreaContact(trigger.GetComponent<Collider>(), who.GetComponent<Collider>()));
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this room alive and go on counting wins
        // from later rooms.
        BossFightController.OnFightWon -= onWon;
        Ground.Dispose();
    }
}

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need: they share the
/// static log, game clock and win event.
/// </summary>
[Collection("Game")]
public class BossArenaTests
{
    [Fact]
    public void The_arena_goes_from_waiting_to_fighting_to_won_shutting_and_then_opening_its_doors()
    {
        using var room = new ArenaRoom(EnemyType.WerewolfBoss);
        var arena = room.Arena;
        var boss = Assert.IsType<WerwolfBehaviour>(arena.Boss);
        float bossX = boss.Rigidbody.Position.X;
        Assert.Equal(ArenaState.Waiting, arena.State);
        Assert.False(boss.Enabled);
        Assert.Single(room.Ground.Service.Bosses);

        // The first trigger only shuts the doors. Two seconds' worth of frames or more would show
        // a boss that had started moving, so its x is compared with the one noted at the start.
        room.Enter(arena.closeDoorTrigger);
        room.Ground.Frames(120);
        Assert.True(arena.DoorsShut);
        Assert.False(room.Entrance.IsOpened);
        Assert.Equal(ArenaState.Waiting, arena.State);
        Assert.Equal(bossX, boss.Rigidbody.Position.X, 2);

        room.Enter(arena.startFightTrigger);
        // Entering twice must not start the fight again; the single posted theme below proves it.
        room.Enter(arena.startFightTrigger);
        Assert.Equal(ArenaState.Fighting, arena.State);
        Assert.True(boss.Enabled);
        Assert.Equal(1, room.Posted("Music_FightMain"));
        Assert.True(arena.healthBar.IsShown);
        Assert.Equal("The Werewolf", arena.healthBar.Title);

        // A heavy blow: the bar drops, the game holds still a moment and then runs on.
        boss.TakeDamage(boss.MaxHealth / 10, Status.None, Vector2.Zero);
        room.Ground.Frames(1);
        // A tenth of the full health is gone, leaving 0.9. Comparing to two decimals leaves room
        // for whole-number damage rounding.
        Assert.Equal(0.9f, arena.healthBar.Fill, 2);
        Assert.Equal(1, arena.hitFeedback.HeavyBlows);
        Assert.True(Platform.Core.GameClock.TimeScale < 1f);
        room.Ground.Frames(20);
        Assert.Equal(1f, Platform.Core.GameClock.TimeScale);

        // The blow is far above the boss's health, and no frame runs before the checks: state, win
        // count, music and doors all change within this call.
        boss.TakeDamage(10000, Status.None, Vector2.Zero);
        Assert.Equal(ArenaState.Won, arena.State);
        Assert.Equal(1, room.Wins);
        Assert.Equal(1, room.Posted("Music_FightVictory"));
        Assert.True(room.Entrance.IsOpened);
        Assert.True(room.Exit.IsOpened);
        Assert.False(arena.DoorsShut);
        Assert.Equal("Victory!", arena.healthBar.Title);
    }

    [Fact]
    public void A_boss_killed_before_its_fight_leaves_no_fight_to_start_and_its_open_entrance_slides_on()
    {
        using var room = new ArenaRoom(EnemyType.WerewolfBoss);
        var arena = room.Arena;
        var boss = arena.Boss;
        // Read after the constructor's settling frames, so this is the height of the entrance at
        // rest in its open state.
        float openY = room.Entrance.SceneObject.LocalPosition.Y;

        // The boss is struck while still disabled and the fight has not begun. The arena goes
        // straight to Won, so the later fight trigger finds nothing to start.
        boss.TakeDamage(10000, Status.None, Vector2.Zero);
        room.Ground.Frames(120);
        room.Enter(arena.startFightTrigger);

        Assert.Equal(ArenaState.Won, arena.State);
        Assert.False(boss.Enabled);
        Assert.Equal(0, room.Posted("Music_FightMain"));
        Assert.Equal(1, room.Posted("Music_FightVictory"));
        // Never shut, the entrance is opened once more: it slides up by its height again.
        Assert.Equal(openY + 3f, room.Entrance.SceneObject.LocalPosition.Y, 2);
    }

    [Fact]
    public void Only_the_ghost_takes_the_arenas_teleport_points_and_something_off_the_mask_triggers_nothing()
    {
        using var ghostRoom = new ArenaRoom(EnemyType.GhostWarriorBoss);
        var ghost = Assert.IsType<GhostWarriorBehaviour>(ghostRoom.Arena.Boss);
        // The ghost receives the position of the arena's single teleport object, (24, 1.2).
        Assert.Equal(new[] { new Vector2(24f, 1.2f) }, ghost.TeleportPoints);

        var stranger = ghostRoom.Ground.Scene.CreateObject("stranger");
        stranger.Layer = GameLayers.Enemy;
        stranger.AddComponent<BoxCollider>();
        ghostRoom.Enter(ghostRoom.Arena.startFightTrigger, stranger);
        Assert.Equal(ArenaState.Waiting, ghostRoom.Arena.State);
    }

    [Fact]
    public void A_second_boss_room_in_the_level_shares_the_music_without_an_error()
    {
        // The log is static, so errors of earlier tests are dropped. This comes before the room is
        // built so that errors from its building are still caught.
        Platform.Core.Log.ClearErrors();
        using var room = new ArenaRoom(EnemyType.WerewolfBoss, scene => scene.CreateObject("second room").AddComponent<BossLocalInstaller>());

        room.Enter(room.Arena.closeDoorTrigger);
        room.Enter(room.Arena.startFightTrigger);

        Assert.Empty(Platform.Core.Log.Errors);
        Assert.Equal(1, room.Posted("Music_FightMain"));
    }

    [Fact]
    public void A_boss_type_without_data_leaves_the_arena_waiting_and_says_so()
    {
        Platform.Core.Log.ClearErrors();
        // An enum value without a name prints as its number, which is why the expected message
        // ends in 99.
        using var room = new ArenaRoom((EnemyType)99);
        var arena = room.Arena;

        room.Enter(arena.startFightTrigger);

        Assert.Null(arena.Boss);
        Assert.Equal(ArenaState.Waiting, arena.State);
        Assert.Empty(room.Ground.Service.Bosses);
        Assert.Contains(Platform.Core.Log.Errors, e => e.Contains("Along the way, there is no set of stats for 99"));
    }
}
