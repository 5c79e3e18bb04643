/*
 * Lists the day's quests in a window that closes by its button or the back action. Initialize
 * fills the list and then subscribes to DailyQuestObserver.OnQuestUpdates, so CreateQuestsView
 * serves both the first fill and later redraws. Open and Close are a pair over shared game state:
 * one hides the main windows and stops time, the other starts time and brings them back.
 */
using System.Numerics;
using Platform.Interface;
using Platform.Scenes;
using UI;

namespace DailyQuest;

/// <summary>
/// The daily quest window: one row per quest of the day, rebuilt (old rows gone first) whenever a
/// new set is drawn. Game time stands still while it is open.
/// </summary>
public sealed class UIDailyQuests : UIWIndow
{
    public Button closeButton;
    public Element itemsParent;
    public Label emptyText;

    private readonly List<UIDailyQuestElement> rows = new();

    public IReadOnlyList<UIDailyQuestElement> Rows => rows;

    public UIDailyQuests() => takesFocus = true;

    protected override void Back() => Close();

    protected override void Initialize()
    {
        closeButton?.AddListener(Close);
        CreateQuestsView();
        DailyQuestObserver.OnQuestUpdates += CreateQuestsView;
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        closeButton?.RemoveListener(Close);
        // The observer's event is static and would otherwise keep this window reachable and go on
        // rebuilding its rows.
        DailyQuestObserver.OnQuestUpdates -= CreateQuestsView;
    }

    protected override void Open()
    {
        base.Open();
        UIWindowObserver.CloseMainWindows();
        TimeObserver.StopTime();
    }

    protected override void Close()
    {
        base.Close();
        TimeObserver.StartTime();
        UIWindowObserver.OpenMainWindows();
    }

    public void CreateQuestsView()
    {
        if (itemsParent == null) return;
        // A row may already have been destroyed elsewhere, so only live ones are destroyed here;
        // the list is then cleared so that Rows holds just the new set.
        foreach (var row in rows)
            if (!row.SceneObject.IsDestroyed) row.SceneObject.Scene.Destroy(row.SceneObject);
        rows.Clear();
        var quests = DailyQuestObserver.GetDailyQuests();
        for (int i = 0; i < quests.Count; i++)
        {
            var row = UIDailyQuestElement.Build(itemsParent.SceneObject, i);
            // Init follows Build at once, because a built row has no quest until then.
            row.Init(quests[i]);
            rows.Add(row);
        }
        // Runs on each rebuild, so the empty notice also disappears when a later set has quests.
        emptyText?.SceneObject.SetActive(quests.Count == 0);
    }

    /// <summary>Builds the window (hidden) under a canvas: a shade, a panel, the title, the list and the close button.</summary>
    public static UIDailyQuests Build(Canvas canvas)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "daily quests window");
        ScreenBuilder.Shade(root.SceneObject);
        var panel = ScreenBuilder.Panel(root.SceneObject, "panel", Anchor.Center, Vector2.Zero, new Vector2(UIDailyQuestElement.RowWidth + 16, 236));
        ScreenBuilder.Text(panel.SceneObject, "ui.quests.title", Anchor.Top, new Vector2(0, 8), new Vector2(300, 20), scale: 2);
        // The height of 168 holds six rows at a spacing of 28 (6 × 28 = 168).
        var list = Element.Create<Element>(panel.SceneObject, "quests").Placed(Anchor.Top, new Vector2(0, 34), new Vector2(UIDailyQuestElement.RowWidth, 168));
        var empty = ScreenBuilder.Text(list.SceneObject, "ui.quests.empty", Anchor.Top, new Vector2(0, 60), new Vector2(300, 14));
        empty.color = ScreenBuilder.Dim;
        var window = root.SceneObject.AddComponent<UIDailyQuests>();
        window.itemsParent = list;
        window.emptyText = empty;
        window.closeButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.quests.close", Anchor.Bottom, new Vector2(0, -8), new Vector2(100, 20), null);
        return window;
    }
}
