using System.Numerics;
using Platform.Interface;
using Player.Controller;

namespace UI;

/// <summary>
/// The pause window: resume, or back to the main menu, and whether the on-screen controls show
/// without a touch. Unlike the other plain windows it stops game time while open, as a player
/// expects of a pause.
/// </summary>
public sealed class UIPauseCanvas : UIWIndow
{
    public Button closeButton;
    public Button menuButton;
    public Toggle touchControlsToggle;

    /// <summary>The menu button; the scene loader answers it.</summary>
    public static event Action OnMenuClicked;

    protected override void Initialize()
    {
        closeButton?.AddListener(Close);
        menuButton?.AddListener(MenuClicked);
        if (touchControlsToggle != null) touchControlsToggle.OnValueChanged += TouchControlsSetting.SetShowWithoutTouch;
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        closeButton?.RemoveListener(Close);
        menuButton?.RemoveListener(MenuClicked);
        if (touchControlsToggle != null) touchControlsToggle.OnValueChanged -= TouchControlsSetting.SetShowWithoutTouch;
    }

    protected override void Open()
    {
        touchControlsToggle?.SetIsOnWithoutNotify(TouchControlsSetting.ShowWithoutTouch);
        base.Open();
        TimeObserver.StopTime();
    }

    private static void MenuClicked() => OnMenuClicked?.Invoke();

    /// <summary>Builds the window under a canvas: a shade, a panel, a title, two buttons and the controls switch.</summary>
    public static UIPauseCanvas Build(Canvas canvas)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "pause window");
        ScreenBuilder.Shade(root.SceneObject);
        var panel = ScreenBuilder.Panel(root.SceneObject, "panel", Anchor.Center, Vector2.Zero, new Vector2(160, 132));
        ScreenBuilder.Text(panel.SceneObject, "ui.pause.title", Anchor.Top, new Vector2(0, 10), new Vector2(140, 20), scale: 2);
        var window = root.SceneObject.AddComponent<UIPauseCanvas>();
        window.type = WindowType.Solo;
        window.closeButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.pause.resume", Anchor.Top, new Vector2(0, 42), new Vector2(120, 22), null);
        window.menuButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.pause.menu", Anchor.Top, new Vector2(0, 72), new Vector2(120, 22), null);
        ScreenBuilder.Text(panel.SceneObject, "ui.pause.touchControls", Anchor.TopLeft, new Vector2(20, 102), new Vector2(84, 16), align: TextAlign.Left);
        window.touchControlsToggle = Element.Create<Toggle>(panel.SceneObject, "touch controls").Placed(Anchor.TopRight, new Vector2(-20, 102), new Vector2(32, 16));
        return window;
    }
}
