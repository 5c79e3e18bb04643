using Ads;
using DailyQuest;
using Levels;
using Platform.Drawing;
using Platform.Scenes;
using Runehold.Core;
using Sound;
using Sound.SoundEvents;
using UI;

namespace Runehold.Levels;

/// <summary>The menu scenes, put together in code: a camera, the loader and fader, and one window.</summary>
public static class MenuRig
{
    public static void BuildMainMenu(Scene scene)
    {
        var loader = Common(scene, "Music_Menu", "Ambient_Menu");
        UIMainMenu.Build(MenuCanvas(scene, "menu canvas"), loader);
        UIDailyQuests.Build(MenuCanvas(scene, "quests canvas", 50));
        UISettings.Build(MenuCanvas(scene, "settings canvas", 50));
        UIControls.Build(MenuCanvas(scene, "controls canvas", 60));
        Overlays(scene);
    }

    /// <summary>The first-launch intro, leading into the tutorial level.</summary>
    public static void BuildIntro(Scene scene)
    {
        var loader = Common(scene, "Music_Menu", "Ambient_Menu");
        StartVideoPreroll.Build(MenuCanvas(scene, "intro canvas"), loader, TutorialLevel);
    }

    public const string TutorialLevel = "Level00";

    /// <summary>The tip strip and the bonus break, over every other window of a scene.</summary>
    public static void Overlays(Scene scene, SceneObject parent = null)
    {
        UITipCanvas.Build(ScreenBuilder.Canvas(scene, "tips canvas", 110, parent));
        UIBonusBreak.Build(ScreenBuilder.Canvas(scene, "bonus break canvas", 120, parent));
    }

    public static void BuildLevelMenu(Scene scene)
    {
        var loader = Common(scene, "Music_Menu", "Ambient_Menu");
        UILevelMenu.Build(MenuCanvas(scene, "level menu canvas"), loader);
    }

    /// <summary>The menus are laid out at 480 x 270 and stay together at the centre of a larger screen.</summary>
    private static Platform.Interface.Canvas MenuCanvas(Scene scene, string name, int sortOrder = 10)
    {
        var canvas = ScreenBuilder.Canvas(scene, name, sortOrder);
        canvas.centredFixedArea = true;
        return canvas;
    }

    private static ScenesLoader Common(Scene scene, string music, string ambient)
    {
        // Before any window, so the quest window finds today's set when it is built.
        DailyQuestObserver.Add(scene);
        scene.CreateObject("camera").AddComponent<FollowCamera>();
        scene.CreateObject("backdrop").AddComponent<Backdrop>().drift = 6f;
        scene.CreateObject("frame rate").AddComponent<TargetFrameRate>();
        var fader = scene.CreateObject("fader").AddComponent<SceneFader>();
        var loader = scene.CreateObject("scenes loader").AddComponent<ScenesLoader>();
        loader.sceneFader = fader;
        BackgroundSoundEvents.Add(scene, music, ambient);
        AudioVolumes.Add(scene);
        MenuSoundEvents.Add(scene);
        return loader;
    }
}
