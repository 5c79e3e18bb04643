/*
 * Assembles the panel in code: the static factory adds a layer under the canvas, puts this window
 * component on it and ties its button to the pause window the caller passes in.
 */
using System.Numerics;
using Platform.Interface;
using UI;

namespace Levels;

/// <summary>The in-level main panel, shown together with the skill buttons: for now the pause button.</summary>
public sealed class UILevelMainMenu : UIWIndow
{
    public Button pauseButton;

    public static UILevelMainMenu Build(Canvas canvas, UIPauseCanvas pause)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "level main panel");
        var window = root.SceneObject.AddComponent<UILevelMainMenu>();
        window.isEnableAfterLoad = true;
        window.type = WindowType.Second;
        window.pauseButton = ScreenBuilder.CaptionButton(root.SceneObject, "pause", "II", Anchor.TopRight, new Vector2(-6, 6), new Vector2(22, 18), null);
        // The button was created with a null click action, so its link to the pause window rests
        // on this component, which needs both references.
        var toggle = window.pauseButton.SceneObject.AddComponent<WindowsButton>();
        toggle.actionButton = window.pauseButton;
        toggle.window = pause;
        return window;
    }
}
