using System.Numerics;
using Ads;
using Analytics;
using DailyQuest;
using Levels;
using Platform.Drawing;
using Platform.Engine;
using Platform.Interface;
using Platform.Scenes;
using Runehold.Core;

namespace UI;

/// <summary>
/// The main menu window. Play takes a first-time player through the intro into the tutorial level
/// and a returning one (the tutorial has any progress) to the level menu. It also opens the day's
/// quests and the settings, offers a bonus break for coins, the outside links, and quits.
/// </summary>
public sealed class UIMainMenu : UIWIndow
{
    public Button playButton;
    public Button questsButton;
    public Button settingsButton;
    public Button exitButton;
    public ScenesLoader scenesLoader;
    public string levelMenuName = "LevelMenu";
    public string tutorialLevelName = "Level00";
    public string startTutorialLevelName = "FirstVideoPreroll";

    public UIMainMenu()
    {
        takesFocus = true;
        // The quest and settings windows open over it and give it back when they close.
        type = WindowType.Second;
    }

    protected override void Initialize()
    {
        playButton?.AddListener(LoadLevelMenuOrTutorialLevel);
        questsButton?.AddListener(OpenQuests);
        settingsButton?.AddListener(OpenSettings);
        exitButton?.AddListener(Quit);
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        playButton?.RemoveListener(LoadLevelMenuOrTutorialLevel);
        questsButton?.RemoveListener(OpenQuests);
        settingsButton?.RemoveListener(OpenSettings);
        exitButton?.RemoveListener(Quit);
    }

    /// <summary>The play button.</summary>
    public void LoadLevelMenuOrTutorialLevel()
    {
        if (GameLevelsObserver.GetLevelProgress(tutorialLevelName) > 0) Load(levelMenuName);
        else LoadLevel(startTutorialLevelName);
    }

    /// <summary>A level chosen from this menu: it becomes the current level (none for a scene outside the catalogue).</summary>
    public void LoadLevel(string levelName)
    {
        GameLevelsObserver.SetCurrentLevel(levelName);
        Load(levelName);
    }

    public void OpenSettings() => UIWindowObserver.GetWindow<UISettings>()?.OpenWindow();

    public void OpenQuests() => UIWindowObserver.GetWindow<UIDailyQuests>()?.OpenWindow();

    public void Quit() => GameLoop.Quit();

    private void Load(string sceneName)
    {
        if (scenesLoader != null) scenesLoader.LoadScene(sceneName);
        else SceneDirector.Load(sceneName);
    }

    /// <summary>Builds the menu under a canvas: the title, the column of buttons, the links and the controls line.</summary>
    public static UIMainMenu Build(Canvas canvas, ScenesLoader loader)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "main menu");
        var title = Element.Create<Image>(root.SceneObject, "title").Placed(Anchor.Top, new Vector2(0, 30), new Vector2(200, 40));
        if (Platform.Data.Content.Exists("ui/title.png")) title.texture = Texture.Load("ui/title.png");
        else title.color = ScreenBuilder.Gold;
        ScreenBuilder.Text(root.SceneObject, "ui.menu.subtitle", Anchor.Top, new Vector2(0, 74), new Vector2(300, 12));
        var window = root.SceneObject.AddComponent<UIMainMenu>();
        window.isEnableAfterLoad = true;
        window.scenesLoader = loader;
        var size = new Vector2(120, 20);
        window.playButton = ScreenBuilder.TextButton(root.SceneObject, "ui.menu.play", Anchor.Top, new Vector2(0, 96), size, null);
        window.questsButton = ScreenBuilder.TextButton(root.SceneObject, "ui.menu.quests", Anchor.Top, new Vector2(0, 120), size, null);
        window.settingsButton = ScreenBuilder.TextButton(root.SceneObject, "ui.menu.settings", Anchor.Top, new Vector2(0, 144), size, null);
        var bonus = ScreenBuilder.TextButton(root.SceneObject, "ui.menu.bonus", Anchor.Top, new Vector2(0, 168), size, null);
        window.exitButton = ScreenBuilder.TextButton(root.SceneObject, "ui.menu.quit", Anchor.Top, new Vector2(0, 192), size, null);
        var coins = root.SceneObject.Scene.CreateObject("bonus coins").AddComponent<AdsCoinButton>();
        coins.button = bonus;
        coins.buttonView = bonus.SceneObject;
        coins.analyticPayload = "MainMenuCoins";
        LinkButtons(root);
        ScreenBuilder.Text(root.SceneObject, "ui.menu.controls", Anchor.Bottom, new Vector2(0, -6), new Vector2(460, 12)).color = ScreenBuilder.Dim;
        return window;
    }

    /// <summary>One small button per outside link that is set; an empty link has none.</summary>
    private static void LinkButtons(Element root)
    {
        var social = root.SceneObject.AddComponent<SocialManager>();
        social.links = SocialManager.LoadLinks();
        string[] selectors = { SocialManager.Discord, SocialManager.Donate, SocialManager.Instagram };
        int shown = 0;
        foreach (var s in selectors) if (social.HasLink(s)) shown++;
        const float width = 84, gap = 6;
        float x = -(shown - 1) * (width + gap) / 2;
        foreach (var s in selectors)
        {
            if (!social.HasLink(s)) continue;
            string selector = s;
            var button = ScreenBuilder.TextButton(root.SceneObject, "ui.links." + selector, Anchor.Bottom, new Vector2(x, -22), new Vector2(width, 16), () => social.SocialClicked(selector));
            button.SceneObject.Name = "link " + selector;
            x += width + gap;
        }
    }
}
