using System.Numerics;
using Platform.Interface;

namespace UI;

/// <summary>
/// The pause window: resume, or back to the main menu. Unlike the other plain windows it stops game
/// time while open, as a player expects of a pause.
/// </summary>
public sealed class UIPauseCanvas : UIWIndow
{
    public Button closeButton;
    public Button menuButton;

    /// <summary>The menu button; the scene loader answers it.</summary>
    public static event Action OnMenuClicked;

    protected override void Initialize()
    {
        closeButton?.AddListener(Close);
        menuButton?.AddListener(MenuClicked);
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        closeButton?.RemoveListener(Close);
        menuButton?.RemoveListener(MenuClicked);
    }

    protected override void Open()
    {
        base.Open();
        TimeObserver.StopTime();
    }

    private static void MenuClicked() => OnMenuClicked?.Invoke();

    /// <summary>Builds the window under a canvas: a shade, a panel, a title and two buttons.</summary>
    public static UIPauseCanvas Build(Canvas canvas)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "pause window");
        ScreenBuilder.Shade(root.SceneObject);
        var panel = ScreenBuilder.Panel(root.SceneObject, "panel", Anchor.Center, Vector2.Zero, new Vector2(160, 110));
        ScreenBuilder.Text(panel.SceneObject, "ui.pause.title", Anchor.Top, new Vector2(0, 10), new Vector2(140, 20), scale: 2);
        var window = root.SceneObject.AddComponent<UIPauseCanvas>();
        window.type = WindowType.Solo;
        window.closeButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.pause.resume", Anchor.Top, new Vector2(0, 42), new Vector2(120, 22), null);
        window.menuButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.pause.menu", Anchor.Top, new Vector2(0, 72), new Vector2(120, 22), null);
        return window;
    }
}
