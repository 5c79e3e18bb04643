/*
 * Builds the level menu in code and turns a press on a level button into a scene load. Build lays
 * out the window and its grid, and LevelButton adds the buttons in catalogue order; on the first
 * frame UILevelContainers pairs them with the catalogue's levels by position and locks or opens
 * them. A press raises the static UILevel.OnLevelClicked, which the window hears between
 * Initialize and Deinitialize.
 */
using System.Numerics;
using Localization;
using Platform.Interface;
using Platform.Scenes;
using Runehold.Core;
using UI;

namespace Levels;

/// <summary>
/// The level menu: all 36 levels of the catalogue as buttons, each locked until the level before it
/// is passed, showing its best percentage once open; the boss room's button also waits out its
/// countdown after each visit. Choosing a level records it as the current one and loads it.
/// </summary>
public sealed class UILevelMenu : UIWIndow
{
    /// <summary>
    /// Pairing stops at the shorter of buttons and catalogue, so a catalogue longer than this has
    /// levels without a button.
    /// </summary>
    public const int LevelCount = 36;
    public const int Columns = 9;
    /// <summary>How long the boss room stays shut after a visit.</summary>
    public const float BossRoomCooldown = 3600f;
    /// <summary>
    /// Timer builds its storage key from the scene name and this object name, so after a rename the
    /// stored start is no longer found and the countdown counts as run out.
    /// </summary>
    public const string BossRoomTimerName = "boss room timer";
    private static readonly Vector2 CellSize = new(48, 44);
    /// <summary>
    /// At full size 36 buttons in 9 columns make 4 rows: 9 * 48 + 8 * 3 = 456 wide and 4 * 44 + 3 *
    /// 4 = 188 high. GridWindowsScale shrinks cells and gaps together, so an area 228 wide and 188
    /// high halves both.
    /// </summary>
    private static readonly Vector2 CellSpacing = new(3, 4);

    public Button menuButton;
    public ScenesLoader scenesLoader;
    public string levelMenuName = "Menu";

    public UILevelMenu() => takesFocus = true;

    protected override void Initialize()
    {
        menuButton?.AddListener(LoadMenu);
        // The event is static and outlives this window, so without the removal in Deinitialize a
        // closed menu would still answer presses.
        UILevel.OnLevelClicked += LoadLevel;
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        menuButton?.RemoveListener(LoadMenu);
        UILevel.OnLevelClicked -= LoadLevel;
    }

    /// <summary>The back keys: to the main menu.</summary>
    protected override void Back() => LoadMenu();

    public void LoadMenu() => Load(levelMenuName);

    public void LoadLevel(string levelName)
    {
        GameLevelsObserver.SetCurrentLevel(levelName);
        Load(levelName);
    }

    private void Load(string scene)
    {
        if (scenesLoader != null) scenesLoader.LoadScene(scene);
        else SceneDirector.Load(scene);
    }

    public static string LevelName(int index) => "Level" + GameLevelsObserver.GetLevelID(index);

    public static UILevelMenu Build(Canvas canvas, ScenesLoader loader)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "level menu");
        ScreenBuilder.Text(root.SceneObject, "ui.levels.title", Anchor.Top, new Vector2(0, 8), new Vector2(300, 20), scale: 2);
        var window = root.SceneObject.AddComponent<UILevelMenu>();
        window.isEnableAfterLoad = true;
        window.scenesLoader = loader;
        var area = Element.Create<Element>(root.SceneObject, "level area").Stretched(8, 32, 8, 36);
        var grid = Element.Create<GridLayout>(area.SceneObject, "levels").Stretched();
        grid.cellSize = CellSize;
        grid.spacing = CellSpacing;
        grid.columns = GridColumns.Fixed;
        grid.columnCount = Columns;
        // Cell size and spacing are set before this, because the scaler keeps the values it finds
        // at its creation as the full size.
        grid.SceneObject.AddComponent<GridWindowsScale>().grid = grid;
        grid.SceneObject.AddComponent<UILevelContainers>();
        for (int i = 0; i < LevelCount; i++) LevelButton(grid, i);
        window.menuButton = ScreenBuilder.TextButton(root.SceneObject, "ui.levels.back", Anchor.Bottom, new Vector2(0, -10), new Vector2(100, 20), null);
        return window;
    }

    private static void LevelButton(GridLayout grid, int index)
    {
        string name = LevelName(index);
        bool bossRoom = name == GameLevelsObserver.BossRoomLevelName;
        var button = ScreenBuilder.CaptionButton(grid.SceneObject, name, GameLevelsObserver.GetLevelID(index), Anchor.TopLeft, Vector2.Zero, grid.cellSize, null);
        var caption = button.SceneObject.FindChild("caption").GetComponent<Label>();
        caption.Stretch(0, 2, 0, 0);
        caption.verticalAlignment = TextVerticalAlign.Top;
        UILevel level;
        if (bossRoom)
        {
            var boss = button.SceneObject.AddComponent<SimpleUIlevel>();
            caption.Text = "ui.levels.bossRoom".Localized(LocalizationItemType.UI);
            caption.wordWrap = true;
            boss.buttonText = caption;
            var timerObject = button.SceneObject.Scene.CreateObject(BossRoomTimerName, button.SceneObject);
            boss.timer = timerObject.AddComponent<Timer>();
            boss.timer.timerTime = BossRoomCooldown;
            // The condition reads the same Timer that the button starts on a press. Half an hour
            // after a visit 1800 seconds are left, the caption reads "0H 30M 0S" and the condition
            // still fails.
            button.SceneObject.AddComponent<TimerUnlockCondition>().timer = boss.timer;
            level = boss;
        }
        else level = button.SceneObject.AddComponent<UILevel>();
        level.clickButton = button;
        // Each level opens once the one before it is passed.
        if (index > 0)
        {
            // Button 5 waits for entry 4, while button 0 has nothing to wait for. The boss room
            // gets this condition too, so there the countdown alone is not enough.
            var condition = button.SceneObject.AddComponent<LevelProgressUnlockCondition>();
            condition.levelID = index - 1;
            condition.minNeededProgress = GameLevelsObserver.MinLevelProgress;
        }
        if (!bossRoom)
        {
            var barBack = Element.Create<Image>(button.SceneObject, "progress background").Placed(Anchor.Bottom, new Vector2(0, -4), new Vector2(38, 5));
            barBack.skinPart = "bar_frame";
            barBack.pointerTarget = false;
            var bar = Element.Create<Image>(barBack.SceneObject, "progress").Stretched(1, 1, 1, 1);
            bar.skinPart = "bar_fill";
            bar.fillMethod = FillMethod.Horizontal;
            bar.pointerTarget = false;
            level.progressViewBackground = barBack;
            level.progressView = bar;
        }
        if (!bossRoom)
        {
            var percent = Element.Create<Label>(button.SceneObject, "percent").Placed(Anchor.Center, new Vector2(0, 4), new Vector2(44, 10));
            percent.alignment = TextAlign.Center;
            percent.color = ScreenBuilder.Gold;
            percent.wordWrap = false;
            level.progressText = percent;
            // Shares its place with the percentage: InitUILevel shows one or the other on an open
            // level, and SetLockView hides both.
            var notBuilt = Element.Create<Label>(button.SceneObject, "not built").Placed(Anchor.Center, new Vector2(0, 4), new Vector2(46, 10));
            notBuilt.Text = "ui.levels.notBuilt".Localized(LocalizationItemType.UI);
            notBuilt.alignment = TextAlign.Center;
            notBuilt.color = ScreenBuilder.Dim;
            notBuilt.wordWrap = false;
            level.notBuiltView = notBuilt.SceneObject;
        }
        var lockImage = RunScreens.Emblem(button.SceneObject, "lock", Anchor.Center, new Vector2(0, 6));
        level.lockSprite = lockImage.SceneObject;
    }
}
