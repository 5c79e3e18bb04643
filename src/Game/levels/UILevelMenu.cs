using System.Numerics;
using Localization;
using Platform.Interface;
using Platform.Maps;
using Runehold.Core;
using UI;

namespace Levels;

/// <summary>
/// The level menu: every level of the catalogue as a button. A level whose map is not built yet is
/// shown as such and cannot be chosen.
/// </summary>
public sealed class UILevelMenu : UIWIndow
{
    public const int LevelCount = 36;
    public const int Columns = 9;
    public Button backButton;
    public ScenesLoader scenesLoader;
    public string mainMenuName = "Menu";

    public UILevelMenu() => takesFocus = true;

    protected override void Initialize() => backButton?.AddListener(Back);

    protected override void Deinitialize()
    {
        base.Deinitialize();
        backButton?.RemoveListener(Back);
    }

    /// <summary>The back button and the back keys: to the main menu.</summary>
    protected override void Back() => scenesLoader?.LoadScene(mainMenuName);

    /// <summary>A level button: the day's quests hear which level was chosen, then it loads.</summary>
    private static void Choose(ScenesLoader loader, string levelName)
    {
        DailyQuest.DailyQuestSignals.LevelClicked(levelName);
        loader.LoadScene(levelName);
    }

    public static string LevelName(int index) => $"Level{index:00}";

    public static bool IsBuilt(string levelName) => Platform.Data.Content.Exists(MapSceneSource.LevelFile(levelName));

    public static UILevelMenu Build(Canvas canvas, ScenesLoader loader)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "level menu");
        ScreenBuilder.Text(root.SceneObject, "ui.levels.title", Anchor.Top, new Vector2(0, 12), new Vector2(300, 20), scale: 2);
        var window = root.SceneObject.AddComponent<UILevelMenu>();
        window.isEnableAfterLoad = true;
        window.scenesLoader = loader;
        var grid = Element.Create<GridLayout>(root.SceneObject, "levels").Placed(Anchor.Top, new Vector2(0, 44), new Vector2(Columns * 48, 4 * 40));
        grid.cellSize = new Vector2(44, 34);
        grid.spacing = new Vector2(4, 6);
        grid.columns = GridColumns.Fixed;
        grid.columnCount = Columns;
        string notBuilt = "ui.levels.notBuilt".Localized(LocalizationItemType.UI);
        for (int i = 0; i < LevelCount; i++)
        {
            string name = LevelName(i);
            bool built = IsBuilt(name);
            string caption = built ? $"{i:00}" : $"{i:00}\n<color=#8a8580>{notBuilt}</color>";
            var button = ScreenBuilder.CaptionButton(grid.SceneObject, name, caption, Anchor.TopLeft, Vector2.Zero, grid.cellSize, built ? () => Choose(loader, name) : null);
            button.SceneObject.FindChild("caption").GetComponent<Label>().wordWrap = true;
            button.interactable = built;
        }
        window.backButton = ScreenBuilder.TextButton(root.SceneObject, "ui.levels.back", Anchor.Bottom, new Vector2(0, -10), new Vector2(100, 20), null);
        return window;
    }
}
