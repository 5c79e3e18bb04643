using System.Numerics;
using DailyQuest;
using ItemSystem;
using Levels;
using Mechanics.Damage;
using Platform.Data;
using Platform.Drawing;
using Platform.Maps;
using Platform.Scenes;
using PlayerCharacteristics;
using Runehold.Core;
using Sound;
using Sound.SoundEvents;
using UI;

namespace Runehold.Levels;

/// <summary>
/// What every level scene holds besides its map: the installers, the camera, the loader and fader,
/// the music, the item catalogue with the hero's bag and equipment and the drop creator, and the
/// level's windows. Map properties "music" and "ambient" name the audio events.
/// </summary>
public static class LevelRig
{
    public const string SpawnPointName = "SpawnPoint";
    public const string GroundLayerName = "Ground";
    public const string TrapLayerName = "Traps";
    public const string DefaultMusic = "Music_Level";
    public const string DefaultAmbient = "Ambient_Level";
    public const string FightMusic = "Music_FightMain", FightVictoryMusic = "Music_FightVictory", FightDefeatMusic = "Music_FightDefeat";
    /// <summary>Texts made with the level: a fight's blows, experience and coins at once, so the pool does not grow mid-fight.</summary>
    public const int FloatingTextsReady = 24;
    public const string FloatingTextTemplate = "FloatingText";
    public const string BleedData = "DamageOverTime/Bleed";
    public const string BleedEffectTemplate = "BleedEffect";
    public const string InventoryTemplate = "Inventory";

    public static void Build(Scene scene, TiledMap map)
    {
        DailyQuestObserver.Add(scene);
        var rig = scene.CreateObject("level rig");
        var systems = rig.AddComponent<SystemsInstaller>();
        var spawning = rig.AddComponent<LevelInstaller>();
        spawning.spawnLevelData = LevelInstaller.SpawnDataOf(map);
        var texts = scene.CreateObject("floating texts").AddComponent<FloatingTextDisplayer>();
        texts.floatingTextTemplate = ObjectTemplate.Load(FloatingTextTemplate);
        texts.queueSize = FloatingTextsReady;
        systems.floatingTextDisplayer = texts;
        texts.SceneObject.AddComponent<Traps.PickupTexts>().floatingTextDisplayer = texts;
        var damageOverTime = scene.CreateObject("damage over time").AddComponent<DamageOverTimeSystem>();
        damageOverTime.damageOverTimeDatas.Add(DataAssets.Load<DamageOverTimeData>(BleedData));
        damageOverTime.bleedEffect = ObjectTemplate.Load(BleedEffectTemplate);
        systems.damageOverTimeSystem = damageOverTime;
        // Tile queries of the map's "Ground" layer, and of a "Traps" layer where the map has one.
        var tiles = scene.CreateObject("tilemap checker").AddComponent<PlayerSystem.TilemapChecker>();
        tiles.groundMap = scene.Find(GroundLayerName)?.GetComponent<TileLayerRenderer>();
        tiles.trapMap = scene.Find(TrapLayerName)?.GetComponent<TileLayerRenderer>();
        systems.tilemapChecker = tiles;
        BuildLoot(scene);
        rig.AddComponent<TargetFrameRate>();
        rig.AddComponent<PauseControl>();
        rig.AddComponent<FallOutOfMapDeath>();

        var spawn = scene.Find(SpawnPointName);
        var camera = scene.CreateObject("camera").AddComponent<FollowCamera>();
        camera.SetBounds(Vector2.Zero, new Vector2(map.Width, map.Height));
        if (spawn != null)
        {
            camera.follow = spawn;
            camera.SceneObject.Position = spawn.Position + camera.offset;
        }
        // The turrets' observer and the parallax layers behind the level.
        Traps.HazardRig.Build(scene, camera, map);

        var fader = scene.CreateObject("fader").AddComponent<SceneFader>();
        var loader = scene.CreateObject("scenes loader").AddComponent<ScenesLoader>();
        loader.sceneFader = fader;
        // The boss arena switches to the fight themes; without them a boss fight would keep the level's tune.
        var music = BackgroundSoundEvents.Add(scene, map.StringProperty("music", DefaultMusic), map.StringProperty("ambient", DefaultAmbient));
        music.fightMain = new Platform.Audio.AudioEvent(FightMusic);
        music.fightVictory = new Platform.Audio.AudioEvent(FightVictoryMusic);
        music.fightDefeat = new Platform.Audio.AudioEvent(FightDefeatMusic);
        AudioVolumes.Add(scene);
        MenuSoundEvents.Add(scene);

        var canvases = scene.CreateObject("canvases");
        var hud = ScreenBuilder.Canvas(scene, "hud canvas", 10, canvases);
        var pauseCanvas = ScreenBuilder.Canvas(scene, "pause canvas", 100, canvases);
        var pause = UIPauseCanvas.Build(pauseCanvas);
        UIControls.Build(ScreenBuilder.Canvas(scene, "controls canvas", 105, canvases));
        var mainPanel = UILevelMainMenu.Build(hud, pause);
        ItemScreens.Build(scene, canvases, mainPanel.SceneObject);
        HudReadouts.Build(hud);
        UIDailyQuests.Build(ScreenBuilder.Canvas(scene, "quests canvas", 90, canvases));
        MenuRig.Overlays(scene, canvases);
        HitFeedbackRig.Build(scene, canvases);
        LevelFlowRig.Build(scene, map, canvases, spawn);
        canvases.AddComponent<CanvasesRoot>();

        // Last installer of the rig: the control screen and the hero, and the camera turns to the hero.
        var player = rig.AddComponent<PlayerBootstraper>();
        player.spawnPoint = spawn;
        player.playerTemplate = ObjectTemplate.Load(PlayerBootstraper.HeroTemplate);
        player.skillCanvas = ObjectTemplate.Load(PlayerBootstraper.SkillCanvasTemplate);
        player.skillCanvasParent = canvases;
        player.followCamera = camera;
    }

    // The catalogue comes first: the bag, the equipment and the drop creator look their items up in it.
    private static void BuildLoot(Scene scene)
    {
        var loot = scene.CreateObject("loot");
        scene.AddTree(ObjectTemplate.Load(ItemsContainer.TemplateName).Build(), loot);
        scene.AddTree(ObjectTemplate.Load(InventoryTemplate).Build(), loot);
        scene.CreateObject("drop creator", loot).AddComponent<DropCreator>();
    }
}
