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
    }

    public static void BuildLevelMenu(Scene scene)
    {
        var loader = Common(scene, "Music_Menu", "Ambient_Menu");
        UILevelMenu.Build(MenuCanvas(scene, "level menu canvas"), loader);
    }

    /// <summary>The menus are laid out at 480 x 270 and stay together at the centre of a larger screen.</summary>
    private static Platform.Interface.Canvas MenuCanvas(Scene scene, string name)
    {
        var canvas = ScreenBuilder.Canvas(scene, name, 10);
        canvas.centredFixedArea = true;
        return canvas;
    }

    private static ScenesLoader Common(Scene scene, string music, string ambient)
    {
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
