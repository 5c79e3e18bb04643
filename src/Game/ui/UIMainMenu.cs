using System.Numerics;
using Platform.Drawing;
using Platform.Engine;
using Platform.Interface;
using Runehold.Core;

namespace UI;

/// <summary>The main menu window: play (to the level menu) and quit.</summary>
public sealed class UIMainMenu : UIWIndow
{
    public Button playButton;
    public Button exitButton;
    public ScenesLoader scenesLoader;
    public string levelMenuName = "LevelMenu";

    public UIMainMenu() => takesFocus = true;

    protected override void Initialize()
    {
        playButton?.AddListener(Play);
        exitButton?.AddListener(Quit);
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        playButton?.RemoveListener(Play);
        exitButton?.RemoveListener(Quit);
    }

    public void Play()
    {
        if (scenesLoader != null) scenesLoader.LoadScene(levelMenuName);
        else Platform.Scenes.SceneDirector.Load(levelMenuName);
    }

    public void Quit() => GameLoop.Quit();

    public static UIMainMenu Build(Canvas canvas, ScenesLoader loader)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "main menu");
        var title = Element.Create<Image>(root.SceneObject, "title").Placed(Anchor.Top, new Vector2(0, 36), new Vector2(200, 40));
        if (Platform.Data.Content.Exists("ui/title.png")) title.texture = Texture.Load("ui/title.png");
        else title.color = ScreenBuilder.Gold;
        ScreenBuilder.Text(root.SceneObject, "ui.menu.subtitle", Anchor.Top, new Vector2(0, 82), new Vector2(300, 12));
        var window = root.SceneObject.AddComponent<UIMainMenu>();
        window.isEnableAfterLoad = true;
        window.scenesLoader = loader;
        window.playButton = ScreenBuilder.TextButton(root.SceneObject, "ui.menu.play", Anchor.Top, new Vector2(0, 120), new Vector2(120, 22), null);
        window.exitButton = ScreenBuilder.TextButton(root.SceneObject, "ui.menu.quit", Anchor.Top, new Vector2(0, 150), new Vector2(120, 22), null);
        ScreenBuilder.Text(root.SceneObject, "ui.menu.controls", Anchor.Bottom, new Vector2(0, -8), new Vector2(460, 12)).color = ScreenBuilder.Dim;
        return window;
    }
}
